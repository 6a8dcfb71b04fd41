/*
 * Compares NavPathfinder with a plain Dijkstra search on seeded random grids, and checks on a
 * strip of ten cells how height steps decide walkability. The finder must agree with the reference
 * on whether a path exists and on its grid cost, and consecutive smoothed corners must see each
 * other. Grids are built in a fixed order: Height and Open are filled, then UpdateWalkable and
 * Finish run, and only then are Walkable and Component read.
 */
namespace RescueRaid.Engine.Tests.Navigation;

public class PathfinderTests
{
    private const float Diagonal = 1.41421356f;

    /// <summary>Plain Dijkstra over the same moves (eight neighbours, no corner cutting): the reference cost.</summary>
    private static float ReferenceCost(WalkGrid grid, int start, int goal)
    {
        var dist = new float[grid.Count];
        Array.Fill(dist, float.PositiveInfinity);
        var queue = new PriorityQueue<int, float>();
        dist[start] = 0f;
        queue.Enqueue(start, 0f);
        while (queue.TryDequeue(out int c, out float d))
        {
            // A cell is queued again when its cost drops, so an entry dearer than the stored cost
            // is stale.
            if (d > dist[c]) continue;
            if (c == goal) return d;
            int cx = c % grid.Width, cz = c / grid.Width;
            for (int dz = -1; dz <= 1; dz++)
                for (int dx = -1; dx <= 1; dx++)
                {
                    if (dx == 0 && dz == 0) continue;
                    int nx = cx + dx, nz = cz + dz;
                    if (!grid.IsWalkable(nx, nz)) continue;
                    // A diagonal needs both side cells walkable: going from (0, 0) to (1, 1)
                    // requires (1, 0) and (0, 1). If the finder followed another rule, the costs
                    // would not match.
                    if (dx != 0 && dz != 0 && (!grid.IsWalkable(nx, cz) || !grid.IsWalkable(cx, nz))) continue;
                    float nd = d + (dx != 0 && dz != 0 ? Diagonal : 1f);
                    int n = grid.Index(nx, nz);
                    if (nd < dist[n]) { dist[n] = nd; queue.Enqueue(n, nd); }
                }
        }
        return float.PositiveInfinity;
    }

    private static WalkGrid RandomGrid(int seed, int size, float blockedShare)
    {
        var random = new Random(seed);
        var grid = new WalkGrid(0f, 0f, size, size, 1f);
        for (int i = 0; i < grid.Count; i++)
        {
            grid.Height[i] = 0f;
            grid.Open[i] = random.NextDouble() >= blockedShare;
        }
        // A few walls with gaps, as in a level.
        for (int w = 0; w < 3; w++)
        {
            int x = random.Next(size), gap = random.Next(size);
            // The wall spares the cells within one of the gap: gap 10 leaves z = 9, 10 and 11 as
            // the random blocking above set them.
            for (int z = 0; z < size; z++) if (Math.Abs(z - gap) > 1) grid.Open[grid.Index(x, z)] = false;
        }
        grid.UpdateWalkable(0.4f, 0, 0, size - 1, size - 1);
        grid.Finish();
        return grid;
    }

    [Theory]
    [InlineData(1, 0.1f)]
    [InlineData(2, 0.25f)]
    [InlineData(3, 0.3f)]
    [InlineData(4, 0.0f)]
    public void Searches_find_the_shortest_grid_path_and_smoothed_paths_stay_on_walkable_cells(int seed, float blocked)
    {
        WalkGrid grid = RandomGrid(seed, 48, blocked);
        var finder = new NavPathfinder();
        var random = new Random(seed * 31);
        var corners = new List<Vector3>();
        int checkedPaths = 0;
        for (int trial = 0; trial < 150; trial++)
        {
            int start = random.Next(grid.Count), goal = random.Next(grid.Count);
            if (!grid.Walkable[start] || !grid.Walkable[goal]) continue;
            float reference = ReferenceCost(grid, start, goal);
            bool complete = finder.FindPath(grid, start, goal, grid.Center(start), grid.Center(goal), corners);
            Assert.Equal(!float.IsPositiveInfinity(reference), complete);
            Assert.Equal(grid.Component[start] == grid.Component[goal], complete);
            if (complete)
            {
                Assert.True(MathF.Abs(reference - finder.LastGridCost) < 1e-3f, $"seed {seed} trial {trial}: {finder.LastGridCost} vs {reference}");
                float length = 0f;
                for (int i = 0; i + 1 < corners.Count; i++) length += Vector3.Distance(corners[i], corners[i + 1]);
                // Smoothing may leave the eight grid directions, so the path can be shorter than
                // the grid cost but not longer.
                Assert.True(length <= reference + 1e-3f);
                checkedPaths++;
            }
            // This also runs when the search was not complete, so corners left by such a search
            // must see each other too.
            for (int i = 0; i + 1 < corners.Count; i++) Assert.True(NavPathfinder.LineOfSight(grid, corners[i], corners[i + 1]));
        }
        // Trials with a blocked end or no route are not counted; this keeps the test from passing
        // with hardly a path checked.
        Assert.True(checkedPaths > 5);
    }

    [Fact]
    public void The_top_edge_of_a_drop_is_not_walkable_so_levels_meet_only_where_a_step_joins_them()
    {
        var grid = new WalkGrid(0f, 0f, 10, 1, 1f);
        // With the limit of 0.4, the rise of 1 from x = 2 to x = 3 is a drop and closes the upper
        // cell 3. The rises of 0.3 at x = 6 and x = 7 are steps, so cells 4 to 9 stay joined.
        float[] heights = [0f, 0f, 0f, 1f, 1f, 1f, 1.3f, 1.6f, 1.6f, 1.6f];
        for (int x = 0; x < 10; x++)
        {
            grid.Height[x] = heights[x];
            grid.Open[x] = true;
        }
        grid.UpdateWalkable(0.4f, 0, 0, 9, 0);
        grid.Finish();
        Assert.Equal([true, true, true, false, true, true, true, true, true, true], grid.Walkable);
        Assert.NotEqual(grid.Component[0], grid.Component[9]);
        Assert.Equal(grid.Component[4], grid.Component[9]);
    }
}
