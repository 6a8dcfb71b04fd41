namespace RescueRaid.Game;

/// <summary>A row of the skill table: one skill (its levels are rows of the weapon or buff table).</summary>
public sealed class SkillTemplate : ConfigTable<SkillTemplate>, ITableRow<SkillTemplate>
{
    private static readonly string[] ColumnNames =
        ["key", "skillType", "maxLevel", "title", "desc", "icon", "weight", "fixedWeight"];

    /// <summary>Skill key; a skill id is key + "-" + level.</summary>
    public string key { get; init; } = "";

    /// <summary>Kind of skill (a <c>SkillType</c> as int).</summary>
    public int skillType { get; init; }

    /// <summary>Highest level.</summary>
    public int maxLevel { get; init; }

    /// <summary>Card title.</summary>
    public string title { get; init; } = "";

    /// <summary>Card text.</summary>
    public string desc { get; init; } = "";

    /// <summary>Sprite name in the icon atlas.</summary>
    public string icon { get; init; } = "";

    /// <summary>Offer weight; 0 keeps the skill out of every draw.</summary>
    public int weight { get; init; }

    /// <summary>Offer weight once a skill of the same type is held.</summary>
    public int fixedWeight { get; init; }

    /// <inheritdoc/>
    public static string TableName => "SkillTemplate";

    /// <inheritdoc/>
    public static IReadOnlyList<string> Columns => ColumnNames;

    /// <inheritdoc/>
    public static SkillTemplate Read(TableRecord record) => new()
    {
        key = record.Key,
        skillType = record.Int(1),
        maxLevel = record.Int(2),
        title = record.Text(3),
        desc = record.Text(4),
        icon = record.Text(5),
        weight = record.Int(6),
        fixedWeight = record.Int(7),
    };
}
