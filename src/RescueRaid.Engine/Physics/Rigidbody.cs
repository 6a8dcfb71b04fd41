using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;
using RescueRaid.Engine.Core;
using RescueRaid.Engine.Mathematics;

namespace RescueRaid.Engine.Physics;

/// <summary>
/// Puts its object under physics control: the body moves by velocity, gravity, forces and contacts, and its pose
/// is written to the transform after every physics step. Colliders on the object and on descendants (down to
/// the next rigid body) form its shape. Writing the transform teleports the body. The body's origin is its
/// centre of mass.
/// </summary>
[DisallowMultipleComponent]
public sealed class Rigidbody : Component
{
    private float _mass = 1f;
    private float _drag;
    private float _angularDrag = 0.05f;
    private bool _useGravity = true;
    private bool _isKinematic;
    private bool _continuous;
    private RigidbodyConstraints _constraints;
    private Vector3 _velocity, _angularVelocity;

    // Registration state, owned by PhysicsWorld.
    internal PhysicsWorld? Physics;
    internal int Index = -1;
    internal JBody? Body;
    // The simulation's body kept (shapeless and asleep) while disabled, reused when enabled again.
    internal JBody? KeptBody;
    internal readonly List<Collider> Colliders = new();
    internal int SyncedVersion;
    internal Vector3 BuiltScale;
    internal float DampingStep = -1f;
    internal int BodyDepth;
    internal bool MovedThisStep;

    // Forces and impulses gathered between steps; applied at the start of the next step.
    internal Vector3 PendingForce, PendingTorque, PendingImpulse, PendingAngularImpulse;
    internal Vector3 PendingVelocityChange, PendingAngularVelocityChange, PendingAngularAcceleration;
    internal bool HasPending;
    internal bool HasMoveTarget, HasRotateTarget;
    internal Vector3 MoveTarget;
    internal Quaternion RotateTarget = Quaternion.Identity;

