namespace RescueRaid.Engine.Tests;

/// <summary>Collects the log lines written while it is alive, with the log switched on; restores the switch on dispose.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly object _gate = new();
    private readonly List<(LogLevel Level, string Text)> _lines = new();
    private readonly bool _wasEnabled;

    public LogCapture()
    {
        _wasEnabled = Log.Enabled;
        Log.Enabled = true;
        Log.AddSink(Receive);
    }

    public IReadOnlyList<(LogLevel Level, string Text)> Lines
    {
        get { lock (_gate) return _lines.ToArray(); }
    }

    public int Count(LogLevel level, string fragment)
    {
        lock (_gate) return _lines.Count(l => l.Level == level && l.Text.Contains(fragment, StringComparison.Ordinal));
    }

    public void Dispose()
    {
        Log.RemoveSink(Receive);
        Log.Enabled = _wasEnabled;
    }

    private void Receive(LogLevel level, string text)
    {
        lock (_gate) _lines.Add((level, text));
    }
}
