/*
 * Exercises path finding and walking on a grid made from the colliders of a small test world.
 * Tests create the World first, because game objects are constructed without naming one and then
 * take part in it; ground, walls and agents follow. Some ask NavGrid for paths and nearest points
 * directly, others run world.Frame at a fixed step and look at where an agent ends up. The last
 * ones work on NavigationSystem itself, comparing bakes and measuring the memory used by rebuilds.
 * Wall, ClearOf and Length supply the shared obstacle and the measurements on corner lists.
 */
using RescueRaid.Engine.Tests.Physics;

namespace RescueRaid.Engine.Tests.Navigation;

public class NavigationTests
{
    /// <summary>
    /// Fixed step of one sixtieth of a second, so frame counts convert to time: 300 frames are 5
    /// seconds.
    /// </summary>
    private const float Dt = 1f / 60f;

    /// <summary>
    /// Creates a static box obstacle. The position is set before the collider is added, and the
    /// size goes on the collider while the transform's scale stays untouched.
    /// </summary>
    private static GameObject Wall(string name, Vector3 centre, Vector3 size)
    {
        var go = new GameObject(name);
        go.Transform.Position = centre;
        go.AddComponent<BoxCollider>().Size = size;
        return go;
    }

    /// <summary>True when no straight segment of the path comes nearer to the box than the margin.</summary>
    private static bool ClearOf(Vector3[] corners, Vector3 centre, Vector3 size, float margin)
    {
        // The box grows by the margin in x and z only; height plays no part, as the check below
        // looks down from above.
        Vector3 half = size * 0.5f + new Vector3(margin, 0f, margin);
        for (int i = 0; i + 1 < corners.Length; i++)
        {
            // Each segment is sampled at 51 points including both ends. On a 10 m segment they are
            // 0.2 m apart, so a cut across a corner shorter than that can slip through.
            for (int k = 0; k <= 50; k++)
            {
                Vector3 p = Vector3.Lerp(corners[i], corners[i + 1], k / 50f);
                // The comparison is strict: a point exactly on the grown edge counts as clear.
                if (MathF.Abs(p.X - centre.X) < half.X && MathF.Abs(p.Z - centre.Z) < half.Z) return false;
            }
        }
        return true;
    }

    /// <summary>
    /// Sums the straight distances between neighbouring corners; a list of one corner or none gives
    /// 0.
    /// </summary>
    private static float Length(Vector3[] corners)
    {
        float d = 0f;
        for (int i = 0; i + 1 < corners.Length; i++) d += Vector3.Distance(corners[i], corners[i + 1]);
        return d;
    }

    [Fact]
    public void A_path_goes_around_an_obstacle_with_few_corners()
    {
        using var world = new World();
        PhysicsFixture.Ground();
        Wall("wall", new Vector3(0f, 1f, 0f), new Vector3(10f, 2f, 1f));
        var path = new NavPath();

        Assert.True(NavGrid.CalculatePath(new Vector3(0f, 0f, -5f), new Vector3(0f, 0f, 5f), NavGrid.AllAreas, path));
        Assert.Equal(PathStatus.PathComplete, path.Status);
        Vector3[] c = path.Corners;
        // The path starts and ends at the exact points asked for, not at the centres of the grid
        // cells that hold them.
        Near.Equal(new Vector3(0f, 0f, -5f), c[0], 1e-3f);
        Near.Equal(new Vector3(0f, 0f, 5f), c[^1], 1e-3f);
        // The margin of 0.3 m is less than the agent radius of 0.5, which leaves room for the
        // grid's coarseness.
        Assert.True(ClearOf(c, new Vector3(0f, 1f, 0f), new Vector3(10f, 2f, 1f), 0.3f), string.Join(" ", c));
        // Around one end of the wall: 2 × √(5.5² + 5²) ≈ 14.9 m; a grid walk without smoothing is longer.
        Assert.InRange(Length(c), 14.5f, 16.5f);
        // Start, end and at least one turning point make 3; more than 5 would mean that the grid's
        // stair steps were not smoothed away.
        Assert.InRange(c.Length, 3, 5);
    }

