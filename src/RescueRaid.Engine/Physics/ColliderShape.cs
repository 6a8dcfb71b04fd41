using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace RescueRaid.Engine;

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
}
