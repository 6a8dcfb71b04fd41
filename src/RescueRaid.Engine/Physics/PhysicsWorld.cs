using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;
using JWorld = Jitter2.World;
using RescueRaid.Engine.Core;
using RescueRaid.Engine.Diagnostics;
using RescueRaid.Engine.Mathematics;

namespace RescueRaid.Engine.Physics;

/// <summary>
/// The physics of one engine world. Each fixed step, after every FixedStep: transforms moved by code are
/// copied into the simulation, pending forces are applied, the simulation steps once (single-threaded, with the
/// contacts solved in a fixed order, so runs repeat exactly), body poses are written back to their transforms,
/// trigger overlaps are found and trigger and collision callbacks are delivered. Created on demand by the first collider or rigid body.
/// </summary>
public sealed partial class PhysicsWorld : IWorldSystem, IDisposable
{
    private const float DefaultFriction = 0.5f;

    private readonly World _world;
    private readonly JWorld _jitter;
    private readonly List<Collider> _colliders = new();
    // The world's own table: which layers collide (the instance lives as long as the world).
    private readonly LayerTable _layers;
    private readonly List<Rigidbody> _bodies = new();
    private float _stepLength = 0.02f;
    private int _stepId;
    private bool _disposed;

    private PhysicsWorld(World world)
    {
        _world = world;
        _jitter = new JWorld();
        _jitter.Gravity = new JVector(0f, -9.81f, 0f);
        // The library's default solver reorders contacts for speed in an order that changes from run to run, even
        // on one thread; a replay needs the same order every time.
        _jitter.SolveMode = Jitter2.SolveMode.Deterministic;
        _jitter.BroadPhaseFilter = new BroadFilter(this);
        _jitter.NarrowPhaseFilter = new NarrowFilter(this);
        _layers = world.Layers;
        InitQueries();
    }

    ~PhysicsWorld()
    {
        // The simulation keeps its data in unmanaged memory; worlds that are simply dropped must still free it.
        if (!_disposed) _jitter.Dispose();
    }

    /// <summary>The physics of a world, created and registered with the world on first use.</summary>
    public static PhysicsWorld Get(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.GetOrAddSystem(static w => new PhysicsWorld(w));
    }

    /// <summary>Physics runs before the other systems of the fixed step.</summary>
    public int Order => -1000;

    /// <summary>Gravity acceleration (default (0, −9.81, 0)).</summary>
    public Vector3 Gravity
    {
        get => _jitter.Gravity.ToV();
        set => _jitter.Gravity = value.ToJ();
    }

    /// <summary>Completed physics steps.</summary>
    public int StepCount => _stepId;

    /// <summary>Length of the last physics step.</summary>
    internal float StepLength => _stepLength;

    /// <summary>Raised when a static solid collider appears or disappears, with its box (navigation rebuilds that area).</summary>
    internal event Action<Collider, Bounds>? StaticGeometryChanged;

    /// <summary>Colliders currently in the physics world.</summary>
    internal List<Collider> Colliders => _colliders;

    internal JWorld Simulation => _jitter;

    void IWorldSystem.FixedStep(float fixedDeltaTime) => Step(fixedDeltaTime);

    /// <summary>
    /// Runs one physics step of the given length with its callbacks. The world does this every fixed step; call it
    /// directly only for a world that is not run frame by frame (benchmarks, tools).
    /// </summary>
    public void Step(float dt)
    {
        if (_disposed) return;
        _stepLength = dt;
        if (CollectStats)
        {
            StepMeasured(dt);
            return;
        }
        SyncTransforms();
        ApplyPending(dt);
        _stepId++;
        _jitter.Step(dt, false);
        FinishMoves();
        WriteBack();
        DetectTriggers();
        CollectContactEvents();
        DispatchEvents();
    }

    /// <summary>When set, steps add their phase times and allocations to <see cref="Stats"/> (benchmarks).</summary>
    public bool CollectStats { get; set; }

    private PhysicsStepStats _stats;