    [Fact]
    public void An_open_field_path_is_a_straight_line()
    {
        using var world = new World();
        PhysicsFixture.Ground();
        var path = new NavPath();
        Assert.True(NavGrid.CalculatePath(new Vector3(-12f, 0f, -7f), new Vector3(13f, 0f, 9f), NavGrid.AllAreas, path));
        // Only start and end remain, although the direction (25, 16) follows neither the grid's
        // axes nor its diagonals.
        Assert.Equal(2, path.Corners.Length);
    }

    [Fact]
    public void An_agent_walks_around_the_obstacle_to_its_goal_and_stops_there()
    {
        using var world = new World();
        PhysicsFixture.Ground();
        Wall("wall", new Vector3(0f, 1f, 0f), new Vector3(10f, 2f, 1f));
        var go = new GameObject("walker");
        go.Transform.Position = new Vector3(0f, 0f, -5f);
        var agent = go.AddComponent<NavAgent>();
        agent.Speed = 4f;
        agent.SetDestination(new Vector3(0f, 0f, 5f));
        // The path is there as soon as SetDestination returns, before any frame has run.
        Assert.True(agent.HasPath);
        Assert.InRange(agent.RemainingDistance, 14f, 17f);

        bool touchedWall = false;
        // 600 frames are 10 seconds, enough for 40 m at speed 4, while the way round is about 15
        // m. The spare time also shows that the agent stays put after arriving.
        for (int i = 0; i < 600; i++)
        {
            world.Frame(Dt);
            Vector3 p = go.Transform.Position;
            // The wall's half extents are 5 and 0.5; adding 0.2 to both catches an agent that
            // scrapes along it, not only one that passes through.
            if (MathF.Abs(p.X) < 5.2f && MathF.Abs(p.Z) < 0.7f) touchedWall = true;
        }
        Assert.False(touchedWall);
        Assert.True(Vector3.Distance(go.Transform.Position, new Vector3(0f, 0f, 5f)) < 0.3f, go.Transform.Position.ToString());
        // Exact zero is expected: an agent that has arrived must stand still, not creep or jitter
        // about its goal.
        Assert.Equal(Vector3.Zero, agent.Velocity);
        Assert.True(agent.RemainingDistance < 0.3f);
    }

    [Fact]
    public void An_agent_moved_by_code_plans_again_from_where_it_was_put()
    {
        using var world = new World();
        PhysicsFixture.Ground();
        Wall("wall", new Vector3(0f, 1f, 0f), new Vector3(10f, 2f, 1f));
        var go = new GameObject("walker");
        go.Transform.Position = new Vector3(0f, 0f, -5f);
        var agent = go.AddComponent<NavAgent>();
        agent.SetDestination(new Vector3(0f, 0f, 5f));
        // Half a second of walking gets the agent under way, so it holds a path around the wall
        // when it is moved.
        for (int i = 0; i < 30; i++) world.Frame(Dt);

        // A jump tween puts the enemy beyond the wall's far end; from there the way is straight.
        go.Transform.Position = new Vector3(8f, 0f, 3f);
        // One frame is enough for the agent to notice that its object is no longer where it left
        // it and to plan anew. The destination is kept and need not be set again.
        world.Frame(Dt);
        Assert.Equal(2, agent.PathCorners.Length);
        for (int i = 0; i < 300; i++) world.Frame(Dt);
        Assert.True(Vector3.Distance(go.Transform.Position, new Vector3(0f, 0f, 5f)) < 0.3f);

        // Disabled, it leaves the object to the game (a straight walk by tween or code) and does nothing.
        agent.Enabled = false;
        // The agent still has an old goal nearby; if it acted while disabled, 30 frames would pull
        // the object away from this spot.
        go.Transform.Position = new Vector3(-3f, 0f, 8f);
        for (int i = 0; i < 30; i++) world.Frame(Dt);
        Near.Equal(new Vector3(-3f, 0f, 8f), go.Transform.Position);
        agent.Enabled = true;
        // After being enabled again the agent must start from the object's present place, 4 m
        // short of the new goal, not from where it last stood itself.
        agent.SetDestination(new Vector3(-3f, 0f, 12f));
        for (int i = 0; i < 200; i++) world.Frame(Dt);
        Assert.True(Vector3.Distance(go.Transform.Position, new Vector3(-3f, 0f, 12f)) < 0.3f);
    }

