/*
 * Carries poses, moves and forces between transforms and Jitter bodies around each step.
 * SyncTransforms brings in what code moved, bodies first, because a scale change found in SyncBody
 * marks shapes that SyncCollider then rebuilds. ApplyPending sets up velocities before the solver;
 * afterwards FinishMoves puts kinematic bodies on their targets, and WriteBack, which needs the
 * flags FinishMoves sets, copies poses to the transforms. Stored version numbers let unmoved
 * objects be skipped, and WriteBack renews them so its own writes are not mistaken for moves by
 * code.
 */
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;
using RescueRaid.Engine.Core;
using RescueRaid.Engine.Mathematics;

namespace RescueRaid.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Copies transforms that code moved into the simulation: bodies are teleported, static colliders moved,
    /// colliders re-homed when bodies came or went, shapes rebuilt when sizes or scales changed. Runs before
    /// every step; call it directly to make queries see moves made since the last step.
    /// </summary>
    public void SyncTransforms()
    {
        for (int i = 0; i < _bodies.Count; i++) SyncBody(_bodies[i]);
        for (int i = 0; i < _colliders.Count; i++) SyncCollider(_colliders[i]);
    }

    private static void SyncBody(Rigidbody rb)
    {
        Transform t = rb.Transform;
        int version = FullChainVersion(t);
        if (version == rb.SyncedVersion) return;
        rb.SyncedVersion = version;
        JBody body = rb.Body!;
        Vector3 p = t.Position;
        Quaternion q = t.Rotation;
        // Written only when different, so a version change that leaves the world pose alone does
        // not disturb the body.
        if (body.Position.ToV() != p) body.Position = p.ToJ();
        if (body.Orientation.ToQ() != q) body.Orientation = q.ToJ();
        Vector3 s = t.LossyScale;
        if (s != rb.BuiltScale)
        {
            rb.BuiltScale = s;
            foreach (Collider c in rb.Colliders) c.ShapeDirty = true;
        }
    }

    private void SyncCollider(Collider c)
    {
        int version = FindOwner(c, out Rigidbody? owner);
        // A collider not yet placed, or whose owning body changed, is detached and attached
        // afresh. Version and layer are stored on the way, and the finer checks below are skipped.
        if (!c.Homed || owner != c.Owner)
        {
            Detach(c);
            c.ChainVersion = version;
            c.CachedLayer = c.GameObject.Layer;
            Attach(c, owner);
            return;
        }
        int layer = c.GameObject.Layer;
        // Contacts formed under the old layer's rules are dropped.
        if (layer != c.CachedLayer)
        {
            c.CachedLayer = layer;
            DropContacts(c);
        }
        if (c.ShapeDirty)
        {
            c.ChainVersion = version;
            Rebuild(c);
            return;
        }
        if (version == c.ChainVersion) return;
        c.ChainVersion = version;
        ColliderShape? shape = c.Shape;
        if (shape is null) return;

        Transform t = c.Transform;
        // The shape was built for a certain scale, so a new scale needs a rebuild, not just a
        // move.
        if (t.LossyScale != c.BuiltScale)
        {
            Rebuild(c);
            return;
        }
        // Without an owning body the collider has a static body of its own, which takes the world
        // pose. Otherwise the shape is placed relative to its owner, below.
        if (owner is null)
        {
            JBody body = c.StaticBody!;
            Vector3 p = t.Position;
            Quaternion q = t.Rotation;
            if (body.Position.ToV() != p) body.Position = p.ToJ();
            if (body.Orientation.ToQ() != q) body.Orientation = q.ToJ();
        }
        else
        {
            RigidBodyShapeAxis(c, out Quaternion axis);
            PlaceOnBody(c, owner, axis, c.BuiltScale, out JVector translation, out JMatrix rotation);
            shape.Translation = translation;
            shape.Transformation = rotation;
        }
    }

    /// <summary>The axis rotation the collider's primitive was built with (capsules along x or z).</summary>
    private static void RigidBodyShapeAxis(Collider c, out Quaternion axis)
    {
        // Direction 0 lays the upright capsule along x and 2 along z; any other value leaves it on
        // y. Leaving this turn out when moving the shape would stand the capsule upright again.
        axis = c is CapsuleCollider cap ? cap.Direction switch
        {
            0 => Quaternion.AngleAxis(-90f, Vector3.Forward),
            2 => Quaternion.AngleAxis(90f, Vector3.Right),
            _ => Quaternion.Identity,
        } : Quaternion.Identity;
    }

    /// <summary>Damping for this step length, kinematic moves, and the forces gathered since the last step.</summary>
    private void ApplyPending(float dt)
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            Rigidbody rb = _bodies[i];
            JBody body = rb.Body!;
            // Damping is a share per step, so it depends on dt: drag 0.5 at 0.02 s gives 0.01. It
            // is recomputed when the step length differs from the stored one.
            if (rb.DampingStep != dt)
            {
                rb.DampingStep = dt;
                body.Damping = (Maths.Clamp01(rb.Drag * dt), Maths.Clamp01(rb.AngularDrag * dt));
            }
            if (rb.IsKinematic)
            {
                // Sets the speed that covers the remaining way in one step: 0.1 units in 0.02 s is
                // 5 per second. The target flags stay set for FinishMoves, and pending forces are
                // not applied to kinematic bodies.
                if (rb.HasMoveTarget) body.Velocity = ((rb.MoveTarget - body.Position.ToV()) / dt).ToJ();
                if (rb.HasRotateTarget) body.AngularVelocity = AngularVelocityTowards(body.Orientation.ToQ(), rb.RotateTarget, dt).ToJ();
                continue;
            }
            // Other bodies jump to the target before the solver runs, and the flag is used up
            // here.
            if (rb.HasMoveTarget)
            {
                body.Position = rb.MoveTarget.ToJ();
                rb.HasMoveTarget = false;
            }
            if (rb.HasRotateTarget)
            {
                body.Orientation = rb.RotateTarget.ToJ();
                rb.HasRotateTarget = false;
            }
            if (rb.HasPending) ApplyForces(rb, body, dt);
        }
    }

    private static void ApplyForces(Rigidbody rb, JBody body, float dt)
    {
        float invMass = 1f / rb.Mass;
        // Forces act over dt, impulses at once, and velocity changes ignore mass. With mass 2,
        // force 10, impulse 1 and dt 0.02 the change is (0.2 + 1) / 2 = 0.6.
        Vector3 dv = (rb.PendingForce * dt + rb.PendingImpulse) * invMass + rb.PendingVelocityChange;
        Vector3 angularMomentum = rb.PendingTorque * dt + rb.PendingAngularImpulse;
        Vector3 dw = rb.PendingAngularVelocityChange + rb.PendingAngularAcceleration * dt;
        if (angularMomentum.SqrMagnitude > 0f)
        {
            // The inverse inertia is held in body space and must be turned to world space before
            // it meets the world-space torque.
            JMatrix r = JMatrix.CreateFromQuaternion(body.Orientation);
            JSymmetricMatrix invInertia = body.InverseInertia;
            JSymmetricMatrix world = JSymmetricMatrix.Transform(invInertia, r);
            JVector l = angularMomentum.ToJ();
            dw += JVector.Transform(l, world).ToV();
        }
        // Cleared before the early return, so forces that cancel out are not carried into the next
        // step. That return also lets a sleeping body sleep on.
        rb.ClearPending();
        if (dv.SqrMagnitude == 0f && dw.SqrMagnitude == 0f) return;
        body.Velocity += dv.ToJ();
        body.AngularVelocity += dw.ToJ();
        body.SetActivationState(true);
    }

    /// <summary>Angular velocity (radians per second) that turns rotation a into b in dt.</summary>
    private static Vector3 AngularVelocityTowards(Quaternion a, Quaternion b, float dt)
    {
        Quaternion d = b * Quaternion.Inverse(a);
        // A quaternion and its negative are the same rotation; a positive W picks the shorter way
        // round, at most half a turn.
        if (d.W < 0f) d = new Quaternion(-d.X, -d.Y, -d.Z, -d.W);
        var v = new Vector3(d.X, d.Y, d.Z);
        float s = v.Magnitude;
        // Practically no rotation left, and dividing by s below would be unstable.
        if (s < 1e-7f) return Vector3.Zero;
        // The vector part has length sin(angle / 2) and W is cos(angle / 2). For a quarter turn
        // both are 0.7071, giving 1.5708 radians, or about 78.5 per second at dt 0.02.
        float angle = 2f * MathF.Atan2(s, d.W);
        return v / s * (angle / dt);
    }

    /// <summary>Kinematic moves end exactly at their targets and stop there.</summary>
    private static void FinishMovesOf(Rigidbody rb)
    {
        JBody body = rb.Body!;
        if (rb.HasMoveTarget)
        {
            // The velocity was only there to make the move during the solver step; left in place
            // it would carry the body past its target in the next one.
            body.Velocity = JVector.Zero;
            body.Position = rb.MoveTarget.ToJ();
            rb.HasMoveTarget = false;
        }
        if (rb.HasRotateTarget)
        {
            body.AngularVelocity = JVector.Zero;
            body.Orientation = rb.RotateTarget.ToJ();
            rb.HasRotateTarget = false;
        }
    }

    private void FinishMoves()
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            Rigidbody rb = _bodies[i];
            // Recorded before FinishMovesOf clears the flags, because WriteBack uses it to tell
            // which kinematic bodies moved.
            rb.MovedThisStep = rb.IsKinematic && (rb.HasMoveTarget || rb.HasRotateTarget);
            if (rb.MovedThisStep) FinishMovesOf(rb);
        }
    }

    /// <summary>
    /// Writes simulated poses to transforms. Bodies nested under other bodies are written after their parents
    /// (outermost first), so a parent's write does not drag its child off its own simulated pose.
    /// </summary>
    private void WriteBack()
    {
        int maxDepth = 0;
        for (int i = 0; i < _bodies.Count; i++)
        {
            Rigidbody rb = _bodies[i];
            rb.BodyDepth = BodyDepth(rb);
            if (rb.BodyDepth > maxDepth) maxDepth = rb.BodyDepth;
        }
        for (int depth = 0; depth <= maxDepth; depth++)
        {
            for (int i = 0; i < _bodies.Count; i++)
            {
                Rigidbody rb = _bodies[i];
                if (rb.BodyDepth != depth) continue;
                JBody body = rb.Body!;
                bool moving = rb.IsKinematic ? rb.MovedThisStep : body.IsActive;
                // A resting outermost body needs no write. A nested one is written even at rest,
                // since its parent's write may have dragged its transform along.
                if (!moving && depth == 0) continue;
                Transform t = rb.Transform;
                Vector3 p = body.Position.ToV();
                Quaternion q = body.Orientation.ToQ();
                // Without a parent, local and world pose are the same.
                if (t.Parent is null) t.SetLocalPositionAndRotation(p, q);
                else t.SetPositionAndRotation(p, q);
            }
        }
        // Done after all the writes, because writing a parent can change the chain version of a
        // body stamped earlier.
        for (int i = 0; i < _bodies.Count; i++)
        {
            Rigidbody rb = _bodies[i];
            rb.SyncedVersion = FullChainVersion(rb.Transform);
        }
    }

    /// <summary>
    /// Counts the ancestors that have a body, not the transform levels: a body below an empty
    /// object below another body has depth 1.
    /// </summary>
    private static int BodyDepth(Rigidbody rb)
    {
        int depth = 0;
        for (Transform? t = rb.Transform.Parent; t is not null; t = t.Parent)
            if (t.GameObject.PhysicsBody is not null) depth++;
        return depth;
    }
}
