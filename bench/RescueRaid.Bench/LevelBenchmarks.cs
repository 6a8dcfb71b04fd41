using System.Diagnostics;
using RescueRaid.Engine.Animation;
using RescueRaid.Engine.Assets;
using RescueRaid.Engine.Audio;
using RescueRaid.Engine.Storage;
using RescueRaid.Game;
using RescueRaid.Host;

namespace RescueRaid.Bench;

/// <summary>
/// The busiest level (the one whose map holds the most enemies, or the level asked for) in play, headless at 60 Hz:
/// every block of the map switched on and every enemy registered and awake, the car (made unkillable) moved next to
/// one live enemy after another and sweeping its aim over it while its own launchers keep about 300 projectiles in
/// the air, with their impacts, the enemies' shots, deaths and drops. Prints the simulation time and the bytes allocated per frame once the load has settled: first
/// with the enemies alone, then with the projectiles. "level alloc" also samples what the steady frames allocate.
/// Usage: level [N] [alloc].
/// </summary>
public static class LevelBenchmarks
{
    private const float Dt = 1f / 60f;
    private const int Projectiles = 300;
    private const float WarmSeconds = 5f, MeasureSeconds = 10f, MaxLoadSeconds = 30f;

    /// <summary>Goals: at most this many ms of simulation per frame, no allocation in the steady state.</summary>
    private const double FrameGoalMs = 3.0;

