namespace RescueRaid.Game;

/// <summary>A row of the part table: an exchangeable car part.</summary>
public sealed class PartTemplate : ConfigTable<PartTemplate>, ITableRow<PartTemplate>
{
    private static readonly string[] ColumnNames = ["key", "partType", "carType", "partName", "icon"];

    /// <summary>Part id, stored as the equipped part of its slot.</summary>
    public string key { get; init; } = "";

    /// <summary>The slot (a <c>CarPartType</c> as int: 0 Base to 7 WeaponBehind).</summary>
    public int partType { get; init; }

    /// <summary>","-separated car model indices the part fits (for a chassis: the model it selects).</summary>
    public string carType { get; init; } = "";

    /// <summary>Name of the part's model object on the car.</summary>
    public string partName { get; init; } = "";

    /// <summary>Icon image name under "UI/Textures/".</summary>
    public string icon { get; init; } = "";

    /// <inheritdoc/>
    public static string TableName => "PartTemplate";

    /// <inheritdoc/>
    public static IReadOnlyList<string> Columns => ColumnNames;

    /// <inheritdoc/>
    public static PartTemplate Read(TableRecord record) => new()
    {
        key = record.Key,
        partType = record.Int(1),
        carType = record.Text(2),
        partName = record.Text(3),
        icon = record.Text(4),
    };
}
