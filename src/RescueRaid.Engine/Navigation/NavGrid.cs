using RescueRaid.Engine.Core;
using RescueRaid.Engine.Mathematics;

namespace RescueRaid.Engine.Navigation;

/// <summary>Queries on the walkable grid of the current world.</summary>
public static class NavGrid
{
    /// <summary>Area mask that includes every area (there is one).</summary>
    public const int AllAreas = -1;

    /// <summary>The walkable point nearest to sourcePosition within maxDistance (horizontally).</summary>
    public static bool SamplePosition(Vector3 sourcePosition, out NavGridHit hit, float maxDistance, int areaMask)
    {
        hit = default;
        NavigationSystem nav = NavigationSystem.Get(World.Current);
        nav.EnsureBaked();
        WalkGrid? grid = nav.Grid;
        if (grid is null || !(maxDistance >= 0f)) return false;
        int cell = NavPathfinder.NearestWalkable(grid, sourcePosition, maxDistance);
        if (cell < 0) return false;
        Vector3 p = grid.WalkableCellAt(sourcePosition.X, sourcePosition.Z) == cell
            ? new Vector3(sourcePosition.X, grid.HeightAt(sourcePosition.X, sourcePosition.Z), sourcePosition.Z)
            : grid.Center(cell);
        if (float.IsNaN(p.Y)) p.Y = grid.Height[cell];
        float d = Vector3.Distance(sourcePosition, p);
        if (d > maxDistance && Vector3.Distance(new Vector3(sourcePosition.X, 0f, sourcePosition.Z), new Vector3(p.X, 0f, p.Z)) > maxDistance) return false;
        hit = new NavGridHit { Position = p, Distance = d, Hit = true };
        return true;
    }

    /// <summary>Plans a path between two points; false when no path exists (the path's status tells partial paths).</summary>
    public static bool CalculatePath(Vector3 sourcePosition, Vector3 targetPosition, int areaMask, NavPath path)
    {
        ArgumentNullException.ThrowIfNull(path);
        NavigationSystem nav = NavigationSystem.Get(World.Current);
        if (!nav.TryPlan(sourcePosition, targetPosition, NavAgent.SearchRadius, path.CornerList, out bool complete))
        {
            path.Status = PathStatus.PathInvalid;
            return false;
        }
        path.Status = complete ? PathStatus.PathComplete : PathStatus.PathPartial;
        return true;
    }
}
