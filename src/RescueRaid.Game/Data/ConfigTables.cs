using System.Runtime.CompilerServices;

namespace RescueRaid.Game;

/// <summary>
/// The loaded tables of one world: where their texts come from, where recoverable data faults go, the language of
/// the string table, and the text and parsed rows of every table class. The static lookups of
/// <see cref="ConfigManager"/>, <see cref="ConfigTable{T}"/> and <see cref="TableText"/> use the tables of the
/// world of this thread; <see cref="Of"/> reaches those of a given world.
/// </summary>
public sealed class ConfigTables
{
    private static readonly ConditionalWeakTable<World, ConfigTables> s_byWorld = new();

    private readonly Dictionary<Type, object> _tables = new();

    private ConfigTables(World world)
    {
        Logger log = world.Logger;
        Warning = log.Warning;
    }

    /// <summary>The tables of the given world, created (nothing loaded yet) on first use.</summary>
    public static ConfigTables Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return s_byWorld.GetValue(world, static w => new ConfigTables(w));
    }

    /// <summary>The tables of the world of this thread.</summary>
    public static ConfigTables Current => Of(World.Current);

    /// <summary>Returns the text of the table resource with the given bare name, or null when there is none.</summary>
    public Func<string, string?> ReadText { get; set; } = TableText.ReadFromResourcesFolder;

    /// <summary>Receives one line per recoverable data fault; by default a warning in the world's log.</summary>
    public Action<string> Warning { get; set; }

    /// <summary>
    /// Gives the device language (lower-case, "chinese" for Chinese and Chinese Simplified) when the tables load
    /// without an explicit language. Start-up points it at the game's language helper.
    /// </summary>
    public Func<string> LanguageProvider { get; set; } = static () => "english";

    /// <summary>True once the texts have been loaded; clearing it makes the next lookup load them again.</summary>
    public bool Initialized { get; set; }

    /// <summary>Loads every table text once, in the language of <see cref="LanguageProvider"/>; later calls return at once.</summary>
    public void Initialize()
    {
        if (Initialized) return;
        Initialize(LanguageProvider());
    }

    /// <summary>
    /// Loads every table text once; the string table comes from "StringTemplate_Chinese" when the language is
    /// "chinese" and from "StringTemplate" otherwise. Later calls return at once.
    /// </summary>
    public void Initialize(string language)
    {
        if (Initialized) return;

        // Every text is read before any table gets one, so a missing resource leaves nothing half-loaded and the
        // next lookup reports the same fault again.
        string buff = GetText("BuffTemplate");
        string map = GetText("MapTemplate");
        string message = GetText("MessageTemplate");
        string part = GetText("PartTemplate");
        string skill = GetText("SkillTemplate");
        string sound = GetText("SoundTemplate");
        string strings = GetText(ConfigManager.StringTableName(language));
        string weapon = GetText("WeaponTemplate");

        Initialized = true;
        SetText<BuffTemplate>(buff);
        SetText<MapTemplate>(map);
        SetText<MessageTemplate>(message);
        SetText<PartTemplate>(part);
        SetText<SkillTemplate>(skill);
        SetText<SoundTemplate>(sound);
        SetText<StringTemplate>(strings);
        SetText<WeaponTemplate>(weapon);
    }

    /// <summary>The text of the table resource with the given bare name (no folder, no extension).</summary>
    public string GetText(string name)
    {
        return ReadText(name)
            ?? throw new TableDataException(name, 0, null, $"{name}: the table resource \"{name}\" was not found");
    }

    /// <summary>Hands table T a new text; its next lookup parses it.</summary>
    public void SetText<T>(string csv) where T : ConfigTable<T>, ITableRow<T>
    {
        TableState<T> state = State<T>();
        state.Csv = csv ?? "";
        state.Parsed = false;
    }

    /// <summary>All rows of table T by key, in file order. Shared: callers must not change the rows.</summary>
    public IReadOnlyDictionary<string, T> Dic<T>() where T : ConfigTable<T>, ITableRow<T> => Parsed<T>().Rows;

    /// <summary>The rows of table T whose key path begins with the given parts, in file order (no parts: every row).</summary>
    public List<T> Lis<T>(params ReadOnlySpan<string> keys) where T : ConfigTable<T>, ITableRow<T>
    {
        TableState<T> state = Parsed<T>();
        string prefix = TableFormat.KeyPrefix(keys);
        var result = new List<T>();
        foreach (T row in state.Rows.Values)
        {
            if (TableFormat.MatchesPrefix(row.key, prefix)) result.Add(row);
        }
        return result;
    }

    /// <summary>The row of table T whose key is the parts joined with ":", or null when there is none.</summary>
    public T? Tem<T>(params ReadOnlySpan<string> keys) where T : ConfigTable<T>, ITableRow<T>
    {
        return Parsed<T>().Rows.TryGetValue(TableFormat.JoinKey(keys), out T? row) ? row : null;
    }

    /// <summary>Table T with its text parsed into rows (the texts are loaded first).</summary>
    internal TableState<T> Parsed<T>() where T : ConfigTable<T>, ITableRow<T>
    {
        // The texts are loaded first: loading hands every table its text, which would undo a parse made before it.
        Initialize();
        TableState<T> state = State<T>();
        if (state.Parsed) return state;

        List<T> rows = ConfigTable<T>.ParseRows(state.Csv, Warning);
        state.Rows.Clear();
        foreach (T row in rows) state.Rows.Add(row.key, row);
        state.Parsed = true;
        return state;
    }

    private TableState<T> State<T>() where T : ConfigTable<T>, ITableRow<T>
    {
        if (_tables.TryGetValue(typeof(T), out object? found)) return (TableState<T>)found;
        var state = new TableState<T>();
        _tables.Add(typeof(T), state);
        return state;
    }
}

/// <summary>The text of one table and the rows parsed from it, by key in file order.</summary>
internal sealed class TableState<T> where T : ConfigTable<T>, ITableRow<T>
{
    /// <summary>Parsed rows by key, in file order. One object for the life of the tables; re-parsing refills it.</summary>
    public readonly OrderedDictionary<string, T> Rows = new(StringComparer.Ordinal);

    /// <summary>The table's raw text.</summary>
    public string Csv = "";

    /// <summary>True once <see cref="Csv"/> has been parsed into <see cref="Rows"/>.</summary>
    public bool Parsed;
}
