namespace RescueRaid.Game;

/// <summary>A row of the string table: a localised text (keys of user-interface labels begin with "@").</summary>
public sealed class StringTemplate : ConfigTable<StringTemplate>, ITableRow<StringTemplate>
{
    private static readonly string[] ColumnNames = ["key", "text"];

    /// <summary>Text key.</summary>
    public string key { get; init; } = "";

    /// <summary>The text.</summary>
    public string text { get; init; } = "";

    /// <inheritdoc/>
    public static string TableName => "StringTemplate";

    /// <inheritdoc/>
    public static IReadOnlyList<string> Columns => ColumnNames;

    /// <inheritdoc/>
    public static StringTemplate Read(TableRecord record) => new()
    {
        key = record.Key,
        text = record.Text(1),
    };
}
