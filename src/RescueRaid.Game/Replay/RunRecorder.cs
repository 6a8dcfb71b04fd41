namespace RescueRaid.Game;

/// <summary>
/// Records a run (the --record option): each frame, what the host fed the input model, the frame time, screen and
/// focus, and the UI pointer as the event system reads it (the mouse, or the autoplay driver's finger), so a replay
/// needs neither the host's devices nor the driver. It runs as a world system just before the event system.
/// </summary>
public sealed class RunRecorder : IInputRelay
{
    private readonly ReplayWriter _writer;
    private readonly ReplayFrame _frame = new();
    private bool _pending;

    private RunRecorder(ReplayWriter writer) { _writer = writer; }

    /// <summary>Just before the event system, which reads the UI pointer in the same phase.</summary>
    public int Order => -1001;

    /// <summary>The file being written.</summary>
    public string FilePath => _writer.FilePath;

    /// <summary>Frames recorded so far.</summary>
    public int FrameCount => _writer.FrameCount;

    /// <summary>Why the file could not be written (the recording then stopped and the game went on), or null.</summary>
    public string? WriteError { get; private set; }

    /// <summary>Starts recording <paramref name="world"/> into <paramref name="path"/> (its settings store must be open); the header takes the seed, options and the store as it is now.</summary>
    public static RunRecorder Start(World world, string path, int seed, IReadOnlyList<KeyValuePair<string, string>> options) =>
        Start(world, seed, options, header => ReplayWriter.Create(path, header));

    /// <summary>Starts recording into the writer <paramref name="open"/> makes for the header.</summary>
    internal static RunRecorder Start(World world, int seed, IReadOnlyList<KeyValuePair<string, string>> options, Func<ReplayHeader, ReplayWriter> open)
    {
        SettingsStore store = world.Settings ?? throw new InvalidOperationException("a run is recorded with its settings store open");
        var header = new ReplayHeader
        {
            GameVersion = ReplayFormat.GameVersion,
            Seed = seed,
            Options = options,
            StartStore = ReplayStore.Snapshot(store),
        };
        var recorder = new RunRecorder(open(header));
        world.AddSystem(recorder);
        return recorder;
    }

    /// <inheritdoc/>
    public HostFrame Relay(World world, HostFrame frame)
    {
        // A frame whose update phase never came (a failure inside it) is still written, with the last UI pointer.
        if (_pending) WritePending();
        _frame.Host = frame;
        world.Input.CopyFeed(_frame.Feed);
        _pending = true;
        return frame;
    }

    void IWorldSystem.Update(float deltaTime, float unscaledDeltaTime)
    {
        if (!_pending) return;
        if (World.CurrentOrNull?.GetSystem<EventSystem>()?.Pointer is { } pointer)
        {
            _frame.UiPosition = pointer.Position;
            _frame.UiPressed = pointer.IsPressed;
            _frame.UiScroll = pointer.ScrollDelta;
        }
        WritePending();
    }

    /// <summary>Ends the recording after the run's quit: writes the end record with the score and the final store.</summary>
    public void Finish(World world)
    {
        if (_pending) WritePending();
        world.RemoveSystem(this);
        if (WriteError is not null) return;
        byte[] digest = ReplayStore.Digest(world.Settings is { } store ? ReplayStore.Snapshot(store) : []);
        Guard(() => _writer.Finish(ReplayRun.Score(world), digest));
    }

    /// <summary>Closes the file without an end record (the run failed); it then reads as cut short.</summary>
    public void Abandon() => _writer.Dispose();

    private void WritePending()
    {
        _pending = false;
        if (WriteError is null) Guard(() => _writer.WriteFrame(_frame));
    }

    // A full disk must not end the game before it saves the player's progress: the recording stops, the file stays
    // without its end (so it reads as cut short) and the program reports the reason when the run is over.
    private void Guard(Action write)
    {
        try
        {
            write();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            WriteError = e.Message;
            Log.Error($"the replay file {FilePath} could not be written; the recording stopped after {FrameCount} frames: {e.Message}");
            _writer.Dispose();
        }
    }
}
