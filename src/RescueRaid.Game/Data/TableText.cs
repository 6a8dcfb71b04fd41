using System.Text;

namespace RescueRaid.Game;

/// <summary>
/// Where the table loader gets its texts and where it reports recoverable data faults. Both are settable so that
/// the start-up code can route them through the engine's resources and log.
/// </summary>
public static class TableText
{
    /// <summary>Returns the text of the table resource with the given bare name, or null when there is none.</summary>
    public static Func<string, string?> ReadText { get; set; } = ReadFromResourcesFolder;

    /// <summary>Receives one line per recoverable data fault (a value that falls back to 0 or false, a suspicious key).</summary>
    public static Action<string> Warning { get; set; } = WriteToStandardError;

    /// <summary>Reads "Resources/&lt;name&gt;.txt" beside the application as UTF-8; null when the file does not exist.</summary>
    public static string? ReadFromResourcesFolder(string name)
    {
        string path = Path.Combine(AppContext.BaseDirectory, "Resources", name + ".txt");
        return File.Exists(path) ? File.ReadAllText(path, Encoding.UTF8) : null;
    }

    private static void WriteToStandardError(string message) => Console.Error.WriteLine("warning: " + message);
}
