using RescueRaid.Engine.Core;
using RescueRaid.Engine.Mathematics;

namespace RescueRaid.Engine.Physics;

/// <summary>
/// Physics queries and settings of the current world. Layer masks have one bit per layer. Queries see the
/// physics world as of the last step (or the last <see cref="SyncTransforms"/>); triggers are reported unless
/// told otherwise (<see cref="QueriesHitTriggers"/>).
/// </summary>
public static class Physics
{
    /// <summary>Every layer but "NoRaycast": the mask of rays that name none.</summary>
    public const int DefaultRaycastLayers = Layers.DefaultRaycastLayers;

    public const int AllLayers = Layers.AllLayers;

    public const int IgnoreRaycastLayer = ~Layers.DefaultRaycastLayers;

    private static PhysicsWorld Current => PhysicsWorld.Get(World.Current);

    /// <summary>Gravity acceleration of the current world (default (0, −9.81, 0)).</summary>
    public static Vector3 Gravity
    {
        get => Current.Gravity;
        set => Current.Gravity = value;
    }

    /// <summary>Whether queries that do not say report trigger colliders (default true).</summary>
    public static bool QueriesHitTriggers
    {
        get => Current.QueriesHitTriggers;
        set => Current.QueriesHitTriggers = value;
    }

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, TriggerHits queryTriggerInteraction = TriggerHits.UseGlobal) =>
        Current.Raycast(origin, direction, out _, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>The nearest collider on the ray; colliders that contain the origin are not reported.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, TriggerHits queryTriggerInteraction = TriggerHits.UseGlobal) =>
        Current.Raycast(origin, direction, out hitInfo, maxDistance, layerMask, queryTriggerInteraction);

    public static bool Raycast(Ray ray, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, TriggerHits queryTriggerInteraction = TriggerHits.UseGlobal) =>
        Current.Raycast(ray.Origin, ray.Direction, out hitInfo, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>Every collider on the ray, nearest first.</summary>
    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, TriggerHits queryTriggerInteraction = TriggerHits.UseGlobal) =>
        Current.RaycastAll(origin, direction, maxDistance, layerMask, queryTriggerInteraction);

    public static RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, TriggerHits queryTriggerInteraction = TriggerHits.UseGlobal) =>
        Current.RaycastAll(ray.Origin, ray.Direction, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>Stores the hits nearest first in results; returns how many.</summary>
    public static int RaycastNonAlloc(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, TriggerHits queryTriggerInteraction = TriggerHits.UseGlobal) =>
        Current.RaycastNonAlloc(origin, direction, results, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>Sweeps a sphere of the radius along the ray; the first collider it touches.</summary>
    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, TriggerHits queryTriggerInteraction = TriggerHits.UseGlobal) =>
        Current.SphereCast(origin, radius, direction, out hitInfo, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>Every collider touching or inside the sphere (all layers unless masked).</summary>
    public static Collider[] OverlapSphere(Vector3 position, float radius, int layerMask = AllLayers,
        TriggerHits queryTriggerInteraction = TriggerHits.UseGlobal)
    {
        var list = new List<Collider>();
        Current.OverlapSphere(position, radius, list, layerMask, queryTriggerInteraction);
        return list.ToArray();
    }

    /// <summary>Stores the colliders touching the sphere in results; returns how many (at most its length).</summary>
    public static int OverlapSphereNonAlloc(Vector3 position, float radius, Collider[] results, int layerMask = AllLayers,
        TriggerHits queryTriggerInteraction = TriggerHits.UseGlobal)
    {
        ArgumentNullException.ThrowIfNull(results);
        List<Collider> list = Scratch;
        list.Clear();
        Current.OverlapSphere(position, radius, list, layerMask, queryTriggerInteraction);
        int n = Math.Min(list.Count, results.Length);
        for (int i = 0; i < n; i++) results[i] = list[i];
        list.Clear();
        return n;
    }

    /// <summary>True when any collider touches the sphere.</summary>
    public static bool CheckSphere(Vector3 position, float radius, int layerMask = DefaultRaycastLayers,
        TriggerHits queryTriggerInteraction = TriggerHits.UseGlobal)
    {
        List<Collider> list = Scratch;
        list.Clear();
        Current.OverlapSphere(position, radius, list, layerMask, queryTriggerInteraction);
        bool any = list.Count > 0;
        list.Clear();
        return any;
    }

    [ThreadStatic] private static List<Collider>? t_scratch;
    private static List<Collider> Scratch => t_scratch ??= new List<Collider>();

    /// <summary>Stops (or restarts) contacts and trigger reports between two colliders.</summary>
    public static void IgnoreCollision(Collider collider1, Collider collider2, bool ignore = true) =>
        Current.IgnoreCollision(collider1, collider2, ignore);

    public static bool GetIgnoreCollision(Collider collider1, Collider collider2) => Current.GetIgnoreCollision(collider1, collider2);

    /// <summary>Stops (or restarts) contacts and trigger reports between two layers.</summary>
    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true) =>
        Current.IgnoreLayerCollision(layer1, layer2, ignore);

    public static bool GetIgnoreLayerCollision(int layer1, int layer2) => Current.GetIgnoreLayerCollision(layer1, layer2);

    /// <summary>Copies transform changes made since the last step into the physics world, for queries.</summary>
    public static void SyncTransforms() => Current.SyncTransforms();
}
