namespace RescueRaid.Game;

/// <summary>
/// A flame cone on the weapon's muzzle: objects with hit points inside its trigger burn (an effect on each, shown
/// once per object while the flame lives) and take damage every tick; with a lifetime it stops emitting at half of
/// it and ends at the full lifetime.
/// </summary>
public class BulletFire : ContinueDamage
{
    /// <summary>Seconds the fade of a burning effect is given.</summary>
    public const float BurnFadeTime = 0.5f;

    /// <summary>Burning effect placed on each object in the flame.</summary>
    public GameObject? HitEffect;

    /// <summary>Seconds the flame lives; −1 (or 0) without limit.</summary>
    public float lifeTime = -1f;

    /// <summary>Objects inside the flame.</summary>
    [NotAuthored] public List<GameObject> list_attackTarget = new();

    private float _aliveTime;
    private ParticleSystem[] _particles = [];
    private bool _particleStoped;

    // Burning effects by object. An object that leaves keeps its entry (with no effect), so re-entering shows none.
    private readonly Dictionary<GameObject, GameObject?> dict_hitEffGo = new(ReferenceEqualityComparer.Instance);
    private readonly List<GameObject> _deadList = new();

    /// <summary>Seconds since this activation.</summary>
    public float AliveTime => _aliveTime;

    /// <summary>The burning effect shown on an object, or none.</summary>
    public GameObject? BurningEffectOf(GameObject go) =>
        dict_hitEffGo.TryGetValue(go, out GameObject? effect) && IsAlive(effect) ? effect : null;

    /// <summary>Collects the flame's particle systems.</summary>
    protected override void Start() => _particles = GetComponentsInChildren<ParticleSystem>(true);

    /// <summary>Each activation: emitting, a fresh lifetime, the "Fire" sound.</summary>
    protected override void OnEnable()
    {
        base.OnEnable();
        _particleStoped = false;
        _aliveTime = 0f;
        SampleSound2D.PlayEffect("Fire");
    }

    /// <summary>An object with hit points that enters starts burning.</summary>
    protected override void OnTriggerEnter(Collider other)
    {
        if (IsResting) return;
        GameObject go = other.GameObject;
        if (!DoDamageCheck(go) || go.GetComponent<HpSystem>() is null || list_attackTarget.Contains(go)) return;
        list_attackTarget.Add(go);
        if (dict_hitEffGo.ContainsKey(go) || !IsAlive(HitEffect)) return;
        GameObject effect = ObjectPoolManager.SpawnCopy(HitEffect, go.Transform.Position, Transform.Rotation);
        dict_hitEffGo[go] = effect;
    }

    /// <summary>An object that leaves stops burning; its burning effect fades.</summary>
    protected override void OnTriggerExit(Collider other)
    {
        GameObject go = other.GameObject;
        if (!list_attackTarget.Remove(go)) return;
        FadeEffectOf(go);
    }

    /// <summary>Damage ticks on everything in the flame, and the lifetime.</summary>
    protected override void Update()
    {
        if (IsResting) return;
        if (TakeTick()) BurnTargets();
        _aliveTime += Time.DeltaTime;
        if (lifeTime <= 0f) return;
        if (!_particleStoped && _aliveTime >= lifeTime * 0.5f)
        {
            _particleStoped = true;
            foreach (ParticleSystem ps in _particles)
                if (IsAlive(ps)) ps.Stop(false, ParticleSystemStopBehavior.StopEmitting);
        }
        if (_aliveTime >= lifeTime) ShutDown();
    }

    private void BurnTargets()
    {
        _deadList.Clear();
        for (int i = 0; i < list_attackTarget.Count; i++)
        {
            GameObject go = list_attackTarget[i];
            if (!IsAlive(go))
            {
                _deadList.Add(go);
                continue;
            }
            SendDamage(go, RealDamage, Transform);
            HpSystem? hp = go ? go.GetComponent<HpSystem>() : null;
            if (hp is null || hp.curHp <= 0) _deadList.Add(go);
        }
        foreach (GameObject dead in _deadList)
        {
            list_attackTarget.Remove(dead);
            FadeEffectOf(dead);
        }
        _deadList.Clear();
    }

    /// <summary>When the flame goes out, nothing burns any more and every record is forgotten.</summary>
    protected override void OnDisable()
    {
        list_attackTarget.Clear();
        foreach (GameObject? effect in dict_hitEffGo.Values)
            if (IsAlive(effect) && effect.ActiveInHierarchy) GameHelper.DestroyParticleGo(effect, BurnFadeTime);
        dict_hitEffGo.Clear();
    }

    private void FadeEffectOf(GameObject go)
    {
        if (!dict_hitEffGo.TryGetValue(go, out GameObject? effect)) return;
        dict_hitEffGo[go] = null;
        if (IsAlive(effect) && effect.ActiveInHierarchy) GameHelper.DestroyParticleGo(effect, BurnFadeTime);
    }
}
