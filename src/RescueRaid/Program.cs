using RescueRaid.Engine;
using RescueRaid.Game;
using RescueRaid.Host;

namespace RescueRaid;

/// <summary>Command line: builds the world, picks the host (window or headless) and starts the game.</summary>
public static class Program
{
    /// <summary>Exit code of a run that went to the end but could not save the progress.</summary>
    public const int SaveFailedExitCode = 3;

    /// <summary>How the game starts (tests and the render benchmark plug in other entries).</summary>
    public static GameEntry Entry { get; set; } = static (world, options) => GameBoot.Start(world, new GameBootOptions
    {
        Verbose = options.Verbose,
        Language = options.Language,
        DataFolder = DataFolder.Resolve(options.DataDir),
        Level = options.Level,
        Autoplay = options.Autoplay,
        AutoplayExhibition = options.AutoplayExhibition,
        AutoplayGarage = options.AutoplayGarage,
        Map = options.Map,
        Weapon = options.Weapon,
        ChooseSkill = options.ChooseSkill,
        TestPanel = options.TestPanel,
        Settings = new PlayerSettings.Overrides
        {
            FullScreen = options.FullScreen,
            WindowSize = options.WindowSize,
            FrameRateCap = options.FrameRateCap,
            ShowFps = options.ShowFps ? true : null,
        },
    });

    public static int Main(string[] args)
    {
        try
        {
            return Run(CommandLine.Parse(args));
        }
        catch (CommandLineException e)
        {
            Console.Error.WriteLine("RescueRaid: " + e.Message);
            return 2;
        }
        catch (ReplayFileException e)
        {
            Console.Error.WriteLine("RescueRaid: " + e.Message);
            return 1;
        }
        catch (Exception e) when (ContentErrors.Find(e) is IContentError content)
        {
            // Broken content stops the game with the file, the place in it and the reason.
            Console.Error.WriteLine("RescueRaid: broken content: " + ContentErrors.Describe(content));
            return 1;
        }
        catch (Exception e) when (e is IOException or InvalidOperationException or UnauthorizedAccessException
                                   or ArgumentException)
        {
            Console.Error.WriteLine("RescueRaid: " + e.Message);
            return 1;
        }
    }

    private static int Run(LaunchOptions options)
    {
        if (options.Help)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }
        // A replay may choose the data folder and the seed, so it is prepared first.
        using ReplaySession? replay = ReplaySession.Prepare(options);
        string data = DataFolder.Resolve(options.DataDir);
        using World world = CreateWorldWithoutSettings(options);
        // The file opens before the settings load, so that a repaired settings file is reported in it too.
        using LogFile log = LogFile.Open(world.Logger, data);
        world.Settings = OpenSettings(data);
        replay?.Attach(world);
        if (options.Headless)
        {
            Entry(world, options);
            using var stop = new CancellationTokenSource();
            Console.CancelKeyPress += (_, e) =>
            {
                e.Cancel = true;
                stop.Cancel();
            };
            using PerfLog? perfLog = options.PerfLog is not null ? new PerfLog(options.PerfLog) : null;
            HeadlessHost.Run(world, options.Frames, stop.Token, perfLog);
            return ExitCode(world, replay);
        }
        using WindowHost host = WindowHost.Open(new HostOptions { Mute = options.Mute, ShowFrameStats = options.ShowFps, PerfLogFile = options.PerfLog });
        host.Attach(world);
        Entry(world, options);
        host.Run(world, options.Frames, options.Screenshot);
        if (options.Screenshot is not null) Console.WriteLine("screenshot: " + Path.GetFullPath(options.Screenshot));
        return ExitCode(world, replay);
    }

    // A run whose progress never reached the disk must not look like a clean one to scripts and launchers.
    private static int ExitCode(World world)
    {
        SettingsStore? store = world.Settings;
        if (store is null || store.FailedSaves == 0) return 0;
        Console.Error.WriteLine($"RescueRaid: {store.FailedSaves} save(s) failed; the last reason: {store.LastSaveError}");
        return SaveFailedExitCode;
    }

    // The recording gets its end, or the replay is compared with the recorded end.
    private static int ExitCode(World world, ReplaySession? replay) => replay is null ? ExitCode(world) : replay.Finish(world, ExitCode(world));

    /// <summary>A world with every asset loader, the content scenes, the settings store and the random source the options ask for.</summary>
    public static World CreateWorld(LaunchOptions options)
    {
        World world = CreateWorldWithoutSettings(options);
        world.Settings = OpenSettings(DataFolder.Resolve(options.DataDir));
        return world;
    }

    private static SettingsStore OpenSettings(string dataFolder) => new(Path.Combine(dataFolder, SettingsStore.DefaultFileName));

    private static World CreateWorldWithoutSettings(LaunchOptions options)
    {
        var world = new World();
        RenderAssets.Register(world.Resources);
        AudioAssets.Register(world.Resources);
        UiAssets.Register(world.Resources);
        AnimationAssets.Register(world.Resources);
        world.Scenes.Source = new ContentSceneSource(world.Resources);
        if (options.Seed is int seed)
        {
            var random = new RandomSource();
            random.Seed(seed);
            world.Random = random;
        }
        return world;
    }
}
