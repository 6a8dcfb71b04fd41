namespace RescueRaid.Game;

/// <summary>
/// The impact of a projectile: on touching something it hurts it (or its shield), then detonates: impact effect,
/// optional area push and area damage, optional follow-up bullets, sound; then it ends, flies on (penetrating) or
/// bounces to the nearest further target. It can also detonate by itself after a time or when its mover's life
/// ends. Its collider is made a trigger.
/// </summary>
public class Damage : DamageBase
{
    /// <summary>Seconds an impact effect lives.</summary>
    public const float EffectLifeTime = 3f;

    /// <summary>Upward lift of the area push.</summary>
    public const float ExplosionUpwardsModifier = 3f;

    /// <summary>Impact effect template.</summary>
    public GameObject? Effect;

    /// <summary>The effect is placed on the ground (height 0) under the impact, unrotated.</summary>
    public bool EffectOnGround;

    /// <summary>An impact also pushes bodies and hurts everything around.</summary>
    public bool Explosive;

    /// <summary>Radius of the area damage.</summary>
    public float DamageRadius = 1f;

    /// <summary>Radius of the area push.</summary>
    public float ExplosionRadius;

    /// <summary>Strength of the area push.</summary>
    public float ExplosionForce;

    /// <summary>Contacts trigger an impact.</summary>
    public bool HitedActive = true;

    /// <summary>When above 0, the projectile detonates by itself this many seconds after it became active.</summary>
    public float TimeActive;

    /// <summary>The projectile ends at an impact (unless it penetrates or bounces).</summary>
    public bool ActiveDestroy = true;

    /// <summary>The projectile detonates when its mover's life ends.</summary>
    public bool LifeEndActive;

    /// <summary>Base area damage of the end-of-life detonation.</summary>
    public int LifeEndDamage;

    /// <summary>An impact on a target also spawns the follow-up bullets.</summary>
    public bool HitCheckNewBullet;

    /// <summary>Seconds before follow-up bullets spawn.</summary>
    public float activeNewBulletDelayTime;

    /// <summary>Follow-up bullet templates (one per entry of <see cref="newBulletSpreads"/>).</summary>
    public List<GameObject> activeNewBulletGos = new();

    /// <summary>Euler rotations of the follow-up bullets relative to this bullet's forward direction.</summary>
    public List<Vector3> newBulletSpreads = new();

    /// <summary>The projectile passes through targets.</summary>
    public bool IsPenetrate;

    /// <summary>Number of bounces to further targets.</summary>
    public int JumpTimes;

    /// <summary>Farthest distance of a bounce.</summary>
    public float MaxJumpDis = 5f;

    /// <summary>Sound key played at each detonation ("" for none).</summary>
    public string ActiveSoundId = "";

    /// <summary>Called when an impact ends the projectile; cleared at each activation (subscribers are per flight).</summary>
    [NotAuthored] public ED_Void? onDestroyed;

    private float timetemp;
    private Vector3 prevpos;
    private int _leftJumpTimes;
    private GameObject? _lastHitTarget;
    private MoverBullet? _moveBullet;
    private Collider? _col;
    private bool _inPenetrateState;
    private bool _timedDone;
    private bool _endAtShield;
    private bool _ended;
    private Collider[]? _overlaps;

    // Follow-up bullets waiting for their delay: one pending position, with its call made once.
    private Vector3 _pendingNewBulletPos;
    private Action? _pendingNewBullet;

    /// <summary>True while the projectile passes through targets.</summary>
    public bool IsPenetrating => _inPenetrateState;

    /// <summary>Bounces left in this flight.</summary>
    public int LeftJumpTimes => _leftJumpTimes;

    /// <summary>The object hit last in this flight, or none.</summary>
    public GameObject? LastHitTarget => IsAlive(_lastHitTarget) ? _lastHitTarget : null;

    /// <summary>Where the projectile was one unit behind its start.</summary>
    public Vector3 PrevPos => prevpos;

    /// <summary>Finds the pool entry, bullet mover and collider, and makes the collider a trigger.</summary>
    protected override void OnCreate()
    {
        base.OnCreate();
        _moveBullet = GetComponent<MoverBullet>();
        _col = GetComponent<Collider>();
        if (_col is not null) _col.IsTrigger = true;
    }

