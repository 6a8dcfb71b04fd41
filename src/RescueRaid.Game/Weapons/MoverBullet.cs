namespace RescueRaid.Game;

/// <summary>
/// Moves a bullet straight ahead or, while homing, toward its target, speeding up to <see cref="SpeedMax"/>; at
/// the end of its life it sends "OnBulletLifeOver" to its own object and returns to the pool (or is destroyed).
/// The life counts once per frame and once per physics step, so it runs about twice as fast as the clock.
/// </summary>
public class MoverBullet : WeaponBase
{
    /// <summary>Distance below which a homing bullet has reached its target.</summary>
    public const float TrackReachDistance = 0.1f;

    /// <summary>Life of the bullet (see the class note on how it is counted).</summary>
    public float LifeTime = 1f;

    /// <summary>When above 0, the bullet stops once its life reaches this; −1 never stops.</summary>
    public float StopTime = -1f;

    /// <summary>Speed (per second with a rigid body, per physics step without).</summary>
    public float Speed = 80f;

    /// <summary>Top speed.</summary>
    public float SpeedMax = 80f;

    /// <summary>Speed gained per second.</summary>
    public float SpeedMult = 1f;

    /// <summary>Homing is on when the bullet is spawned.</summary>
    public bool AutoTrack;

    private float speedTemp;
    private Rigidbody? rigidBody;
    private float _curLife;
    private bool _updateLife;
    private bool _useTrack;

    /// <summary>Life counted so far in this flight.</summary>
    public float CurLife => _curLife;

    /// <summary>True while homing is on.</summary>
    public bool IsUseTrack() => _useTrack;

    /// <summary>Switches homing on or off.</summary>
    public void SetUseTrack(bool isUse) => _useTrack = isUse;

    /// <summary>Remembers the starting speed and finds the pool entry and body.</summary>
    protected override void OnCreate()
    {
        speedTemp = Speed;
        objectPool = GetComponent<ObjectPool>();
        rigidBody = GetComponent<Rigidbody>();
    }

    /// <summary>Each activation starts a fresh flight (a pooled copy takes the template's homing switch).</summary>
    protected override void OnEnable()
    {
        GameObject? template = IsAlive(objectPool) ? objectPool.Template : null;
        MoverBullet? tuned = IsAlive(template) ? template.GetComponent<MoverBullet>() : null;
        if (tuned is not null) AutoTrack = tuned.AutoTrack;
        _updateLife = true;
        _curLife = 0f;
        Speed = speedTemp;
        _useTrack = AutoTrack;
    }

    /// <summary>Counts the life and ends the bullet when it is over.</summary>
    protected override void Update()
    {
        if (!_updateLife) return;
        _curLife += Time.DeltaTime;
        if (_curLife < LifeTime) return;
        _curLife = 0f;
        _updateLife = false;
        SendMessage("OnBulletLifeOver", Transform.Position);
        if (!this || !GameObject.ActiveSelf) return;
        if (IsAlive(objectPool) && IsAlive(WeaponSystem.Pool)) objectPool.Destroying();
        else Destroy(GameObject);
    }

    /// <summary>Steers and moves the bullet, and speeds it up.</summary>
    protected override void FixedStep()
    {
        if (IsAlive(WeaponSystem.Pool) && IsAlive(objectPool) && !objectPool.Active) return;
        float dt = Time.FixedDeltaTime;
        _curLife += dt;
        if (StopTime > 0f && _curLife >= StopTime)
        {
            if (IsAlive(rigidBody)) rigidBody.Velocity = Vector3.Zero;
            return;
        }
        Transform t = Transform;
        if (!RigidbodyProjectile)
        {
            Vector3 direction = t.Forward;
            if (_useTrack && IsAlive(Target))
            {
                Vector3 toTarget = Target.Transform.Position - t.Position;
                float distance = toTarget.Magnitude;
                if (distance > 1e-6f) direction = toTarget / distance;
                if (distance < TrackReachDistance)
                {
                    GameObject reached = Target;
                    Target = null;
                    SendMessage("OnBulletTrackOver", reached);
                }
                t.Rotation = Quaternion.LookRotation(direction);
            }
            if (IsAlive(rigidBody)) rigidBody.Velocity = direction * Speed;
            else t.Position += direction * Speed;
        }
        else if (IsAlive(rigidBody))
        {
            Vector3 velocity = rigidBody.Velocity;
            if (velocity.SqrMagnitude > 1e-8f) t.Rotation = Quaternion.LookRotation(velocity);
        }
        if (Speed < SpeedMax) Speed += SpeedMult * dt;
    }
}
