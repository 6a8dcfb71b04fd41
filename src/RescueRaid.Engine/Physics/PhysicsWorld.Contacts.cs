/*
 * Turns the contacts found while the solver runs into enter, stay and exit events and delivers
 * them to components. RecordContact keeps one ContactPair per two touching colliders and stamps it
 * with _stepId. After the solver, CollectContactEvents reads the stamps to choose the event kinds
 * and sets parted pairs aside. DispatchEvents then sends what is queued in _events, trigger events
 * included, and afterwards returns the parted pairs to the pool. Collecting must come before
 * dispatching, because the queued events refer to the pair objects.
 */
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;
using RescueRaid.Engine.Core;
using RescueRaid.Engine.Mathematics;

namespace RescueRaid.Engine.Physics;

public sealed partial class PhysicsWorld
{
    // Shapes closer than this count as touching (the solver also reports pairs that are about to touch).
    private const float ContactOffset = 0.01f;

    // A touching pair the solver did not report this step still counts as touching within this gap: a body
    // pressed against a collider that code moves away a little each step would otherwise flicker in and out.
    private const float KeepTouchingGap = 0.02f;

    /// <summary>
    /// The three trigger kinds travel without a ContactPair, while the collision kinds need one
    /// because DispatchEvents dereferences it.
    /// </summary>
    private enum ContactEventKind : byte { TriggerEnter, TriggerStay, TriggerExit, CollisionEnter, CollisionStay, CollisionExit }

    private readonly struct ContactEvent
    {
        public ContactEvent(ContactEventKind kind, Collider a, Collider b, ContactPair? pair)
        {
            Kind = kind;
            A = a;
            B = b;
            Pair = pair;
        }

        public readonly ContactEventKind Kind;
        public readonly Collider A, B;
        public readonly ContactPair? Pair;
    }

    /// <summary>Two solid colliders in touch, with the collision each side is told about (reused every step).</summary>
    private sealed class ContactPair
    {
        /// <summary>
        /// PairKey of A and B, kept so the pair can be taken out of _contactIndex when it ends.
        /// </summary>
        public ulong Key;
        public Collider A = null!, B = null!;
        /// <summary>
        /// Mirrored views of one contact: normals and relative velocity have opposite signs in the
        /// two.
        /// </summary>
        public readonly Collision ForA = new(), ForB = new();
        /// <summary>
        /// Id of the last step in which the pair was reported by the solver or measured as still
        /// touching.
        /// </summary>
        public int Seen;
        /// <summary>
        /// True until the first event is queued, which makes that event an Enter and later ones
        /// Stay.
        /// </summary>
        public bool IsNew;
        public bool Ended;
    }

    /// <summary>
    /// Shared with trigger detection; events are sent in the order they were added.
    /// </summary>
    private readonly List<ContactEvent> _events = new();
    private readonly List<ContactPair> _contactPairs = new();
    /// <summary>
    /// Holds the same pairs as _contactPairs: the dictionary finds a pair by key, the list fixes
    /// the event order. Both must change together.
    /// </summary>
    private readonly Dictionary<ulong, ContactPair> _contactIndex = new();
    private readonly Stack<ContactPair> _pairPool = new();
    /// <summary>
    /// Ended pairs wait here because their exit events still point at them; pooling them sooner
    /// would wipe the data before it is delivered.
    /// </summary>
    private readonly List<ContactPair> _endedPairs = new();

