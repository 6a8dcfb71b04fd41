namespace RescueRaid.Host.Tests;

/// <summary>A fresh world in a real window for one test; disposing closes both.</summary>
public sealed class WindowSession : IDisposable
{
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "rr-host-tests-" + Guid.NewGuid().ToString("N"));

    public WindowSession()
    {
        VirtualDisplay.Ensure();
        World = RescueRaid.Program.CreateWorld(new LaunchOptions { DataDir = _dataDir });
        Host = WindowHost.Open(new HostOptions { Mute = true });
        Host.Attach(World);
    }

    public World World { get; }
    public WindowHost Host { get; }

    /// <summary>Runs frames and returns the pixels of the last one.</summary>
    public FrameCapture Run(int frames, string? savePng = null)
    {
        for (int i = 0; i < frames - 1; i++) Host.RunFrame(World);
        return Host.RunFrame(World, capture: true, savePngTo: savePng)!;
    }

    public void Dispose()
    {
        Host.Dispose();
        World.Dispose();
        try { Directory.Delete(_dataDir, true); } catch (IOException) { }
    }
}
