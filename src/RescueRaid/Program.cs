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
        Map = options.Map,
        Weapon = options.Weapon,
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
        using LogFile log = LogFile.Open(DataFolder.Resolve(options.DataDir));
        using var world = CreateWorld(options);
        if (options.Headless)
        {
            Entry(world, options);
            using var stop = new CancellationTokenSource();
            Console.CancelKeyPress += (_, e) =>
            {
                e.Cancel = true;
                stop.Cancel();
            };
            HeadlessHost.Run(world, options.Frames, stop.Token);
            return ExitCode(world);
        }
        using WindowHost host = WindowHost.Open(new HostOptions { Mute = options.Mute });
        host.Attach(world);
        Entry(world, options);
        host.Run(world, options.Frames, options.Screenshot);
        if (options.Screenshot is not null) Console.WriteLine("screenshot: " + Path.GetFullPath(options.Screenshot));
        return ExitCode(world);
    }

    // A run whose progress never reached the disk must not look like a clean one to scripts and launchers.
    private static int ExitCode(World world)
    {
        SettingsStore? store = world.Settings;
        if (store is null || store.FailedSaves == 0) return 0;
        Console.Error.WriteLine($"RescueRaid: {store.FailedSaves} save(s) failed; the last reason: {store.LastSaveError}");
        return SaveFailedExitCode;
    }

    /// <summary>A world with every asset loader, the content scenes, the settings store and the random source the options ask for.</summary>
    public static World CreateWorld(LaunchOptions options)
    {
        Log.Enabled = true;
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
        string data = DataFolder.Resolve(options.DataDir);
        world.Settings = new SettingsStore(Path.Combine(data, SettingsStore.DefaultFileName));
        return world;
    }
}
