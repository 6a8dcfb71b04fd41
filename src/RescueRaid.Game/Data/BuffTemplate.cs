namespace RescueRaid.Game;

/// <summary>A row of the buff table: one level of a buff skill.</summary>
public sealed class BuffTemplate : ConfigTable<BuffTemplate>, ITableRow<BuffTemplate>
{
    private static readonly string[] ColumnNames = ["key", "type", "param", "describe"];

    /// <summary>Skill id of the buff skill level: skill key, "-", level.</summary>
    public string key { get; init; } = "";

    /// <summary>The buff value it sets (a <c>BuffType</c> as int).</summary>
    public int type { get; init; }

    /// <summary>The value set for that buff type when equipped.</summary>
    public float param { get; init; }

    /// <summary>Description for designers; not shown.</summary>
    public string describe { get; init; } = "";

    /// <inheritdoc/>
    public static string TableName => "BuffTemplate";

    /// <inheritdoc/>
    public static IReadOnlyList<string> Columns => ColumnNames;

    /// <inheritdoc/>
    public static BuffTemplate Read(TableRecord record) => new()
    {
        key = record.Key,
        type = record.Int(1),
        param = record.Float(2),
        describe = record.Text(3),
    };
}
