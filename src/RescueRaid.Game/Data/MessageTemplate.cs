namespace RescueRaid.Game;

/// <summary>A row of the message table: a message made of one or more string-table texts.</summary>
public sealed class MessageTemplate : ConfigTable<MessageTemplate>, ITableRow<MessageTemplate>
{
    private static readonly string[] ColumnNames = ["key", "textIds"];

    /// <summary>Message key, for example "notify:nextday".</summary>
    public string key { get; init; } = "";

    /// <summary>The ","-separated string-table keys, as written.</summary>
    public string textIds { get; init; } = "";

    /// <summary>For each non-empty id in order, its string row, or null when the string table has none.</summary>
    public IReadOnlyList<StringTemplate?> textList { get; init; } = [];

    /// <summary>The first entry of <see cref="textList"/>; null when the list is empty.</summary>
    public StringTemplate? text { get; init; }

    /// <inheritdoc/>
    public static string TableName => "MessageTemplate";

    /// <inheritdoc/>
    public static IReadOnlyList<string> Columns => ColumnNames;

    /// <inheritdoc/>
    public static MessageTemplate Read(TableRecord record)
    {
        string ids = record.Text(1);
        var textList = new List<StringTemplate?>();
        foreach (string id in ids.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            textList.Add(StringTemplate.Tem(id));
        }
        return new MessageTemplate
        {
            key = record.Key,
            textIds = ids,
            textList = textList,
            text = textList.Count > 0 ? textList[0] : null,
        };
    }
}
