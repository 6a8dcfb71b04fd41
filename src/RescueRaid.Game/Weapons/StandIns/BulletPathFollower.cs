using RescueRaid.Engine.Splines;

namespace RescueRaid.Game;

/// <summary>
/// Stand-in for the spline-path projectile mover until the movers land: it only remembers the path it was
/// started on. Delete this file when the real <c>BulletPathFollower</c> arrives.
/// </summary>
public class BulletPathFollower : WeaponBase
{
    /// <summary>The path it was started on (stand-in record).</summary>
    [NotAuthored] public SplinePath? StartedPath;

    /// <summary>The end point it was given (stand-in record).</summary>
    [NotAuthored] public Vector3? StartedEndPos;

    /// <summary>Starts following the path.</summary>
    public void SetSplinePath(SplinePath path) => StartedPath = path;

    /// <summary>Starts following the path, then flies on to the end point.</summary>
    public void SetSplinePathWithEndPos(SplinePath path, Vector3 endPoint)
    {
        StartedPath = path;
        StartedEndPos = endPoint;
    }
}
