namespace RescueRaid.Game.Tests.Data;

/// <summary>
/// Lets a test swap the table texts, the warning sink or the language, and puts the shipped tables back when it
/// is disposed (the next lookup reloads them from the resources in the default language).
/// </summary>
internal sealed class TableStateScope : IDisposable
{
    private readonly Func<string, string?> _readText = TableText.ReadText;
    private readonly Action<string> _warning = TableText.Warning;
    private readonly Func<string> _language = ConfigManager.LanguageProvider;

    public List<string> Warnings { get; } = new();

    public TableStateScope()
    {
        TableText.Warning = Warnings.Add;
    }

    /// <summary>Forgets the loaded texts so the next lookup (or Initialize) loads them again.</summary>
    public void Unload() => ConfigManager.sInitialized = false;

    public void Dispose()
    {
        TableText.ReadText = _readText;
        TableText.Warning = _warning;
        ConfigManager.LanguageProvider = _language;
        ConfigManager.sInitialized = false;
    }
}