    /// <summary>Called by the solver's narrow phase for each touching solid pair during the step.</summary>
    private void RecordContact(RigidBodyShape shapeA, RigidBodyShape shapeB, JVector pointA, JVector pointB, JVector normal, float penetration)
    {
        // Works on shared collections without a lock, so calls must not run at the same time.
        if (shapeA is not ColliderShape sa || shapeB is not ColliderShape sb) return;
        // Negative penetration is a gap: -0.005 is kept, -0.02 is dropped. This affects events
        // only, since the solver keeps the contact either way.
        if (penetration < -ContactOffset) return;
        Collider a = sa.Owner, b = sb.Owner;
        // The smaller id becomes A whichever way round the solver reports the pair, so later
        // contacts land in the right view. The normal has to flip along with the swap.
        if (a.InstanceId > b.InstanceId)
        {
            (a, b) = (b, a);
            (sa, sb) = (sb, sa);
            (pointA, pointB) = (pointB, pointA);
            normal = -normal;
        }
        ulong key = PairKey(a, b);
        if (!_contactIndex.TryGetValue(key, out ContactPair? pair))
        {
            // A pooled pair still has Ended set from its last use; unless it is reset below, the
            // next compaction would throw the new pair out.
            pair = _pairPool.Count > 0 ? _pairPool.Pop() : new ContactPair();
            pair.Key = key;
            pair.A = a;
            pair.B = b;
            pair.ForA.Reset(a, b);
            pair.ForB.Reset(b, a);
            pair.IsNew = true;
            pair.Ended = false;
            pair.Seen = 0;
            _contactIndex[key] = pair;
            _contactPairs.Add(pair);
        }
        // The first report in a step discards the old contact points and takes the velocities;
        // further reports in that step only add points. A pair that is not reported keeps its last
        // points, which its Stay or Exit event then carries.
        if (pair.Seen != _stepId)
        {
            pair.Seen = _stepId;
            pair.ForA.ClearContacts();
            pair.ForB.ClearContacts();
            Vector3 va = sa.RigidBody.Velocity.ToV(), vb = sb.RigidBody.Velocity.ToV();
            pair.ForA.RelativeVelocity = vb - va;
            pair.ForB.RelativeVelocity = va - vb;
        }
        // The contact is placed midway between the two surface points. The distance passed on is
        // -penetration, so an overlap of 0.02 becomes -0.02.
        Vector3 point = ((pointA + pointB) * 0.5f).ToV();
        Vector3 n = normal.ToV();
        pair.ForA.AddContact(new ContactPoint(point, -n, -penetration, a, b));
        pair.ForB.AddContact(new ContactPoint(point, n, -penetration, b, a));
    }

    /// <summary>Turns this step's touching pairs into enter/stay events and the pairs that parted into exits.</summary>
    private void CollectContactEvents()
    {
        bool removed = false;
        for (int i = 0; i < _contactPairs.Count; i++)
        {
            ContactPair p = _contactPairs[i];
            if (p.Seen == _stepId)
            {
                _events.Add(new ContactEvent(p.IsNew ? ContactEventKind.CollisionEnter : ContactEventKind.CollisionStay, p.A, p.B, p));
                p.IsNew = false;
                continue;
            }
            bool live = p.A.IsLive && p.B.IsLive;
            // The solver skips pairs where neither side is awake: a resting pair stays in touch silently.
            if (live && !IsCreated(p.A) && !IsCreated(p.B)) continue;
            // One side is awake but the solver gave no contact, so the gap is measured. At 0.015
            // RecordContact would refuse the pair, yet it stays alive here. ShouldCollide is asked
            // again because layers, trigger flags or ignored pairs may have changed since the pair
            // began.
            if (live && StillTouching(p.A, p.B) && ShouldCollide(p.A.Shape!, p.B.Shape!))
            {
                p.Seen = _stepId;
                _events.Add(new ContactEvent(ContactEventKind.CollisionStay, p.A, p.B, p));
                continue;
            }
            // A pair with a disabled or destroyed collider ends without an Exit event.
            if (live) _events.Add(new ContactEvent(ContactEventKind.CollisionExit, p.A, p.B, p));
            p.Ended = true;
            removed = true;
        }
        if (!removed) return;
        // Compacts in place and keeps the order: with P, Q, R and Q ended, R moves to slot 1 and
        // one entry is cut off. Removing the key makes a later touch start a new pair with Enter.
        int w = 0;
        for (int r = 0; r < _contactPairs.Count; r++)
        {
            ContactPair p = _contactPairs[r];
            if (p.Ended)
            {
                _contactIndex.Remove(p.Key);
                _endedPairs.Add(p);
                continue;
            }
            _contactPairs[w++] = p;
        }
        _contactPairs.RemoveRange(w, _contactPairs.Count - w);
    }

    /// <summary>
    /// Distance gives false when the shapes overlap and there is no gap to measure, so that case
    /// counts as touching.
    /// </summary>
    private static bool StillTouching(Collider a, Collider b)
    {
        RigidBodyShape sa = a.Shape!, sb = b.Shape!;
        JBody ba = sa.RigidBody, bb = sb.RigidBody;
        JQuaternion qa = ba.Orientation, qb = bb.Orientation;
        JVector pa = ba.Position, pb = bb.Position;
        if (!NarrowPhase.Distance(in sa, in sb, in qa, in qb, in pa, in pb, out _, out _, out _, out float distance)) return true;
        return distance <= KeepTouchingGap;
    }

