namespace RescueRaid.Game;

/// <summary>
/// A hostage: waits in its house, walks out when the house breaks, waits outside with a help bubble, walks to the
/// car when it comes near and boards it on contact; at the airport it walks to the airplane. The walk out of the
/// house and every walk after boarding are straight; only the walk to the car uses the navigation agent.
/// </summary>
public class RescuePeople : Behaviour
{
    /// <summary>Where the hostage is in the rescue.</summary>
    public enum RescueState
    {
        goCar = 0,
        inCar = 1,
        goAirport = 2,
    }

    /// <summary>Resource path of the help bubble shown over a waiting hostage (and over an intact house).</summary>
    public const string HelpHUDPath = "UI/Prefabs/HelpHUD";

    // A walk ends this close to its target (metres).
    private const float ArriveDistance = 0.3f;

    /// <summary>Where the hostage is in the rescue.</summary>
    [NotAuthored] public RescueState rescueState = RescueState.goCar;

    /// <summary>Walking speed, m/s (also the agent's speed).</summary>
    public float walkSpd = 2f;

    /// <summary>Distance at which a waiting hostage starts walking to the car, m.</summary>
    public float seekRange = 2f;

    /// <summary>Grants a skill on boarding; set by the house for special hostages.</summary>
    [NotAuthored] public bool isSpecial;

    /// <summary>Score added when the hostage is unloaded.</summary>
    public int rescueScore = 100;

    /// <summary>Point above the head that the help bubble follows.</summary>
    public Transform? HUDPoint;

    /// <summary>Marks the last hostage unloaded from the car.</summary>
    [NotAuthored] public bool isFinal;

    private Animator? _animator;
    private Vector3 _targetPoint;
    private bool _updateWalk;
    private bool _checkWalkToPlayer;
    private bool _isUseNavAgent;
    private bool _isFirstWalk = true;
    private NavAgent? nav_agent;
    private UiHud? _HelpHUD;

    /// <summary>True while walking toward a point.</summary>
    public bool IsWalking => _updateWalk;

    /// <summary>True while waiting outside for the car to come within <see cref="seekRange"/>.</summary>
    public bool IsWaitingForCar => _checkWalkToPlayer;

    /// <summary>True while walks use the navigation agent (between leaving the house and boarding).</summary>
    public bool IsUsingNavAgent => _isUseNavAgent;

    /// <summary>The help bubble over the hostage, or none.</summary>
    public UiHud? HelpHUD => IsAlive(_HelpHUD) ? _HelpHUD : null;

    /// <summary>The point the current or last walk heads for.</summary>
    public Vector3 TargetPoint => _targetPoint;

    /// <summary>Finds the animator below and the agent, sets the agent's speed and starts idling.</summary>
    protected override void Start()
    {
        _animator = GetComponentInChildren<Animator>();
        nav_agent = GetComponent<NavAgent>();
        if (IsAlive(nav_agent))
        {
            nav_agent.Speed = walkSpd;
            // The agent only walks once the hostage is out of the house.
            if (!_isUseNavAgent) nav_agent.Enabled = false;
        }
        PlayRadomIdle();
    }

    /// <summary>Plays one of the four idle states, drawn at random.</summary>
    public void PlayRadomIdle()
    {
        if (IsAlive(_animator)) _animator.Play("hostage-idle0" + World.Current.Random.Range(1, 5).ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>Walks to the point at the hostage's own height: straight, or with the agent while it is in use.</summary>
    public void WalkToPoint(Vector3 point)
    {
        if (IsAlive(_animator)) _animator.Play("hostage-move0" + World.Current.Random.Range(1, 3).ToString(System.Globalization.CultureInfo.InvariantCulture));
        _targetPoint = new Vector3(point.X, Transform.Position.Y, point.Z);
        _updateWalk = true;
        if (_isUseNavAgent && IsAlive(nav_agent))
        {
            nav_agent.Enabled = true;
            nav_agent.IsStopped = false;
            nav_agent.SetDestination(_targetPoint);
        }
    }

    /// <summary>Ends the walk and idles; a hostage still to be picked up goes on waiting for the car.</summary>
    public void StopWalk()
    {
        _updateWalk = false;
        PlayRadomIdle();
        if (rescueState == RescueState.goCar) _checkWalkToPlayer = true;
        if (_isUseNavAgent && IsAlive(nav_agent) && nav_agent.Enabled) nav_agent.IsStopped = true;
    }

    /// <summary>Switches the agent off for good (walks are straight again) and removes the help bubble.</summary>
    public void DisableNavAgent()
    {
        _isUseNavAgent = false;
        _isFirstWalk = false;
        _checkWalkToPlayer = false;
        if (IsAlive(nav_agent) && nav_agent.Enabled)
        {
            nav_agent.IsStopped = true;
            nav_agent.Enabled = false;
        }
        if (IsAlive(_HelpHUD)) Destroy(_HelpHUD.GameObject);
        _HelpHUD = null;
    }

    /// <summary>Walks, and looks out for the car while waiting.</summary>
    protected override void Update()
    {
        if (_updateWalk) Walk();
        if (_checkWalkToPlayer) LookForCar();
    }

    private void Walk()
    {
        Transform t = Transform;
        if (!_isUseNavAgent)
        {
            Vector3 to = _targetPoint - t.Position;
            to.Y = 0f;
            float step = walkSpd * Time.DeltaTime;
            float d = to.Magnitude;
            if (d > 1e-4f)
            {
                t.LookAt(_targetPoint);
                t.Position = d <= step ? _targetPoint : t.Position + to / d * step;
            }
        }
        Vector3 left = _targetPoint - t.Position;
        left.Y = 0f;
        if (left.Magnitude >= ArriveDistance) return;
        if (!_isUseNavAgent && _isFirstWalk)
        {
            // Out of the house: from now on it walks on the navigation grid and calls for help.
            _isUseNavAgent = true;
            _isFirstWalk = false;
            ShowHelpHUD();
        }
        StopWalk();
    }

    private void ShowHelpHUD()
    {
        GameObject? go = TamberUtils.InstantiateTemplate(HelpHUDPath, GameObject.Find("Canvas"));
        _HelpHUD = go?.GetComponent<UiHud>();
        if (IsAlive(_HelpHUD)) _HelpHUD.SetTarget(HUDPoint, Vector2.Zero);
        else if (go is not null) Log.Warning($"\"{HelpHUDPath}\" has no UiHud; the help bubble stays where it was made");
    }

    private void LookForCar()
    {
        PlayerCar? car = GameManager.Instance?.playerCar;
        if (!IsAlive(car)) return;
        Vector3 carPos = car.Transform.Position;
        Vector3 to = carPos - Transform.Position;
        if (to.Magnitude >= seekRange) return;
        _checkWalkToPlayer = false;
        WalkToPoint(carPos);
    }

    /// <summary>Removes the help bubble with the hostage.</summary>
    protected override void OnDestroy()
    {
        if (IsAlive(_HelpHUD)) Destroy(_HelpHUD.GameObject);
    }
}
