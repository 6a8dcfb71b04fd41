using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;
using RescueRaid.Engine.Core;

namespace RescueRaid.Engine.Physics;

public sealed partial class PhysicsWorld
{
    // A trigger that moved further than this many of its own half sizes in one step is tested along the way.
    private const int MaxSweepSamples = 16;

    private struct TriggerPair
    {
        public Collider A, B;
        public int Seen;
    }

    private readonly List<TriggerPair> _triggerPairs = new();
    private readonly Dictionary<ulong, int> _triggerIndex = new();
    private readonly List<IDynamicTreeProxy> _triggerHits = new();

    /// <summary>
    /// Finds every overlap of a trigger with another collider by querying the broad-phase tree with the
    /// trigger's box and testing the two shapes exactly. Found here rather than by the solver, so static and
    /// transform-moved colliders, sleeping bodies and trigger–trigger pairs are all reported alike.
    /// </summary>
    private void DetectTriggers()
    {
        for (int i = 0; i < _colliders.Count; i++)
        {
            Collider c = _colliders[i];
            if (c.IsTrigger && c.Shape is not null) DetectFor(c);
        }

        bool removed = false;
        for (int i = 0; i < _triggerPairs.Count; i++)
        {
            TriggerPair p = _triggerPairs[i];
            if (p.Seen == _stepId) continue;
            removed = true;
            // A pair whose collider was disabled or destroyed ends silently.
            if (p.A.IsLive && p.B.IsLive) _events.Add(new ContactEvent(ContactEventKind.TriggerExit, p.A, p.B, null));
        }
        if (removed) CompactTriggerPairs();
    }

    private void CompactTriggerPairs()
    {
        int w = 0;
        _triggerIndex.Clear();
        for (int r = 0; r < _triggerPairs.Count; r++)
        {
            TriggerPair p = _triggerPairs[r];
            if (p.Seen != _stepId) continue;
            _triggerPairs[w] = p;
            _triggerIndex[PairKey(p.A, p.B)] = w;
            w++;
        }
        _triggerPairs.RemoveRange(w, _triggerPairs.Count - w);
    }

    private void DetectFor(Collider trigger)
    {
        ColliderShape shape = trigger.Shape!;
        JBody body = shape.RigidBody;
        JVector position = body.Position;
        JBoundingBox box = shape.WorldBoundingBox;

        int samples = 1;
        JVector delta = JVector.Zero;
        if (trigger.HasLastTriggerPosition)
        {
            delta = position - trigger.LastTriggerPosition;
            float distance = delta.Length();
            if (distance > trigger.SweepStep)
            {
                samples = Math.Min((int)MathF.Ceiling(distance / trigger.SweepStep), MaxSweepSamples);
                var back = new JBoundingBox(box.Min - delta, box.Max - delta);
                box = JBoundingBox.CreateMerged(box, back);
            }
        }
        trigger.LastTriggerPosition = position;
        trigger.HasLastTriggerPosition = true;

        _triggerHits.Clear();
        _jitter.DynamicTree.Query(_triggerHits, in box);
        for (int i = 0; i < _triggerHits.Count; i++)
        {
            if (_triggerHits[i] is not ColliderShape otherShape) continue;
            Collider other = otherShape.Owner;
            if (other == trigger || !other.IsLive) continue;
            // Trigger–trigger pairs are tested once, from the trigger with the smaller id.
            if (other.IsTrigger && other.InstanceId < trigger.InstanceId) continue;
            if (trigger.Owner is not null && trigger.Owner == other.Owner) continue;
            if (!LayersCollide(trigger.CachedLayer, other.CachedLayer) || IsIgnoredPair(trigger, other)) continue;
            if (!Overlaps(shape, body, otherShape, delta, samples)) continue;
            RecordTrigger(trigger, other);
        }
    }

    private static bool Overlaps(ColliderShape a, JBody bodyA, ColliderShape b, JVector delta, int samples)
    {
        JBody bodyB = b.RigidBody;
        JQuaternion qa = bodyA.Orientation, qb = bodyB.Orientation;
        JVector pb = bodyB.Position;
        RigidBodyShape sa = a, sb = b;
        JVector pa = bodyA.Position;
        if (NarrowPhase.Overlap(in sa, in sb, in qa, in qb, in pa, in pb)) return true;
        for (int k = 1; k < samples; k++)
        {
            // Earlier points of this step's path, from the start onward.
            JVector p = pa - delta * (1f - (float)k / samples);
            if (NarrowPhase.Overlap(in sa, in sb, in qa, in qb, in p, in pb)) return true;
        }
        return false;
    }

    private void RecordTrigger(Collider trigger, Collider other)
    {
        ulong key = PairKey(trigger, other);
        if (_triggerIndex.TryGetValue(key, out int index))
        {
            TriggerPair p = _triggerPairs[index];
            if (p.Seen == _stepId) return;
            p.Seen = _stepId;
            _triggerPairs[index] = p;
            _events.Add(new ContactEvent(ContactEventKind.TriggerStay, p.A, p.B, null));
            return;
        }
        _triggerIndex[key] = _triggerPairs.Count;
        _triggerPairs.Add(new TriggerPair { A = trigger, B = other, Seen = _stepId });
        _events.Add(new ContactEvent(ContactEventKind.TriggerEnter, trigger, other, null));
    }
}
