namespace RescueRaid.TestSupport;

/// <summary>
/// Collects the lines of one world's log while it is alive (every severity, information included while the
/// world's switch is off), so tests running side by side never see each other's lines. Changes nothing in the log.
/// </summary>
internal sealed class LogCapture : IDisposable
{
    private readonly object _gate = new();
    private readonly List<(LogLevel Level, string Text)> _entries = new();
    private readonly Logger _log;

    /// <summary>Captures the log of the given world.</summary>
    public LogCapture(World world) : this(world.Logger) { }

    /// <summary>Captures the log of the world of this thread.</summary>
    public LogCapture() : this(World.Current.Logger) { }

    /// <summary>Captures one log.</summary>
    public LogCapture(Logger log)
    {
        _log = log;
        _log.AddSink(Receive);
    }

    /// <summary>Every line so far with its severity, oldest first.</summary>
    public IReadOnlyList<(LogLevel Level, string Text)> Entries
    {
        get { lock (_gate) return _entries.ToArray(); }
    }

    /// <summary>The texts of every line so far, oldest first.</summary>
    public IReadOnlyList<string> Lines
    {
        get { lock (_gate) return _entries.Select(e => e.Text).ToArray(); }
    }

    /// <summary>The texts of the warnings and errors so far, oldest first.</summary>
    public IReadOnlyList<string> Problems
    {
        get { lock (_gate) return _entries.Where(e => e.Level != LogLevel.Info).Select(e => e.Text).ToArray(); }
    }

    /// <summary>How many lines of the severity contain the fragment.</summary>
    public int Count(LogLevel level, string fragment)
    {
        lock (_gate) return _entries.Count(l => l.Level == level && l.Text.Contains(fragment, StringComparison.Ordinal));
    }

    public void Dispose() => _log.RemoveSink(Receive);

    private void Receive(LogLevel level, string text)
    {
        lock (_gate) _entries.Add((level, text));
    }
}
