namespace RescueRaid;

/// <summary>What the command line asked for.</summary>
public sealed class LaunchOptions
{
    public bool Headless { get; set; }
    /// <summary>Frames to run before stopping (0 = until the window closes).</summary>
    public int Frames { get; set; }
    public string? Screenshot { get; set; }
    public bool Autoplay { get; set; }
    public string? DataDir { get; set; }
    public int? Seed { get; set; }
    public int? Level { get; set; }
    /// <summary>Map name to open instead of the level's own, or null.</summary>
    public string? Map { get; set; }
    /// <summary>Special weapon skill id to equip, or null.</summary>
    public string? Weapon { get; set; }
    /// <summary>"en" or "zh", or null for the system language.</summary>
    public string? Language { get; set; }
    public bool Mute { get; set; }
    public bool Verbose { get; set; }
    public bool Help { get; set; }
}