    /// <summary>Each activation starts a fresh flight.</summary>
    protected override void OnEnable()
    {
        base.OnEnable();
        Damage? template = TemplateOf<Damage>();
        if (template is not null)
        {
            JumpTimes = template.JumpTimes;
            IsPenetrate = template.IsPenetrate;
        }
        Transform t = Transform;
        prevpos = t.Position - t.Forward;
        timetemp = Time.GameTime;
        _inPenetrateState = false;
        _leftJumpTimes = JumpTimes;
        _lastHitTarget = null;
        _timedDone = false;
        _endAtShield = false;
        _ended = false;
        onDestroyed = null;
        if (JumpTimes == 0 && IsPenetrate) _inPenetrateState = true;
    }

    /// <summary>Hits what enters the trigger, unless it is a trigger, ignored, of the projectile's own tag or the last one hit.</summary>
    protected override void OnTriggerEnter(Collider other)
    {
        if (_ended || IsResting || other.IsTrigger || !HitedActive) return;
        GameObject go = other.GameObject;
        if (!DoDamageCheck(go)) return;
        if (go.Tag == GameObject.Tag || ReferenceEquals(go, _lastHitTarget)) return;
        HitTarget(go);
    }

    /// <summary>The timed detonation, once per activation.</summary>
    protected override void Update()
    {
        if (_ended || IsResting || TimeActive <= 0f || _timedDone) return;
        if (Time.GameTime < timetemp + TimeActive) return;
        _timedDone = true;
        Active(Transform.Position, true, false);
    }

    /// <summary>
    /// Hits an object: a shield takes "HitShield" and the shot ends there; anything else takes "ApplyDamage"; then
    /// the projectile detonates. A penetrating projectile passes through objects without hit points.
    /// </summary>
    public void HitTarget(GameObject targetGo)
    {
        if (_inPenetrateState && targetGo.GetComponent<HpSystem>() is null) return;
        bool shield = HasShield(targetGo);
        if (shield) DamageHitShield(targetGo);
        else NormalDamage(targetGo);
        _lastHitTarget = targetGo;
        if (IsAlive(_moveBullet) && _moveBullet.IsUseTrack()) _moveBullet.Target = null;
        // A shield stops the shot where it struck: it detonates there and ends, whatever it would do next.
        _endAtShield = shield;
        Active(Transform.Position, HitCheckNewBullet, false);
    }

    /// <summary>Sends "ApplyDamage" with {<see cref="DamageBase.damageType"/>, <see cref="DamageBase.RealDamage"/>, owner, this transform}.</summary>
    public void NormalDamage(GameObject hitGo) => SendDamage(hitGo, RealDamage, Transform);

    /// <summary>
    /// Detonation at <paramref name="position"/>: impact effect, area push and damage when explosive, follow-up
    /// bullets when asked, sound; then the projectile flies on (penetrating), bounces, or ends.
    /// </summary>
    public void Active(Vector3 position, bool checkNewBullet, bool isEndActive)
    {
        if (Effect is not null)
        {
            GameObject effect = EffectOnGround
                ? ObjectPoolManager.SpawnEffect(Effect, new Vector3(position.X, 0f, position.Z), Quaternion.Identity, EffectLifeTime)
                : ObjectPoolManager.SpawnEffect(Effect, position, Transform.Rotation, EffectLifeTime);
            PutUnderDynamicRoot(effect);
        }
        if (Explosive) ExplosionDamage(isEndActive);
        if (checkNewBullet)
        {
            if (activeNewBulletDelayTime > 0f) CreateNewBulletLater(position);
            else CreateNewBullet(position);
        }
        if (ActiveSoundId.Length > 0) SampleSound2D.PlayEffect(ActiveSoundId);

        if (_endAtShield)
        {
            _endAtShield = false;
            End();
            return;
        }
        if (_inPenetrateState) return;
        if (JumpTimes > 0 && IsAlive(_moveBullet))
        {
            GameObject? next = _leftJumpTimes > 0 ? FindJumpTarget() : null;
            if (next is null)
            {
                End();
                return;
            }
            _moveBullet.SetUseTrack(true);
            _moveBullet.Target = next;
            _leftJumpTimes--;
            if (_leftJumpTimes == 0 && IsPenetrate) _inPenetrateState = true;
            return;
        }
        if (ActiveDestroy) End();
    }

