using RescueRaid.Engine;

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
        GameApplication.StartupScene = "";
        World = new World();
        World.Settings = new SettingsStore(SettingsPath);
        World.Random = Seeded.Source(seed);
        Services = DeviceServices.Of(World);
        Services.Analytics = Analytics;
        Services.PersistentDataPath = Folder;
        Services.SystemLanguage = "English";
        Services.InternetReachability = static () => NetworkReachability.ReachableViaLocalAreaNetwork;
    }

    public string Folder { get; }
    public string SettingsPath => Path.Combine(Folder, SettingsStore.DefaultFileName);
    public World World { get; }
    public DeviceServices Services { get; }
    public RecordingAnalytics Analytics { get; } = new();
    public SettingsStore Settings => World.Settings!;

    /// <summary>Advances real (and game) time by whole frames of at most 0.1 s.</summary>
    public void Advance(float seconds)
    {
        while (seconds > 1e-6f)
        {
            float step = MathF.Min(0.1f, seconds);
            World.Frame(step);
            seconds -= step;
        }
    }

    /// <summary>Replaces the settings store by a fresh one reading the same file (as after a restart).</summary>
    public void ReopenSettings()
    {
        World.Settings = new SettingsStore(SettingsPath);
    }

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
