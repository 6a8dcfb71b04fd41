namespace RescueRaid.Game.Tests.Audio;

/// <summary>
/// A headless world with a settings file of its own, the shipped sound clips and tables, and an application-like
/// object carrying both sound players with the table resolvers installed.
/// </summary>
internal sealed class SoundScene : IDisposable
{
    public const float FrameTime = 1f / 60f;

    private readonly string _settingsFile = Path.Combine(Path.GetTempPath(), "rescueraid-audio-" + Guid.NewGuid().ToString("N") + ".json");

    public SoundScene(Action<SettingsStore>? storedValues = null, bool withPlayers = true, bool installResolvers = true)
    {
        World = new World();
        World.Settings = new SettingsStore(_settingsFile);
        storedValues?.Invoke(World.Settings!);
        AudioAssets.Register(World.Resources);
        if (installResolvers) Sound2DKey2AudioProxy.Install();
        if (!withPlayers) return;
        App = new GameObject("__zevapplication__");
        Player = App.AddComponent<Sound2D>();
        Positional = App.AddComponent<Sound3D>();
    }

    public World World { get; }

    public GameObject? App { get; }

    public Sound2D? Player { get; }

    public Sound3D? Positional { get; }

    /// <summary>Runs frames for at least the given number of seconds.</summary>
    public void Run(float seconds)
    {
        int frames = (int)MathF.Ceiling(seconds / FrameTime - 1e-3f);
        for (int i = 0; i < frames; i++) World.Frame(FrameTime);
    }

    public void Dispose()
    {
        World.Dispose();
        try
        {
            File.Delete(_settingsFile);
        }
        catch (IOException)
        {
        }
    }
}
