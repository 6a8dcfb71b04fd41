using System.Text;

namespace RescueRaid.Game;

/// <summary>
/// Where the current world's table loader gets its texts and where it reports recoverable data faults (see
/// <see cref="ConfigTables"/>). Both are settable so that a test can swap the texts or collect the faults.
/// </summary>
public static class TableText
{
    /// <summary>Returns the text of the table resource with the given bare name, or null when there is none.</summary>
    public static Func<string, string?> ReadText
    {
        get => ConfigTables.Current.ReadText;
        set => ConfigTables.Current.ReadText = value;
    }

    /// <summary>Receives one line per recoverable data fault (a value that falls back to 0 or false, a suspicious key).</summary>
    public static Action<string> Warning
    {
        get => ConfigTables.Current.Warning;
        set => ConfigTables.Current.Warning = value;
    }

    /// <summary>Reads "Resources/&lt;name&gt;.txt" beside the application as UTF-8; null when the file does not exist.</summary>
    public static string? ReadFromResourcesFolder(string name)
    {
        string path = Path.Combine(AppContext.BaseDirectory, "Resources", name + ".txt");
        return File.Exists(path) ? File.ReadAllText(path, Encoding.UTF8) : null;
    }
}
