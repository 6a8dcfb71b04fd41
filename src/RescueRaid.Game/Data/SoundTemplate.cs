namespace RescueRaid.Game;

/// <summary>A row of the sound table: what a sound key plays.</summary>
public sealed class SoundTemplate : ConfigTable<SoundTemplate>, ITableRow<SoundTemplate>
{
    private static readonly string[] ColumnNames = ["key", "ClipPath", "Delay", "volume", "IsLoop"];

    /// <summary>Sound key used by the game.</summary>
    public string key { get; init; } = "";

    /// <summary>Resource path of the audio clip.</summary>
    public string ClipPath { get; init; } = "";

    /// <summary>Start delay in seconds.</summary>
    public float Delay { get; init; }

    /// <summary>Playback volume from 0 to 1 (for music: the volume the fade-in reaches).</summary>
    public float volume { get; init; }

    /// <summary>Whether the sound loops.</summary>
    public bool IsLoop { get; init; }

    /// <inheritdoc/>
    public static string TableName => "SoundTemplate";

    /// <inheritdoc/>
    public static IReadOnlyList<string> Columns => ColumnNames;

    /// <inheritdoc/>
    public static SoundTemplate Read(TableRecord record) => new()
    {
        key = record.Key,
        ClipPath = record.Text(1),
        Delay = record.Float(2),
        volume = record.Float(3),
        IsLoop = record.Bool(4),
    };
}
