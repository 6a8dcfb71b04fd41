using System.Runtime.CompilerServices;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using RescueRaid.Engine.Core;
using RescueRaid.Engine.Mathematics;
using RescueRaid.Engine.Physics;

namespace RescueRaid.Engine.Navigation;

/// <summary>
/// Fills grid cells from the physics world: the top surface of the static ground colliders under each cell
/// centre (a downward ray, open when not steeper than the slope limit), minus the cells where an agent's upright
/// cylinder would overlap a static obstacle; then which of them are walkable (see <see cref="WalkGrid"/>).
/// </summary>
internal static class WalkGridBaker
{
    /// <summary>
    /// Bakes the cells from (x0, z0) to (x1, z1) inclusive; with <paramref name="allowThreads"/> a large area is
    /// shared out over worker threads (a whole bake at load; rebuilds in play stay on this thread and allocate nothing).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void BakeCells(WalkGrid grid, PhysicsWorld physics, NavigationSettings settings, int x0, int z0, int x1, int z1, bool allowThreads = false)
    {
        x0 = Math.Max(x0, 0);
        z0 = Math.Max(z0, 0);
        x1 = Math.Min(x1, grid.Width - 1);
        z1 = Math.Min(z1, grid.Depth - 1);
        if (x0 > x1 || z0 > z1) return;

        float cs = grid.CellSize;
        var area = Bounds.FromMinMax(
            new Vector3(grid.OriginX + x0 * cs, float.MinValue, grid.OriginZ + z0 * cs),
            new Vector3(grid.OriginX + (x1 + 1) * cs, float.MaxValue, grid.OriginZ + (z1 + 1) * cs));
        if (!GroundTopAndBottom(physics, settings, area, out float top, out float bottom))
        {
            for (int z = z0; z <= z1; z++)
                for (int x = x0; x <= x1; x++)
                {
                    grid.Height[grid.Index(x, z)] = float.NaN;
                    grid.Open[grid.Index(x, z)] = false;
                }
            grid.UpdateWalkable(settings.StepHeight, x0 - 1, z0 - 1, x1 + 1, z1 + 1);
            return;
        }

        for (int z = z0; z <= z1; z++)
        {
            for (int x = x0; x <= x1; x++)
            {
                int i = grid.Index(x, z);
                grid.Height[i] = float.NaN;
                grid.Open[i] = false;
            }
        }

        // The colliders are sorted out here, on the calling thread; the cells are then filled in bands of rows,
        // side by side on a large area (a band reads and writes only its own cells, so the result is the same).
        List<ColliderShape> ground = t_ground ??= [], obstacles = t_obstacles ??= [];
        ground.Clear();
        obstacles.Clear();
        foreach (Collider c in physics.Colliders)
        {
            if (IsGround(c, settings)) ground.Add(c.Shape!);
            else if (IsObstacle(c, settings)) obstacles.Add(c.Shape!);
        }
        int rows = z1 - z0 + 1;
        int bands = allowThreads && (long)rows * (x1 - x0 + 1) >= ParallelCells ? Math.Min(Environment.ProcessorCount, rows / MinBandRows) : 1;
        if (bands <= 1) FillBand(grid, settings, ground, obstacles, top, bottom, x0, z0, x1, z1);
        else FillBands(grid, settings, ground, obstacles, top, bottom, x0, z0, x1, z1, bands);
        ground.Clear();
        obstacles.Clear();
        grid.UpdateWalkable(settings.StepHeight, x0 - 1, z0 - 1, x1 + 1, z1 + 1);
    }

    // The colliders of the bake running on this thread, kept from bake to bake.
    [ThreadStatic] private static List<ColliderShape>? t_ground, t_obstacles;

    /// <summary>Below this many cells a bake runs on the calling thread alone (tests raise it to compare).</summary>
    internal static int ParallelCells { get; set; } = 32 * 1024;

    // A band has at least this many rows.
    private const int MinBandRows = 16;

    // Apart from BakeCells so that only a shared-out bake makes the closure.
    private static void FillBands(WalkGrid grid, NavigationSettings settings, List<ColliderShape> ground, List<ColliderShape> obstacles,
        float top, float bottom, int x0, int z0, int x1, int z1, int bands)
    {
        int rows = z1 - z0 + 1;
        Parallel.For(0, bands, b =>
            FillBand(grid, settings, ground, obstacles, top, bottom, x0, z0 + rows * b / bands, x1, z0 + rows * (b + 1) / bands - 1));
    }

    private static void FillBand(WalkGrid grid, NavigationSettings settings, List<ColliderShape> ground, List<ColliderShape> obstacles,
        float top, float bottom, int x0, int z0, int x1, int z1)
    {
        CastGround(grid, settings, ground, top, bottom, x0, z0, x1, z1);
        CarveObstacles(grid, settings, obstacles, x0, z0, x1, z1);
    }

