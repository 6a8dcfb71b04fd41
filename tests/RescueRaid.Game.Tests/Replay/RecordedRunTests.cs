/*
 * Plays a whole level frame by frame to check that RunRecorder and RunPlayer agree on how it ends.
 * Run is the shared path: it builds a seeded world, attaches the relay it is given, feeds input
 * through Step for a fixed number of frames, quits, and collects a RunEnd. The tests differ in the
 * input feed and the relay they pass in. Run also leaves results in the static fields
 * LastDifference and LastStartZ, so a test must read them before a later run overwrites them.
 */
using RescueRaid.Game.Tests.Data;
using RescueRaid.Game.Tests.Map;

namespace RescueRaid.Game.Tests.Replay;

/// <summary>A run played by mouse and keys in level 1 is recorded, then played back in a fresh world to the same end, whatever the host feeds meanwhile.</summary>
public sealed class RecordedRunTests : IDisposable
{
    /// <summary>
    /// About eight seconds of play, with 60 frames left after F8 is pressed at frame 360.
    /// </summary>
    private const int FrameCount = 420;
    /// <summary>
    /// A new name for each test instance keeps runs from meeting in one folder, and Dispose deletes
    /// it with everything inside.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "rr-recorded-" + Guid.NewGuid().ToString("N"));

