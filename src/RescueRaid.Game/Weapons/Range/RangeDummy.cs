using RescueRaid.Engine;

namespace RescueRaid.Game;

/// <summary>
/// A target of the weapons test range: an enemy that only takes damage. It loses hit points to every
/// "ApplyDamage", and at zero dies the way every enemy does (the attacker hears "KillOneDone", the tag becomes
/// "Removed", the score grows, <see cref="AIBase.onDead"/> is raised), then stands up again after
/// <see cref="respawnTime"/> seconds when that is set. A moving dummy slides back and forth along
/// <see cref="moveAxis"/> while its AI is on.
/// </summary>
public class RangeDummy : AIBase
{
    /// <summary>Tag of a live dummy.</summary>
    public const string EnemyTag = "Enemy";

    /// <summary>Tag of a dead dummy.</summary>
    public const string RemovedTag = "Removed";

    /// <summary>Hit points and their bar.</summary>
    public HpSystem? hpSystem;

    /// <summary>The visible body, hidden while dead.</summary>
    public GameObject? bodyGo;

    /// <summary>Effect spawned at death (optional).</summary>
    public string dieEffectPath = "Effect/Prefabs/CarExplosion";

    /// <summary>Sound key played at death.</summary>
    public string dieSound = "Tank&fortressFracture01";

    /// <summary>World direction of the slide.</summary>
    public Vector3 moveAxis = Vector3.Right;

    /// <summary>Half length of the slide; 0 keeps the dummy still.</summary>
    public float moveDistance;

    /// <summary>Slide speed in metres per second.</summary>
    public float moveSpeed = 3f;

    /// <summary>Seconds until a dead dummy stands up again; 0 or less: never.</summary>
    public float respawnTime;

    /// <summary>Hits taken since the last respawn.</summary>
    [NotAuthored] public int hitCount;

    /// <summary>Damage taken since the last respawn.</summary>
    [NotAuthored] public int damageTaken;

    /// <summary>Deaths so far.</summary>
    [NotAuthored] public int deathCount;

    private Vector3 _origin;
    private float _slide;

    /// <summary>Full hit points, the bar, and the slide's centre.</summary>
    protected override void Start()
    {
        if (!IsAlive(hpSystem)) hpSystem = GetComponent<HpSystem>();
        _origin = Transform.Position;
        ResetHp();
    }

    private void ResetHp()
    {
        if (!IsAlive(hpSystem)) return;
        hpSystem.curHp = hpSystem.maxHp;
        hpSystem.InitHpBar();
    }

    /// <summary>Slides while the AI is on and the dummy lives.</summary>
    protected override void FixedStep()
    {
        if (!_updateAI || isDead || moveDistance <= 0f) return;
        _slide += Time.FixedDeltaTime * moveSpeed;
        // Back and forth between -moveDistance and +moveDistance, starting at the centre.
        float period = 4f * moveDistance;
        float phase = (_slide + moveDistance) % period;
        float offset = phase < 2f * moveDistance ? phase - moveDistance : 3f * moveDistance - phase;
        Transform.Position = _origin + moveAxis.Normalized * offset;
    }

    /// <summary>Loses the pack's damage; at zero hit points the dummy dies and the attacker is told.</summary>
    public override void ApplyDamage(DamagePack pack)
    {
        if (isDead) return;
        hitCount++;
        damageTaken += pack.Damage;
        if (!IsAlive(hpSystem)) return;
        hpSystem.CostHp(pack.Damage);
        if (hpSystem.curHp <= 0) Die(pack.Owner);
    }

    private void Die(GameObject? attacker)
    {
        isDead = true;
        deathCount++;
        if (IsAlive(attacker)) attacker.SendMessage("KillOneDone", (AIBase)this);
        GameObject.Tag = RemovedTag;
        GameManager? gm = GameManager.Instance;
        if (gm is not null) gm.temp_score += killScore;
        DisableAI();
        if (IsAlive(bodyGo)) bodyGo.SetActive(false);
        foreach (Collider c in GetComponents<Collider>()) c.Enabled = false;
        if (dieEffectPath.Length > 0)
        {
            GameObject? fx = TamberUtils.InstantiateTemplate(dieEffectPath);
            if (IsAlive(fx))
            {
                fx.Transform.Position = Transform.Position;
                Destroy(fx, 2f);
            }
        }
        if (dieSound.Length > 0) SampleSound2D.PlayEffect(dieSound);
        MapController? map = mapController;
        RaiseDead();
        if (respawnTime > 0f) TamberUtils.DelayAction(() => Respawn(map), respawnTime);
    }

    private void Respawn(MapController? map)
    {
        if (!IsAlive(this)) return;
        isDead = false;
        hitCount = 0;
        damageTaken = 0;
        GameObject.Tag = EnemyTag;
        if (IsAlive(bodyGo)) bodyGo.SetActive(true);
        foreach (Collider c in GetComponents<Collider>()) c.Enabled = true;
        ResetHp();
        if (IsAlive(map)) map.AddNewAI(this);
        EnableAI();
    }
}
