using RescueRaid.Engine;

namespace RescueRaid.Game.Tests.Util;

/// <summary>Turns the global log on (also past the application's start-up) and collects its lines until disposed (use in the "LogOutput" collection).</summary>
internal sealed class LogCapture : IDisposable
{
    private readonly bool _wasEnabled = Log.Enabled;
    private readonly bool _wasKept = GameApplication.KeepLogOutput;
    private readonly Action<LogLevel, string> _sink;

    public LogCapture()
    {
        _sink = (level, text) => { lock (Lines) Lines.Add(text); };
        Log.Enabled = true;
        GameApplication.KeepLogOutput = true;
        Log.AddSink(_sink);
    }

    public List<string> Lines { get; } = new();

    public void Dispose()
    {
        Log.RemoveSink(_sink);
        Log.Enabled = _wasEnabled;
        GameApplication.KeepLogOutput = _wasKept;
    }
}

/// <summary>Tests that switch or read the process-wide log run here, one at a time and apart from the others.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class LogOutputCollection
{
    public const string Name = "LogOutput";
}
