using System.Globalization;
using System.Text;

namespace RescueRaid.Engine.Diagnostics;

/// <summary>
/// One log: the information switch, the console streams, an optional log file and the added sinks. Every world has
/// its own (<see cref="World.Logger"/>), so worlds side by side never see each other's lines or switch. Warnings and
/// errors are always written; <see cref="Enabled"/> only silences information lines. Safe to call from any thread.
/// </summary>
public sealed class Logger
{
    private readonly object _gate = new();
    private volatile bool _enabled = true;
    private Action<LogLevel, string>[] _sinks = [];
    private StreamWriter? _file;
    private string? _filePath;
    private TextWriter? _standardOutput;
    private TextWriter? _standardError;

    /// <summary>
    /// When false, information lines go nowhere but to the sinks; warnings and errors still reach the console's
    /// error stream and the log file, since a silenced failure is a lost one.
    /// </summary>
    public bool Enabled
    {
        get => _enabled;
        set => _enabled = value;
    }

    /// <summary>Where information lines are printed; null (the default) is the process's standard output.</summary>
    public TextWriter? StandardOutput
    {
        get { lock (_gate) return _standardOutput; }
        set { lock (_gate) _standardOutput = value; }
    }

    /// <summary>Where warnings and errors are printed; null (the default) is the process's standard error.</summary>
    public TextWriter? StandardError
    {
        get { lock (_gate) return _standardError; }
        set { lock (_gate) _standardError = value; }
    }

    /// <summary>Path of the open log file, or null when lines go to the console only.</summary>
    public string? FilePath
    {
        get { lock (_gate) return _filePath; }
    }

    /// <summary>Writes an information line.</summary>
    public void Info(string message) => Write(LogLevel.Info, message);

    /// <summary>Writes a warning line.</summary>
    public void Warning(string message) => Write(LogLevel.Warning, message);

    /// <summary>Writes an error line.</summary>
    public void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Writes an exception (type, message and stack trace) as an error.</summary>
    public void Exception(Exception exception)
    {
        ArgumentNullException.ThrowIfNull(exception);
        Write(LogLevel.Error, exception.ToString());
    }

    /// <summary>Writes a line of the given severity: console and file unless it is silenced information, and every sink.</summary>
    public void Write(LogLevel level, string message)
    {
        bool silenced = level == LogLevel.Info && !_enabled;
        if (silenced && _sinks.Length == 0) return;
        message ??= "";
        // One lock for every output keeps lines whole and in the same order everywhere; Monitor is re-entrant, so a
        // sink that logs does not deadlock.
        lock (_gate)
        {
            // Checked again under the lock so that a line racing with "Enabled = false" is not written afterwards.
            silenced = level == LogLevel.Info && !_enabled;
            if (!silenced)
            {
                string line = FormatLine(DateTime.Now, level, message);
                TextWriter console = level == LogLevel.Info ? _standardOutput ?? Console.Out : _standardError ?? Console.Error;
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
    public void OpenFile(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        string full = Path.GetFullPath(path);
        string? folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        var stream = new FileStream(full, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        var writer = new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true };
        lock (_gate)
        {
            CloseFileLocked();
            _file = writer;
            _filePath = full;
        }
    }

    /// <summary>Closes the log file, if one is open.</summary>
    public void CloseFile()
    {
        lock (_gate) CloseFileLocked();
    }

    /// <summary>
    /// Adds a sink that receives the severity and the text of every line, information included while the switch is
    /// off: a sink observes the log, it is not one of its outputs.
    /// </summary>
    public void AddSink(Action<LogLevel, string> sink)
    {
        ArgumentNullException.ThrowIfNull(sink);
        lock (_gate)
        {
            var next = new Action<LogLevel, string>[_sinks.Length + 1];
            _sinks.CopyTo(next, 0);
            next[^1] = sink;
            _sinks = next;
        }
    }

    /// <summary>Removes a sink added with <see cref="AddSink"/>; unknown sinks are ignored.</summary>
    public void RemoveSink(Action<LogLevel, string> sink)
    {
        lock (_gate)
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

    private void CloseFileLocked()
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

    private void TryWriteStderr(string text)
    {
        try
        {
            (_standardError ?? Console.Error).WriteLine(text);
        }
        catch (IOException)
        {
        }
    }
}