    public RecordedRunTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, true);

    /// <summary>
    /// Records compare a byte array by reference, so two equal runs would not be equal as RunEnd
    /// values. The tests compare the members one by one for that reason.
    /// </summary>
    private sealed record RunEnd(Vector3 CarPosition, int Score, GameState State, byte[] StoreDigest);

    // As a host does it: the frame goes through the relay, which may replace the time, screen and focus.
    private static void Step(World world, IInputRelay relay, float delta, ref bool focused)
    {
        world.MakeCurrent();
        // The host's own values go in, but the game gets only what comes out. In a replay these
        // can be the recorded ones.
        HostFrame frame = relay.Relay(world, new HostFrame(delta, Screen.Width, Screen.Height, Screen.FullScreen, true));
        Screen.Width = frame.ScreenWidth;
        Screen.Height = frame.ScreenHeight;
        // Focus is passed on only when it changes, and before the frame runs. The caller keeps the
        // last state between frames.
        if (frame.Focused != focused)
        {
            focused = frame.Focused;
            world.ApplicationFocus(focused);
        }
        world.Frame(frame.Delta);
    }

    // Touch the stick low in the middle and drag it up and right, let go, tap T between two frames (a skill), then F8 (the level is lost with 500 points).
    private static void Feed(InputState input, int i)
    {
        // The pointer rests until frame 30, then moves one unit a frame. It stops at x 700 after
        // 60 frames and at y 270 after 90, and the button stays down from frame 20 to 299.
        input.SetPointerPosition(i < 30 ? new Vector2(640f, 180f) : new Vector2(640f + MathF.Min(i - 30, 60), 180f + MathF.Min(i - 30, 90)));
        input.SetPointerButton(0, i is >= 20 and < 300);
        if (i == 320)
        {
            // Down and up arrive before the same frame, so the key is no longer held when the
            // frame runs. The recording must keep the press itself, not just the held state.
            input.SetKey(KeyCode.T, true);
            input.SetKey(KeyCode.T, false);
        }
        input.SetKey(KeyCode.F8, i == 360);
    }

    // What a real mouse over a replaying window might do: none of it may reach the game.
    private static void Disturb(InputState input, int i)
    {
        input.SetPointerPosition(new Vector2(10f * (i % 90), 700f - i % 300));
        input.SetPointerButton(0, i % 7 < 3);
        input.SetKey(KeyCode.F7, i == 100);
        // F8 at frame 50 would lose the level long before the recorded press at 360, so a leak of
        // host input would show in the result.
        input.SetKey(KeyCode.F8, i == 50);
    }

    private static RunEnd Run(Action<InputState, int> feed, Func<LevelWorld, IInputRelay> attach)
    {
        // The same seed for each run, so that chance plays out alike in the recording and the
        // replay.
        using var level = new LevelWorld(seed: 99);
        World world = level.World;
        // The relay is attached before the level is set and the scene loaded, in the same order
        // for recording and replay.
        IInputRelay used = attach(level);
        world.AddSystem(used);
        bool focused = true;
        level.Manager.StartAtLevel(1);
        world.Scenes.LoadScene(GameScene.SceneName);
        for (int i = 0; i < FrameCount; i++)
        {
            feed(world.Input, i);
            // The first frame takes no time. The others cycle through five lengths, from 1/60 s to
            // 4 ms more, so the recording has to carry the time of each frame.
            Step(world, used, i == 0 ? 0f : 1f / 60 + (i % 5) * 0.001f, ref focused);
        }
        // Quitting makes the game save, so it must come before the digest for that save to be part
        // of the comparison.
        world.ApplicationQuit();
        GameScene scene = EngineObject.FindFirst<GameScene>()!;
        LastStartZ = scene.MapController!.playerStartPoint!.Position.Z;
        var end = new RunEnd(scene.player!.Transform.Position, level.Manager.temp_score, level.Manager.curGameState,
            ReplayStore.Digest(ReplayStore.Snapshot(world.Settings!)));
        // The recording is closed only after the quit, and a replay is compared at the same point,
        // so both endings describe the same moment.
        if (used is RunRecorder recorder) recorder.Finish(world);
        if (used is RunPlayer player) LastDifference = player.CompareEnding(world);
        return end;
    }

    /// <summary>
    /// Set only by runs that use a RunPlayer. Null means the replay ended as recorded.
    /// </summary>
    private static string? LastDifference;
    private static float LastStartZ;

    [Fact]
    public void The_replay_reaches_the_same_car_position_score_and_store_and_the_host_feed_cannot_disturb_it()
    {
        string path = Path.Combine(_dir, "run.rrr");
        RunRecorder? recorder = null;
        RunEnd recorded = Run(Feed, level => recorder = RunRecorder.Start(level.World, path, 99, [new("level", "1")]));
        Assert.Equal(FrameCount, recorder!.FrameCount);
        Assert.Equal(500, recorded.Score);
        Assert.Equal(GameState.End, recorded.State);
        // Without this check, two runs in which the car never moved would also count as equal.
        Assert.True(recorded.CarPosition.Z > LastStartZ + 5f, $"the stick did not drive the car (at {recorded.CarPosition})");

        ReplayRecording recording = ReplayRecording.Load(path);
        Assert.Equal(500, recording.Ending.Score);
        // The replay is fed the disturbing input, so matching results show that the input came
        // from the recording.
        RunEnd replayed = Run(Disturb, level => RunPlayer.Start(level.World, recording));

        Assert.Null(LastDifference);
        Assert.Equal(recorded.CarPosition, replayed.CarPosition);
        Assert.Equal(recorded.Score, replayed.Score);
        Assert.Equal(recorded.State, replayed.State);
        Assert.Equal(recorded.StoreDigest, replayed.StoreDigest);
    }

    [Fact]
    public void A_disk_that_fills_up_stops_the_recording_but_not_the_game_and_the_file_reads_as_cut_short()
    {
        // Enough bytes for the header and some frames but not for all 420, as the range check on
        // FrameCount confirms.
        var disk = new FillingStream(capacity: 1500);
        RunRecorder? recorder = null;
        RunEnd end = Run(Feed, level => recorder = RunRecorder.Start(level.World, 99, [], header => ReplayWriter.Create("full.rrr", disk, header)));

        // The game played on to the lost level and its quit save.
        Assert.Equal(500, end.Score);
        Assert.Equal(GameState.End, end.State);
        // The recorder keeps the message of the write error and does not let the exception reach
        // the game loop.
        Assert.Equal("No space left on device", recorder!.WriteError);
        Assert.InRange(recorder.FrameCount, 1, FrameCount - 1);
        // The bytes that fitted can be parsed up to a point, but the ending is missing. The
        // pattern leaves the frame number open because it depends on how many bytes a frame takes.
        var e = Assert.Throws<ReplayFileException>(() => ReplayRecording.Parse("full.rrr", disk.Written));
        Assert.Matches("^the file is cut short after frame [0-9]+$", e.Reason);
    }

    // A disk with room for a number of bytes; what fitted stays readable.
    private sealed class FillingStream(int capacity) : Stream
    {
        private readonly MemoryStream _kept = new();

        public byte[] Written => _kept.ToArray();
        public override bool CanRead => false;
        public override bool CanSeek => false;
        public override bool CanWrite => true;
        public override long Length => _kept.Length;
        public override long Position { get => _kept.Length; set => throw new NotSupportedException(); }
        public override void Flush() { }
        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();

        public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

        public override void Write(ReadOnlySpan<byte> buffer)
        {
            // What fits is kept and then the write fails, as on a real disk: with 10 bytes left, a
            // write of 30 stores 10 and throws. Once full, the room is 0 and any further data
            // throws at once.
            int room = capacity - (int)_kept.Length;
            _kept.Write(buffer[..Math.Min(room, buffer.Length)]);
            if (buffer.Length > room) throw new IOException("No space left on device");
        }
    }

    [Fact]
    public void A_replay_whose_input_was_changed_reports_the_difference()
    {
        string path = Path.Combine(_dir, "run.rrr");
        Run(Feed, level => RunRecorder.Start(level.World, path, 99, []));
        ReplayRecording recording = ReplayRecording.Load(path);

        // The same run without the F8 press: the level is not lost and scores nothing.
        string changed = Path.Combine(_dir, "changed.rrr");
        using (ReplayWriter writer = ReplayWriter.Create(changed, recording.Header))
        {
            using IEnumerator<ReplayFrame> frames = recording.OpenFrames();
            while (frames.MoveNext())
            {
                ReplayFrame f = frames.Current;
                // The press is cleared as held, as pressed and as released, so that no trace of it
                // stays in any frame. The frame is changed in place and then written to the new
                // file.
                f.Feed.Held[(int)KeyCode.F8] = f.Feed.PressSeen[(int)KeyCode.F8] = f.Feed.ReleaseSeen[(int)KeyCode.F8] = false;
                writer.WriteFrame(f);
            }
            // The ending is copied unchanged, so the new file still claims 500 points that its
            // input no longer earns.
            writer.Finish(recording.Ending.Score, recording.Ending.StoreDigest);
        }
        // The host feeds nothing, so whatever the game receives comes from the changed file.
        RunEnd replayed = Run(static (_, _) => { }, level => RunPlayer.Start(level.World, ReplayRecording.Load(changed)));

        Assert.Equal(0, replayed.Score);
        Assert.Equal("score 0, recorded 500", LastDifference);
    }
}