    // Each static ground collider is cast against on its own over the cells it covers; the highest hit wins.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void CastGround(WalkGrid grid, NavigationSettings settings, List<ColliderShape> ground, float top, float bottom, int x0, int z0, int x1, int z1)
    {
        float cs = grid.CellSize;
        float cosSlope = MathF.Cos(settings.MaxSlope * Maths.Deg2Rad) - 1e-4f;
        float rayStart = top + 1f, rayLength = top - bottom + 2f;
        var down = new JVector(0f, -1f, 0f);
        foreach (ColliderShape shape in ground)
        {
            JBoundingBox box = shape.WorldBoundingBox;
            int cx0 = Math.Max(x0, grid.CellX(box.Min.X)), cx1 = Math.Min(x1, grid.CellX(box.Max.X));
            int cz0 = Math.Max(z0, grid.CellZ(box.Min.Z)), cz1 = Math.Min(z1, grid.CellZ(box.Max.Z));
            for (int z = cz0; z <= cz1; z++)
            {
                for (int x = cx0; x <= cx1; x++)
                {
                    var origin = new JVector(grid.OriginX + (x + 0.5f) * cs, rayStart, grid.OriginZ + (z + 0.5f) * cs);
                    if (!shape.RayCast(origin, down, out JVector normal, out float lambda) || lambda <= 0f || lambda > rayLength) continue;
                    int i = grid.Index(x, z);
                    float y = rayStart - lambda;
                    if (!float.IsNaN(grid.Height[i]) && grid.Height[i] >= y) continue;
                    grid.Height[i] = y;
                    grid.Open[i] = normal.Y >= cosSlope;
                }
            }
        }
    }

    /// <summary>Highest and lowest ground collider surface over an area.</summary>
    private static bool GroundTopAndBottom(PhysicsWorld physics, NavigationSettings settings, Bounds area, out float top, out float bottom)
    {
        top = float.MinValue;
        bottom = float.MaxValue;
        foreach (Collider c in physics.Colliders)
        {
            if (!IsGround(c, settings)) continue;
            Bounds b = c.Shape!.WorldBoundingBox.ToBounds();
            if (!OverlapsXZ(b, area)) continue;
            top = MathF.Max(top, b.Max.Y);
            bottom = MathF.Min(bottom, b.Min.Y);
        }
        return top >= bottom;
    }

    private static bool OverlapsXZ(Bounds a, Bounds b) =>
        a.Min.X <= b.Max.X && a.Max.X >= b.Min.X && a.Min.Z <= b.Max.Z && a.Max.Z >= b.Min.Z;

    /// <summary>True for a walked-on collider: static, solid, on a ground layer.</summary>
    internal static bool IsGround(Collider c, NavigationSettings settings) =>
        c.Shape is not null && !c.IsTrigger && c.Owner is null && (settings.GroundLayers & (1 << (c.GameObject.Layer & 31))) != 0;

    /// <summary>True for a collider that blocks agents: static, solid, on an obstacle layer, not an agent's own.</summary>
    internal static bool IsObstacle(Collider c, NavigationSettings settings)
    {
        if (c.Shape is null || c.IsTrigger || c.Owner is not null) return false;
        int bit = 1 << (c.GameObject.Layer & 31);
        if ((settings.ObstacleLayers & bit) == 0 || (settings.GroundLayers & bit) != 0) return false;
        return c.GameObject.GetComponentInParent<NavAgent>(true) is null;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void CarveObstacles(WalkGrid grid, NavigationSettings settings, List<ColliderShape> obstacles, int x0, int z0, int x1, int z1)
    {
        float cs = grid.CellSize, r = settings.AgentRadius;
        float low = settings.StepHeight, high = MathF.Max(settings.AgentHeight, low + 0.05f);
        float halfHeight = (high - low) * 0.5f;
        var cylinder = SupportPrimitives.CreateCylinder(MathF.Max(r, 0.01f), halfHeight);
        JQuaternion identity = JQuaternion.Identity;

        foreach (ColliderShape shape in obstacles)
        {
            JBoundingBox box = shape.WorldBoundingBox;
            int cx0 = Math.Max(x0, grid.CellX(box.Min.X - r)), cx1 = Math.Min(x1, grid.CellX(box.Max.X + r));
            int cz0 = Math.Max(z0, grid.CellZ(box.Min.Z - r)), cz1 = Math.Min(z1, grid.CellZ(box.Max.Z + r));
            if (cx0 > cx1 || cz0 > cz1) continue;

            RigidBodyShape s = shape;
            JQuaternion q = shape.RigidBody.Orientation;
            JVector p = shape.RigidBody.Position;
            for (int z = cz0; z <= cz1; z++)
            {
                for (int x = cx0; x <= cx1; x++)
                {
                    int i = grid.Index(x, z);
                    if (!grid.Open[i]) continue;
                    float h = grid.Height[i];
                    if (box.Max.Y < h + low || box.Min.Y > h + high) continue;
                    var centre = new JVector(grid.OriginX + (x + 0.5f) * cs, h + low + halfHeight, grid.OriginZ + (z + 0.5f) * cs);
                    if (NarrowPhase.Overlap(in cylinder, in s, in identity, in q, in centre, in p)) grid.Open[i] = false;
                }
            }
        }
    }
}