    /// <summary>
    /// The area blast around the projectile: bodies within <see cref="ExplosionRadius"/> are pushed (the push
    /// weakens with distance), and every collider within <see cref="DamageRadius"/> not ignored and not the
    /// owner's takes the full damage (or <see cref="LifeEndDamage"/> for an end-of-life blast).
    /// </summary>
    public void ExplosionDamage(bool isLifeEnd)
    {
        Vector3 center = Transform.Position;
        Collider[] hits = _overlaps ??= new Collider[64];
        if (ExplosionRadius > 0f)
        {
            int n = Physics.OverlapSphereNonAlloc(center, ExplosionRadius, hits);
            for (int i = 0; i < n; i++)
            {
                Rigidbody? body = hits[i].AttachedRigidbody;
                if (body is not null) body.AddExplosionForce(ExplosionForce, center, ExplosionRadius, ExplosionUpwardsModifier);
                hits[i] = null!;
            }
        }
        if (DamageRadius > 0f)
        {
            int n = Physics.OverlapSphereNonAlloc(center, DamageRadius, hits);
            for (int i = 0; i < n; i++)
            {
                Collider col = hits[i];
                hits[i] = null!;
                if (!IsAlive(col)) continue;
                GameObject go = col.GameObject;
                if (ReferenceEquals(go, GameObject) || !DoDamageCheck(go)) continue;
                if (IsAlive(Owner) && ReferenceEquals(go, Owner)) continue;
                int damage = PlayerRealDamage(isLifeEnd ? LifeEndDamage : Damage, controlType);
                RealDamage = damage;
                SendDamage(go, damage, Transform);
            }
        }
    }

    /// <summary>The mover's life ended at <paramref name="overAtPoint"/>: an end-of-life detonation when set.</summary>
    public void OnBulletLifeOver(Vector3 overAtPoint)
    {
        if (LifeEndActive) Active(overAtPoint, true, true);
    }

    /// <summary>
    /// Spawns the follow-up bullets at <paramref name="position"/>, each turned by its spread from this bullet's
    /// forward direction, with this bullet's owner, tags and buffs. Lists of different lengths spawn nothing.
    /// </summary>
    public void CreateNewBullet(Vector3 position)
    {
        int count = activeNewBulletGos.Count;
        if (count == 0 || newBulletSpreads.Count != count) return;
        Vector3 forward = Transform.Forward;
        for (int i = 0; i < count; i++)
        {
            GameObject? template = activeNewBulletGos[i];
            if (!IsAlive(template)) continue;
            Quaternion rotation = Quaternion.LookRotation(Quaternion.Euler(newBulletSpreads[i]) * forward);
            GameObject bullet = ObjectPoolManager.SpawnCopy(template, position, rotation);
            PutUnderDynamicRoot(bullet);
            DamageBase? damage = bullet.GetComponent<DamageBase>();
            if (damage is null) continue;
            damage.Owner = Owner;
            damage.TargetTag = TargetTag;
            damage.SetIgnoreTag(IgnoreTag);
            damage.IgnoreSelf(GameObject);
            damage.RealDamage = PlayerRealDamage(damage.Damage, controlType);
            damage.controlType = controlType;
        }
    }

    private void CreateNewBulletLater(Vector3 position)
    {
        _pendingNewBulletPos = position;
        _pendingNewBullet ??= () =>
        {
            if (this) CreateNewBullet(_pendingNewBulletPos);
        };
        TamberUtils.DelayAction(_pendingNewBullet, activeNewBulletDelayTime);
    }

    // The nearest live object of the target tags within the bounce distance, other than the last one hit; each
    // tag is scanned on its own, and a candidate of a later tag replaces one of an earlier tag.
    private GameObject? FindJumpTarget()
    {
        FinderPool? finder = WeaponSystem.Finder;
        if (!IsAlive(finder)) return null;
        Vector3 position = Transform.Position;
        GameObject? chosen = null;
        List<string> tags = TargetTag;
        for (int t = 0; t < tags.Count; t++)
        {
            TargetCollector? collector = finder.FindTargetTag(tags[t]);
            if (collector is null) continue;
            GameObject? nearest = null;
            float best = MaxJumpDis;
            foreach (GameObject candidate in collector.Targets)
            {
                if (!IsAlive(candidate) || !candidate.ActiveInHierarchy || !candidate.CompareTag(tags[t])) continue;
                if (ReferenceEquals(candidate, _lastHitTarget)) continue;
                float distance = Vector3.Distance(position, candidate.Transform.Position);
                if (distance > best) continue;
                best = distance;
                nearest = candidate;
            }
            if (nearest is not null) chosen = nearest;
        }
        return chosen;
    }

    // The projectile ends: back to its pool or destroyed, then the subscribers of this flight hear of it.
    private void End()
    {
        // A destroyed copy lives to the end of the frame: nothing it touches meanwhile counts.
        _ended = true;
        ED_Void? destroyed = onDestroyed;
        onDestroyed = null;
        ReturnOrDestroy();
        destroyed?.Invoke();
    }
}
