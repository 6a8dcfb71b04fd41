namespace Balance;

/// <summary>What the balance run was asked for.</summary>
public sealed class BalanceOptions
{
    /// <summary>Levels to play, in the order given, each once per seed.</summary>
    public List<int> Levels { get; } = [];

    /// <summary>Seeds per level.</summary>
    public int Seeds { get; set; } = 5;

    /// <summary>The first seed; the others follow it one by one.</summary>
    public int FirstSeed { get; set; } = 1;

    /// <summary>Game seconds a run may take before it counts as not won.</summary>
    public int MaxSeconds { get; set; } = 600;

    /// <summary>Runs played side by side, each in its own world on its own thread.</summary>
    public int Jobs { get; set; } = Math.Max(1, Environment.ProcessorCount / 2);

    /// <summary>Folder the runs' data folders (progress, settings, log) are kept in; null: a temporary folder removed at the end.</summary>
    public string? DataRoot { get; set; }

    /// <summary>Keep the game's information lines (the driver's among them) in every run's log file.</summary>
    public bool Verbose { get; set; }

    /// <summary>Print the usage and stop.</summary>
    public bool Help { get; set; }

    /// <summary>The seeds of every level.</summary>
    public IEnumerable<int> SeedList => Enumerable.Range(FirstSeed, Seeds);
}
