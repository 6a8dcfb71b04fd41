using System.Globalization;
using System.Text;

namespace RescueRaid.Game;

/// <summary>The desktop's analytics record: one event per line, appended to "log/yyyy-MM-dd.txt" (local date) in a folder.</summary>
internal static class DesktopAnalyticsLog
{
    /// <summary>Name of the log folder inside the persistent data folder.</summary>
    public const string FolderName = "log";

    /// <summary>The file of the given day.</summary>
    public static string FileFor(string dataFolder, DateTime day) =>
        Path.Combine(dataFolder, FolderName, day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture) + ".txt");

    /// <summary>Appends one line, creating the folder and the file when missing. A file error reaches the caller after the writer is released.</summary>
    public static void Append(string dataFolder, DateTime day, string line)
    {
        string file = FileFor(dataFolder, day);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        using var writer = new StreamWriter(file, append: true, new UTF8Encoding(false));
        writer.WriteLine(line);
    }
}
