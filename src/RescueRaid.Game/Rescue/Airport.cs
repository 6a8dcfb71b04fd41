namespace RescueRaid.Game;

/// <summary>
/// The area where the car unloads its passengers (the car does the unloading while its trigger stays inside this
/// object's box). When the airplane takes off the airport closes for good: its box goes and its park lights go
/// out. In the tutorial the take-off also ends the tutorial and moves on to the first level.
/// </summary>
public class Airport : Behaviour
{
    /// <summary>Resource path of the material of a park light that is off.</summary>
    public const string LightOffMaterialPath = "Entities/Materials/lightOff";

    /// <summary>Resource path of the overlay shown when the tutorial ends.</summary>
    public const string GuideTransitionPath = "UI/Prefabs/GuideTransition";

    /// <summary>Seconds from the take-off to the end of the tutorial.</summary>
    public const float GuideDoneDelay = 2f;

    /// <summary>Seconds from the end of the tutorial to the load of the first level.</summary>
    public const float NextLevelDelay = 1.5f;

    /// <summary>Parent of the park-light objects.</summary>
    public Transform? parkTrans;

    /// <summary>Never raised; kept for listeners that want to know when the airport closes.</summary>
    public event ED_Void? onAirportClose
    {
        add => _onAirportClose += value;
        remove => _onAirportClose -= value;
    }

    private ED_Void? _onAirportClose;

    private BoxCollider? _collider;
    private Airplane? _airplane;

    /// <summary>True once the airplane has left and the airport no longer takes passengers.</summary>
    public bool IsClosed => _airplane is not null && !IsAlive(_collider);

    /// <summary>The airplane standing here, until it has flown off.</summary>
    public Airplane? Plane => IsAlive(_airplane) ? _airplane : null;

    /// <summary>Takes the box and the airplane and listens for the take-off.</summary>
    protected override void Start()
    {
        _collider = GetComponent<BoxCollider>();
        _airplane = GetComponentInChildren<Airplane>();
        if (IsAlive(_airplane)) _airplane.onFlyAway += OnFlyAway;
        else Log.Warning($"airport \"{Name}\" has no airplane; it never closes");
    }

    private void OnFlyAway()
    {
        if (IsAlive(_collider)) Destroy(_collider);
        _collider = null;
        AllParkLightOff();
        GameManager? gm = GameManager.Instance;
        if (gm is null || gm.curGuideState > GuideState.SpecialAttack) return;
        gm.curGuideState = GuideState.SendPeople;
        TamberUtils.DelayAction(() =>
        {
            GameManager? manager = GameManager.Instance;
            if (manager is null) return;
            manager.curGuideState = GuideState.Done;
            manager.SaveGuideState();
            TamberUtils.InstantiateTemplate(GuideTransitionPath, GameObject.Find("Canvas"));
            TamberUtils.DelayAction(() =>
            {
                GameManager.Instance?.AddLevel();
                LoadingScene.GotoScene("GameScene", "LoadingMapScene");
            }, NextLevelDelay);
        }, GuideDoneDelay);
    }

    /// <summary>Gives the first mesh renderer of every park light the "lightOff" material.</summary>
    public void AllParkLightOff()
    {
        if (!IsAlive(parkTrans)) return;
        Material? off = World.Current.Resources.Load<Material>(LightOffMaterialPath);
        if (off is null)
        {
            Log.Warning($"\"{LightOffMaterialPath}\" is missing; the park lights stay on");
            return;
        }
        for (int i = 0; i < parkTrans.ChildCount; i++)
        {
            MeshRenderer? r = parkTrans.GetChild(i).GetComponentInChildren<MeshRenderer>();
            if (r is not null) r.SharedMaterial = off;
        }
    }
}
