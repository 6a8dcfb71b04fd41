using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using RescueRaid.Engine.Core;
using RescueRaid.Engine.Mathematics;

namespace RescueRaid.Engine.Physics;

/// <summary>
/// Base of every collider. A collider joins the body of the nearest enabled <see cref="Rigidbody"/> on its object
/// or an ancestor; without one it is static (it can still be moved through its transform). A trigger reports
/// overlaps instead of pushing.
/// </summary>
public abstract class Collider : Component
{
    private bool _isTrigger;
    private Vector3 _center;

    // Registration state, owned by PhysicsWorld.
    internal PhysicsWorld? Physics;
    internal int Index = -1;
    internal ColliderShape? Shape;
    internal Rigidbody? Owner;
    internal Jitter2.Dynamics.RigidBody? StaticBody;
    // Kept while disabled, so enabling again (pooled objects) reuses them instead of building new ones.
    internal ColliderShape? KeptShape;
    internal Jitter2.Dynamics.RigidBody? KeptStaticBody;
    internal int ChainVersion;
    internal Vector3 BuiltScale;
    internal int CachedLayer;
    internal bool ShapeDirty;
    internal bool Homed;
    internal List<Collider>? IgnoredWith;
    internal PhysicsWorld? IgnoreHolder;

    // Where the shape was at the last trigger pass, and its smallest half extent: fast triggers are swept.
    internal JVector LastTriggerPosition;
    internal bool HasLastTriggerPosition;
    internal float SweepStep;

    /// <summary>A trigger reports enter/stay/exit and never pushes.</summary>
    [Authored]
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            Physics?.ColliderFlagsChanged(this);
        }
    }

    /// <summary>Centre of the shape in the object's local space.</summary>
    [Authored]
    public Vector3 Center
    {
        get => _center;
        set { _center = value; MarkShapeDirty(); }
    }

    /// <summary>World-space box around the collider (empty at the object's position while not in the physics world).</summary>
    public Bounds Bounds
    {
        get
        {
            if (Shape is not null)
            {
                Physics!.RefreshBounds(this);
                return Shape.WorldBoundingBox.ToBounds();
            }
            return new Bounds(Transform.Position, Vector3.Zero);
        }
    }

    /// <summary>The rigid body this collider belongs to, or null when it is static.</summary>
    public Rigidbody? AttachedRigidbody => Index >= 0 ? Owner : GetComponentInParent<Rigidbody>();

    /// <summary>True while the collider takes part in the physics world (enabled, on an active object).</summary>
    internal bool IsLive => Index >= 0 && Shape is not null;

    protected override void OnEnable()
    {
        World? world = GameObject.World;
        if (world is not null) PhysicsWorld.Get(world).AddCollider(this);
    }

    protected override void OnDisable() => Physics?.RemoveCollider(this);

    internal override void OnRemoved() => (Physics ?? IgnoreHolder)?.ColliderDestroyed(this);

    /// <summary>Rebuilds the shape at the next physics step (a size or centre changed).</summary>
    protected void MarkShapeDirty()
    {
        ShapeDirty = true;
        Physics?.RebuildNow(this);
    }

    /// <summary>
    /// The primitive in the collider's own frame, sized with the given world scale, plus the rotation that turns
    /// the primitive's axis into the collider's (capsules); null when the collider has no volume to build.
    /// </summary>
    internal abstract RigidBodyShape? CreatePrimitive(Vector3 scale, out Quaternion axisRotation);

    /// <summary>Centre scaled by the world scale (the shape's offset from the object's origin).</summary>
    internal Vector3 ScaledCenter(Vector3 scale) => Vector3.Scale(_center, scale);

    internal static Vector3 Abs(Vector3 v) => new(MathF.Abs(v.X), MathF.Abs(v.Y), MathF.Abs(v.Z));

    /// <summary>Smallest allowed extent, so that flat or zero-sized colliders still build a valid shape.</summary>
    internal const float MinExtent = 1e-3f;
}
