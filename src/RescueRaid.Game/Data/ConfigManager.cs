namespace RescueRaid.Game;

/// <summary>
/// Loads the texts of all tables at once, on the first lookup in any table: the tables of the world of this thread
/// (<see cref="ConfigTables.Current"/>; <see cref="ConfigTables.Of"/> reaches a given world's).
/// </summary>
public static class ConfigManager
{
    /// <summary>Language name compared with "chinese" to pick the string table.</summary>
    public const string ChineseLanguage = "chinese";

    /// <summary>True once the current world's texts have been loaded.</summary>
    internal static bool sInitialized
    {
        get => ConfigTables.Current.Initialized;
        set => ConfigTables.Current.Initialized = value;
    }

    /// <summary>
    /// Gives the device language (lower-case, "chinese" for Chinese and Chinese Simplified) when the current world's
    /// tables load without an explicit language. Start-up points it at the game's language helper.
    /// </summary>
    public static Func<string> LanguageProvider
    {
        get => ConfigTables.Current.LanguageProvider;
        set => ConfigTables.Current.LanguageProvider = value;
    }

    /// <summary>Loads every table text once, in the language of <see cref="LanguageProvider"/>; later calls return at once.</summary>
    public static void Initialize() => ConfigTables.Current.Initialize();

    /// <summary>
    /// Loads every table text once; the string table comes from "StringTemplate_Chinese" when the language is
    /// "chinese" and from "StringTemplate" otherwise. Later calls return at once.
    /// </summary>
    public static void Initialize(string language) => ConfigTables.Current.Initialize(language);

    /// <summary>Loads the string table of another language in place of the current one (the other tables stay).</summary>
    public static void ReloadStrings(string language)
    {
        Initialize(language);
        StringTemplate.SetSerializeCsv(GetConfigText(StringTableName(language)));
    }

    /// <summary>
    /// The text of the table resource with the given bare name (no folder, no extension), read the current world's
    /// way; with no world on this thread, from the shipped resources.
    /// </summary>
    public static string GetConfigText(string name)
    {
        World? world = World.CurrentOrNull;
        if (world is not null) return ConfigTables.Of(world).GetText(name);
        return TableText.ReadFromResourcesFolder(name)
            ?? throw new TableDataException(name, 0, null, $"{name}: the table resource \"{name}\" was not found");
    }

    /// <summary>"StringTemplate_Chinese" for the language "chinese", "StringTemplate" for any other.</summary>
    public static string StringTableName(string language)
    {
        return string.Equals(language, ChineseLanguage, StringComparison.Ordinal) ? "StringTemplate_Chinese" : "StringTemplate";
    }
}