    /// <summary>
    /// True when the collider's body is awake and not static. Static bodies and colliders without a
    /// shape give false, so a box asleep on static ground raises no Stay events.
    /// </summary>
    private static bool IsCreated(Collider c)
    {
        JBody? body = c.Shape?.RigidBody;
        return body is not null && body.MotionType != MotionType.Static && body.IsActive;
    }

    private void DispatchEvents()
    {
        for (int i = 0; i < _events.Count; i++)
        {
            ContactEvent e = _events[i];
            switch (e.Kind)
            {
                case ContactEventKind.TriggerEnter:
                case ContactEventKind.TriggerStay:
                case ContactEventKind.TriggerExit:
                    Send(e.Kind, e.A, e.B, null);
                    Send(e.Kind, e.B, e.A, null);
                    break;
                default:
                    // Each side receives its own view, so normal and velocity are seen from that
                    // side.
                    Send(e.Kind, e.A, e.B, e.Pair!.ForA);
                    Send(e.Kind, e.B, e.A, e.Pair!.ForB);
                    break;
            }
        }
        _events.Clear();
        // Runs after the last callback. Dropping the references keeps pooled pairs from holding on
        // to colliders that are gone.
        foreach (ContactPair p in _endedPairs)
        {
            p.A = p.B = null!;
            p.ForA.Reset(null!, null!);
            p.ForB.Reset(null!, null!);
            _pairPool.Push(p);
        }
        _endedPairs.Clear();
    }

    /// <summary>
    /// Tells the side "self" about "other": its object, and its rigid body's object when that differs. Collision
    /// kinds carry the side's own <paramref name="collision"/>; trigger kinds pass null.
    /// </summary>
    private static void Send(ContactEventKind kind, Collider self, Collider other, Collision? collision)
    {
        // Checked at sending time, since an earlier callback may have disabled or destroyed either
        // collider after the event was queued.
        if (!self.IsLive || !other.IsLive) return;
        GameObject go = self.GameObject;
        Deliver(go, kind, other, collision);
        Rigidbody? rb = self.Owner;
        // Skipped when collider and body share an object, which would otherwise hear the event
        // twice. Liveness is tested again because the first delivery ran component code.
        if (rb is not null && rb.GameObject != go && self.IsLive && other.IsLive) Deliver(rb.GameObject, kind, other, collision);
    }

    private static void Deliver(GameObject go, ContactEventKind kind, Collider other, Collision? collision)
    {
        ContactCallbackKinds wanted = kind switch
        {
            ContactEventKind.TriggerEnter => ContactCallbackKinds.TriggerEnter,
            ContactEventKind.TriggerStay => ContactCallbackKinds.TriggerStay,
            ContactEventKind.TriggerExit => ContactCallbackKinds.TriggerExit,
            ContactEventKind.CollisionEnter => ContactCallbackKinds.CollisionEnter,
            ContactEventKind.CollisionStay => ContactCallbackKinds.CollisionStay,
            _ => ContactCallbackKinds.CollisionExit,
        };
        List<Component> comps = go.ComponentList;
        for (int i = 0; i < comps.Count; i++)
        {
            // Tested before each component, because a callback can deactivate the object and the
            // rest must then hear nothing.
            if (!go.ActiveInWorld) return;
            Component c = comps[i];
            // The flag test skips components that do not handle this kind of callback.
            if (c.IsDestroyed || !c.EnabledInWorld || (ContactCallbacks.Of(c) & wanted) == 0) continue;
            try
            {
                switch (kind)
                {
                    case ContactEventKind.TriggerEnter: c.RunOnTriggerEnter(other); break;
                    case ContactEventKind.TriggerStay: c.RunOnTriggerStay(other); break;
                    case ContactEventKind.TriggerExit: c.RunOnTriggerExit(other); break;
                    case ContactEventKind.CollisionEnter: c.RunOnCollisionEnter(collision!); break;
                    case ContactEventKind.CollisionStay: c.RunOnCollisionStay(collision!); break;
                    default: c.RunOnCollisionExit(collision!); break;
                }
            }
            catch (Exception e)
            {
                // Caught per component, so one failing callback does not stop the others or the
                // remaining events.
                World.ReportException(e, c);
            }
        }
    }
}
