namespace RescueRaid.Game;

/// <summary>Loads the texts of all tables at once, on the first lookup in any table.</summary>
public static class ConfigManager
{
    /// <summary>Language name compared with "chinese" to pick the string table.</summary>
    public const string ChineseLanguage = "chinese";

    /// <summary>True once the texts have been loaded.</summary>
    internal static bool sInitialized;

    /// <summary>
    /// Gives the device language (lower-case, "chinese" for Chinese and Chinese Simplified) when the tables load
    /// without an explicit language. Start-up points it at the game's language helper.
    /// </summary>
    public static Func<string> LanguageProvider { get; set; } = DefaultLanguage;

    /// <summary>Loads every table text once, in the language of <see cref="LanguageProvider"/>; later calls return at once.</summary>
    public static void Initialize()
    {
        if (sInitialized) return;
        Initialize(LanguageProvider());
    }

    /// <summary>
    /// Loads every table text once; the string table comes from "StringTemplate_Chinese" when the language is
    /// "chinese" and from "StringTemplate" otherwise. Later calls return at once.
    /// </summary>
    public static void Initialize(string language)
    {
        if (sInitialized) return;

        // Every text is read before any table gets one, so a missing resource leaves nothing half-loaded and the
        // next lookup reports the same fault again.
        string buff = GetConfigText("BuffTemplate");
        string map = GetConfigText("MapTemplate");
        string message = GetConfigText("MessageTemplate");
        string part = GetConfigText("PartTemplate");
        string skill = GetConfigText("SkillTemplate");
        string sound = GetConfigText("SoundTemplate");
        string strings = GetConfigText(StringTableName(language));
        string weapon = GetConfigText("WeaponTemplate");

        sInitialized = true;
        BuffTemplate.SetSerializeCsv(buff);
        MapTemplate.SetSerializeCsv(map);
        MessageTemplate.SetSerializeCsv(message);
        PartTemplate.SetSerializeCsv(part);
        SkillTemplate.SetSerializeCsv(skill);
        SoundTemplate.SetSerializeCsv(sound);
        StringTemplate.SetSerializeCsv(strings);
        WeaponTemplate.SetSerializeCsv(weapon);
    }

    /// <summary>Loads the string table of another language in place of the current one (the other tables stay).</summary>
    public static void ReloadStrings(string language)
    {
        Initialize(language);
        StringTemplate.SetSerializeCsv(GetConfigText(StringTableName(language)));
    }

    /// <summary>The text of the table resource with the given bare name (no folder, no extension).</summary>
    public static string GetConfigText(string name)
    {
        return TableText.ReadText(name)
            ?? throw new TableDataException(name, 0, null, $"{name}: the table resource \"{name}\" was not found");
    }

    /// <summary>"StringTemplate_Chinese" for the language "chinese", "StringTemplate" for any other.</summary>
    public static string StringTableName(string language)
    {
        return string.Equals(language, ChineseLanguage, StringComparison.Ordinal) ? "StringTemplate_Chinese" : "StringTemplate";
    }

    private static string DefaultLanguage() => "english";
}