    /// <summary>What the steps measured since the last <see cref="ResetStats"/> while <see cref="CollectStats"/> was set.</summary>
    public PhysicsStepStats Stats => _stats;

    /// <summary>Starts the measured totals again from zero.</summary>
    public void ResetStats() => _stats = default;

    private void StepMeasured(float dt)
    {
        long t0 = System.Diagnostics.Stopwatch.GetTimestamp(), b0 = GC.GetAllocatedBytesForCurrentThread();
        SyncTransforms();
        ApplyPending(dt);
        long t1 = System.Diagnostics.Stopwatch.GetTimestamp(), b1 = GC.GetAllocatedBytesForCurrentThread();
        _stepId++;
        _jitter.Step(dt, false);
        FinishMoves();
        WriteBack();
        long t2 = System.Diagnostics.Stopwatch.GetTimestamp(), b2 = GC.GetAllocatedBytesForCurrentThread();
        DetectTriggers();
        CollectContactEvents();
        long t3 = System.Diagnostics.Stopwatch.GetTimestamp(), b3 = GC.GetAllocatedBytesForCurrentThread();
        DispatchEvents();
        long t4 = System.Diagnostics.Stopwatch.GetTimestamp(), b4 = GC.GetAllocatedBytesForCurrentThread();
        _stats.Steps++;
        _stats.SyncTicks += t1 - t0; _stats.SyncBytes += b1 - b0;
        _stats.SolverTicks += t2 - t1; _stats.SolverBytes += b2 - b1;
        _stats.ContactTicks += t3 - t2; _stats.ContactBytes += b3 - b2;
        _stats.DispatchTicks += t4 - t3; _stats.DispatchBytes += b4 - b3;
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _jitter.Dispose();
        _world.RemoveSystem(this);
        GC.SuppressFinalize(this);
    }

    // ---- Colliders ----

    internal void AddCollider(Collider c)
    {
        if (c.Index >= 0 || _disposed) return;
        // An object switched on wakes its components in order: a body listed after the collider joins first, so
        // the collider goes straight onto it instead of onto a static body that is thrown away a moment later.
        if (WakingBody(c) is { } waking) AddBody(waking);
        c.Physics = this;
        c.Index = _colliders.Count;
        _colliders.Add(c);
        c.CachedLayer = c.GameObject.Layer;
        c.HasLastTriggerPosition = false;
        int version = FindOwner(c, out Rigidbody? owner);
        c.ChainVersion = version;
        Attach(c, owner);
        if (c.Owner is null && !c.IsTrigger && c.Shape is not null) StaticGeometryChanged?.Invoke(c, c.Shape.WorldBoundingBox.ToBounds());
    }

    internal void RemoveCollider(Collider c)
    {
        int i = c.Index;
        if (i < 0 || c.Physics != this) return;
        bool wasStaticSolid = c.Owner is null && !c.IsTrigger && c.Shape is not null;
        Bounds old = wasStaticSolid ? c.Shape!.WorldBoundingBox.ToBounds() : default;
        Detach(c, keep: true);
        int last = _colliders.Count - 1;
        Collider moved = _colliders[last];
        _colliders[i] = moved;
        moved.Index = i;
        _colliders.RemoveAt(last);
        c.Index = -1;
        if (wasStaticSolid) StaticGeometryChanged?.Invoke(c, old);
    }

    /// <summary>The collider is gone for good: also forget the pairs it was told to ignore.</summary>
    internal void ColliderDestroyed(Collider c)
    {
        RemoveCollider(c);
        ForgetIgnores(c);
        c.KeptShape = null;
        if (c.KeptStaticBody is { } kept && !_disposed) _jitter.Remove(kept);
        c.KeptStaticBody = null;
    }

    /// <summary>The trigger flag changed: drop resting contacts so the new role takes effect at once.</summary>
    internal void ColliderFlagsChanged(Collider c)
    {
        if (!c.IsLive) return;
        DropContacts(c);
        if (c.Owner is null) StaticGeometryChanged?.Invoke(c, c.Shape!.WorldBoundingBox.ToBounds());
    }

