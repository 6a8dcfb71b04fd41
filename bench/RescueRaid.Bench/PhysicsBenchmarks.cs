/*
 * Times the physics step, ray and overlap queries and navigation on scenes built from fixed seeds,
 * and prints the figures through CoreBenchmarks.Print. Run plays the busy scene twice and reports
 * only the second pass, then measures queries in two worlds and finally the navigation grid. Each
 * measurement keeps one order: create a World, fill it with objects, then read the clock or the
 * thread's allocation counter around a loop and divide by its count. Objects and static queries
 * name no world, so the World has to exist before either is used.
 */
using System.Diagnostics;

namespace RescueRaid.Bench;

/// <summary>
/// Physics and navigation figures: step time of a busy scene (300 dynamic bodies, 60 static colliders,
/// 200 trigger projectiles moved by their transforms), allocation per step with triggers firing, raycast
/// cost, and a long path query on a level-sized navigation grid.
/// </summary>
public static class PhysicsBenchmarks
{
    /// <summary>
    /// Simulated seconds per step, so 500 steps cover 10 seconds of scene time whatever the real
    /// time taken.
    /// </summary>
    private const float Dt = 0.02f;

    public static void Run()
    {
        Log.Enabled = false;
        BusyScene(report: false);
        BusyScene(report: true);
        RaycastCost();
        PathQuery();
    }

    /// <summary>
    /// Sits on the pillars and the bodies, not on the ground or the shots, so one contact between a
    /// shot and a body is counted from the body's side only.
    /// </summary>
    private sealed class HitCounter : Behaviour
    {
        public int Enters, Stays, Exits;
        protected override void OnTriggerEnter(Collider other) => Enters++;
        protected override void OnTriggerStay(Collider other) => Stays++;
        protected override void OnTriggerExit(Collider other) => Exits++;
    }

    /// <summary>
    /// A class rather than a struct, because MoveProjectiles turns the velocity round through the
    /// foreach variable and the change has to stay in the list.
    /// </summary>
    private sealed class Projectile
    {
        public Transform Transform = null!;
        public Vector3 Velocity;
    }

    /// <summary>
    /// Adds to both lists instead of returning them. The order of the random draws is part of the
    /// scene: an extra draw anywhere shifts everything placed after it and makes figures
    /// incomparable with earlier runs.
    /// </summary>
    private static void BuildScene(World world, RandomSource random, List<Projectile> projectiles, List<HitCounter> counters)
    {
        var ground = new GameObject("ground") { Layer = 8 };
        // One metre thick and centred half a metre down, which puts the top face at y = 0, the
        // level the other heights are chosen for.
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(200f, 1f, 200f);

        for (int i = 0; i < 59; i++)
        {
            var pillar = new GameObject("pillar" + i);
            // Eight pillars to a row, 8 m apart, with integer division giving the row. For example
            // i = 58 is column 2, row 7, so x = -12 and z = 28. With the ground the 59 pillars
            // make the 60 static colliders.
            pillar.Transform.Position = new Vector3((i % 8) * 8f - 28f, 1.5f, (i / 8) * 8f - 28f);
            pillar.AddComponent<BoxCollider>().Size = new Vector3(2f, 3f, 2f);
            counters.Add(pillar.AddComponent<HitCounter>());
        }

        for (int i = 0; i < 300; i++)
        {
            var body = new GameObject("body" + i);
            body.Transform.Position = new Vector3(random.Range(-30f, 30f), random.Range(1f, 12f), random.Range(-30f, 30f));
            body.Transform.Rotation = Quaternion.Euler(random.Range(0f, 360f), random.Range(0f, 360f), 0f);
            // Even indices get boxes and odd ones spheres, 150 of each, so both shapes take part
            // in the solver work.
            if (i % 2 == 0) body.AddComponent<BoxCollider>().Size = new Vector3(0.6f, 0.6f, 0.6f);
            else body.AddComponent<SphereCollider>().Radius = 0.35f;
            body.AddComponent<Rigidbody>();
            counters.Add(body.AddComponent<HitCounter>());
        }

        for (int i = 0; i < 200; i++)
        {
            var shot = new GameObject("shot" + i);
            shot.Transform.Position = new Vector3(random.Range(-30f, 30f), random.Range(0.3f, 2.5f), random.Range(-30f, 30f));
            var sc = shot.AddComponent<SphereCollider>();
            sc.Radius = 0.2f;
            sc.IsTrigger = true;
            float angle = random.Range(0f, MathF.PI * 2f);
            // The direction is a unit vector in the horizontal plane times 30, so a shot keeps its
            // height and covers 0.6 m per step.
            projectiles.Add(new Projectile { Transform = shot.Transform, Velocity = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * 30f });
        }
    }

