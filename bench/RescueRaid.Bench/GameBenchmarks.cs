using System.Diagnostics;
using RescueRaid.Engine.Animation;
using RescueRaid.Engine.Assets;
using RescueRaid.Engine.Audio;
using RescueRaid.Engine.Storage;
using RescueRaid.Game;
using RescueRaid.Host;

namespace RescueRaid.Bench;

/// <summary>
/// The headless autoplay of level 1 as the command line starts it (fixed 60 Hz frames, as fast as they run):
/// simulation time per frame, bytes allocated per frame once the level has run 10 seconds, the game-time speed-up
/// over real time, and the longest frame of the step from the loading map into the level (cold, then the next level
/// warm). "game alloc" also samples what the steady frames allocate (type names from the runtime's allocation tick).
/// </summary>
public static class GameBenchmarks
{
    private const float Dt = 1f / 60f;
    private const float SettleSeconds = 10f, MaxSteadySeconds = 120f, MaxLoadSeconds = 30f;

    /// <summary>Goals: no allocation in steady play, at least this game-time speed-up, a level step of at most this many ms.</summary>
    private const double SpeedUpGoal = 300.0, LoadStepGoalMs = 150.0;

    public static void Run(string mode = "")
    {
        Log.Enabled = false;
        string data = Path.Combine(Path.GetTempPath(), "rescueraid-bench-" + Environment.ProcessId);
        Directory.CreateDirectory(data);
        try
        {
            using AllocationSampler? sampler = mode == "alloc" ? new AllocationSampler() : null;
            Measure(data, sampler);
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }

    private static void Measure(string data, AllocationSampler? sampler)
    {
        using World world = CreateWorld(data);
        GameBoot.Start(world, new GameBootOptions { DataFolder = data, Level = 1, Autoplay = true });

        var frame = new FrameProbe(world);
        // Boot and the first level step, until the level has settled.
        double firstLoadMs = frame.RunUntilLevel(1, out double firstAnyMs);
        double settleMs = frame.RunSeconds(SettleSeconds);

        GameManager manager = GameManager.Instance!;
        PhysicsWorld? physics = world.GetSystem<PhysicsWorld>();
        if (physics is not null)
        {
            physics.ResetStats();
            physics.CollectStats = true;
        }
        sampler?.Start();
        long bytes = 0, allocatingFrames = 0, worstBytes = 0, ticks = 0, worstTicks = 0;
        int frames = 0;
        while (manager.curGameState == GameState.Playing && frames < MaxSteadySeconds / Dt)
        {
            (long t, long b) = frame.Step();
            ticks += t;
            worstTicks = Math.Max(worstTicks, t);
            bytes += b;
            worstBytes = Math.Max(worstBytes, b);
            if (b > 0) allocatingFrames++;
            frames++;
        }
        sampler?.Stop();
        if (physics is not null) physics.CollectStats = false;
        string endedBy = manager.curGameState == GameState.Playing ? "time limit" : manager.curGameState.ToString();

        // The finish screen moves on to level 2: the same step again, with the code warm.
        double nextLoadMs = frame.RunUntilLevel(2, out double nextAnyMs);

        double ms = ticks * 1000.0 / Stopwatch.Frequency / frames;
        double perFrame = (double)bytes / frames;
        double speedUp = frames * (double)Dt / (ticks / (double)Stopwatch.Frequency);
        CoreBenchmarks.Print("game_steady_frames", frames, $"frames (level 1 from {SettleSeconds:0} s in until {endedBy})");
        CoreBenchmarks.Print("game_simulation_time_per_frame", ms, "ms");
        CoreBenchmarks.Print("game_simulation_longest_frame", worstTicks * 1000.0 / Stopwatch.Frequency, "ms");
        if (physics is not null)
        {
            PhysicsStepStats p = physics.Stats;
            double Ms(long t) => t * 1000.0 / Stopwatch.Frequency / frames;
            CoreBenchmarks.Print("game_physics_time_per_frame", Ms(p.SyncTicks + p.SolverTicks + p.ContactTicks + p.DispatchTicks), "ms");
            Console.WriteLine($"game_physics_phases_per_frame: sync {Ms(p.SyncTicks):0.0000} solver {Ms(p.SolverTicks):0.0000} contacts {Ms(p.ContactTicks):0.0000} callbacks {Ms(p.DispatchTicks):0.0000} ms; {p.Steps / (double)frames:0.00} steps per frame");
            Console.WriteLine($"game_physics_allocated_steady_state: sync {p.SyncBytes} solver {p.SolverBytes} contacts {p.ContactBytes} callbacks {p.DispatchBytes} bytes in all");
        }
        CoreBenchmarks.Print("game_allocated_per_frame_steady_state", perFrame, "bytes");
        CoreBenchmarks.Print("game_allocating_frames_steady_state", allocatingFrames, "frames");
        CoreBenchmarks.Print("game_allocated_worst_frame_steady_state", worstBytes, "bytes");
        CoreBenchmarks.Print("game_speed_up_over_real_time", speedUp, "x");
        CoreBenchmarks.Print("game_level_step_longest_frame_cold", firstLoadMs, "ms");
        CoreBenchmarks.Print("game_level_step_longest_frame_warm", nextLoadMs, "ms");
        CoreBenchmarks.Print("game_first_seconds_of_play_longest_frame_cold", settleMs, $"ms (the {SettleSeconds:0} s after the level started, overlay gone)");
        CoreBenchmarks.Print("game_level_transition_longest_frame_cold", firstAnyMs, "ms (start-up and the loading overlay included)");
        CoreBenchmarks.Print("game_level_transition_longest_frame_warm", nextAnyMs, "ms (the finish screen and the loading overlay included)");
        Console.WriteLine($"game_goals: {perFrame:0.#} bytes/frame (goal 0) {(bytes == 0 ? "met" : "missed")}; " +
            $"speed-up {speedUp:0}x (goal >= {SpeedUpGoal}) {(speedUp >= SpeedUpGoal ? "met" : "missed")}; " +
            $"level step {nextLoadMs:0} ms warm, {firstLoadMs:0} ms cold (goal <= {LoadStepGoalMs}) {(firstLoadMs <= LoadStepGoalMs && nextLoadMs <= LoadStepGoalMs ? "met" : "missed")}");
        sampler?.Print();
    }

    /// <summary>A headless game world with every asset kind registered, a fixed seed and its store in <paramref name="data"/>.</summary>
    internal static World CreateWorld(string data)
    {
        var world = new World();
        RenderAssets.Register(world.Resources);
        AudioAssets.Register(world.Resources);
        UiAssets.Register(world.Resources);
        AnimationAssets.Register(world.Resources);
        world.Scenes.Source = new ContentSceneSource(world.Resources);
        var random = new RandomSource();
        random.Seed(1234);
        world.Random = random;
        world.Settings = new SettingsStore(Path.Combine(data, SettingsStore.DefaultFileName));
        return world;
    }

    /// <summary>Runs the world's frames one by one, timing each and counting what it allocated on this thread.</summary>
    private sealed class FrameProbe(World world)
    {
        private bool _first = true;

        public (long Ticks, long Bytes) Step()
        {
            world.MakeCurrent();
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            world.Frame(_first ? 0f : Dt);
            long ticks = Stopwatch.GetTimestamp() - start;
            bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
            world.ThrowIfContentFailed();
            _first = false;
            return (ticks, bytes);
        }

        /// <summary>Runs this much game time; the longest frame in it, in ms.</summary>
        public double RunSeconds(float seconds)
        {
            long worst = 0;
            for (int i = 0; i < seconds / Dt; i++) worst = Math.Max(worst, Step().Ticks);
            return worst * 1000.0 / Stopwatch.Frequency;
        }

        /// <summary>
        /// Runs until the level's scene is live with its car, then one more second; the longest frame in which a
        /// scene other than the one before it was active (the step itself and the frames right after it), in ms.
        /// </summary>
        public double RunUntilLevel(int level) => RunUntilLevel(level, out _);

        /// <summary>As <see cref="RunUntilLevel(int)"/>; <paramref name="anyFrame"/> is the longest frame of the whole run to it (the loading overlay's frames too).</summary>
        public double RunUntilLevel(int level, out double anyFrame)
        {
            double worst = 0;
            anyFrame = 0;
            Scene before = world.Scenes.ActiveScene;
            int after = -1;
            for (int i = 0; i < MaxLoadSeconds / Dt && after != 0; i++)
            {
                (long ticks, _) = Step();
                anyFrame = Math.Max(anyFrame, ticks * 1000.0 / Stopwatch.Frequency);
                Scene now = world.Scenes.ActiveScene;
                bool stepped = now != before;
                before = now;
                if (stepped || after > 0) worst = Math.Max(worst, ticks * 1000.0 / Stopwatch.Frequency);
                if (after > 0) after--;
                else if (after < 0 && GameManager.Instance is { } m && m.curLevel == level && m.curGameState == GameState.Playing) after = (int)(1f / Dt);
            }
            if (after != 0) throw new InvalidOperationException($"level {level} did not start within {MaxLoadSeconds} s");
            return worst;
        }
    }
}
