using System.Globalization;
using System.Text;

namespace RescueRaid.Engine.Diagnostics;

/// <summary>
/// The log of the world of this thread (each world has its own <see cref="Logger"/>), for the game's convenience; a thread that runs
/// no world writes to <see cref="Fallback"/>. The game switches information lines off at start-up and
/// <c>--verbose</c> keeps them on; warnings and errors are always written. Lines go to the console (warnings and
/// errors to stderr), to an optional log file and to any added sinks. Safe to call from any thread.
/// </summary>
public static class Log
{
    /// <summary>The log of threads that run no world (start-up before the first world, tools).</summary>
    public static Logger Fallback { get; } = new();

    // Finds the log of the thread's world. The kernel installs it once; the log itself knows nothing of worlds.
    private static Func<Logger?> s_findCurrent = static () => null;

    /// <summary>The log of the world of this thread, or <see cref="Fallback"/> when there is none.</summary>
    public static Logger Current => s_findCurrent() ?? Fallback;

    /// <summary>Installs how the log of the calling thread's world is found (done once by the world type).</summary>
    public static void FindCurrentWith(Func<Logger?> findCurrent) =>
        s_findCurrent = findCurrent ?? throw new ArgumentNullException(nameof(findCurrent));

    /// <summary>Whether the current log writes information lines; warnings and errors are written whatever it says.</summary>
    public static bool Enabled
    {
        get => Current.Enabled;
        set => Current.Enabled = value;
    }

    /// <summary>Path of the current log's open file, or null when lines go to the console only.</summary>
    public static string? FilePath => Current.FilePath;

    /// <summary>Writes an information line.</summary>
    public static void Info(string message) => Current.Write(LogLevel.Info, message);

    /// <summary>Writes a warning line.</summary>
    public static void Warning(string message) => Current.Write(LogLevel.Warning, message);

    /// <summary>Writes an error line.</summary>
    public static void Error(string message) => Current.Write(LogLevel.Error, message);

    /// <summary>Writes an exception (type, message and stack trace) as an error.</summary>
    public static void Exception(Exception exception) => Current.Exception(exception);

    /// <summary>Writes a line of the given severity.</summary>
    public static void Write(LogLevel level, string message) => Current.Write(level, message);

    /// <summary>Appends every later line of the current log to the file at <paramref name="path"/>.</summary>
    public static void OpenFile(string path) => Current.OpenFile(path);

    /// <summary>Closes the current log's file, if one is open.</summary>
    public static void CloseFile() => Current.CloseFile();

    /// <summary>Adds a sink to the current log (see <see cref="Logger.AddSink"/>).</summary>
    public static void AddSink(Action<LogLevel, string> sink) => Current.AddSink(sink);

    /// <summary>Removes a sink from the current log; unknown sinks are ignored.</summary>
    public static void RemoveSink(Action<LogLevel, string> sink) => Current.RemoveSink(sink);

    /// <summary>Formats one line as "[HH:mm:ss.fff] [W] text".</summary>
    internal static string FormatLine(DateTime time, LogLevel level, string message) => Logger.FormatLine(time, level, message);
}