    private static void MoveProjectiles(List<Projectile> projectiles)
    {
        foreach (Projectile p in projectiles)
        {
            Vector3 pos = p.Transform.Position + p.Velocity * Dt;
            // The turn takes effect on the next step, as the position past the edge is still
            // stored. From x = 31.7 at 30 m/s a shot goes to 32.3 and flips, then comes back to
            // about 31.7, inside the limit, so it does not flip again at once.
            if (pos.X < -32f || pos.X > 32f) p.Velocity.X = -p.Velocity.X;
            if (pos.Z < -32f || pos.Z > 32f) p.Velocity.Z = -p.Velocity.Z;
            p.Transform.Position = pos;
        }
    }

    /// <summary>The first run only warms the code up (the runtime optimises hot methods after a while).</summary>
    private static void BusyScene(bool report)
    {
        using var world = new World();
        // Both passes use the same seed, so the warm-up pass exercises the same layout as the
        // reported one.
        var random = new RandomSource(7);
        var projectiles = new List<Projectile>();
        var counters = new List<HitCounter>();
        BuildScene(world, random, projectiles, counters);
        PhysicsWorld physics = PhysicsWorld.Get(world);

        // Phase 1: the bodies fall, land and settle (most of them awake): step time.
        for (int i = 0; i < 30; i++) StepScene(physics, projectiles);
        const int steps = 500;
        double worst = 0, sum = 0;
        // The counters run from the start of the scene, so this total is subtracted later to leave
        // only the callbacks of the timed steps.
        int eventsBefore = CountEvents(counters);
        physics.CollectStats = true;
        physics.ResetStats();
        for (int i = 0; i < steps; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            StepScene(physics, projectiles);
            double ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            worst = Math.Max(worst, ms);
            sum += ms;
        }
        PhysicsStepStats s = physics.Stats;
        int events = CountEvents(counters) - eventsBefore;

        // Phase 2: steady state with the projectiles still flying through everything: allocation.
        for (int i = 0; i < 500; i++) StepScene(physics, projectiles);
        // Clears what the timed phase and the 500 steps after it gathered, so the steady figures
        // cover only the loop below.
        physics.ResetStats();
        // The counter belongs to the calling thread, so allocations made on other threads are not
        // in the result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < steps; i++) StepScene(physics, projectiles);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        PhysicsStepStats steady = physics.Stats;
        physics.CollectStats = false;
        // Leaves only after both phases have run, so the warm-up pass goes through the same code
        // as the reported one apart from the printing.
        if (!report) return;

        // Turns a tick total over the whole loop into milliseconds per step. With 10,000,000 ticks
        // a second, 5,000,000 ticks over 500 steps give 500 ms / 500 = 1 ms.
        double tickMs = 1000.0 / Stopwatch.Frequency / steps;
        // Measured around StepScene, so it includes moving the 200 shots as well as the physics
        // step.
        CoreBenchmarks.Print("physics_step_300_bodies_60_static_200_triggers", sum / steps, "ms");
        CoreBenchmarks.Print("physics_step_worst", worst, "ms");
        CoreBenchmarks.Print("physics_step_sync_transforms", s.SyncTicks * tickMs, "ms");
        CoreBenchmarks.Print("physics_step_solver_and_writeback", s.SolverTicks * tickMs, "ms");
        CoreBenchmarks.Print("physics_step_trigger_detection", s.ContactTicks * tickMs, "ms");
        CoreBenchmarks.Print("physics_step_callback_dispatch", s.DispatchTicks * tickMs, "ms");
        CoreBenchmarks.Print("trigger_callbacks_per_step", (double)events / steps, "calls");
        // Adds up the four stage timings, so unlike the first figure it leaves out the moving of
        // the shots. It prints 0 if no step was counted.
        CoreBenchmarks.Print("physics_step_steady_state", steady.Steps > 0 ? (steady.SyncTicks + steady.SolverTicks + steady.ContactTicks + steady.DispatchTicks) * tickMs : 0, "ms");
        CoreBenchmarks.Print("trigger_dispatch_allocated_per_step", (double)(steady.ContactBytes + steady.DispatchBytes) / steps, "bytes");
        CoreBenchmarks.Print("physics_step_allocated_per_step", (double)allocated / steps, "bytes");
    }

    /// <summary>
    /// Shots move first, so the step that follows works with their new positions. Both phases go
    /// through here and so do the same work per step.
    /// </summary>
    private static void StepScene(PhysicsWorld physics, List<Projectile> projectiles)
    {
        MoveProjectiles(projectiles);
        physics.Step(Dt);
    }