    [Fact]
    public void A_stopped_agent_keeps_its_path_and_resumes()
    {
        using var world = new World();
        PhysicsFixture.Ground();
        var go = new GameObject("walker");
        var agent = go.AddComponent<NavAgent>();
        agent.SetDestination(new Vector3(0f, 0f, 10f));
        for (int i = 0; i < 20; i++) world.Frame(Dt);
        agent.IsStopped = true;
        Vector3 held = go.Transform.Position;
        // Makes sure the agent had really set off; otherwise standing still below would prove
        // nothing.
        Assert.True(held.Z > 0.1f);
        for (int i = 0; i < 20; i++) world.Frame(Dt);
        // Exact equality, since a stopped agent must not slow down over several frames or drift.
        Assert.Equal(held, go.Transform.Position);
        Assert.True(agent.HasPath);
        // Clearing the flag is enough to go on; the destination is not set a second time.
        agent.IsStopped = false;
        for (int i = 0; i < 300; i++) world.Frame(Dt);
        Assert.True(Vector3.Distance(go.Transform.Position, new Vector3(0f, 0f, 10f)) < 0.3f);
    }

    [Fact]
    public void A_map_block_switching_on_rebuilds_its_area_and_new_ground_extends_the_grid()
    {
        using var world = new World();
        PhysicsFixture.Ground(size: 20f);
        var path = new NavPath();
        NavGrid.CalculatePath(new Vector3(0f, 0f, -5f), new Vector3(0f, 0f, 5f), NavGrid.AllAreas, path);
        Assert.Equal(2, path.Corners.Length);
        var nav = NavigationSystem.Get(world);
        // The counter is read after the first path query, so the bake behind that query is not
        // counted in the difference below.
        int bakes = nav.RebuildCount;

        var block = new GameObject("block");
        // The block is switched off before it gets children, so the wall and the road come into
        // play together when it is activated, as one change.
        block.SetActive(false);
        var wall = Wall("wall", new Vector3(0f, 1f, 0f), new Vector3(10f, 2f, 1f));
        wall.Transform.SetParent(block.Transform, true);
        var road = new GameObject("road") { Layer = 8 };
        road.Transform.SetParent(block.Transform, true);
        // The road's box is 1 m high, so a centre at y = -0.5 puts its top at 0, level with the
        // ground. It reaches from z = 10 to z = 30.
        road.Transform.Position = new Vector3(0f, -0.5f, 20f);
        road.AddComponent<BoxCollider>().Size = new Vector3(6f, 1f, 20f);
        block.SetActive(true);

        NavGrid.CalculatePath(new Vector3(0f, 0f, -5f), new Vector3(0f, 0f, 5f), NavGrid.AllAreas, path);
        Assert.True(path.Corners.Length > 2);
        // One rebuild per separate area (the wall's and the road's), not a bake of everything.
        Assert.Equal(bakes + 2, nav.RebuildCount);
        // The goal at z = 25 lies on the road, beyond the first ground, so a complete path needs a
        // grid that has grown to cover it.
        Assert.True(NavGrid.CalculatePath(new Vector3(0f, 0f, -5f), new Vector3(0f, 0f, 25f), NavGrid.AllAreas, path));
        Assert.Equal(PathStatus.PathComplete, path.Status);

        block.SetActive(false);
        // Switching the block off must undo both effects: the straight path is back, and the point
        // on the road is no longer walkable.
        NavGrid.CalculatePath(new Vector3(0f, 0f, -5f), new Vector3(0f, 0f, 5f), NavGrid.AllAreas, path);
        Assert.Equal(2, path.Corners.Length);
        Assert.False(NavGrid.SamplePosition(new Vector3(0f, 0f, 25f), out _, 1f, NavGrid.AllAreas));
    }