    /// <summary>Mass in kilograms (positive).</summary>
    [Authored]
    public float Mass
    {
        get => _mass;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), "mass must be positive");
            _mass = value;
            Physics?.ApplyMass(this);
        }
    }

    /// <summary>Linear damping per second (0: none).</summary>
    [Authored]
    public float Drag
    {
        get => _drag;
        set { _drag = MathF.Max(0f, value); DampingStep = -1f; }
    }

    /// <summary>Angular damping per second.</summary>
    [Authored]
    public float AngularDrag
    {
        get => _angularDrag;
        set { _angularDrag = MathF.Max(0f, value); DampingStep = -1f; }
    }

    [Authored]
    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            if (Body is not null) Body.AffectedByGravity = value;
        }
    }

    /// <summary>A kinematic body ignores forces and gravity; it moves only when its transform or MovePosition moves it.</summary>
    [Authored]
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            Physics?.ApplyMotionType(this);
        }
    }

    /// <summary>Continuous collision detection for fast bodies (costs extra work).</summary>
    [Authored]
    public bool ContinuousCollision
    {
        get => _continuous;
        set
        {
            _continuous = value;
            if (Body is not null) Body.EnableCcd = value;
        }
    }

    /// <summary>World axes along or about which the body may not move.</summary>
    [Authored]
    public RigidbodyConstraints Constraints
    {
        get => _constraints;
        set
        {
            _constraints = value;
            if (Body is not null) Body.AllowedMotion = AllowedMotion(value);
        }
    }

    /// <summary>True when every rotation axis is frozen (the body never turns by physics).</summary>
    public bool FreezeRotation
    {
        get => (_constraints & RigidbodyConstraints.FreezeRotation) == RigidbodyConstraints.FreezeRotation;
        set => Constraints = value ? _constraints | RigidbodyConstraints.FreezeRotation : _constraints & ~RigidbodyConstraints.FreezeRotation;
    }

    // The simulation turns a step's gravity and forces into a velocity change that it applies at the start of
    // the next step. The velocity read and written here includes that pending change: it is the velocity the
    // body moves with in the next step, and reads as gravity-accelerated right after a step.

    /// <summary>Linear velocity in world space. Ignored for kinematic bodies.</summary>
    public Vector3 Velocity
    {
        get => Body is not null ? (Body.Velocity + Body.Data.DeltaVelocity).ToV() : _velocity;
        set
        {
            if (!JitterMath.IsFinite(value)) throw new ArgumentException("velocity must be finite", nameof(value));
            if (Body is null) { _velocity = value; return; }
            if (_isKinematic) return;
            Body.Velocity = value.ToJ() - Body.Data.DeltaVelocity;
        }
    }

    /// <summary>Angular velocity in radians per second, world space. Ignored for kinematic bodies.</summary>
    public Vector3 AngularVelocity
    {
        get => Body is not null ? (Body.AngularVelocity + Body.Data.DeltaAngularVelocity).ToV() : _angularVelocity;
        set
        {
            if (!JitterMath.IsFinite(value)) throw new ArgumentException("angular velocity must be finite", nameof(value));
            if (Body is null) { _angularVelocity = value; return; }
            if (_isKinematic) return;
            Body.AngularVelocity = value.ToJ() - Body.Data.DeltaAngularVelocity;
        }
    }

    /// <summary>World position of the body (its transform's while not simulated).</summary>
    public Vector3 Position => Body is not null ? Body.Position.ToV() : Transform.Position;

    /// <summary>World rotation of the body.</summary>
    public Quaternion Rotation => Body is not null ? Body.Orientation.ToQ() : Transform.Rotation;

    /// <summary>The centre of mass in world space (the body's origin).</summary>
    public Vector3 WorldCenterOfMass => Position;

    /// <summary>True while the physics world has put the body to sleep (it wakes on contact, force or velocity).</summary>
    public bool IsSleeping => Body is not null && Body.MotionType != MotionType.Static && !Body.IsActive;

    /// <summary>Puts the body to sleep at the next step.</summary>
    public void Sleep() => Body?.SetActivationState(false);

    /// <summary>Wakes the body at the next step.</summary>
    public void WakeUp() => Body?.SetActivationState(true);

    // ---- Forces ----

    /// <summary>Adds a force (see <see cref="ForceKind"/>); all modes take effect at the next physics step.</summary>
    public void AddForce(Vector3 force, ForceKind mode = ForceKind.Force)
    {
        if (Body is null || _isKinematic || !JitterMath.IsFinite(force)) return;
        switch (mode)
        {
            case ForceKind.Force: PendingForce += force; break;
            case ForceKind.Acceleration: PendingForce += force * _mass; break;
            case ForceKind.Impulse: PendingImpulse += force; break;
            case ForceKind.VelocityChange: PendingVelocityChange += force; break;
        }
        HasPending = true;
    }

    public void AddForce(float x, float y, float z, ForceKind mode = ForceKind.Force) => AddForce(new Vector3(x, y, z), mode);

    /// <summary>Adds a force given in the body's local axes.</summary>
    public void AddRelativeForce(Vector3 force, ForceKind mode = ForceKind.Force) => AddForce(Rotation * force, mode);

    /// <summary>Adds a torque (world axes; newton-metres for <see cref="ForceKind.Force"/>).</summary>
    public void AddTorque(Vector3 torque, ForceKind mode = ForceKind.Force)
    {
        if (Body is null || _isKinematic || !JitterMath.IsFinite(torque)) return;
        switch (mode)
        {
            case ForceKind.Force: PendingTorque += torque; break;
            case ForceKind.Acceleration: PendingAngularAcceleration += torque; break;
            case ForceKind.Impulse: PendingAngularImpulse += torque; break;
            case ForceKind.VelocityChange: PendingAngularVelocityChange += torque; break;
        }
        HasPending = true;
    }

    public void AddTorque(float x, float y, float z, ForceKind mode = ForceKind.Force) => AddTorque(new Vector3(x, y, z), mode);

    /// <summary>Adds a torque given in the body's local axes.</summary>
    public void AddRelativeTorque(Vector3 torque, ForceKind mode = ForceKind.Force) => AddTorque(Rotation * torque, mode);

    /// <summary>Adds a force at a world point: the force plus the torque it makes about the centre of mass.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceKind mode = ForceKind.Force)
    {
        if (Body is null || _isKinematic) return;
        // Mass-independent modes act like the mass-scaled push at that point.
        if (mode == ForceKind.VelocityChange) { force *= _mass; mode = ForceKind.Impulse; }
        else if (mode == ForceKind.Acceleration) { force *= _mass; mode = ForceKind.Force; }
        AddForce(force, mode);
        AddTorque(Vector3.Cross(position - Position, force), mode);
    }

    /// <summary>
    /// Pushes the body away from an explosion. The push points from the explosion centre, lowered by
    /// <paramref name="upwardsModifier"/>, to the body's centre of mass (straight up when they coincide), so a
    /// positive modifier lifts bodies; its size is <paramref name="explosionForce"/> scaled by
    /// 1 − distance / radius, measured from the real centre to the nearest point of the body's colliders (to its
    /// centre of mass when it has none). Nothing happens beyond the radius; a radius of 0 or less pushes with the
    /// full force at any distance. The push acts at the centre of mass (no spin).
    /// </summary>
    public void AddExplosionForce(float explosionForce, Vector3 explosionPosition, float explosionRadius,
        float upwardsModifier = 0f, ForceKind mode = ForceKind.Force)
    {
        if (Body is null || _isKinematic) return;
        Vector3 com = Position;
        float distance = DistanceToColliders(explosionPosition);
        float scale = 1f;
        if (explosionRadius > 0f)
        {
            if (distance > explosionRadius) return;
            scale = 1f - distance / explosionRadius;
        }
        Vector3 from = explosionPosition - new Vector3(0f, upwardsModifier, 0f);
        Vector3 dir = com - from;
        float len = dir.Magnitude;
        dir = len > 1e-6f ? dir / len : Vector3.Up;
        AddForce(dir * (explosionForce * scale), mode);
    }

    /// <summary>Distance from a point to the nearest point of the body's collider boxes (to its centre without colliders).</summary>
    private float DistanceToColliders(Vector3 point)
    {
        float best = float.MaxValue;
        foreach (Collider c in Colliders)
        {
            if (c.Shape is null) continue;
            Bounds b = c.Bounds;
            best = MathF.Min(best, Vector3.Distance(point, b.ClosestPoint(point)));
        }
        return best < float.MaxValue ? best : Vector3.Distance(point, Position);
    }

    // ---- Direct moves ----

    /// <summary>
    /// Moves the body to a position at the next step: a kinematic body travels there during the step (pushing
    /// what it meets); a dynamic body is placed there.
    /// </summary>
    public void MovePosition(Vector3 position)
    {
        if (!JitterMath.IsFinite(position)) throw new ArgumentException("position must be finite", nameof(position));
        if (Body is null) { Transform.Position = position; return; }
        MoveTarget = position;
        HasMoveTarget = true;
    }

    /// <summary>Turns the body to a rotation at the next step (kinematic bodies turn during the step).</summary>
    public void MoveRotation(Quaternion rotation)
    {
        if (Body is null) { Transform.Rotation = rotation; return; }
        RotateTarget = rotation.Normalized;
        HasRotateTarget = true;
    }

    // ---- Lifecycle ----

    protected override void OnEnable()
    {
        World? world = GameObject.World;
        if (world is not null) PhysicsWorld.Get(world).AddBody(this);
    }

    protected override void OnDisable() => Physics?.RemoveBody(this);

    internal override void OnRemoved() => Physics?.BodyDestroyed(this);

    /// <summary>Velocities kept while the body is not simulated, handed to the new body.</summary>
    internal (Vector3 Linear, Vector3 Angular) StoredVelocity => (_velocity, _angularVelocity);

    /// <summary>Remembers the body's velocities when it leaves the physics world.</summary>
    internal void StoreVelocity(Vector3 linear, Vector3 angular)
    {
        _velocity = linear;
        _angularVelocity = angular;
    }

    internal void ClearPending()
    {
        PendingForce = PendingTorque = PendingImpulse = PendingAngularImpulse = default;
        PendingVelocityChange = PendingAngularVelocityChange = PendingAngularAcceleration = default;
        HasPending = false;
    }

    internal static MotionAxes AllowedMotion(RigidbodyConstraints c)
    {
        MotionAxes m = MotionAxes.All;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0) m &= ~MotionAxes.LinearX;
        if ((c & RigidbodyConstraints.FreezePositionY) != 0) m &= ~MotionAxes.LinearY;
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0) m &= ~MotionAxes.LinearZ;
        if ((c & RigidbodyConstraints.FreezeRotationX) != 0) m &= ~MotionAxes.AngularX;
        if ((c & RigidbodyConstraints.FreezeRotationY) != 0) m &= ~MotionAxes.AngularY;
        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0) m &= ~MotionAxes.AngularZ;
        return m;
    }
}
