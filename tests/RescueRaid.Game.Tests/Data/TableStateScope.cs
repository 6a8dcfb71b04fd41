namespace RescueRaid.Game.Tests.Data;

/// <summary>
/// Lets a test swap the table texts, the warning sink or the language of one world's tables (the world of the
/// thread unless given), and puts the shipped tables back when it is disposed (the next lookup reloads them from
/// the resources in the default language).
/// </summary>
internal sealed class TableStateScope : IDisposable
{
    private readonly ConfigTables _tables;
    private readonly Func<string, string?> _readText;
    private readonly Action<string> _warning;
    private readonly Func<string> _language;

    public TableStateScope(World? world = null)
    {
        _tables = ConfigTables.Of(world ?? World.Current);
        (_readText, _warning, _language) = (_tables.ReadText, _tables.Warning, _tables.LanguageProvider);
        _tables.Warning = Warnings.Add;
    }

    public List<string> Warnings { get; } = new();

    /// <summary>Forgets the loaded texts so the next lookup (or Initialize) loads them again.</summary>
    public void Unload() => _tables.Initialized = false;

    public void Dispose()
    {
        _tables.ReadText = _readText;
        _tables.Warning = _warning;
        _tables.LanguageProvider = _language;
        _tables.Initialized = false;
    }
}
