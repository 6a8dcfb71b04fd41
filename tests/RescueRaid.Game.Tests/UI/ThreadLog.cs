using RescueRaid.Engine;

namespace RescueRaid.Game.Tests.UI;

/// <summary>Collects the warnings and errors logged on the test's own thread while it is alive, with the log on.</summary>
internal sealed class ThreadLog : IDisposable
{
    private readonly int _thread = Environment.CurrentManagedThreadId;
    private readonly bool _wasEnabled = Log.Enabled;
    private readonly Action<LogLevel, string> _sink;

    public ThreadLog()
    {
        _sink = (level, message) =>
        {
            if (level != LogLevel.Info && Environment.CurrentManagedThreadId == _thread) Problems.Add(message);
        };
        Log.Enabled = true;
        Log.AddSink(_sink);
    }

    public List<string> Problems { get; } = new();

    public void Dispose()
    {
        Log.RemoveSink(_sink);
        Log.Enabled = _wasEnabled;
    }
}
