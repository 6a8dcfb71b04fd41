/*
 * Writes recordings with ReplayWriter, reads them back through ReplayRecording, and checks both
 * the round trip and the error given for damaged input. Header and Frames build known content,
 * Write turns it into a finished file in a temporary folder, and the damage tests then cut or
 * alter the bytes in memory and hand them to Parse. Load is used where the file on disk matters. A
 * failure has to be a ReplayFileException whose Reason is the bare text, while Message puts the
 * replay's name in front.
 */
namespace RescueRaid.Game.Tests.Replay;

/// <summary>The replay file keeps every field of every frame exactly, and any damage to it is one clear error, never another exception.</summary>
public sealed class ReplayFileTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the GUID gives every case
    /// its own folder and names such as "none.rrr" cannot collide.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "rr-replayfile-" + Guid.NewGuid().ToString("N"));

    public ReplayFileTests() => Directory.CreateDirectory(_dir);

    /// <summary>
    /// The delete is recursive, and on Windows it fails while a file inside is still open, so
    /// writers and frame readers must be disposed before a test ends.
    /// </summary>
    public void Dispose() => Directory.Delete(_dir, true);

    /// <summary>
    /// Returns a new header on each call, with one store entry of each kind used here; the value
    /// slots that do not belong to an entry's kind stay 0 or null.
    /// </summary>
    private static ReplayHeader Header(string? version = null) => new()
    {
        GameVersion = version ?? ReplayFormat.GameVersion,
        Seed = -77,
        Options = [new("level", "1"), new("lang", "zh")],
        StartStore =
        [
            new StoreEntry("CurLevel", SettingsValueKind.Int, 3, 0f, null),
            new StoreEntry("lastAddCheckPointTime", SettingsValueKind.Float, 0, 12.25f, null),
            new StoreEntry("passLevelList", SettingsValueKind.String, 0, 0f, "1-1,1-2"),
        ],
    };

    // Frames that change every field at some point, including one key tapped between two frames.
    private static List<ReplayFrame> Frames()
    {
        var frames = new List<ReplayFrame>();
        for (int i = 0; i < 40; i++)
        {
            // The time differs in every frame, while i / 3 is integer division, so the UI x
            // position steps only every third frame: 100.5 for frames 0 to 2, 101.5 for 3 to 5.
            // The screen size switches once, at frame 20. Changed and unchanged fields are thus
            // mixed within single frames.
            var f = new ReplayFrame
            {
                Host = new HostFrame(i == 0 ? 0f : 1f / 60 + i * 1e-5f, i < 20 ? 1280 : 1920, i < 20 ? 720 : 1080, i >= 30, i is < 10 or > 12),
                UiPosition = new Vector2(100.5f + (i / 3), 200.25f),
                UiPressed = i is >= 5 and < 15,
                UiScroll = i == 7 ? new Vector2(0f, -1f) : Vector2.Zero,
            };
            // The first two frames have no pointer fed, so the switch from unfed to fed is
            // recorded too.
            f.Feed.PointerFed = i >= 2;
            f.Feed.Pointer = i >= 2 ? new Vector2(10f + i, 20f) : Vector2.Zero;
            f.Feed.Stick = i is >= 25 and < 28 ? new Vector2(-0.5f, 1f) : Vector2.Zero;
            f.Feed.ScreenSize = new Vector2(f.Host.ScreenWidth, f.Host.ScreenHeight);
            // Held covers frames 3 to 8, with the press seen in 3 and the release in 9, the first
            // frame no longer held.
            bool held = i is >= 3 and < 9;
            f.Feed.Held[(int)KeyCode.RightArrow] = held;
            f.Feed.PressSeen[(int)KeyCode.RightArrow] = i == 3;
            f.Feed.ReleaseSeen[(int)KeyCode.RightArrow] = i == 9;
            // Space is pressed and released within frame 17 while Held stays false; a format that
            // worked out presses and releases from changes in Held would lose this tap.
            f.Feed.PressSeen[(int)KeyCode.Space] = i == 17;
            f.Feed.ReleaseSeen[(int)KeyCode.Space] = i == 17;
            f.Feed.Held[(int)KeyCode.Mouse0] = f.UiPressed;
            f.Feed.PressSeen[(int)KeyCode.Mouse0] = i == 5;
            f.Feed.ReleaseSeen[(int)KeyCode.Mouse0] = i == 15;
            frames.Add(f);
        }
        return frames;
    }

    /// <summary>
    /// Produces a complete file: header, frames, then the ending written by Finish. The using
    /// declaration disposes the writer on return, so callers can open or measure the file at once.
    /// </summary>
    private string Write(string name, ReplayHeader header, IEnumerable<ReplayFrame> frames, int score = 500)
    {
        string path = Path.Combine(_dir, name);
        using ReplayWriter writer = ReplayWriter.Create(path, header);
        foreach (ReplayFrame f in frames) writer.WriteFrame(f);
        writer.Finish(score, ReplayStore.Digest(header.StartStore));
        return path;
    }

    [Fact]
    public void Every_field_of_every_frame_reads_back_bit_for_bit()
    {
        List<ReplayFrame> written = Frames();
        ReplayRecording rec = ReplayRecording.Load(Write("all.rrr", Header(), written));

        Assert.Equal(-77, rec.Header.Seed);
        Assert.Equal("zh", rec.Header.Option("lang"));
        // Compares with a newly built header, so the entries have to match by value, not by
        // reference.
        Assert.Equal(Header().StartStore, rec.Header.StartStore);
        Assert.Equal(40, rec.Ending.FrameCount);
        Assert.Equal(500, rec.Ending.Score);
        using IEnumerator<ReplayFrame> read = rec.OpenFrames();
        // Walks both sequences in step; a missing frame fails at MoveNext inside the loop, and a
        // surplus one fails at the check after it.
        foreach (ReplayFrame w in written)
        {
            Assert.True(read.MoveNext());
            ReplayFrame r = read.Current;
            Assert.Equal(w.Host, r.Host);
            Assert.Equal((w.UiPosition, w.UiPressed, w.UiScroll), (r.UiPosition, r.UiPressed, r.UiScroll));
            Assert.Equal((w.Feed.PointerFed, w.Feed.Pointer, w.Feed.Stick, w.Feed.ScreenSize), (r.Feed.PointerFed, r.Feed.Pointer, r.Feed.Stick, r.Feed.ScreenSize));
            Assert.Equal(w.Feed.Held, r.Feed.Held);
            Assert.Equal(w.Feed.PressSeen, r.Feed.PressSeen);
            Assert.Equal(w.Feed.ReleaseSeen, r.Feed.ReleaseSeen);
        }
        Assert.False(read.MoveNext());
    }

    [Fact]
    public void Frames_that_change_nothing_take_two_bytes()
    {
        var still = Enumerable.Range(0, 1000).Select(_ => new ReplayFrame { Host = new HostFrame(1f / 60, 1280, 720, false, true) });
        // A file without frames measures what header and ending cost, so the subtraction below
        // leaves the frames alone. At two bytes each, 1000 frames give 2000; the extra 32 leave
        // room for the fuller first frame. A third byte per frame would give about 3000 and fail.
        long empty = new FileInfo(Write("none.rrr", Header(), [])).Length;
        long full = new FileInfo(Write("still.rrr", Header(), still)).Length;
        // The first frame states the time and screen; each later one is its tag and an empty flag byte.
        Assert.InRange(full - empty, 2000, 2000 + 32);
    }

    [Fact]
    public void A_file_cut_anywhere_reads_as_cut_short_and_names_the_file()
    {
        string path = Write("cut.rrr", Header(), Frames());
        byte[] whole = File.ReadAllBytes(path);
        // Tries every length from 0 up to one byte less than the whole, so the intact file is
        // never expected to fail.
        for (int length = 0; length < whole.Length; length++)
        {
            // Parse judges the bytes it is given; the path serves here as the name in the message,
            // as the file on disk stays whole.
            var e = Assert.Throws<ReplayFileException>(() => ReplayRecording.Parse(path, whole[..length]));
            Assert.StartsWith($"replay {path}: ", e.Message);
            Assert.DoesNotContain('\n', e.Message);
            // Shorter cuts may end before the first frame and give other reasons, so the wording
            // is checked only above 200 bytes. A cut near the end may be reported as a checksum
            // mismatch instead.
            if (length > 200) Assert.Matches("cut short after frame [0-9]+$|damaged: its checksum does not match$", e.Reason);
        }
        // The halfway cut has to be reported as cut short; the checksum wording is not accepted
        // here.
        var half = Assert.Throws<ReplayFileException>(() => ReplayRecording.Parse(path, whole[..(whole.Length / 2)]));
        Assert.Matches("^the file is cut short after frame [0-9]+$", half.Reason);
    }

    [Fact]
    public void Any_changed_byte_is_found()
    {
        string path = Write("flip.rrr", Header(), Frames());
        byte[] whole = File.ReadAllBytes(path);
        for (int i = 0; i < whole.Length; i++)
        {
            byte[] copy = (byte[])whole.Clone();
            // Flipping one bit guarantees that the byte differs from the original, and the fresh
            // clone keeps the damage to a single position per round. The reason depends on where
            // the flip lands, so only the exception type and the single line are checked.
            copy[i] ^= 0x20;
            var e = Assert.Throws<ReplayFileException>(() => ReplayRecording.Parse(path, copy));
            Assert.DoesNotContain('\n', e.Message);
        }
    }

    /// <summary>
    /// The two bytes after the mark carry the format version, low byte first: 2, 0 is refused as
    /// version 2. The text-mode row has lost the carriage return from the mark, as a line-ending
    /// conversion would do, and so is not recognised at all.
    /// </summary>
    public static TheoryData<string, byte[], string> BadContents => new()
    {
        { "empty", [], "not a replay file of this game" },
        { "text", "hello, this is not a replay\n"u8.ToArray(), "not a replay file of this game" },
        { "png", [0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10, 26, 10, 0, 0, 0, 13], "not a replay file of this game" },
        { "mark only", "RRRUN\r\n\x1A"u8.ToArray(), "not a replay file of this game" },
        { "format 2", [.. "RRRUN\r\n\x1A"u8.ToArray(), 2, 0, 5, (byte)'1'], "replay format version 2; this game plays version 1" },
        { "text-mode copy", [.. "RRRUN\n\x1A"u8.ToArray(), 1, 0, 0], "not a replay file of this game" },
    };

    [Theory]
    [MemberData(nameof(BadContents))]
    public void Garbage_and_other_formats_are_named_as_such(string name, byte[] contents, string reason)
    {
        var e = Assert.Throws<ReplayFileException>(() => ReplayRecording.Parse(name, contents));
        Assert.StartsWith(reason, e.Reason);
    }

    [Fact]
    public void Random_bytes_after_the_mark_are_damage_never_another_exception()
    {
        // The fixed seed repeats the same 500 inputs on every run, so a failure can be reproduced.
        var random = new Random(5);
        for (int i = 0; i < 500; i++)
        {
            byte[] tail = new byte[random.Next(0, 400)];
            random.NextBytes(tail);
            // A valid mark and version 1 get the input past the first checks, so the random tail
            // of 0 to 399 bytes reaches the code behind them. Assert.Throws accepts only the exact
            // exception type, so an index or end-of-stream error would fail the test.
            byte[] contents = [.. "RRRUN\r\n\x1A"u8.ToArray(), 1, 0, .. tail];
            Assert.Throws<ReplayFileException>(() => ReplayRecording.Parse("random", contents));
        }
    }

    [Fact]
    public void A_whole_file_of_another_build_says_which_build_made_it()
    {
        // The file is undamaged apart from its foreign version, so the reason must name the build
        // and not report damage.
        string path = Write("other.rrr", Header("0.9.0+elsewhere"), Frames());
        var e = Assert.Throws<ReplayFileException>(() => ReplayRecording.Load(path));
        Assert.Equal($"recorded by game version 0.9.0+elsewhere; this is {ReplayFormat.GameVersion}", e.Reason);
    }

    [Fact]
    public void A_missing_file_or_a_folder_is_one_line()
    {
        Assert.Equal("there is no such file", Assert.Throws<ReplayFileException>(() => ReplayRecording.Load(Path.Combine(_dir, "none.rrr"))).Reason);
        Assert.Equal("this is a folder, not a replay file", Assert.Throws<ReplayFileException>(() => ReplayRecording.Load(_dir)).Reason);
    }

    [Fact]
    public void An_unfinished_recording_reads_as_cut_short()
    {
        string path = Path.Combine(_dir, "crash.rrr");
        // Leaving the block disposes the writer without Finish, so all 40 frames reach the file
        // but the ending does not.
        using (ReplayWriter writer = ReplayWriter.Create(path, Header()))
        {
            foreach (ReplayFrame f in Frames()) writer.WriteFrame(f);
        }
        Assert.Equal("the file is cut short after frame 40", Assert.Throws<ReplayFileException>(() => ReplayRecording.Load(path)).Reason);
    }

    [Fact]
    public void The_store_digest_sees_types_and_exact_values_but_not_the_order()
    {
        StoreEntry a = new("a", SettingsValueKind.Int, 1, 0f, null), b = new("b", SettingsValueKind.Float, 0, 0.1f, null);
        Assert.Equal(ReplayStore.Digest([a, b]), ReplayStore.Digest([b, a]));
        // Adding 1 to the bit pattern gives the next float above 0.1, the smallest possible
        // change; a digest over rounded text could miss it.
        Assert.NotEqual(ReplayStore.Digest([a, b]), ReplayStore.Digest([a, b with { Float = BitConverter.Int32BitsToSingle(BitConverter.SingleToInt32Bits(0.1f) + 1) }]));
        // Same key and same number, 1 as an int against 1 as a float, so only the kind can tell
        // the two apart.
        Assert.NotEqual(ReplayStore.Digest([a]), ReplayStore.Digest([a with { Kind = SettingsValueKind.Float, Int = 0, Float = 1f }]));
    }
}
