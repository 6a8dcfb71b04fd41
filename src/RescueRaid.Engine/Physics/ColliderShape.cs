using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace RescueRaid.Engine.Physics;

/// <summary>
/// The physics library's shape for one collider: the collider's primitive placed in its body's frame. Carries the
/// collider so broad-phase pairs, ray hits and contacts map straight back to components.
/// </summary>
internal sealed class ColliderShape : TransformedShape
{
    public ColliderShape(Collider owner, RigidBodyShape inner, in JVector translation, in JMatrix rotation)
        : base(inner, translation, rotation)
    {
        Owner = owner;
    }

    public Collider Owner { get; }

    /// <summary>
    /// Casts in the primitive's own frame, so boxes and spheres use their exact ray tests instead of the
    /// general support-map search (the placement is a rotation and a translation only).
    /// </summary>
    public override bool LocalRayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda)
    {
        JMatrix m = Transformation;
        JVector o = JVector.TransposedTransform(origin - Translation, m);
        JVector d = JVector.TransposedTransform(direction, m);
        if (!OriginalShape.LocalRayCast(o, d, out JVector n, out lambda))
        {
            normal = JVector.Zero;
            return false;
        }
        normal = JVector.Transform(n, m);
        return true;
    }
}