    public static void Run(IReadOnlyList<string> args)
    {
        string levelArg = args.FirstOrDefault(a => a != "alloc") ?? "";
        int asked = 0;
        if (levelArg.Length > 0 && (!int.TryParse(levelArg, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out asked) || asked < 1))
            throw new ArgumentException($"level benchmark: \"{levelArg}\" is not a level number (1 or more) or \"alloc\"");
        string data = Path.Combine(Path.GetTempPath(), "rescueraid-bench-level-" + Environment.ProcessId);
        Directory.CreateDirectory(data);
        try
        {
            using World world = GameBenchmarks.CreateWorld(data);
            world.MakeCurrent();
            world.Logger.Enabled = false;
            int level = levelArg.Length > 0 ? asked : BusiestLevel(out _);
            using AllocationSampler? sampler = args.Contains("alloc") ? new AllocationSampler() : null;
            Measure(world, data, level, sampler);
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }

    // The level of the map table's row whose map holds the most enemies (the later one of a tie).
    private static int BusiestLevel(out int enemies)
    {
        List<MapTemplate> rows = MapTemplate.Lis();
        int best = 1;
        enemies = -1;
        for (int i = 0; i < rows.Count; i++)
        {
            GameObject? map = Resources.Load<GameObject>(GameScene.MapFolder + rows[i].LevelTemplate);
            if (map is null) continue;
            int n = map.GetComponentsInChildren<AIBase>(true).Length;
            if (n < enemies) continue;
            enemies = n;
            best = i + 1;
        }
        return best;
    }

    private static void Measure(World world, string data, int level, AllocationSampler? sampler)
    {
        GameBoot.Start(world, new GameBootOptions { DataFolder = data, Level = level });
        GameScene scene = RunUntilScene(world);
        GameManager manager = GameManager.Instance!;
        MapController map = scene.MapController!;
        scene.StartGame();
        PlayerCar car = scene.player!;
        HpSystem? hp = car.HpSystem;
        if (hp is not null) hp.maxHp = hp.curHp = 1_000_000_000;
        int awake = WakeAll(map);
        var gunner = car.GameObject.AddComponent<BenchGunner>();
        gunner.Car = car;
        gunner.Map = map;

        var probe = new FrameProbe(world);
        CoreBenchmarks.Print("level_played", level, $"({map.Name})");
        CoreBenchmarks.Print("level_enemies_awake_at_start", awake, "enemies");
        gunner.Fire = false;
        Phase(probe, gunner, "level_enemies_only", null);
        gunner.Fire = true;
        (double ms, double perFrame) = Phase(probe, gunner, "level", sampler);
        int alive = 0;
        foreach (AIBase ai in EngineObject.FindAll<AIBase>()) if (!ai.isDead) alive++;
        CoreBenchmarks.Print("level_enemies_alive_at_end", alive, $"enemies (level state {manager.curGameState})");
        Console.WriteLine($"level_goals: {ms:0.000} ms/frame (goal <= {FrameGoalMs}) {(ms <= FrameGoalMs ? "met" : "missed")}; " +
            $"{perFrame:0.#} bytes/frame (goal 0) {(perFrame == 0 ? "met" : "missed")}");
        sampler?.Print();
    }

    // Settles, then measures: the mean and worst frame, the bytes per frame, and what the pool holds on the way.
    private static (double Ms, double Bytes) Phase(FrameProbe probe, BenchGunner gunner, string name, AllocationSampler? sampler)
    {
        for (int i = 0; i < WarmSeconds / Dt; i++) probe.Step();
        PhysicsWorld? physics = World.Current.GetSystem<PhysicsWorld>();
        if (physics is not null)
        {
            physics.ResetStats();
            physics.CollectStats = true;
        }
        sampler?.Start();
        long ticks = 0, bytes = 0, worstTicks = 0, worstBytes = 0, allocatingFrames = 0;
        int frames = 0, liveSum = 0, effectSum = 0, bodySum = 0;
        for (; frames < MeasureSeconds / Dt; frames++)
        {
            (long t, long b) = probe.Step();
            ticks += t;
            bytes += b;
            worstTicks = Math.Max(worstTicks, t);
            worstBytes = Math.Max(worstBytes, b);
            if (b > 0) allocatingFrames++;
            liveSum += gunner.LiveProjectiles;
            effectSum += gunner.LiveOthers;
            bodySum += gunner.LiveBodies;
        }
        sampler?.Stop();
        if (physics is not null) physics.CollectStats = false;
        double ms = ticks * 1000.0 / Stopwatch.Frequency / frames;
        double perFrame = (double)bytes / frames;
        CoreBenchmarks.Print(name + "_projectiles_live_mean", (double)liveSum / frames, "objects");
        CoreBenchmarks.Print(name + "_pooled_effects_live_mean", (double)effectSum / frames, "objects (muzzle flashes, shells, impacts)");
        CoreBenchmarks.Print(name + "_pooled_rigid_bodies_live_mean", (double)bodySum / frames, "objects");
        CoreBenchmarks.Print(name + "_simulation_time_per_frame", ms, "ms");
        CoreBenchmarks.Print(name + "_simulation_longest_frame", worstTicks * 1000.0 / Stopwatch.Frequency, "ms");
        if (physics is not null)
        {
            PhysicsStepStats p = physics.Stats;
            CoreBenchmarks.Print(name + "_physics_time_per_frame", (p.SyncTicks + p.SolverTicks + p.ContactTicks + p.DispatchTicks) * 1000.0 / Stopwatch.Frequency / frames, "ms");
            double perMs = 1000.0 / Stopwatch.Frequency / frames;
            CoreBenchmarks.Print(name + "_physics_sync_time_per_frame", p.SyncTicks * perMs, "ms");
            CoreBenchmarks.Print(name + "_physics_solver_time_per_frame", p.SolverTicks * perMs, "ms");
            CoreBenchmarks.Print(name + "_physics_trigger_and_contact_time_per_frame", p.ContactTicks * perMs, "ms");
            CoreBenchmarks.Print(name + "_physics_callback_time_per_frame", p.DispatchTicks * perMs, "ms");
            CoreBenchmarks.Print(name + "_physics_allocated_per_frame", (double)(p.SyncBytes + p.SolverBytes + p.ContactBytes + p.DispatchBytes) / frames, "bytes");
        }
        CoreBenchmarks.Print(name + "_allocated_per_frame_steady_state", perFrame, "bytes");
        CoreBenchmarks.Print(name + "_allocating_frames_steady_state", allocatingFrames, $"frames of {frames}");
        CoreBenchmarks.Print(name + "_allocated_worst_frame_steady_state", worstBytes, "bytes");
        return (ms, perFrame);
    }

    // Every block on, every enemy of the map registered and its AI switched on (the bosses too).
    private static int WakeAll(MapController map)
    {
        foreach (MapBlock block in map.GetComponentsInChildren<MapBlock>(true)) block.GameObject.SetActive(true);
        var registered = new HashSet<AIBase>(map.RegisteredAI);
        int n = 0;
        foreach (AIBase ai in map.GetComponentsInChildren<AIBase>(true))
        {
            if (ai.isDead) continue;
            if (!ai.GameObject.ActiveInHierarchy) ai.GameObject.SetActive(true);
            if (registered.Add(ai)) map.AddNewAI(ai);
            ai.EnableAI();
            n++;
        }
        return n;
    }

    private static GameScene RunUntilScene(World world)
    {
        for (int i = 0; i < MaxLoadSeconds / Dt; i++)
        {
            world.MakeCurrent();
            world.Frame(i == 0 ? 0f : Dt);
            world.ThrowIfContentFailed();
            if (EngineObject.FindFirst<GameScene>() is { } scene && IsLive(scene) && GameManager.Instance?.curGameState == GameState.Prepare) return scene;
        }
        throw new InvalidOperationException($"the level scene did not open within {MaxLoadSeconds} s");
    }

    private static bool IsLive(GameScene scene) => EngineObject.IsAlive(scene.player) && scene.MapController is not null;

    /// <summary>
    /// Puts the car next to the next live enemy every so often and sweeps its aim over it (or turns it on the spot
    /// when none is left), firing its launchers while fewer than 300 of their projectiles fly; counts what the pool holds.
    /// </summary>
    private sealed class BenchGunner : Behaviour
    {
        private const float Retarget = 1.5f, Standoff = 9f, Sweep = 25f;

        public PlayerCar Car = null!;
        public MapController Map = null!;
        public bool Fire;
        public int LiveProjectiles, LiveOthers, LiveBodies;
        private readonly Dictionary<GameObject, bool> _isProjectile = [];
        private int _turn, _nextEnemy;
        private float _sinceRetarget = Retarget;
        private AIBase? _enemy;

        protected override void Update()
        {
            Count();
            if (!Fire) return;
            Aim();
            WeaponLauncher? normal = EngineObject.IsAlive(Car.weaponController) ? Car.weaponController.GetCurrentWeapon() : null;
            WeaponLauncher? special = EngineObject.IsAlive(Car.specialWeaponController) ? Car.specialWeaponController.GetCurrentWeapon() : null;
            for (int i = 0; i < 8 && LiveProjectiles < Projectiles; i++)
            {
                WeaponLauncher? launcher = i % 4 == 3 ? special : normal;
                if (!EngineObject.IsAlive(launcher)) launcher = normal ?? special;
                if (!EngineObject.IsAlive(launcher)) return;
                launcher.ShootOnce();
                LiveProjectiles += Math.Max(1, launcher.NumBullet);
            }
        }

        private void Aim()
        {
            _turn++;
            _sinceRetarget += Time.DeltaTime;
            if (_sinceRetarget >= Retarget || !EngineObject.IsAlive(_enemy) || _enemy.isDead)
            {
                _sinceRetarget = 0f;
                _enemy = NextEnemy();
                if (_enemy is not null)
                {
                    Vector3 from = Car.Transform.Position - _enemy.Transform.Position;
                    from.Y = 0f;
                    from = from.Magnitude > 1e-3f ? from.Normalized : Vector3.Forward;
                    Vector3 spot = _enemy.Transform.Position + from * Standoff;
                    spot.Y = Car.Transform.Position.Y;
                    Car.Transform.Position = spot;
                }
            }
            if (_enemy is null)
            {
                Car.Transform.Rotation = Quaternion.Euler(0f, (_turn * 7.3f) % 360f, 0f);
                return;
            }
            Vector3 to = _enemy.Transform.Position - Car.Transform.Position;
            to.Y = 0f;
            if (to.Magnitude < 1e-3f) return;
            Car.Transform.Rotation = Quaternion.Euler(0f, MathF.Sin(_turn * 0.21f) * Sweep, 0f) * Quaternion.LookRotation(to.Normalized);
        }

        // The live enemies of the map in turn.
        private AIBase? NextEnemy()
        {
            IReadOnlyList<AIBase> list = Map.RegisteredAI;
            for (int k = 0; k < list.Count; k++)
            {
                AIBase ai = list[(_nextEnemy + k) % list.Count];
                if (!EngineObject.IsAlive(ai) || ai.isDead) continue;
                _nextEnemy = (_nextEnemy + k + 1) % list.Count;
                return ai;
            }
            return null;
        }

        private void Count()
        {
            LiveProjectiles = LiveOthers = LiveBodies = 0;
            ObjectPoolManager? pool = WeaponSystem.Pool;
            if (!EngineObject.IsAlive(pool)) return;
            List<ObjectPool> entries = pool.usedObject;
            for (int i = 0; i < entries.Count; i++)
            {
                ObjectPool entry = entries[i];
                if (!entry.Active || entry.Template is not { } template) continue;
                if (!_isProjectile.TryGetValue(template, out bool projectile))
                {
                    projectile = template.GetComponent<DamageBase>() is not null;
                    _isProjectile[template] = projectile;
                }
                if (entry.rigidBody is not null) LiveBodies++;
                if (projectile) LiveProjectiles++;
                else LiveOthers++;
            }
        }
    }

    /// <summary>Runs the world's frames one by one, timing each and counting what it allocated on this thread.</summary>
    private sealed class FrameProbe(World world)
    {
        public (long Ticks, long Bytes) Step()
        {
            world.MakeCurrent();
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            world.Frame(Dt);
            long ticks = Stopwatch.GetTimestamp() - start;
            bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
            world.ThrowIfContentFailed();
            return (ticks, bytes);
        }
    }
}
