namespace RescueRaid.Game;

/// <summary>
/// An instant shot: one ray from the shot along its forward direction hurts the first thing it meets (its shield,
/// if it has one), places the explosion at the impact (or at the ray's end), draws the trail from the muzzle to
/// there, and ends after <see cref="LifeTime"/>. The owner's colliders never stop the ray.
/// </summary>
public class RayShoot : DamageBase
{
    /// <summary>Length of the ray.</summary>
    public int Range = 10000;

    /// <summary>Where the ray ended: the impact, or its far end.</summary>
    [NotAuthored] public Vector3 AimPoint;

    /// <summary>Explosion template placed at <see cref="AimPoint"/>.</summary>
    public GameObject? Explosion;

    /// <summary>Seconds the shot stays (its trail shows) before it ends.</summary>
    public float LifeTime = 1f;

    /// <summary>Line drawn from the muzzle to <see cref="AimPoint"/>.</summary>
    public LineRenderer? Trail;

    /// <summary>This shot's pool entry, or none.</summary>
    [NotAuthored] public ObjectPool? objPool;

    /// <summary>True once the shot has fired at least once.</summary>
    [NotAuthored] public bool actived;

    private bool _shotPending;
    private readonly RaycastHit[] _hits = new RaycastHit[16];

    /// <summary>The object the last shot hit, or none.</summary>
    [NotAuthored] public GameObject? HitObject;

    /// <summary>Finds the pool entry.</summary>
    protected override void OnCreate()
    {
        base.OnCreate();
        objPool = objectPool;
    }

    /// <summary>
    /// Each activation fires once, at the first frame after it (the launcher sets owner and damage on the frame
    /// it spawns the shot, so a reused shot must not fire with the last shot's settings).
    /// </summary>
    protected override void OnEnable()
    {
        base.OnEnable();
        _shotPending = true;
    }

    /// <summary>Fires the pending shot.</summary>
    protected override void Update()
    {
        if (!_shotPending || IsResting) return;
        _shotPending = false;
        Shoot();
    }

    /// <summary>Fires the ray now: damage, explosion, trail, and the end after <see cref="LifeTime"/>.</summary>
    public void Shoot()
    {
        actived = true;
        IgnoreSelf(IsAlive(Owner) ? Owner : GameObject);
        Transform t = Transform;
        Vector3 origin = t.Position, forward = t.Forward;
        HitObject = null;
        if (NearestSolidHit(origin, forward, Range, _hits, out RaycastHit hit))
        {
            AimPoint = hit.Point;
            GameObject target = hit.Collider.GameObject;
            HitObject = target;
            if (HasShield(target)) DamageHitShield(target);
            else SendDamage(target, RealDamage, t);
        }
        else
        {
            AimPoint = origin + forward * Range;
        }
        if (IsAlive(Explosion)) PlaceExplosion(Explosion, t.Rotation);
        if (IsAlive(Trail) && Trail.PositionCount >= 2)
        {
            Trail.SetPosition(0, origin);
            Trail.SetPosition(1, AimPoint);
        }
        if (IsAlive(objPool) && IsAlive(WeaponSystem.Pool)) objPool.SetDestroy(LifeTime);
        else Destroy(GameObject, LifeTime);
    }

    private void PlaceExplosion(GameObject template, Quaternion rotation)
    {
        GameObject explosion = ObjectPoolManager.SpawnEffect(template, AimPoint, rotation, global::RescueRaid.Game.Damage.EffectLifeTime);
        PutUnderDynamicRoot(explosion);
        DamageBase? damage = explosion.GetComponent<DamageBase>();
        if (damage is null) return;
        damage.TargetTag = TargetTag;
        damage.Owner = Owner;
        damage.controlType = controlType;
    }
}