    /// <summary>A size or centre changed: rebuild the shape now so queries see it.</summary>
    internal void RebuildNow(Collider c)
    {
        if (c.Index < 0 || !c.Homed) return;
        Rebuild(c);
    }

    /// <summary>Brings one collider up to date with its transform (for an exact <see cref="Collider.Bounds"/>).</summary>
    internal void RefreshBounds(Collider c)
    {
        if (c.Index >= 0) SyncCollider(c);
    }

    /// <summary>The enabled rigid body on an active object above the collider that has not joined yet, if any.</summary>
    private static Rigidbody? WakingBody(Collider c)
    {
        for (Transform? t = c.Transform; t is not null; t = t.Parent)
        {
            GameObject go = t.GameObject;
            if (go.PhysicsBody is not null) return null;
            Rigidbody? rb = go.GetComponent<Rigidbody>();
            if (rb is not null && rb.Enabled && rb.Index < 0 && go.ActiveInHierarchy) return rb;
        }
        return null;
    }

    /// <summary>Walks up from the collider to the first object with a rigid body, summing pose versions on the way.</summary>
    private static int FindOwner(Collider c, out Rigidbody? owner)
    {
        int sum = 0;
        for (Transform? t = c.Transform; t is not null; t = t.Parent)
        {
            Rigidbody? rb = t.GameObject.PhysicsBody;
            if (rb is not null) { owner = rb; return sum; }
            unchecked { sum += t.PoseVersion; }
        }
        owner = null;
        return sum;
    }

    /// <summary>Sum of pose versions from a transform to the root: changes whenever its world pose may have.</summary>
    private static int FullChainVersion(Transform t)
    {
        int sum = 0;
        for (Transform? p = t; p is not null; p = p.Parent) unchecked { sum += p.PoseVersion; }
        return sum;
    }

    /// <summary>Builds the collider's shape and puts it on its owner's body, or on a static body of its own.</summary>
    private void Attach(Collider c, Rigidbody? owner)
    {
        c.Homed = true;
        c.Owner = owner;
        Transform t = c.Transform;
        Vector3 scale = t.LossyScale;
        // The shape kept from the last time the collider was enabled still fits unless its size or scale changed.
        ColliderShape? kept = !c.ShapeDirty && c.BuiltScale == scale ? c.KeptShape : null;
        c.KeptShape = null;
        c.ShapeDirty = false;
        c.BuiltScale = scale;
        RigidBodyShape? primitive = null;
        Quaternion axis;
        if (kept is not null)
        {
            RigidBodyShapeAxis(c, out axis);
        }
        else
        {
            try
            {
                primitive = c.CreatePrimitive(scale, out axis);
            }
            catch (Exception e)
            {
                Log.Warning($"{c.GetType().Name} on \"{c.Name}\" has no usable shape: {e.Message}");
                return;
            }
            if (primitive is null) return;
        }

        ColliderShape shape;
        if (owner is null)
        {
            JVector offset = c.ScaledCenter(scale).ToJ();
            JMatrix rotation = axis.ToMatrix();
            shape = Placed(c, kept, primitive, offset, rotation);
            JBody? body = c.KeptStaticBody;
            c.KeptStaticBody = null;
            if (body is null)
            {
                body = _jitter.CreateRigidBody();
                body.Tag = c;
                body.Friction = DefaultFriction;
            }
            body.Position = t.Position.ToJ();
            body.Orientation = t.Rotation.ToJ();
            body.AddShape(shape, MassInertiaUpdateMode.Preserve);
            body.MotionType = MotionType.Static;
            c.StaticBody = body;
        }
        else
        {
            PlaceOnBody(c, owner, axis, scale, out JVector translation, out JMatrix rotation);
            shape = Placed(c, kept, primitive, translation, rotation);
            owner.Body!.AddShape(shape, MassInertiaUpdateMode.Preserve);
            owner.Colliders.Add(c);
            ApplyMass(owner);
        }
        c.Shape = shape;
        shape.CalculateBoundingBox(JQuaternion.Identity, JVector.Zero, out JBoundingBox local);
        JVector half = (local.Max - local.Min) * 0.5f;
        c.SweepStep = MathF.Max(MathF.Min(half.X, MathF.Min(half.Y, half.Z)), 0.05f);
    }

