namespace Balance;

/// <summary>The figures of one run: a level played under one seed.</summary>
public sealed class RunResult
{
    /// <summary>The level played.</summary>
    public int Level { get; init; }

    /// <summary>The seed of the run's random draws.</summary>
    public int Seed { get; init; }

    /// <summary>How the run ended.</summary>
    public RunOutcome Outcome { get; set; } = RunOutcome.TimeUp;

    /// <summary>Name of the level's map ("Level01"), empty until the level scene opened.</summary>
    public string MapName { get; set; } = "";

    /// <summary>Game seconds in play (the level running, not its screens) until the run ended.</summary>
    public double PlaySeconds { get; set; }

    /// <summary>The level's score at the win, or the last one seen.</summary>
    public int Score { get; set; }

    /// <summary>Times the car died.</summary>
    public int Deaths { get; set; }

    /// <summary>Times the car came back at the spot of its death.</summary>
    public int Revives { get; set; }

    /// <summary>Times the level started over from its beginning after a loss.</summary>
    public int Restarts { get; set; }

    /// <summary>Times the car's hit points were raised (a repair at a save point).</summary>
    public int Repairs { get; set; }

    /// <summary>Times the driver backed away from something that held the car.</summary>
    public int BackOffs { get; set; }

    /// <summary>Route points the driver gave up on because the car made no progress toward them.</summary>
    public int PointsSkipped { get; set; }

    /// <summary>Hit points the car lost in all.</summary>
    public long DamageTaken { get; set; }

    /// <summary>Enemies of the level by kind when play began (placed in the map, its blocks and the bosses).</summary>
    public Dictionary<string, int> Placed { get; } = new(StringComparer.Ordinal);

    /// <summary>Kills by enemy kind.</summary>
    public Dictionary<string, int> Kills { get; } = new(StringComparer.Ordinal);

    /// <summary>Deaths an enemy reported more than once (a fault of the enemy's bookkeeping).</summary>
    public int RepeatedEnemyDeaths { get; set; }

    /// <summary>Warnings and errors the run's log received.</summary>
    public int LogProblems { get; set; }

    /// <summary>The first error line of the run, or why it failed.</summary>
    public string? FirstError { get; set; }

    /// <summary>Kills of every kind.</summary>
    public int TotalKills => Kills.Values.Sum();
}
