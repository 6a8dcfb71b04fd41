namespace RescueRaid;

/// <summary>What the command line asked for.</summary>
public sealed class LaunchOptions
{
    public bool Headless { get; set; }
    /// <summary>Frames to run before stopping (0 = until the window closes).</summary>
    public int Frames { get; set; }
    public string? Screenshot { get; set; }
    public bool Autoplay { get; set; }
    /// <summary>The autoplay first opens the skill exhibition and runs the daily unlock.</summary>
    public bool AutoplayExhibition { get; set; }
    /// <summary>--autoplay-garage: autoplay that dresses the car in the garage first.</summary>
    public bool AutoplayGarage { get; set; }
    public string? DataDir { get; set; }
    public int? Seed { get; set; }
    public int? Level { get; set; }
    /// <summary>Map name to open instead of the level's own, or null.</summary>
    public string? Map { get; set; }
    /// <summary>Special weapon skill id to equip, or null.</summary>
    public string? Weapon { get; set; }
    /// <summary>Open the skill choice screen at the start with every drawable skill offered.</summary>
    public bool ChooseSkill { get; set; }
    /// <summary>Show the hand-test weapon panel over every level.</summary>
    public bool TestPanel { get; set; }
    /// <summary>"en" or "zh", or null for the system language.</summary>
    public string? Language { get; set; }
    public bool Mute { get; set; }
    /// <summary>--fullscreen (true) or --windowed (false) for this run; null keeps the stored setting.</summary>
    public bool? FullScreen { get; set; }
    /// <summary>--window WIDTHxHEIGHT for this run.</summary>
    public (int Width, int Height)? WindowSize { get; set; }
    /// <summary>--fps-cap N for this run (0 = no cap).</summary>
    public int? FrameRateCap { get; set; }
    public bool Verbose { get; set; }
    /// <summary>File the run is recorded into, or null.</summary>
    public string? Record { get; set; }
    /// <summary>Recorded run to play back, or null.</summary>
    public string? Replay { get; set; }
    /// <summary>Show the frame-time readout from the start.</summary>
    public bool ShowFps { get; set; }
    /// <summary>File for one line of frame figures per second, or null.</summary>
    public string? PerfLog { get; set; }
    public bool Help { get; set; }
}
