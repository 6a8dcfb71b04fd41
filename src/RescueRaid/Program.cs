using RescueRaid.Engine;
using RescueRaid.Game;
using RescueRaid.Host;

namespace RescueRaid;

/// <summary>Command line: builds the world, picks the host (window or headless) and starts the game.</summary>
public static class Program
{
    /// <summary>How the game starts (tests and the render benchmark plug in other entries).</summary>
    public static GameEntry Entry { get; set; } = static (world, options) => GameBoot.Start(world, new GameBootOptions
    {
        Verbose = options.Verbose,
        Language = options.Language,
        DataFolder = DataFolder.Resolve(options.DataDir),
        Level = options.Level,
        Autoplay = options.Autoplay,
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
        catch (Exception e) when (e is IOException or ContentException or InvalidOperationException or UnauthorizedAccessException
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
            using PerfLog? perfLog = options.PerfLog is not null ? new PerfLog(options.PerfLog) : null;
            HeadlessHost.Run(world, options.Frames, stop.Token, perfLog);
            return 0;
        }
        using WindowHost host = WindowHost.Open(new HostOptions { Mute = options.Mute, ShowFrameStats = options.ShowFps, PerfLogFile = options.PerfLog });
        host.Attach(world);
        Entry(world, options);
        host.Run(world, options.Frames, options.Screenshot);
        if (options.Screenshot is not null) Console.WriteLine("screenshot: " + Path.GetFullPath(options.Screenshot));
        return 0;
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
