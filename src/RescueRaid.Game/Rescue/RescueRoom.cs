namespace RescueRaid.Game;

/// <summary>
/// A house holding hostages. Only damage that is not bullet fire and comes from the player opens it: at zero hit
/// points the intact model gives way to the broken one and the hostages walk out one by one to the points in
/// front of it; once the last one is out the house drops its marker and its "Enemy" tag, so weapons leave it alone.
/// </summary>
public class RescueRoom : Behaviour
{
    /// <summary>Resource path of the normal hostage.</summary>
    public const string NormalPeoplePath = "Entities/Prefabs/Player/RescuePeopleNormal";

    /// <summary>Resource path of the special hostage, who grants a skill on boarding.</summary>
    public const string SpecialPeoplePath = "Entities/Prefabs/Player/RescuePeopleSpecial";

    /// <summary>Resource path of the blast shown where the house breaks.</summary>
    public const string BombEffectPath = "Effect/Prefabs/house_bomb";

    /// <summary>The intact house model.</summary>
    public GameObject? normalRoomGo;

    /// <summary>The broken house model, hidden at first.</summary>
    public GameObject? brokenRoomGo;

    /// <summary>Point the help bubble follows.</summary>
    public Transform? HUDPoint;

    /// <summary>Marker shown while the house still holds hostages.</summary>
    public GameObject? activeEffGo;

    /// <summary>Number of normal hostages.</summary>
    public int peopleNum;

    /// <summary>Number of special hostages.</summary>
    public int specialPeopleNum;

    /// <summary>Seconds between two hostages leaving the broken house.</summary>
    public float sendOutInterval = 0.8f;

    private HpSystem? _hpSystem;
    private readonly List<Transform> _list_inPoint = new();
    private readonly List<Transform> _list_outPoint = new();
    private readonly List<RescuePeople> _list_rescuePeople = new();
    private bool _updateSendOut;
    private UiHud? _HelpHUD;
    private float _tempSendOutTimer;
    private bool _broken;

    /// <summary>Hostages still inside, in creation order.</summary>
    public IReadOnlyList<RescuePeople> PeopleInside => _list_rescuePeople;

    /// <summary>True once the house has broken open.</summary>
    public bool IsBroken => _broken;

    /// <summary>True while the broken house is still sending hostages out.</summary>
    public bool IsSendingOut => _updateSendOut;

    /// <summary>The help bubble over the intact house, or none.</summary>
    public UiHud? HelpHUD => IsAlive(_HelpHUD) ? _HelpHUD : null;

    /// <summary>Collects and shuffles the points, fills the house with hostages and shows its help bubble.</summary>
    protected override void Start()
    {
        _hpSystem = GetComponent<HpSystem>();
        CollectPoints("inPoints", _list_inPoint);
        CollectPoints("outPoints", _list_outPoint);
        for (int i = 0; i < peopleNum; i++) CreatePeople(NormalPeoplePath, false);
        for (int i = 0; i < specialPeopleNum; i++) CreatePeople(SpecialPeoplePath, true);

        GameObject? hud = TamberUtils.InstantiateTemplate(RescuePeople.HelpHUDPath, GameObject.Find("Canvas"));
        if (hud is null) return;
        hud.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        _HelpHUD = hud.GetComponent<UiHud>();
        if (IsAlive(_HelpHUD)) _HelpHUD.SetTarget(HUDPoint, Vector2.Zero);
    }

    private void CollectPoints(string name, List<Transform> into)
    {
        into.Clear();
        Transform? root = Transform.Find(name);
        if (root is null)
        {
            Log.Warning($"house \"{Name}\" has no child \"{name}\"");
            return;
        }
        for (int i = 0; i < root.ChildCount; i++) into.Add(root.GetChild(i));
        TamberUtils.Reshuffle(into);
    }

    // A house never holds more hostages than it has in-points.
    private void CreatePeople(string path, bool special)
    {
        if (_list_inPoint.Count == 0) return;
        GameObject? go = TamberUtils.InstantiateTemplate(path, GameObject);
        RescuePeople? people = go?.GetComponent<RescuePeople>();
        if (go is null || !IsAlive(people))
        {
            Log.Error($"\"{path}\" is missing or has no RescuePeople; house \"{Name}\" holds one hostage less");
            if (go is not null) Destroy(go);
            return;
        }
        people.isSpecial = special;
        Transform point = _list_inPoint[0];
        _list_inPoint.RemoveAt(0);
        Vector3 p = point.Position;
        go.Transform.Position = new Vector3(p.X, go.Transform.Position.Y, p.Z);
        _list_rescuePeople.Add(people);
    }

    /// <summary>
    /// A hit through the "ApplyDamage" message: bullet fire, hits from anyone but the player and hits on a house
    /// already broken are ignored; otherwise the hit points fall and at zero the house breaks.
    /// </summary>
    public void ApplyDamage(DamagePack damage)
    {
        if (damage.DamageType == DamageType.Bullet) return;
        if (IsAlive(damage.Owner) && !damage.Owner.CompareTag("Player")) return;
        if (!IsAlive(_hpSystem) || _hpSystem.curHp < 0 || _broken) return;
        _hpSystem.CostHp(damage.Damage);
        if (_hpSystem.curHp <= 0) Broken();
    }

    /// <summary>Swaps in the broken model, shows the blast, plays "HouseBroken" and starts sending hostages out.</summary>
    public void Broken()
    {
        if (_broken) return;
        _broken = true;
        if (IsAlive(_HelpHUD)) Destroy(_HelpHUD.GameObject);
        _HelpHUD = null;
        if (IsAlive(normalRoomGo)) normalRoomGo.SetActive(false);
        if (IsAlive(brokenRoomGo)) brokenRoomGo.SetActive(true);
        _updateSendOut = true;
        GameObject? bomb = TamberUtils.InstantiateTemplate(BombEffectPath, GameObject);
        if (bomb is not null) bomb.Transform.LocalPosition = Vector3.Zero;
        SampleSound2D.PlayEffect("HouseBroken");
    }

    /// <summary>Sends the next hostage out every <see cref="sendOutInterval"/>; when none is left the house goes quiet.</summary>
    protected override void Update()
    {
        if (!_updateSendOut) return;
        _tempSendOutTimer += Time.DeltaTime;
        if (_tempSendOutTimer < sendOutInterval) return;
        _tempSendOutTimer = 0f;
        if (_list_rescuePeople.Count > 0 && _list_outPoint.Count > 0)
        {
            SendOutOnePeople();
            return;
        }
        _updateSendOut = false;
        if (IsAlive(activeEffGo)) activeEffGo.SetActive(false);
        GameObject.Tag = "Untagged";
    }

    /// <summary>The first hostage inside walks straight to the first free out-point.</summary>
    public void SendOutOnePeople()
    {
        if (_list_outPoint.Count == 0 || _list_rescuePeople.Count == 0) return;
        Transform point = _list_outPoint[0];
        _list_outPoint.RemoveAt(0);
        RescuePeople people = _list_rescuePeople[0];
        _list_rescuePeople.RemoveAt(0);
        if (IsAlive(people)) people.WalkToPoint(point.Position);
    }

    /// <summary>Removes the help bubble with the house.</summary>
    protected override void OnDestroy()
    {
        if (IsAlive(_HelpHUD)) Destroy(_HelpHUD.GameObject);
    }
}
