namespace RescueRaid.Game;

/// <summary>
/// Lobs a projectile along a spline path (the shells of location-hit launchers): the spline follower carries it
/// along the path, and at the path's end it either flies straight on to the point given at launch (tracker mode,
/// ending after <see cref="trackLifeTime"/>) or ends together with the path.
/// </summary>
public class BulletPathFollower : WeaponBase
{
    /// <summary>Speed along the path and toward the end point.</summary>
    public float speed = 5f;

    /// <summary>At the path's end, fly on to the end point; otherwise the path and the projectile end there.</summary>
    public bool enableEndTrack = true;

    /// <summary>Seconds the projectile lives in tracker mode.</summary>
    public float trackLifeTime = 2f;

    private SplineFollower? _splineFollower;
    private Vector3 _targetPos;
    private Rigidbody? _rigidBody;
    private bool _updateTracker;

    /// <summary>The point flown to after the path, given at launch (the origin when none was).</summary>
    public Vector3 TargetPos => _targetPos;

    /// <summary>True once the projectile flies straight to <see cref="TargetPos"/>.</summary>
    public bool IsTracking => _updateTracker;

    /// <summary>The spline follower that carries the projectile along its path.</summary>
    public SplineFollower? Follower => _splineFollower;

    /// <summary>Finds the body and the follower, hooks the path's end, and holds the follower until a path is given.</summary>
    protected override void OnCreate()
    {
        objectPool = GetComponent<ObjectPool>();
        _rigidBody = GetComponent<Rigidbody>();
        _splineFollower = GetComponent<SplineFollower>();
        if (_splineFollower is null) return;
        _splineFollower.AddPositionTrigger(OnPathEnd, 1.0);
        _splineFollower.FollowSpeed = speed;
        _splineFollower.Enabled = false;
    }

    /// <summary>Each activation starts without a path, end point or tracking.</summary>
    protected override void OnEnable()
    {
        _targetPos = Vector3.Zero;
        _updateTracker = false;
        if (_splineFollower is null) return;
        _splineFollower.Enabled = false;
        _splineFollower.Spline = null;
    }

    /// <summary>Starts following the path from its beginning.</summary>
    public void SetSplinePath(SplinePath? path)
    {
        if (_splineFollower is null || !IsAlive(path)) return;
        _updateTracker = false;
        _splineFollower.Spline = path;
        _splineFollower.FollowSpeed = speed;
        _splineFollower.Restart(0.0);
        _splineFollower.Enabled = true;
    }

    /// <summary>Starts following the path on the object (its <see cref="SplinePath"/>).</summary>
    public void SetSplinePath(GameObject? pathGo) => SetSplinePath(IsAlive(pathGo) ? pathGo.GetComponent<SplinePath>() : null);

    /// <summary>Starts following the path, then flies on to <paramref name="endPoint"/>.</summary>
    public void SetSplinePathWithEndPos(SplinePath? path, Vector3 endPoint)
    {
        SetSplinePath(path);
        _targetPos = endPoint;
    }

    /// <summary>Starts following the path on the object, then flies on to <paramref name="endPoint"/>.</summary>
    public void SetSplinePathWithEndPos(GameObject? pathGo, Vector3 endPoint)
    {
        SetSplinePath(pathGo);
        _targetPos = endPoint;
    }

    /// <summary>Calls <paramref name="cb"/> when the projectile passes that place of the path (0..1).</summary>
    public void AddPositionTrigger(Action cb, float positionPercent) => _splineFollower?.AddPositionTrigger(cb, positionPercent);

    /// <summary>Leaves the path and flies straight to the end point; the projectile ends after <see cref="trackLifeTime"/>.</summary>
    public void EnterTrackerMode()
    {
        if (IsAlive(WeaponSystem.Pool) && IsAlive(objectPool)) objectPool.SetDestroy(trackLifeTime);
        else Destroy(GameObject, trackLifeTime);
        if (_splineFollower is not null) _splineFollower.Enabled = false;
        _updateTracker = true;
    }

    /// <summary>Flies toward the end point while tracking.</summary>
    protected override void FixedStep()
    {
        if (!_updateTracker) return;
        Transform t = Transform;
        Vector3 to = _targetPos - t.Position;
        if (to.SqrMagnitude < 1e-10f) return;
        Vector3 direction = to.Normalized;
        t.Rotation = Quaternion.LookRotation(direction);
        if (IsAlive(_rigidBody)) _rigidBody.Velocity = direction * speed;
        else t.Position += direction * speed;
    }

    private void OnPathEnd()
    {
        if (_splineFollower is null || !_splineFollower.Enabled) return;
        if (enableEndTrack)
        {
            EnterTrackerMode();
            return;
        }
        SplinePath? path = _splineFollower.Spline;
        _splineFollower.Enabled = false;
        if (IsAlive(path)) Destroy(path.GameObject);
        if (IsAlive(WeaponSystem.Pool) && IsAlive(objectPool)) objectPool.OnDestroyed();
        else Destroy(GameObject);
    }
}
