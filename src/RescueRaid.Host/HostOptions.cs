namespace RescueRaid.Host;

/// <summary>How the window host opens and runs.</summary>
public sealed class HostOptions
{
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public string Title { get; init; } = "RescueRaid";
    /// <summary>No sound device is opened.</summary>
    public bool Mute { get; init; }
    /// <summary>Hides the window (tests and benchmarks under a virtual display).</summary>
    public bool Hidden { get; init; }
    /// <summary>Shows the frame-time readout from the start (F3 toggles it).</summary>
    public bool ShowFrameStats { get; init; }
    /// <summary>A file that gets one line of frame figures per second, or null.</summary>
    public string? PerfLogFile { get; init; }
}
