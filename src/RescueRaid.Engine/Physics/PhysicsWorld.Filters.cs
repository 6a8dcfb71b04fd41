/*
 * Decides which colliders may interact, by layer and by individually ignored pairs, and plugs
 * those rules into the solver. BroadFilter asks ShouldCollide before a pair is examined closely,
 * and NarrowFilter passes the contacts that result to RecordContact. An ignored pair is stored as
 * a key in _ignoredPairs and in the IgnoredWith list of both colliders; these must change
 * together, because ForgetIgnores relies on the lists to find the keys. Rule changes also call
 * DropContacts for the colliders concerned.
 */
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using RescueRaid.Engine.Core;

namespace RescueRaid.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private readonly HashSet<ulong> _ignoredPairs = new();

    /// <summary>Makes two layers pass through each other (or collide again); applies to triggers too.</summary>
    public void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true)
    {
        CheckLayer(layer1);
        CheckLayer(layer2);
        // The table stores whether layers collide, hence the inverted flag.
        _layers.SetCollision(layer1, layer2, !ignore);
        foreach (Collider c in _colliders)
            if (c.CachedLayer == layer1 || c.CachedLayer == layer2) DropContacts(c);
    }

    /// <summary>True when the two layers pass through each other.</summary>
    public bool GetIgnoreLayerCollision(int layer1, int layer2)
    {
        CheckLayer(layer1);
        CheckLayer(layer2);
        return !LayersCollide(layer1, layer2);
    }

    private static void CheckLayer(int layer)
    {
        // The cast turns negative numbers into huge ones, so one comparison covers both ends: -1
        // becomes 4294967295.
        if ((uint)layer > 31) throw new ArgumentOutOfRangeException(nameof(layer), $"layer {layer} is not in 0..31");
    }

    internal bool LayersCollide(int a, int b) => _layers.Collide(a, b);

    /// <summary>Makes two colliders pass through each other and stop reporting triggers between them (or undoes it).</summary>
    public void IgnoreCollision(Collider a, Collider b, bool ignore = true)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        if (a == b || a.IsDestroyed || b.IsDestroyed) return;
        ulong key = PairKey(a, b);
        if (ignore)
        {
            // Add returns false for a pair already ignored; leaving here keeps duplicates out of
            // the IgnoredWith lists and leaves contacts alone.
            if (!_ignoredPairs.Add(key)) return;
            Remember(a, b);
            Remember(b, a);
        }
        else
        {
            if (!_ignoredPairs.Remove(key)) return;
            a.IgnoredWith?.Remove(b);
            b.IgnoredWith?.Remove(a);
        }
        DropContacts(a);
        DropContacts(b);
    }

    /// <summary>True when the pair was told to ignore each other.</summary>
    public bool GetIgnoreCollision(Collider a, Collider b) => _ignoredPairs.Contains(PairKey(a, b));

    private void Remember(Collider c, Collider other)
    {
        (c.IgnoredWith ??= new List<Collider>()).Add(other);
        c.IgnoreHolder = this;
    }

    /// <summary>
    /// Removes the collider's pairs from the set and from its partners' lists. A partner is never
    /// the collider itself, as IgnoreCollision rejects that, so the list being walked is not
    /// modified; it is emptied after the loop.
    /// </summary>
    private void ForgetIgnores(Collider c)
    {
        List<Collider>? list = c.IgnoredWith;
        if (list is null) return;
        foreach (Collider other in list)
        {
            _ignoredPairs.Remove(PairKey(c, other));
            other.IgnoredWith?.Remove(c);
        }
        list.Clear();
    }

    /// <summary>
    /// The count test saves building a key while nothing is ignored.
    /// </summary>
    internal bool IsIgnoredPair(Collider a, Collider b) => _ignoredPairs.Count != 0 && _ignoredPairs.Contains(PairKey(a, b));

    /// <summary>
    /// Gives the same key in either order by putting the smaller id in the upper 32 bits: ids 7 and
    /// 3 yield (3 &lt;&lt; 32) | 7 = 12884901895.
    /// </summary>
    internal static ulong PairKey(Collider a, Collider b)
    {
        uint x = (uint)a.InstanceId, y = (uint)b.InstanceId;
        return x < y ? ((ulong)x << 32) | y : ((ulong)y << 32) | x;
    }

    /// <summary>Solid pairs that may touch: both ours, neither a trigger, layers collide, not ignored.</summary>
    private bool ShouldCollide(IDynamicTreeProxy pa, IDynamicTreeProxy pb)
    {
        if (pa is not ColliderShape sa || pb is not ColliderShape sb) return false;
        Collider a = sa.Owner, b = sb.Owner;
        if (a.IsTrigger || b.IsTrigger) return false;
        // Uses the layer cached at the last sync, so a layer changed by code counts from the next
        // SyncTransforms.
        if (!LayersCollide(a.CachedLayer, b.CachedLayer)) return false;
        return !IsIgnoredPair(a, b);
    }

    private sealed class BroadFilter : IBroadPhaseFilter
    {
        private readonly PhysicsWorld _owner;
        public BroadFilter(PhysicsWorld owner) { _owner = owner; }
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) => _owner.ShouldCollide(proxyA, proxyB);
    }

    private sealed class NarrowFilter : INarrowPhaseFilter
    {
        private readonly PhysicsWorld _owner;
        public NarrowFilter(PhysicsWorld owner) { _owner = owner; }

        /// <summary>
        /// Only observes: the values go to RecordContact by copy and true is returned, so the
        /// solver handles the contact unchanged.
        /// </summary>
        public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
        {
            _owner.RecordContact(shapeA, shapeB, pointA, pointB, normal, penetration);
            return true;
        }
    }
}