    /// <summary>The kept shape moved to its new place, or a new shape around the primitive.</summary>
    private static ColliderShape Placed(Collider c, ColliderShape? kept, RigidBodyShape? primitive, in JVector translation, in JMatrix rotation)
    {
        if (kept is null) return new ColliderShape(c, primitive!, translation, rotation);
        kept.Translation = translation;
        kept.Transformation = rotation;
        return kept;
    }

    /// <summary>Where the collider sits in its body's frame: relative pose of the two transforms plus the scaled centre.</summary>
    private static void PlaceOnBody(Collider c, Rigidbody owner, Quaternion axis, Vector3 scale,
        out JVector translation, out JMatrix rotation)
    {
        Transform bt = owner.Transform, ct = c.Transform;
        Quaternion inv = Quaternion.Inverse(bt.Rotation);
        Quaternion relRot = inv * ct.Rotation;
        Vector3 rel = inv * (ct.Position - bt.Position);
        translation = (rel + relRot * c.ScaledCenter(scale)).ToJ();
        rotation = (relRot * axis).ToMatrix();
    }

    /// <summary>Takes the collider's shape out of the simulation; <paramref name="keep"/> keeps it (and its static body) for reuse.</summary>
    private void Detach(Collider c, bool keep = false)
    {
        ColliderShape? shape = c.Shape;
        if (shape is not null)
        {
            if (c.Owner is { Body: { } body } owner)
            {
                body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
                owner.Colliders.Remove(c);
                ApplyMass(owner);
            }
            else if (c.StaticBody is { } sb)
            {
                if (keep && c.KeptStaticBody is null)
                {
                    sb.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
                    c.KeptStaticBody = sb;
                }
                else
                {
                    _jitter.Remove(sb);
                }
            }
            if (keep) c.KeptShape = shape;
        }
        c.StaticBody = null;
        c.Shape = null;
        c.Owner = null;
        c.Homed = false;
    }

    private void Rebuild(Collider c)
    {
        Rigidbody? owner = c.Owner;
        int version = c.ChainVersion;
        Detach(c);
        c.ChainVersion = version;
        Attach(c, owner);
    }

    /// <summary>Discards resting contacts of the collider's body, so a changed filter decides afresh.</summary>
    private static void DropContacts(Collider c)
    {
        JBody? body = c.Shape?.RigidBody;
        body?.ClearContactCache();
    }

    // ---- Rigid bodies ----

    internal void AddBody(Rigidbody rb)
    {
        if (rb.Index >= 0 || _disposed) return;
        rb.Physics = this;
        rb.Index = _bodies.Count;
        _bodies.Add(rb);

        Transform t = rb.Transform;
        JBody? body = rb.KeptBody;
        rb.KeptBody = null;
        if (body is null)
        {
            body = _jitter.CreateRigidBody();
            body.Tag = rb;
            body.Friction = DefaultFriction;
        }
        body.Position = t.Position.ToJ();
        body.Orientation = t.Rotation.ToJ();
        body.MotionType = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        // A kept body starts at rest, as a new one does.
        body.Velocity = JVector.Zero;
        body.AngularVelocity = JVector.Zero;
        body.Data.DeltaVelocity = JVector.Zero;
        body.Data.DeltaAngularVelocity = JVector.Zero;
        body.AffectedByGravity = rb.UseGravity;
        body.AllowedMotion = Rigidbody.AllowedMotion(rb.Constraints);
        body.EnableCcd = rb.ContinuousCollision;
        rb.Body = body;
        rb.GameObject.PhysicsBody = rb;
        rb.DampingStep = -1f;
        rb.ClearPending();
        rb.HasMoveTarget = rb.HasRotateTarget = false;
        ApplyMass(rb);
        if (!rb.IsKinematic)
        {
            var (v, w) = rb.StoredVelocity;
            if (v.SqrMagnitude > 0f) body.Velocity = v.ToJ();
            if (w.SqrMagnitude > 0f) body.AngularVelocity = w.ToJ();
        }
        rb.SyncedVersion = FullChainVersion(t);
        rb.BuiltScale = t.LossyScale;
        body.SetActivationState(true);
        RehomeBelow(rb.GameObject, rb);
    }

