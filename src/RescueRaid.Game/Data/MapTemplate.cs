namespace RescueRaid.Game;

/// <summary>A row of the map table: the map of one level, in level order (the tutorial is not in the table).</summary>
public sealed class MapTemplate : ConfigTable<MapTemplate>, ITableRow<MapTemplate>
{
    private static readonly string[] ColumnNames = ["key", "LevelTemplate"];

    /// <summary>Row name; not used for lookups.</summary>
    public string key { get; init; } = "";

    /// <summary>Map asset name under "Entities/Prefabs/Map/".</summary>
    public string LevelTemplate { get; init; } = "";

    /// <inheritdoc/>
    public static string TableName => "MapTemplate";

    /// <inheritdoc/>
    public static IReadOnlyList<string> Columns => ColumnNames;

    /// <inheritdoc/>
    public static MapTemplate Read(TableRecord record) => new()
    {
        key = record.Key,
        LevelTemplate = record.Text(1),
    };
}