    [Fact]
    public void SamplePosition_finds_the_nearest_walkable_point()
    {
        using var world = new World();
        PhysicsFixture.Ground();
        Wall("pillar", new Vector3(0f, 1f, 0f), new Vector3(2f, 2f, 2f));
        Assert.True(NavGrid.SamplePosition(new Vector3(3f, 0.5f, 3f), out NavGridHit hit, 1f, NavGrid.AllAreas));
        // Over open ground the point keeps its x and z and drops from y = 0.5 to the surface at 0.
        Near.Equal(new Vector3(3f, 0f, 3f), hit.Position, 1e-3f);

        Assert.True(NavGrid.SamplePosition(new Vector3(0.2f, 0f, 0f), out hit, 3f, NavGrid.AllAreas));
        // Outside the pillar grown by the agent radius (0.5): at least 1.5 m from the centre along x.
        Assert.True(MathF.Abs(hit.Position.X) >= 1.5f || MathF.Abs(hit.Position.Z) >= 1.5f, hit.Position.ToString());
        // From x = 0.2 the grown pillar's edge at 1.5 is 1.3 m away; the range leaves room for the
        // grid's cell size.
        Assert.InRange(hit.Distance, 1f, 2f);
        // The nearest walkable point is about 1.5 m off, so a search radius of 0.5 finds none and
        // the result is false.
        Assert.False(NavGrid.SamplePosition(new Vector3(0f, 0f, 0f), out _, 0.5f, NavGrid.AllAreas));
        Assert.False(NavGrid.SamplePosition(new Vector3(100f, 0f, 0f), out _, 5f, NavGrid.AllAreas));
    }

    [Fact]
    public void A_ledge_higher_than_a_step_cannot_be_climbed_so_the_path_is_partial()
    {
        using var world = new World();
        PhysicsFixture.Ground();
        var platform = new GameObject("platform") { Layer = 8 };
        platform.Transform.Position = new Vector3(0f, 0.5f, 8f);
        // The top lies at 0.5 + 0.5 = 1 m and the sides reach 2 m from the centre, so the platform
        // covers z from 6 to 10.
        platform.AddComponent<BoxCollider>().Size = new Vector3(4f, 1f, 4f);
        var path = new NavPath();
        // A partial path still returns true; callers that must reach the goal have to look at
        // Status as well.
        Assert.True(NavGrid.CalculatePath(Vector3.Zero, new Vector3(0f, 1f, 8f), NavGrid.AllAreas, path));
        Assert.Equal(PathStatus.PathPartial, path.Status);
        // It ends on the ground next to the platform, as near to the goal as the lower level allows.
        Vector3 end = path.Corners[^1];
        Near.Equal(0f, end.Y, 1e-3f);
        // The platform's half width of 2 plus the agent radius of 0.5 gives about 2.5 m from the
        // centre, inside the accepted range.
        Assert.InRange(Vector3.Distance(new Vector3(end.X, 0f, end.Z), new Vector3(0f, 0f, 8f)), 2f, 2.8f);
    }

    [Fact]
    public void An_agents_own_collider_does_not_block_the_grid_and_it_follows_the_ground_height()
    {
        using var world = new World();
        var ramp = new GameObject("ramp") { Layer = 8 };
        // Positive pitch looks down, so -10 degrees raises the +z end of the ramp.
        ramp.Transform.Rotation = Quaternion.Euler(-10f, 0f, 0f);
        ramp.AddComponent<BoxCollider>().Size = new Vector3(10f, 0.2f, 30f);
        var go = new GameObject("enemy") { Layer = 11 };
        go.Transform.Position = new Vector3(0f, 0f, -10f);
        // The agent's own box would cover its starting cell if it were baked into the grid as an
        // obstacle, and no path could begin there.
        go.AddComponent<BoxCollider>().Size = new Vector3(1f, 2f, 1f);
        var agent = go.AddComponent<NavAgent>();
        agent.SetDestination(new Vector3(0f, 0f, 10f));
        for (int i = 0; i < 600; i++) world.Frame(Dt);
        // At z = 10 the ramp's upper face is at about 1.76 + 0.10 = 1.86 m, while the destination
        // was given with y = 0; the height must come from the ground, not the goal.
        Vector3 p = go.Transform.Position;
        Assert.True(MathF.Abs(p.Z - 10f) < 0.3f, p.ToString());
        // The ramp rises 10 degrees toward +z: sin(10°) × 10 m above its centre, plus half its thickness.
        Near.Equal(MathF.Tan(10f * Maths.Deg2Rad) * 10f + 0.1f / MathF.Cos(10f * Maths.Deg2Rad), p.Y, 0.1f);
    }

