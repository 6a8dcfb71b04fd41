namespace RescueRaid.Game;

/// <summary>
/// A wandering homing missile: it flies along its nose with random noise added each physics step, turns toward
/// its target while the target stays ahead, and (as a seeker) picks the nearest target ahead every few frames.
/// Half a second before its life ends it detonates through its <see cref="Damage"/>.
/// </summary>
public class MoverMissile : WeaponBase
{
    /// <summary>Seconds before the end of life at which the missile detonates.</summary>
    public const float DetonateBeforeLifeEnd = 0.5f;

    /// <summary>Turn rate factor toward the target.</summary>
    public float Damping = 3f;

    /// <summary>Speed factor (the velocity is forward × Speed × step time).</summary>
    public float Speed = 80f;

    /// <summary>Top speed.</summary>
    public float SpeedMax = 80f;

    /// <summary>Speed gained per second.</summary>
    public float SpeedMult = 1f;

    /// <summary>Range of the random velocity added each physics step, per axis.</summary>
    public Vector3 Noise = new(20f, 20f, 20f);

    /// <summary>Least facing dot toward a target for keeping or taking it.</summary>
    public float TargetLockDirection = 0.5f;

    /// <summary>Farthest distance of a target taken by the seeker.</summary>
    public int DistanceLock = 70;

    /// <summary>Frames between two searches of the seeker.</summary>
    public int DurationLock = 40;

    /// <summary>The missile searches for targets by itself.</summary>
    public bool Seeker;

    /// <summary>Seconds of life.</summary>
    public float LifeTime = 5f;

    private bool locked;
    private int timetorock;
    private float timeCount;
    private float speedTemp;
    private Rigidbody? rigidBody;
    private global::RescueRaid.Game.Damage? _damage;

    /// <summary>True while the seeker holds a target it found itself.</summary>
    public bool IsLocked => locked;

    /// <summary>Remembers the starting speed, finds the pool entry and body, and gives the entry the missile's life.</summary>
    protected override void OnCreate()
    {
        speedTemp = Speed;
        objectPool = GetComponent<ObjectPool>();
        rigidBody = GetComponent<Rigidbody>();
        _damage = GetComponent<global::RescueRaid.Game.Damage>();
        if (IsAlive(WeaponSystem.Pool) && IsAlive(objectPool)) objectPool.LifeTime = LifeTime;
    }

    /// <summary>Schedules the end of life.</summary>
    protected override void Start()
    {
        if (IsAlive(WeaponSystem.Pool) && IsAlive(objectPool))
        {
            objectPool.LifeTime = LifeTime;
            objectPool.SetDestroy(LifeTime);
        }
        else
        {
            Destroy(GameObject, LifeTime);
        }
        timeCount = Time.GameTime;
    }

    /// <summary>Each activation starts a fresh flight without a target.</summary>
    protected override void OnEnable()
    {
        Target = null;
        locked = false;
        timetorock = 0;
        Speed = speedTemp;
        timeCount = Time.GameTime;
        if (IsAlive(objectPool)) objectPool.SetDestroy(LifeTime);
    }

    /// <summary>Flies along the nose with noise and speeds up.</summary>
    protected override void FixedStep()
    {
        float dt = Time.FixedDeltaTime;
        if (IsAlive(rigidBody))
        {
            RandomSource random = World.Current.Random;
            Vector3 noise = new(random.Range(-Noise.X, Noise.X), random.Range(-Noise.Y, Noise.Y), random.Range(-Noise.Z, Noise.Z));
            rigidBody.Velocity = Transform.Forward * (Speed * dt) + noise;
        }
        if (Speed < SpeedMax) Speed = MathF.Min(SpeedMax, Speed + SpeedMult * dt);
    }

    /// <summary>Detonates near the end of life, turns toward the target and searches for one.</summary>
    protected override void Update()
    {
        if (IsAlive(WeaponSystem.Pool) && IsAlive(objectPool) && !objectPool.Active) return;
        float now = Time.GameTime;
        Transform t = Transform;
        if (now >= timeCount + LifeTime - DetonateBeforeLifeEnd && IsAlive(_damage))
        {
            timeCount = now;
            _damage.Active(t.Position, true, false);
            if (!this || !GameObject.ActiveInHierarchy) return;
        }
        if (IsAlive(Target))
        {
            Vector3 toTarget = Target.Transform.Position - t.Position;
            if (toTarget.SqrMagnitude > 1e-8f)
            {
                Quaternion look = Quaternion.LookRotation(toTarget);
                t.Rotation = Quaternion.Slerp(t.Rotation, look, Time.DeltaTime * Damping);
                if (Vector3.Dot(toTarget.Normalized, t.Forward) < TargetLockDirection) Target = null;
            }
        }
        else
        {
            Target = null;
        }
        if (Seeker)
        {
            if (timetorock <= DurationLock)
            {
                timetorock++;
            }
            else
            {
                timetorock = 0;
                if (!locked && Target is null) Seek(t);
            }
        }
        if (Target is null) locked = false;
    }

    // Every live object of the target tags ahead and in range locks the seeker; the nearest becomes the target.
    private void Seek(Transform t)
    {
        FinderPool? finder = WeaponSystem.Finder;
        if (!IsAlive(finder)) return;
        Vector3 position = t.Position, forward = t.Forward;
        float best = 2147483648f;
        List<string> tags = TargetTag;
        for (int i = 0; i < tags.Count; i++)
        {
            TargetCollector? collector = finder.FindTargetTag(tags[i]);
            if (collector is null) continue;
            foreach (GameObject candidate in collector.Targets)
            {
                if (!IsAlive(candidate) || !candidate.ActiveInHierarchy) continue;
                Vector3 to = candidate.Transform.Position - position;
                float distance = to.Magnitude;
                if (distance >= DistanceLock || distance < 1e-6f) continue;
                if (Vector3.Dot(to / distance, forward) < TargetLockDirection) continue;
                locked = true;
                if (distance < best)
                {
                    best = distance;
                    Target = candidate;
                }
            }
        }
    }
}
