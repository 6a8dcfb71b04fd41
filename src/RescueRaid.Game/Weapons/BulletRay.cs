namespace RescueRaid.Game;

/// <summary>
/// A beam from the muzzle: every frame a ray of <see cref="Range"/> finds the first solid thing ahead (never the
/// shooter), the impact effect sits there, the trail lines run to it, and each damage tick hurts it (or its
/// shield). Ended by the launcher through <see cref="ShutDown"/>.
/// </summary>
public class BulletRay : ContinueDamage
{
    /// <summary>Length of the beam.</summary>
    public int Range = 10;

    /// <summary>Where the beam ends: the impact, or its far end.</summary>
    [NotAuthored] public Vector3 AimPoint;

    /// <summary>Impact effect template.</summary>
    public GameObject? Explosion;

    /// <summary>Lines drawn from the muzzle to <see cref="AimPoint"/>.</summary>
    public List<LineRenderer> Trails = new();

    private GameObject? _explosionGo;
    private readonly RaycastHit[] _hits = new RaycastHit[16];

    /// <summary>The impact effect, or none.</summary>
    public GameObject? ExplosionGo => IsAlive(_explosionGo) ? _explosionGo : null;

    /// <summary>Casts the beam, hurts on ticks, and places the impact effect and the lines.</summary>
    protected override void Update()
    {
        if (IsResting) return;
        Transform t = Transform;
        Vector3 origin = t.Position, forward = t.Forward;
        bool moveImpact = true;
        if (NearestSolidHit(origin, forward, Range, _hits, out RaycastHit hit))
        {
            AimPoint = hit.Point;
            if (TakeTick())
            {
                GameObject target = hit.Collider.GameObject;
                if (HasShield(target))
                {
                    DamageHitShield(target);
                    moveImpact = false;
                }
                else
                {
                    SendDamage(target, RealDamage, t);
                }
            }
        }
        else
        {
            AimPoint = origin + forward * Range;
        }
        if (!this || !GameObject.ActiveInHierarchy) return;
        if (IsAlive(Explosion))
        {
            if (!IsAlive(_explosionGo) || !_explosionGo.ActiveInHierarchy) _explosionGo = ObjectPoolManager.SpawnCopy(Explosion, AimPoint, t.Rotation);
            else if (moveImpact) _explosionGo.Transform.Position = AimPoint;
        }
        foreach (LineRenderer line in Trails)
        {
            if (!IsAlive(line) || line.PositionCount < 2) continue;
            line.SetPosition(0, origin);
            line.SetPosition(1, AimPoint);
        }
    }

    /// <summary>Ends the beam and removes its impact effect.</summary>
    public override void ShutDown()
    {
        GameObject? explosion = _explosionGo;
        _explosionGo = null;
        if (IsAlive(explosion))
        {
            ObjectPool? pool = explosion.GetComponent<ObjectPool>();
            if (IsAlive(pool) && IsAlive(WeaponSystem.Pool)) pool.OnDestroyed();
            else Destroy(explosion);
        }
        base.ShutDown();
    }
}