    /// <summary>
    /// Sums enter, stay and exit calls since the scene was built. A lasting overlap adds to it with
    /// each stay call, so this is a count of calls and not of contacts.
    /// </summary>
    private static int CountEvents(List<HitCounter> counters)
    {
        int n = 0;
        foreach (HitCounter c in counters) n += c.Enters + c.Stays + c.Exits;
        return n;
    }

    private static void RaycastCost()
    {
        // The block disposes this world before the second is built, so the static ray queries
        // cannot mix the two scenes.
        using (var world = new World())
        {
            var random = new RandomSource(11);
            BuildScene(world, random, new List<Projectile>(), new List<HitCounter>());
            PhysicsWorld physics = PhysicsWorld.Get(world);
            // Two simulated seconds let the bodies drop from up to 12 m before the rays are cast.
            // The shots stay where they were placed, since their list is thrown away and nothing
            // moves them.
            for (int i = 0; i < 100; i++) physics.Step(Dt);
            MeasureRays(random, "busy_scene");
        }
        using (var world = new World())
        {
            // A level block: ground, 60 static props, 20 enemies, 30 bullets in flight.
            var random = new RandomSource(13);
            var ground = new GameObject("ground") { Layer = 8 };
            ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
            ground.AddComponent<BoxCollider>().Size = new Vector3(200f, 1f, 200f);
            for (int i = 0; i < 60; i++)
            {
                var prop = new GameObject("prop" + i);
                prop.Transform.Position = new Vector3(random.Range(-30f, 30f), 1f, random.Range(-30f, 30f));
                prop.AddComponent<BoxCollider>().Size = new Vector3(2f, 2f, 2f);
            }
            for (int i = 0; i < 20; i++)
            {
                var enemy = new GameObject("enemy" + i) { Layer = 11 };
                enemy.Transform.Position = new Vector3(random.Range(-30f, 30f), 0.5f, random.Range(-30f, 30f));
                enemy.AddComponent<BoxCollider>();
            }
            for (int i = 0; i < 30; i++)
            {
                var shot = new GameObject("shot" + i);
                shot.Transform.Position = new Vector3(random.Range(-30f, 30f), 1f, random.Range(-30f, 30f));
                var sc = shot.AddComponent<SphereCollider>();
                sc.Radius = 0.2f;
                sc.IsTrigger = true;
            }
            // Nothing in this scene has a Rigidbody, so there is no settling to wait for and one
            // step is enough.
            PhysicsWorld.Get(world).Step(Dt);
            MeasureRays(random, "level_block");
        }
    }

    /// <summary>
    /// Queries whichever world the caller has set up. Rays are drawn beforehand into arrays, which
    /// keeps random number generation out of the timings and gives both lengths the same rays.
    /// </summary>
    private static void MeasureRays(RandomSource random, string scene)
    {
        const int n = 20000;
        var origins = new Vector3[n];
        var dirs = new Vector3[n];
        for (int i = 0; i < n; i++)
        {
            origins[i] = new Vector3(random.Range(-30f, 30f), random.Range(0.2f, 2f), random.Range(-30f, 30f));
            float a = random.Range(0f, MathF.PI * 2f);
            // The horizontal part has length 1 and the slope runs from -0.2 to 0.1. A ray from 2 m
            // up at slope -0.2 meets the ground after 10 m, so it can end there in the 50 m pass
            // but not in the 5 m one.
            dirs[i] = new Vector3(MathF.Cos(a), random.Range(-0.2f, 0.1f), MathF.Sin(a));
        }
        // Long warm-up: the runtime optimises the query path only after many calls.
        for (int k = 0; k < 10; k++)
            for (int i = 0; i < n; i++) Physics.Raycast(origins[i], dirs[i], out _, 50f);

        foreach (float length in new[] { 5f, 50f })
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            var sw = Stopwatch.StartNew();
            for (int i = 0; i < n; i++) Physics.Raycast(origins[i], dirs[i], out _, length);
            sw.Stop();
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            // Milliseconds times 1000 over n gives microseconds per ray: 40 ms for 20000 rays is 2
            // us. Invariant formatting keeps the printed name the same under any culture.
            CoreBenchmarks.Print(FormattableString.Invariant($"raycast_{length:0}m_{scene}"), sw.Elapsed.TotalMilliseconds * 1000.0 / n, "us");
            // The name carries no length, so it is printed for the 50 m pass only; printing it for
            // both would give two lines with one name.
            if (length > 5f) CoreBenchmarks.Print($"raycast_allocated_{scene}", (double)allocated / n, "bytes");
        }

