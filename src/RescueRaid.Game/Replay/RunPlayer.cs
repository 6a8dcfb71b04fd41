namespace RescueRaid.Game;

/// <summary>
/// Plays a recorded run back (the --replay option): each frame it replaces the host's input feed, frame time,
/// screen and focus with the recorded ones and gives the event system the recorded UI pointer, so the world runs
/// the very same frames whatever the host's devices do.
/// </summary>
public sealed class RunPlayer : IInputRelay
{
    private readonly IEnumerator<ReplayFrame> _frames;
    private readonly ReplayPointer _pointer = new();

    private RunPlayer(ReplayRecording recording)
    {
        Recording = recording;
        _frames = recording.OpenFrames();
    }

    /// <summary>Just before the event system, which reads the UI pointer in the same phase.</summary>
    public int Order => -1001;

    /// <summary>The recording played.</summary>
    public ReplayRecording Recording { get; }

    /// <summary>Frames played so far.</summary>
    public int FramesPlayed { get; private set; }

    /// <summary>True when the host asked for more frames than were recorded.</summary>
    public bool RanPastTheEnd { get; private set; }

    /// <summary>Plays <paramref name="recording"/> into <paramref name="world"/> from its next frame on.</summary>
    public static RunPlayer Start(World world, ReplayRecording recording)
    {
        var player = new RunPlayer(recording);
        world.AddSystem(player);
        return player;
    }

    /// <inheritdoc/>
    public HostFrame Relay(World world, HostFrame frame)
    {
        if (!_frames.MoveNext())
        {
            RanPastTheEnd = true;
            return frame with { Delta = 0f };
        }
        ReplayFrame recorded = _frames.Current;
        world.Input.LoadFeed(recorded.Feed);
        _pointer.Position = recorded.UiPosition;
        _pointer.IsPressed = recorded.UiPressed;
        _pointer.ScrollDelta = recorded.UiScroll;
        FramesPlayed++;
        return recorded.Host;
    }

    void IWorldSystem.Update(float deltaTime, float unscaledDeltaTime)
    {
        // Taken back every frame: nothing the game installs may feed the UI in place of the recording.
        if (World.CurrentOrNull?.GetSystem<EventSystem>() is { } events) events.Pointer = _pointer;
    }

    /// <summary>How the replay ended compared with the recording: null when it reached the same end, else the one-line difference.</summary>
    public string? CompareEnding(World world)
    {
        ReplayEnding recorded = Recording.Ending;
        if (RanPastTheEnd || FramesPlayed != recorded.FrameCount)
            return $"it ran {FramesPlayed} of the {recorded.FrameCount} recorded frames";
        int score = ReplayRun.Score(world);
        byte[] digest = ReplayStore.Digest(world.Settings is { } store ? ReplayStore.Snapshot(store) : []);
        bool sameStore = digest.AsSpan().SequenceEqual(recorded.StoreDigest);
        if (score == recorded.Score && sameStore) return null;
        var parts = new List<string>();
        if (score != recorded.Score) parts.Add($"score {score}, recorded {recorded.Score}");
        if (!sameStore) parts.Add("the saved progress differs from the recorded one");
        return string.Join("; ", parts);
    }
}
