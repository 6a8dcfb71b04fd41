using RescueRaid.Engine;

namespace RescueRaid.Game.Tests.Audio;

/// <summary>Collects the log lines written on the test's own thread while it is alive, with the log switched on.</summary>
internal sealed class SoundLogCapture : IDisposable
{
    private readonly int _thread = Environment.CurrentManagedThreadId;
    private readonly bool _wasEnabled = Log.Enabled;
    private readonly Action<LogLevel, string> _sink;

    public SoundLogCapture()
    {
        _sink = (level, message) =>
        {
            if (Environment.CurrentManagedThreadId == _thread) Lines.Add((level, message));
        };
        Log.Enabled = true;
        Log.AddSink(_sink);
    }

    public List<(LogLevel Level, string Message)> Lines { get; } = new();

    public void Dispose()
    {
        Log.RemoveSink(_sink);
        Log.Enabled = _wasEnabled;
    }
}