        // Allocated once outside the timer and reused, with room for 64 colliders per query.
        var buffer = new Collider[64];
        var timer = Stopwatch.StartNew();
        for (int i = 0; i < n; i++) Physics.OverlapSphereNonAlloc(origins[i], 3f, buffer);
        timer.Stop();
        CoreBenchmarks.Print($"overlap_sphere_3m_{scene}", timer.Elapsed.TotalMilliseconds * 1000.0 / n, "us");
    }

    private static void PathQuery()
    {
        using var world = new World();
        var random = new RandomSource(5);
        // A level: a road 400 m long and 80 m wide in four ground blocks, with 400 obstacles (houses, rocks, walls).
        for (int i = 0; i < 4; i++)
        {
            var block = new GameObject("ground" + i) { Layer = 8 };
            // Centres at x = -150, -50, 50 and 150 make the 100 m blocks meet edge to edge,
            // covering x from -200 to 200 and z from -40 to 40.
            block.Transform.Position = new Vector3(-150f + i * 100f, -0.5f, 0f);
            block.AddComponent<BoxCollider>().Size = new Vector3(100f, 1f, 80f);
        }
        for (int i = 0; i < 400; i++)
        {
            var obstacle = new GameObject("obstacle" + i);
            obstacle.Transform.Position = new Vector3(random.Range(-190f, 190f), 1f, random.Range(-35f, 35f));
            obstacle.Transform.Rotation = Quaternion.Euler(0f, random.Range(0f, 90f), 0f);
            obstacle.AddComponent<BoxCollider>().Size = new Vector3(random.Range(1f, 6f), 2f, random.Range(1f, 6f));
        }
        // A long wall across most of the road, so the path has to find the gap.
        var wall = new GameObject("wall");
        // Spans z from -40 to 24, leaving a 16 m gap up to the road's edge at z = 40.
        wall.Transform.Position = new Vector3(0f, 1.5f, -8f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(1f, 3f, 64f);

        NavigationSystem nav = NavigationSystem.Get(world);
        // The bake is timed once without a warm-up, so the figure includes the cost of first
        // calls.
        long t0 = Stopwatch.GetTimestamp();
        nav.Bake();
        CoreBenchmarks.Print("navigation_bake_400x80m_400_obstacles", Stopwatch.GetElapsedTime(t0).TotalMilliseconds, "ms");

        var area = new Bounds(new Vector3(50f, 1f, 0f), new Vector3(60f, 4f, 60f));
        // Three untimed rebuilds come first so that the average below leaves out the first calls.
        for (int i = 0; i < 3; i++) nav.Rebuild(area);
        t0 = Stopwatch.GetTimestamp();
        const int rebuilds = 10;
        for (int i = 0; i < rebuilds; i++) nav.Rebuild(area);
        CoreBenchmarks.Print("navigation_rebuild_60x60m_area", Stopwatch.GetElapsedTime(t0).TotalMilliseconds / rebuilds, "ms");

        var path = new NavPath();
        // Start and end lie on opposite sides of the wall, both at z values it covers. The
        // straight line is about 155 m; going round the wall's end at z = 24 takes at least about
        // 162 m, which gives a check on the printed length.
        var from = new Vector3(-75f, 0f, 20f);
        var to = new Vector3(75f, 0f, -20f);
        // Long warm-up: the runtime optimises the search loop only after many calls.
        for (int i = 0; i < 3000; i++) NavGrid.CalculatePath(from, to, NavGrid.AllAreas, path);
        const int n = 500;
        long before = GC.GetAllocatedBytesForCurrentThread();
        t0 = Stopwatch.GetTimestamp();
        for (int i = 0; i < n; i++) NavGrid.CalculatePath(from, to, NavGrid.AllAreas, path);
        double ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds / n;
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        float length = 0f;
        // Read after the allocation counter, so whatever reading the corners costs is not charged
        // to the queries.
        Vector3[] corners = path.Corners;
        // Adds the segments between neighbouring corners of the last query. With no corners or a
        // single one the loop does not run and the length stays 0.
        for (int i = 0; i + 1 < corners.Length; i++) length += Vector3.Distance(corners[i], corners[i + 1]);
        CoreBenchmarks.Print("path_query_150m_level_grid", ms, "ms");
        CoreBenchmarks.Print("path_query_length", length, "m");
        CoreBenchmarks.Print("path_query_corners", corners.Length, "");
        CoreBenchmarks.Print("path_query_allocated", (double)allocated / n, "bytes");
    }
}
