namespace RescueRaid.Game;

/// <summary>
/// Hit points of a car, an enemy or a house, with a bar shown above the owner and a colour flash of the owner's
/// body while the hit points are low. Owners write <see cref="curHp"/> and <see cref="maxHp"/> directly to heal
/// and to apply buffs.
/// </summary>
public class HpSystem : Behaviour
{
    /// <summary>Maximum hit points.</summary>
    public int maxHp = 100;

    /// <summary>Current hit points; <see cref="maxHp"/> at wake-up; may go negative.</summary>
    [NotAuthored] public int curHp;

    /// <summary>The bar template (carries a <see cref="HealthBar"/> and a <see cref="UiHud"/>), or none.</summary>
    public GameObject? hpHUDGo;

    /// <summary>The point above the owner that the bar follows, or none.</summary>
    public Transform? HUDPoint;

    /// <summary>Screen offset of the bar from that point.</summary>
    public Vector2 HUDPosOffset;

    /// <summary>Flash the owner's body colour while the hit points are low.</summary>
    public bool useColorTipHp;

    /// <summary>The flash colour.</summary>
    public Color hurtTipColor = new(1f, 0f, 0f, 1f);

    private HealthBar? _HpBar;
    private bool _updateBodyColorTwinkle;
    private float _bodyColorTwinkleInterval;
    private readonly List<Color> _list_oriBodyColor = new();
    private readonly List<MeshRenderer> _bodyRenderers = new();
    private readonly List<Material?> _bodyMaterials = new();

    /// <summary>The bar on screen, or none.</summary>
    public HealthBar? HpBar => _HpBar ? _HpBar : null;

    /// <summary>True while the body flashes.</summary>
    public bool IsBodyTwinkling => _updateBodyColorTwinkle;

    /// <summary>Half-period of the flash, seconds.</summary>
    public float BodyTwinkleInterval => _bodyColorTwinkleInterval;

    /// <summary>Starts at full hit points.</summary>
    protected override void OnCreate()
    {
        curHp = maxHp;
    }

    /// <summary>Records the body colours the flash starts from: mesh renderers first, then skinned ones.</summary>
    protected override void Start()
    {
        if (!useColorTipHp) return;
        foreach (MeshRenderer r in GetComponentsInChildren<MeshRenderer>())
            if (r is not CharacterRenderer) Record(r);
        foreach (CharacterRenderer r in GetComponentsInChildren<CharacterRenderer>()) Record(r);
    }

    private void Record(MeshRenderer r)
    {
        Material? m = r.SharedMaterial;
        _bodyRenderers.Add(r);
        _bodyMaterials.Add(m);
        _list_oriBodyColor.Add(m?.Color ?? Color.White);
    }

    /// <summary>Shows the bar above <see cref="HUDPoint"/>, creating it under "Canvas" if there is none.</summary>
    public void InitHpBar()
    {
        if (!IsAlive(hpHUDGo) || !HUDPoint) return;
        if (!IsAlive(_HpBar))
        {
            Transform? canvas = GameObject.Find("Canvas")?.Transform;
            GameObject bar = Instantiate(hpHUDGo, canvas);
            _HpBar = bar.GetComponent<HealthBar>();
            if (!IsAlive(_HpBar))
            {
                Log.Warning($"hit-point bar \"{hpHUDGo.Name}\" of \"{Name}\" has no HealthBar; no bar is shown");
                Destroy(bar);
                return;
            }
        }
        _HpBar.InitHpBar(maxHp);
        _HpBar.UpdateHp(curHp);
        _HpBar.GetComponent<UiHud>()?.SetTarget(HUDPoint, HUDPosOffset);
    }

    /// <summary>Removes the bar if there is one.</summary>
    public void DestroyHpBar()
    {
        if (IsAlive(_HpBar)) Destroy(_HpBar.GameObject);
        _HpBar = null;
    }

    /// <summary>Takes <paramref name="hp"/> points away (a negative amount heals, without a cap); at 0 the bar goes.</summary>
    public void CostHp(int hp)
    {
        curHp -= hp;
        CheckBodyTwinkle();
        if (!IsAlive(_HpBar)) return;
        _HpBar.UpdateHp(curHp);
        if (curHp <= 0) DestroyHpBar();
    }

    /// <summary>Picks the flash speed from the hit-point band, or stops the flash above half and at 0.</summary>
    public void CheckBodyTwinkle()
    {
        if (!useColorTipHp) return;
        float cur = curHp, max = maxHp;
        if (cur > 0.3f * max && cur <= 0.5f * max) StartBodyColorTwinkle(0.5f);
        else if (cur > 0.1f * max && cur <= 0.3f * max) StartBodyColorTwinkle(0.3f);
        else if (cur > 0f && cur < 0.1f * max) StartBodyColorTwinkle(0.1f);
        else StopBodyColorTwinkle();
    }

    /// <summary>Flashes the body with a half-period of <paramref name="interval"/> seconds.</summary>
    public void StartBodyColorTwinkle(float interval)
    {
        _bodyColorTwinkleInterval = interval;
        _updateBodyColorTwinkle = true;
    }

    /// <summary>Ends the flash and gives every renderer its own colour back.</summary>
    public void StopBodyColorTwinkle()
    {
        _updateBodyColorTwinkle = false;
        foreach (MeshRenderer r in _bodyRenderers)
            if (r) r.ClearColor();
    }

    /// <summary>Drives the flash.</summary>
    protected override void Update()
    {
        if (!_updateBodyColorTwinkle || _bodyColorTwinkleInterval <= 0f) return;
        float t = Maths.PingPong(Time.GameTime, _bodyColorTwinkleInterval) / _bodyColorTwinkleInterval;
        for (int i = 0; i < _bodyRenderers.Count; i++)
        {
            MeshRenderer r = _bodyRenderers[i];
            if (!r) continue;
            r.SetColor(Color.Lerp(BaseColor(i, r), hurtTipColor, t));
        }
    }

    // The colour recorded at start-up, unless the renderer has been given another material since (a hurt-level
    // body material): then that material's own colour, so the flash does not paint the old look over it.
    private Color BaseColor(int i, MeshRenderer r)
    {
        Material? now = r.SharedMaterial;
        if (ReferenceEquals(now, _bodyMaterials[i]) || now is null) return _list_oriBodyColor[i];
        return now.Color;
    }
}