    internal void RemoveBody(Rigidbody rb)
    {
        int i = rb.Index;
        if (i < 0 || rb.Physics != this) return;
        JBody body = rb.Body!;
        rb.StoreVelocity(rb.Velocity, rb.AngularVelocity);
        // The colliders wait homeless until the next step finds their new owner (an ancestor's body, or static);
        // their shapes are kept for that.
        foreach (Collider c in rb.Colliders)
        {
            if (c.Shape is { } shape)
            {
                body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
                c.KeptShape = shape;
            }
            c.Shape = null;
            c.Owner = null;
            c.Homed = false;
        }
        rb.Colliders.Clear();
        // The body stays in the simulation shapeless, at rest, without gravity and asleep (it touches nothing and
        // never moves), so that enabling the component again (a pooled object handed out) reuses it instead of
        // building a new one. It keeps its motion type: changing that rebuilds the simulation's bookkeeping.
        body.Velocity = JVector.Zero;
        body.AngularVelocity = JVector.Zero;
        body.AffectedByGravity = false;
        body.SetActivationState(false);
        rb.KeptBody = body;
        rb.Body = null;
        if (rb.GameObject.PhysicsBody == rb) rb.GameObject.PhysicsBody = null;
        int last = _bodies.Count - 1;
        Rigidbody moved = _bodies[last];
        _bodies[i] = moved;
        moved.Index = i;
        _bodies.RemoveAt(last);
        rb.Index = -1;
    }

    /// <summary>The rigid body is gone for good: its kept simulation body leaves the simulation too.</summary>
    internal void BodyDestroyed(Rigidbody rb)
    {
        RemoveBody(rb);
        if (rb.KeptBody is { } kept && !_disposed) _jitter.Remove(kept);
        rb.KeptBody = null;
    }

    /// <summary>Moves the colliders of a subtree (down to nested bodies) onto a newly enabled body.</summary>
    private void RehomeBelow(GameObject go, Rigidbody rb)
    {
        List<Component> comps = go.ComponentList;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Collider c && c.Index >= 0 && c.Physics == this && c.Owner != rb)
            {
                Detach(c);
                c.ChainVersion = FindOwner(c, out Rigidbody? owner);
                Attach(c, owner);
            }
        }
        List<Transform> children = go.Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            GameObject child = children[i].GameObject;
            if (child.PhysicsBody is null) RehomeBelow(child, rb);
        }
    }

    /// <summary>Sets the body's mass, with inertia from its shapes (a plain sphere-like inertia when they give none).</summary>
    internal void ApplyMass(Rigidbody rb)
    {
        JBody? body = rb.Body;
        if (body is null) return;
        // A body without shapes (its colliders switched off) cannot give an inertia: skip the failing attempt.
        if (body.Shapes.Count > 0)
        {
            try
            {
                body.SetMassInertia(rb.Mass);
                return;
            }
            catch (Exception)
            {
            }
        }
        float i = 0.1f * rb.Mass;
        body.SetMassInertia(JSymmetricMatrix.CreateScale(i, i, i), rb.Mass);
    }

    internal void ApplyMotionType(Rigidbody rb)
    {
        JBody? body = rb.Body;
        if (body is null) return;
        body.MotionType = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.Velocity = JVector.Zero;
        body.AngularVelocity = JVector.Zero;
        body.Data.DeltaVelocity = JVector.Zero;
        body.Data.DeltaAngularVelocity = JVector.Zero;
        body.AffectedByGravity = rb.UseGravity;
        rb.ClearPending();
        ApplyMass(rb);
        body.SetActivationState(true);
    }
}
