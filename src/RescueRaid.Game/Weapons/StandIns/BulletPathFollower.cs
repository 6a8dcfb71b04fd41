using RescueRaid.Engine.Splines;

namespace RescueRaid.Game;

/// <summary>
/// Stand-in for the spline-path projectile mover until the movers land: it hands the path to its spline follower
/// and remembers the end point, nothing more. Delete this file when the real <c>BulletPathFollower</c> arrives.
/// </summary>
public class BulletPathFollower : WeaponBase
{
    private SplineFollower? _splineFollower;
    private Vector3 _targetPos;

    /// <summary>The point flown to after the path (the origin when none was given).</summary>
    public Vector3 TargetPos => _targetPos;

    /// <summary>The spline follower that carries the projectile along its path.</summary>
    public SplineFollower? Follower => _splineFollower;

    /// <summary>Finds the follower.</summary>
    protected override void OnCreate() => _splineFollower = GetComponent<SplineFollower>();

    /// <summary>Starts following the path.</summary>
    public void SetSplinePath(SplinePath? path)
    {
        if (_splineFollower is not null) _splineFollower.Spline = path;
    }

    /// <summary>Starts following the path, then flies on to the end point.</summary>
    public void SetSplinePathWithEndPos(SplinePath? path, Vector3 endPoint)
    {
        SetSplinePath(path);
        _targetPos = endPoint;
    }
}
