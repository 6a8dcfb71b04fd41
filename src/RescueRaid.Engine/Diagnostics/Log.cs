using System.Globalization;
using System.Text;

namespace RescueRaid.Engine.Diagnostics;

/// <summary>
/// The engine log. One global switch (<see cref="Enabled"/>) silences every severity and every sink; the game turns
/// it off at start-up and <c>--verbose</c> keeps it on. Lines go to the console (warnings and errors to stderr), to an
/// optional log file and to any added sinks. Safe to call from any thread.
/// </summary>
public static class Log
{
    private static readonly object Gate = new();
    private static volatile bool _enabled = true;
    private static Action<LogLevel, string>[] _sinks = [];
    private static StreamWriter? _file;
    private static string? _filePath;

    /// <summary>When false, nothing is written anywhere: console, file and sinks are all silent.</summary>
    public static bool Enabled
    {
        get => _enabled;
        set => _enabled = value;
    }

    /// <summary>Path of the open log file, or null when lines go to the console only.</summary>
    public static string? FilePath
    {
        get { lock (Gate) return _filePath; }
    }

    /// <summary>Writes an information line.</summary>
    public static void Info(string message) => Write(LogLevel.Info, message);

    /// <summary>Writes a warning line.</summary>
    public static void Warning(string message) => Write(LogLevel.Warning, message);

    /// <summary>Writes an error line.</summary>
    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Writes an exception (type, message and stack trace) as an error.</summary>
    public static void Exception(Exception exception)
    {
        ArgumentNullException.ThrowIfNull(exception);
        Write(LogLevel.Error, exception.ToString());
    }

    /// <summary>Writes a line of the given severity.</summary>
    public static void Write(LogLevel level, string message)
    {
        if (!_enabled) return;
        message ??= "";
        string line = FormatLine(DateTime.Now, level, message);
        // One lock for every output keeps lines whole and in the same order everywhere; Monitor is re-entrant, so a
        // sink that logs does not deadlock.
        lock (Gate)
        {
            // Checked again under the lock so that a line racing with "Enabled = false" is not written afterwards.
            if (!_enabled) return;
            TextWriter console = level == LogLevel.Info ? Console.Out : Console.Error;
            try
            {
                console.WriteLine(line);
            }
            catch (IOException)
            {
                // A closed console (detached terminal) must not take the game down.
            }
            if (_file != null)
            {
                try
                {
                    _file.WriteLine(line);
                }
                catch (IOException e)
                {
                    CloseFileLocked();
                    TryWriteStderr($"log file could not be written and was closed: {e.Message}");
                }
            }
            Action<LogLevel, string>[] sinks = _sinks;
            for (int i = 0; i < sinks.Length; i++)
            {
                try
                {
                    sinks[i](level, message);
                }
                catch (Exception e)
                {
                    // A failing sink must not silence the others or throw into the caller.
                    TryWriteStderr($"log sink failed: {e.Message}");
                }
            }
        }
    }

    /// <summary>Appends every later line to the file at <paramref name="path"/> (folder created; replaces an earlier file).</summary>
    public static void OpenFile(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        string full = Path.GetFullPath(path);
        string? folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        var stream = new FileStream(full, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        var writer = new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true };
        lock (Gate)
        {
            CloseFileLocked();
            _file = writer;
            _filePath = full;
        }
    }

    /// <summary>Closes the log file, if one is open.</summary>
    public static void CloseFile()
    {
        lock (Gate) CloseFileLocked();
    }

    /// <summary>Adds a sink that receives the severity and the text of every line written while the log is enabled.</summary>
    public static void AddSink(Action<LogLevel, string> sink)
    {
        ArgumentNullException.ThrowIfNull(sink);
        lock (Gate)
        {
            var next = new Action<LogLevel, string>[_sinks.Length + 1];
            _sinks.CopyTo(next, 0);
            next[^1] = sink;
            _sinks = next;
        }
    }

    /// <summary>Removes a sink added with <see cref="AddSink"/>; unknown sinks are ignored.</summary>
    public static void RemoveSink(Action<LogLevel, string> sink)
    {
        lock (Gate)
        {
            int index = Array.IndexOf(_sinks, sink);
            if (index < 0) return;
            var next = new Action<LogLevel, string>[_sinks.Length - 1];
            Array.Copy(_sinks, 0, next, 0, index);
            Array.Copy(_sinks, index + 1, next, index, next.Length - index);
            _sinks = next;
        }
    }

    /// <summary>Formats one line as "[HH:mm:ss.fff] [W] text".</summary>
    internal static string FormatLine(DateTime time, LogLevel level, string message)
    {
        char tag = level switch
        {
            LogLevel.Warning => 'W',
            LogLevel.Error => 'E',
            _ => 'I',
        };
        return string.Create(CultureInfo.InvariantCulture, $"[{time:HH:mm:ss.fff}] [{tag}] {message}");
    }

    private static void CloseFileLocked()
    {
        if (_file == null) return;
        try
        {
            _file.Dispose();
        }
        catch (IOException)
        {
            // Closing a file that can no longer be written; nothing more to save.
        }
        _file = null;
        _filePath = null;
    }

    private static void TryWriteStderr(string text)
    {
        try
        {
            Console.Error.WriteLine(text);
        }
        catch (IOException)
        {
        }
    }
}
