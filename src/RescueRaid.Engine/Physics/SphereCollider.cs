/*
 * Builds the physics sphere from an authored radius and the transform's scale; setting the radius
 * marks the shape dirty.
 */
using Jitter2.Collision.Shapes;
using RescueRaid.Engine.Core;
using RescueRaid.Engine.Mathematics;

namespace RescueRaid.Engine.Physics;

/// <summary>A sphere collider; the radius grows with the largest axis of the transform's scale.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    [Authored]
    public float Radius
    {
        get => _radius;
        set { _radius = value; MarkShapeDirty(); }
    }

    internal override RigidBodyShape? CreatePrimitive(Vector3 scale, out Quaternion axisRotation)
    {
        axisRotation = Quaternion.Identity;
        Vector3 a = Abs(scale);
        // Signs are dropped, so radius 0.5 at scale (1, -3, 2) gives 1.5.
        float r = MathF.Abs(_radius) * MathF.Max(a.X, MathF.Max(a.Y, a.Z));
        // NaN or infinity yields no shape.
        if (!float.IsFinite(r)) return null;
        return new SphereShape(MathF.Max(r, MinExtent));
    }
}