    [Fact]
    public void Without_walkable_ground_an_agent_walks_a_straight_line()
    {
        using var world = new World();
        var go = new GameObject("hostage");
        var agent = go.AddComponent<NavAgent>();
        agent.Speed = 2f;
        // The goal is 5 m away, which takes 2.5 seconds at speed 2; the 300 frames allow twice
        // that.
        agent.SetDestination(new Vector3(3f, 0f, 4f));
        for (int i = 0; i < 300; i++) world.Frame(Dt);
        Assert.True(Vector3.Distance(go.Transform.Position, new Vector3(3f, 0f, 4f)) < 0.3f);
    }

    [Fact]
    public void A_large_bake_split_over_threads_fills_the_cells_as_one_thread_does()
    {
        using var world = new World();
        PhysicsFixture.Ground(size: 200f);
        var ramp = new GameObject("ramp") { Layer = 8 };
        ramp.Transform.Position = new Vector3(20f, 0.5f, -10f);
        // The tilted ramp and the differently turned walls give the cells varied heights and
        // slanted edges, where a mistake at a seam between threads would show.
        ramp.Transform.Rotation = Quaternion.Euler(15f, 30f, 0f);
        ramp.AddComponent<BoxCollider>().Size = new Vector3(8f, 1f, 14f);
        for (int i = 0; i < 12; i++)
        {
            GameObject wall = Wall("wall" + i, new Vector3(-50f + i * 9f, 1f, -40f + i * 7f), new Vector3(6f, 2f, 1f));
            wall.Transform.Rotation = Quaternion.Euler(0f, i * 17f, 0f);
        }
        var nav = NavigationSystem.Get(world);
        // The threshold is static and so shared with other tests; it is saved here and put back in
        // the finally block even if the bake throws.
        int threshold = WalkGridBaker.ParallelCells;
        WalkGrid one;
        try
        {
            // No grid has more cells than this, so the first bake stays on one thread.
            WalkGridBaker.ParallelCells = int.MaxValue;
            nav.Bake();
            one = nav.Grid!;
        }
        finally
        {
            WalkGridBaker.ParallelCells = threshold;
        }
        nav.Bake();
        WalkGrid split = nav.Grid!;

        // If Bake refilled the same grid object, the comparisons below would compare it with
        // itself and could not fail.
        Assert.NotSame(one, split);
        // Confirms that the second bake was well above the threshold and did take the split way.
        Assert.True(split.Width * split.Depth > 4 * threshold);
        Assert.Equal(one.Height, split.Height);
        Assert.Equal(one.Open, split.Open);
        Assert.Equal(one.Walkable, split.Walkable);
        // Blocked and walkable cells must both occur; two uniformly filled grids would match
        // without proving anything.
        Assert.Contains(false, split.Open);
        Assert.Contains(true, split.Walkable);
    }

    [Fact]
    public void Rebuilding_an_area_in_play_allocates_nothing()
    {
        using var world = new World();
        PhysicsFixture.Ground(size: 200f);
        Wall("wall", new Vector3(0f, 1f, 0f), new Vector3(10f, 2f, 1f));
        var nav = NavigationSystem.Get(world);
        nav.Bake();
        // A large area (a map block's) as well as a small one; the first rebuild warms the code.
        var large = Bounds.FromMinMax(new Vector3(-60f, -5f, -60f), new Vector3(60f, 5f, 60f));
        nav.Rebuild(large);
        // The counter covers the current thread only, so allocations on other threads do not enter
        // the result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        nav.Rebuild(large);
        // This area encloses the wall, which reaches 5 m in x and 0.5 m in z, with a margin around
        // it.
        nav.Rebuild(Bounds.FromMinMax(new Vector3(-6f, -5f, -2f), new Vector3(6f, 5f, 2f)));
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The wall's centre must still be blocked, which shows that the rebuilds did their work
        // and did not merely skip it to save memory.
        Assert.False(NavGrid.SamplePosition(Vector3.Zero, out _, 0.5f, NavGrid.AllAreas));
    }
}
