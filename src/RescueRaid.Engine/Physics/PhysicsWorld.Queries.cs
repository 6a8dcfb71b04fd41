/*
 * Answers ray casts, sphere sweeps and sphere overlaps from Jitter's dynamic tree. Casts pass
 * through Prepare, which checks the input and stores the mask, trigger choice, origin and unit
 * direction in fields; the filter delegates read these while the tree is searched. Because the
 * fields and the scratch lists are shared, a query must finish before another starts, and queries
 * must not run in parallel. InitQueries has to run before the first cast.
 */
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;
using RescueRaid.Engine.Core;
using RescueRaid.Engine.Mathematics;

namespace RescueRaid.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private readonly List<IDynamicTreeProxy> _queryHits = new();
    private readonly List<RaycastHit> _allHits = new();
    /// <summary>
    /// Created once and reused, so a query does not allocate new delegates.
    /// </summary>
    private DynamicTree.RayCastFilterPre _rayPre = null!;
    private DynamicTree.RayCastFilterPost _rayPost = null!, _rayCollect = null!;
    private DynamicTree.SweepCastFilterPre _sweepPre = null!;
    private DynamicTree.SweepCastFilterPost _sweepPost = null!;

    // Parameters of the running query, read by the cached filter delegates.
    private int _queryMask;
    private bool _queryTriggers;
    /// <summary>
    /// The direction has length 1, which makes a cast's lambda a distance in world units.
    /// </summary>
    private JVector _queryOrigin, _queryDirection;

    /// <summary>
    /// Whether queries report trigger colliders when they do not say (default true). With it on, a trigger volume
    /// in front of a ray stops the ray: short aim rays report the trigger, not the enemy behind it.
    /// </summary>
    public bool QueriesHitTriggers { get; set; } = true;

    private void InitQueries()
    {
        _rayPre = AcceptProxy;
        // A shape that contains the origin is hit at lambda 0, so this test leaves it out and lets
        // the cast go on to the next one.
        _rayPost = static r => r.Lambda > 0f;
        _rayCollect = CollectRayHit;
        _sweepPre = AcceptProxy;
        _sweepPost = static r => r.Lambda > 0f;
    }

    /// <summary>
    /// Fixes the trigger choice up front; any value other than Ignore or Collide falls back to
    /// QueriesHitTriggers.
    /// </summary>
    private void BeginQuery(int layerMask, TriggerHits triggers)
    {
        _queryMask = layerMask;
        _queryTriggers = triggers switch
        {
            TriggerHits.Ignore => false,
            TriggerHits.Collide => true,
            _ => QueriesHitTriggers,
        };
    }

    private bool AcceptProxy(IDynamicTreeProxy proxy)
    {
        if (proxy is not ColliderShape s) return false;
        Collider c = s.Owner;
        // Layer 5 needs bit 32 in the mask, and a mask of 0 accepts nothing. This reads the
        // object's present layer, not the cached one the solver filters use.
        if (!c.IsLive || (_queryMask & (1 << (c.GameObject.Layer & 31))) == 0) return false;
        return _queryTriggers || !c.IsTrigger;
    }

    /// <summary>The nearest collider on the ray within maxDistance (colliders containing the origin are not hit).</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, TriggerHits triggers)
    {
        hit = default;
        // Unusable input counts as a miss instead of raising an exception.
        if (!Prepare(origin, direction, maxDistance, layerMask, triggers)) return false;
        if (!CastRay(maxDistance, _rayPost, out IDynamicTreeProxy? proxy, out JVector normal, out float lambda)) return false;
        // The cast holds because AcceptProxy lets nothing but ColliderShape through.
        hit = MakeHit((ColliderShape)proxy!, normal, lambda);
        return true;
    }

    /// <summary>Every collider on the ray within maxDistance, nearest first.</summary>
    public RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, TriggerHits triggers)
    {
        _allHits.Clear();
        // The return value is ignored: CollectRayHit refuses each hit, so the results are in
        // _allHits.
        if (Prepare(origin, direction, maxDistance, layerMask, triggers)) CastRay(maxDistance, _rayCollect, out _, out _, out _);
        SortHits(_allHits);
        RaycastHit[] result = _allHits.ToArray();
        _allHits.Clear();
        return result;
    }

    /// <summary>Fills results with the hits nearest first; returns how many were stored.</summary>
    public int RaycastNonAlloc(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance, int layerMask, TriggerHits triggers)
    {
        ArgumentNullException.ThrowIfNull(results);
        _allHits.Clear();
        if (Prepare(origin, direction, maxDistance, layerMask, triggers)) CastRay(maxDistance, _rayCollect, out _, out _, out _);
        SortHits(_allHits);
        // Cut only after sorting, so with five hits and room for three the nearest three are
        // stored. Slots past the returned count keep their old contents.
        int n = Math.Min(results.Length, _allHits.Count);
        for (int i = 0; i < n; i++) results[i] = _allHits[i];
        _allHits.Clear();
        return n;
    }

    private bool Prepare(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, TriggerHits triggers)
    {
        float len = direction.Magnitude;
        // Written as negated comparisons so that NaN is refused too, along with a direction of
        // almost no length and a distance of zero or less.
        if (!(len > 1e-12f) || !(maxDistance > 0f) || !JitterMath.IsFinite(origin)) return false;
        BeginQuery(layerMask, triggers);
        _queryOrigin = origin.ToJ();
        _queryDirection = (direction / len).ToJ();
        return true;
    }

    private bool CastRay(float maxDistance, DynamicTree.RayCastFilterPost post, out IDynamicTreeProxy? proxy, out JVector normal, out float lambda)
    {
        DynamicTree tree = _jitter.DynamicTree;
        // A limit of float.MaxValue or infinity means unlimited and takes the overload without a
        // distance.
        if (maxDistance >= float.MaxValue)
            return tree.RayCast(_queryOrigin, _queryDirection, _rayPre, post, out proxy, out normal, out lambda);
        return tree.RayCast(_queryOrigin, _queryDirection, maxDistance, _rayPre, post, out proxy, out normal, out lambda);
    }

    private bool CollectRayHit(DynamicTree.RayCastResult r)
    {
        if (r.Lambda > 0f) _allHits.Add(MakeHit((ColliderShape)r.Entity!, r.Normal, r.Lambda));
        // Refusing the hit keeps the tree from settling on it as the nearest and skipping what
        // lies behind, so the search reaches every shape on the ray.
        return false;
    }

    private RaycastHit MakeHit(ColliderShape shape, JVector normal, float lambda) => new()
    {
        Point = (_queryOrigin + _queryDirection * lambda).ToV(),
        Normal = normal.ToV(),
        Distance = lambda,
        Collider = shape.Owner,
    };

    /// <summary>
    /// Insertion sort in place: 3, 1, 2 becomes 1, 3, 2 and then 1, 2, 3. The strict comparison
    /// keeps hits at equal distance in the order found. Cost grows with the square of the count,
    /// which suits short lists.
    /// </summary>
    private static void SortHits(List<RaycastHit> hits)
    {
        for (int i = 1; i < hits.Count; i++)
        {
            RaycastHit h = hits[i];
            int j = i - 1;
            while (j >= 0 && hits[j].Distance > h.Distance)
            {
                hits[j + 1] = hits[j];
                j--;
            }
            hits[j + 1] = h;
        }
    }

    /// <summary>Sweeps a sphere along a ray; the first collider it touches (not those it starts inside).</summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, TriggerHits triggers)
    {
        hit = default;
        // A radius of zero, below zero or NaN is treated as a plain ray.
        if (!(radius > 0f)) return Raycast(origin, direction, out hit, maxDistance, layerMask, triggers);
        if (!Prepare(origin, direction, maxDistance, layerMask, triggers)) return false;
        DynamicTree tree = _jitter.DynamicTree;
        bool found = maxDistance >= float.MaxValue
            ? tree.SweepCastSphere(radius, _queryOrigin, _queryDirection, _sweepPre, _sweepPost, out IDynamicTreeProxy? proxy, out _, out JVector pointB, out JVector normal, out float lambda)
            : tree.SweepCastSphere(radius, _queryOrigin, _queryDirection, maxDistance, _sweepPre, _sweepPost, out proxy, out _, out pointB, out normal, out lambda);
        if (!found) return false;
        // Distance is how far the sphere's centre travels, not how far away Point is: with radius
        // 0.5 and a wall 3 units ahead, Distance is 2.5 and Point lies at 3. The normal is negated
        // here, whereas MakeHit takes a ray's normal as it comes.
        hit = new RaycastHit
        {
            Point = pointB.ToV(),
            Normal = -normal.ToV(),
            Distance = lambda,
            Collider = ((ColliderShape)proxy!).Owner,
        };
        return true;
    }

    /// <summary>Adds every collider overlapping the sphere to results (in a fixed order for a given scene).</summary>
    public void OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask, TriggerHits triggers)
    {
        ArgumentNullException.ThrowIfNull(results);
        // Bad input leaves the list as it was. Results are appended, so clearing the list is up to
        // the caller.
        if (!JitterMath.IsFinite(center) || !float.IsFinite(radius)) return;
        // A zero or negative radius becomes a tiny sphere, in effect a point test.
        radius = MathF.Max(radius, 1e-4f);
        BeginQuery(layerMask, triggers);
        JVector c = center.ToJ();
        // The box merely gathers candidates; one near a corner can lie outside the sphere, so the
        // exact shape test below decides.
        var box = new JBoundingBox(c - new JVector(radius), c + new JVector(radius));
        _queryHits.Clear();
        _jitter.DynamicTree.Query(_queryHits, in box);
        var sphere = SupportPrimitives.CreateSphere(radius);
        JQuaternion identity = JQuaternion.Identity;
        for (int i = 0; i < _queryHits.Count; i++)
        {
            IDynamicTreeProxy proxy = _queryHits[i];
            // This tree query takes no filter, so mask, trigger and liveness rules are applied
            // here, before the cast.
            if (!AcceptProxy(proxy)) continue;
            var shape = (ColliderShape)proxy;
            RigidBodyShape s = shape;
            JBody body = shape.RigidBody;
            JQuaternion q = body.Orientation;
            JVector p = body.Position;
            if (NarrowPhase.Overlap(in sphere, in s, in identity, in q, in c, in p)) results.Add(shape.Owner);
        }
        _queryHits.Clear();
    }
}
