namespace RescueRaid.Game.Tests.Util;

/// <summary>
/// A world with its own settings file and data folder in a fresh temp folder, a recording analytics service and
/// no start-up scene; everything is removed on dispose.
/// </summary>
internal sealed class GameTestWorld : IDisposable
{
    public GameTestWorld(int seed = 1234)
    {
        Folder = Path.Combine(Path.GetTempPath(), "rescueraid-game-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
        _seed = seed;
        World = Open();
    }

    private readonly int _seed;

    private World Open()
    {
        var world = new World { Settings = new SettingsStore(SettingsPath), Random = Seeded.Source(_seed) };
        GameApplication.SetStartupScene(world, "");
        DeviceServices services = DeviceServices.Of(world);
        services.Analytics = Analytics;
        services.PersistentDataPath = Folder;
        services.SystemLanguage = SystemLanguage.English;
        services.InternetReachability = static () => NetworkReachability.ReachableViaLocalAreaNetwork;
        return world;
    }

    /// <summary>Ends this world and starts a new one over the same settings file and data folder (a restart of the game).</summary>
    public void Restart()
    {
        World.Dispose();
        World = Open();
    }

    public string Folder { get; }
    public string SettingsPath => Path.Combine(Folder, SettingsStore.DefaultFileName);
    public World World { get; private set; }
    public DeviceServices Services => DeviceServices.Of(World);
    public RecordingAnalytics Analytics { get; } = new();
    public SettingsStore Settings => World.Settings!;

    /// <summary>Advances real (and game) time by whole frames of at most 0.1 s.</summary>
    public void Advance(double seconds)
    {
        int frames = (int)(seconds / 0.1);
        for (int i = 0; i < frames; i++) World.Frame(0.1f);
        float rest = (float)(seconds - frames * 0.1);
        if (rest > 1e-6f) World.Frame(rest);
    }

    /// <summary>What the settings file on disk holds now (a fresh store reading it).</summary>
    public SettingsStore OnDisk() => new(SettingsPath);

    public void Dispose()
    {
        World.Dispose();
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
