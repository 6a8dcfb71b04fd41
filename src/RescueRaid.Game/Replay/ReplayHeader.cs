namespace RescueRaid.Game;

/// <summary>What a replay file says about its run before the frames: the build, the seed, the options and the progress it started from.</summary>
public sealed class ReplayHeader
{
    /// <summary>The game build that recorded the run (<see cref="ReplayFormat.GameVersion"/>).</summary>
    public required string GameVersion { get; init; }

    /// <summary>Seed of the world's random source.</summary>
    public required int Seed { get; init; }

    /// <summary>The run's options as name and value ("level", "lang", "autoplay", "headless", ...).</summary>
    public required IReadOnlyList<KeyValuePair<string, string>> Options { get; init; }

    /// <summary>The settings store at the start of the run.</summary>
    public required IReadOnlyList<StoreEntry> StartStore { get; init; }

    /// <summary>The value of option <paramref name="name"/>, or null when the run did not have it.</summary>
    public string? Option(string name)
    {
        foreach ((string key, string value) in Options)
            if (key == name) return value;
        return null;
    }
}
