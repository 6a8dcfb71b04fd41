namespace RescueRaid.Game;

/// <summary>
/// The tutorial's hint line: placed in the tutorial map, it shows "UI/Prefabs/GuideHint" under "Canvas" and
/// tells the player the step at hand, in the order the tutorial teaches them: drive, let the gun fire, launch the
/// special weapon, break the house open, pick up the hostages, bring them to the airport.
/// </summary>
public class GuideHint : Behaviour
{
    /// <summary>Resource path of the hint banner.</summary>
    public const string PrefabPath = "UI/Prefabs/GuideHint";

    /// <summary>The steps in teaching order; <see cref="Key"/> gives each one's string-table key.</summary>
    public enum Step
    {
        Move,
        NormalAttack,
        SpecialAttack,
        BreakHouse,
        PickUp,
        Airport,
        FlyAway,
    }

    // A house this near the car is the step at hand.
    private const float HouseNear = 32f;
    private const float RefreshInterval = 0.25f;

    private GameObject? _banner;
    private Text? _text;
    private Step? _shown;
    private float _sinceRefresh = RefreshInterval;

    /// <summary>The step the hint shows.</summary>
    public Step? Shown => _shown;

    /// <summary>The string-table key of a step's hint.</summary>
    public static string Key(Step step) => step switch
    {
        Step.Move => "guideMove",
        Step.NormalAttack => "guideNormal",
        Step.SpecialAttack => "guideSpecial",
        Step.BreakHouse => "guideHouse",
        Step.PickUp => "guidePickup",
        Step.Airport => "guideAirport",
        _ => "guideFly",
    };

    /// <summary>Shows the banner, unless the tutorial is already done.</summary>
    protected override void Start()
    {
        if ((GameManager.Instance?.curGuideState ?? GuideState.Done) == GuideState.Done) return;
        _banner = TamberUtils.InstantiateTemplate(PrefabPath, GameObject.Find("Canvas"));
        _text = _banner?.GetComponentInChildren<Text>();
        if (_banner is not null && _text is null) Log.Warning($"\"{PrefabPath}\" has no text; the tutorial shows no hints");
    }

    /// <summary>Picks the step a few times a second and shows its hint.</summary>
    protected override void Update()
    {
        if (!IsAlive(_text)) return;
        _sinceRefresh += Time.DeltaTime;
        if (_sinceRefresh < RefreshInterval) return;
        _sinceRefresh = 0f;
        GameManager? gm = GameManager.Instance;
        if (gm is null) return;
        if (gm.curGuideState == GuideState.Done)
        {
            if (IsAlive(_banner)) _banner.SetActive(false);
            return;
        }
        Step step = CurrentStep(gm.curGuideState, gm.playerCar);
        if (_shown == step) return;
        _shown = step;
        string key = Key(step);
        _text.Value = StringTemplate.Tem(key)?.text ?? key;
    }

    /// <summary>The step at hand for a tutorial state and the rescue as it stands around the car.</summary>
    public static Step CurrentStep(GuideState state, PlayerCar? car)
    {
        switch (state)
        {
            case GuideState.Move: return Step.Move;
            case GuideState.NormalAttack: return Step.NormalAttack;
            case GuideState.SpecialAttack: break;
            default: return Step.FlyAway;
        }
        if (!IsAlive(car)) return Step.SpecialAttack;
        foreach (RescuePeople people in FindAll<RescuePeople>())
        {
            if (people.rescueState == RescuePeople.RescueState.goAirport) return Step.FlyAway;
            if (people.rescueState == RescuePeople.RescueState.goCar && (people.IsUsingNavAgent || people.IsWalking)) return Step.PickUp;
        }
        Vector3 p = car.Transform.Position;
        foreach (RescueRoom room in FindAll<RescueRoom>())
        {
            if (room.IsSendingOut) return Step.PickUp;
            if (!room.IsBroken && Vector3.Distance(room.Transform.Position, p) < HouseNear) return Step.BreakHouse;
        }
        return car.RescuePeopleAboard.Count > 0 ? Step.Airport : Step.SpecialAttack;
    }

    /// <summary>Removes the banner with the map.</summary>
    protected override void OnDestroy()
    {
        if (IsAlive(_banner)) Destroy(_banner);
    }
}
