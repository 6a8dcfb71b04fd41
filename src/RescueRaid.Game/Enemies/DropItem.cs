namespace RescueRaid.Game;

/// <summary>
/// A dropped skill: it bounces out of the boss with its icon above it, then, told to, flies into the player's car,
/// closing a fixed fraction of the distance per second, and is gone once it got there.
/// </summary>
public class DropItem : Behaviour
{
    /// <summary>Resource path of the icon shown above the item.</summary>
    public const string HudPath = "UI/Prefabs/DropItemHUD";

    /// <summary>Skill whose icon shows until the item is told its own.</summary>
    public const string DefaultSkillId = "split";

    /// <summary>Distance to the car at which the item counts as arrived.</summary>
    public const float ArriveDistance = 0.1f;

    /// <summary>Where the icon follows.</summary>
    public Transform? HUDPoint;

    /// <summary>Size of the throw at creation.</summary>
    public float baseFlyForce = 5f;

    /// <summary>Fraction of the remaining distance to the car closed per second.</summary>
    public float flyToPlayerSpd = 5f;

    /// <summary>
    /// Least speed toward the car, units per second: without it an item chasing a car that drives on would trail
    /// behind it for ever and the drop would never end.
    /// </summary>
    public float minFlySpeed = 30f;

    /// <summary>The skill carried.</summary>
    [NotAuthored] public string _skillId = "";

    /// <summary>The icon above the item.</summary>
    [NotAuthored] public DropItemHUD? _itemHUD;

    /// <summary>Invoked once the item reached the car.</summary>
    public ED_Void? flyToPlayerDoneCb;

    /// <summary>True while flying to the car.</summary>
    [NotAuthored] public bool _updateFly;

    private Rigidbody? _rigidBody;
    private BoxCollider? _bc;

    /// <summary>Throws itself up and out and puts its icon over itself.</summary>
    protected override void OnCreate()
    {
        _rigidBody = GetComponent<Rigidbody>();
        _bc = GetComponent<BoxCollider>();
        RandomSource random = World.Current.Random;
        Vector2 flat = random.InsideUnitCircle;
        if (IsAlive(_rigidBody))
            _rigidBody.AddForce(new Vector3(flat.X, random.Range(2f, 3f), flat.Y) * baseFlyForce, ForceKind.Impulse);

        GameObject? hud = TamberUtils.InstantiateTemplate(HudPath, GameObject.Find("Canvas"));
        _itemHUD = IsAlive(hud) ? hud.GetComponent<DropItemHUD>() : null;
        if (IsAlive(_itemHUD))
        {
            _itemHUD.SetTarget(IsAlive(HUDPoint) ? HUDPoint : Transform, Vector2.Zero);
            _itemHUD.InitWithSkillId(DefaultSkillId);
        }
    }

    /// <summary>Carries the skill <paramref name="id"/> and shows its icon.</summary>
    public void InitWithSkillId(string id)
    {
        _skillId = id;
        if (IsAlive(_itemHUD)) _itemHUD.InitWithSkillId(id);
    }

    /// <summary>Starts the flight to the car: no more contacts, no more physics.</summary>
    public void FlyToPlayer()
    {
        _updateFly = true;
        if (IsAlive(_bc)) _bc.Enabled = false;
        if (IsAlive(_rigidBody)) _rigidBody.IsKinematic = true;
    }

    /// <summary>Homes onto the car; arrived (or with no car left to reach), it goes and reports.</summary>
    protected override void Update()
    {
        if (!_updateFly) return;
        PlayerCar? car = GameManager.Instance?.playerCar;
        if (!IsAlive(car))
        {
            Arrive();
            return;
        }
        Vector3 v = car.Transform.Position - Transform.Position;
        float distance = v.Magnitude;
        if (distance < ArriveDistance)
        {
            Arrive();
            return;
        }
        float step = MathF.Max(distance * flyToPlayerSpd, minFlySpeed) * Time.DeltaTime;
        if (step >= distance - ArriveDistance)
        {
            // Reaches the car within this frame: a car that moves on more than 0.1 per frame is still caught.
            Transform.Position = car.Transform.Position;
            Arrive();
            return;
        }
        Transform.Position += v * (step / distance);
    }

    private void Arrive()
    {
        _updateFly = false;
        DestroySelf();
        flyToPlayerDoneCb?.Invoke();
    }

    /// <summary>Removes the item and its icon.</summary>
    public void DestroySelf()
    {
        if (IsAlive(_itemHUD)) Destroy(_itemHUD.GameObject);
        Destroy(GameObject);
    }
}
