/*
 * Records runs of the program to a file, plays them back in a second process, and compares how the
 * two ended. The usual path is Record, then a --replay run into another data folder, then a byte
 * comparison of both settings files. Other tests alter a good recording, by bytes or through
 * Rewrite, to see which refusal and exit code follow. Every test case has a folder of its own,
 * made in the constructor and deleted in Dispose.
 */
using RescueRaid.Game;

namespace RescueRaid.Host.Tests;

/// <summary>The program's --record and --replay, each run in its own process as a player would start it.</summary>
public sealed class ReplayProgramTests : IDisposable
{
    /// <summary>
    /// Empty, so the child inherits this process's environment as it is.
    /// </summary>
    private static readonly Dictionary<string, string?> NoChange = new();
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "rr-replay-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Recordings and altered files are written straight into this folder, so it has to exist
    /// before a test starts. Dispose can therefore delete it without looking.
    /// </summary>
    public ReplayProgramTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, true);

    private string PathOf(string name) => Path.Combine(_dir, name);

    /// <summary>
    /// A missing key gives -1, which cannot be mistaken for a stored level.
    /// </summary>
    private static int StoredInt(string dataDir, string key) => new SettingsStore(Path.Combine(dataDir, SettingsStore.DefaultFileName)).GetInt(key, -1);

    /// <summary>
    /// Raw bytes make the comparison strict: order and formatting of the stored settings count as
    /// well as the values.
    /// </summary>
    private static byte[] Settings(string dataDir) => File.ReadAllBytes(Path.Combine(dataDir, SettingsStore.DefaultFileName));

    /// <summary>
    /// Fixes the seed, the level and the player, so that only the file, the data folder and the
    /// length vary between calls. It insists on exit code 0, so a recording that failed is reported
    /// here with its stderr and not as a puzzling replay error later.
    /// </summary>
    private ProgramProcess.Result Record(string file, string dataDir, int frames, params string[] more)
    {
        var result = ProgramProcess.Run(["--headless", "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--level", "1", "--autoplay",
            "--seed", "2024", "--record", file, "--data-dir", dataDir, .. more], NoChange);
        Assert.True(result.ExitCode == 0, string.Join("\n", result.StderrLines));
        return result;
    }

    [Fact]
    public void A_recorded_headless_autoplay_of_level_1_replays_to_the_same_store_and_score()
    {
        string file = PathOf("level1.rrr"), recorded = PathOf("recorded"), replayed = PathOf("replayed");
        ProgramProcess.Result record = Record(file, recorded, 9000, "--verbose");
        Assert.Contains($"replay: {file} (9000 frames)", record.StdoutLines);
        // The driver finished level 1 and moved on.
        Assert.Equal(2, StoredInt(recorded, "CurLevel"));
        string[] recordedLog = File.ReadAllLines(Path.Combine(recorded, "RescueRaid.log"));
        Assert.Contains(recordedLog, l => l.Contains($"recording this run to {file} (seed 2024)", StringComparison.Ordinal));
        // This also gives meaning to the last check of the test: the driver does leave "autoplay:"
        // lines in a verbose log, so their absence from the replay's log shows that it did not
        // play.
        Assert.Contains(recordedLog, l => l.Contains("autoplay: pressed", StringComparison.Ordinal));

        // Seed, level and length are not passed, and may not be: they come from the file.
        ProgramProcess.Result replay = ProgramProcess.Run(["--headless", "--replay", file, "--data-dir", replayed, "--verbose"], NoChange);

        Assert.True(replay.ExitCode == 0, string.Join("\n", replay.StderrLines));
        ReplayRecording recording = ReplayRecording.Load(file);
        Assert.Contains($"replay: {file}: 9000 frames, score {recording.Ending.Score}, the same end as recorded", replay.StdoutLines);
        // The replay began in a folder of its own, so equal files mean that it arrived at the same
        // progress by itself.
        Assert.Equal(Settings(recorded), Settings(replayed));
        // No driver played the replay: its finger is in the file.
        Assert.DoesNotContain(File.ReadAllLines(Path.Combine(replayed, "RescueRaid.log")), l => l.Contains("autoplay:", StringComparison.Ordinal));
    }

    [Fact]
    public void Two_runs_with_the_same_seed_record_the_same_file()
    {
        // The driver steers by what it sees, so any difference in the simulation shows in the recorded finger
        // within a few hundred frames; the car lands and the first fights start in this stretch.
        string first = PathOf("first.rrr"), second = PathOf("second.rrr");
        Record(first, PathOf("first"), 1500);
        // The second run gets its own data folder, or it would start from the progress that the
        // first one saved.
        Record(second, PathOf("second"), 1500);

        byte[] a = File.ReadAllBytes(first), b = File.ReadAllBytes(second);
        // Gives the index of the first differing byte, or -1 when the shared length is equal. The
        // lengths are compared as well because a file that is merely the beginning of the other
        // would also give -1.
        int differs = Enumerable.Range(0, Math.Min(a.Length, b.Length)).FirstOrDefault(i => a[i] != b[i], -1);
        Assert.True(differs < 0 && a.Length == b.Length, $"the recordings part at byte {differs} (lengths {a.Length} and {b.Length})");
    }

    [Fact]
    public void Damaged_cut_garbage_and_foreign_files_stop_with_one_line_and_exit_code_1()
    {
        string good = PathOf("good.rrr");
        Record(good, PathOf("data"), 120);
        byte[] bytes = File.ReadAllBytes(good);
        ReplayRecording recording = ReplayRecording.Load(good);

        // Each reason is only the start of the expected text, since some messages go on with
        // details such as a frame number.
        var cases = new List<(string File, string Reason)>();
        void Case(string name, byte[] contents, string reason)
        {
            File.WriteAllBytes(PathOf(name), contents);
            cases.Add((PathOf(name), reason));
        }
        Case("half.rrr", bytes[..(bytes.Length / 2)], "the file is cut short after frame ");
        Case("garbage.rrr", System.Text.Encoding.UTF8.GetBytes("{\"this\": \"is not a replay\"}"), "not a replay file of this game");
        byte[] flipped = (byte[])bytes.Clone();
        // XOR with a value other than zero always changes the byte, whatever it held before.
        flipped[^1] ^= 0x55;
        Case("flipped.rrr", flipped, "the file is damaged: its checksum does not match");
        byte[] format = (byte[])bytes.Clone();
        // The byte at offset 8 carries the format version, as the expected message shows. The
        // checksum is not renewed, yet the version is what must be reported.
        format[8] = 9;
        Case("format.rrr", format, "replay format version 9; this game plays version 1");
        string other = PathOf("other.rrr");
        // Rewrite produces a valid checksum, so the foreign game version is the only thing left to
        // object to.
        Rewrite(recording, other, recording.Header.GameVersion + ".older", recording.Ending.Score);
        cases.Add((other, $"recorded by game version {recording.Header.GameVersion}.older; this is {ReplayFormat.GameVersion}"));
        cases.Add((PathOf("missing.rrr"), "there is no such file"));
        string empty = PathOf("empty.rrr");
        // Finishing without writing a frame gives a complete but empty recording. The using
        // statement closes the file before the program opens it.
        using (ReplayWriter writer = ReplayWriter.Create(empty, recording.Header)) writer.Finish(0, recording.Ending.StoreDigest);
        cases.Add((empty, "it holds no frames"));

        foreach ((string file, string reason) in cases)
        {
            ProgramProcess.Result result = ProgramProcess.Run(["--headless", "--replay", file], NoChange);
            Assert.Equal(1, result.ExitCode);
            // Single fails on any extra line, so a stack trace after the message would be caught.
            string line = Assert.Single(result.StderrLines);
            Assert.StartsWith($"RescueRaid: replay {file}: {reason}", line);
        }
    }

    [Fact]
    public void A_replay_that_ends_otherwise_than_recorded_exits_4_and_says_how()
    {
        string good = PathOf("good.rrr"), changed = PathOf("changed.rrr");
        Record(good, PathOf("data"), 120);
        ReplayRecording recording = ReplayRecording.Load(good);
        // Only the recorded score is changed. The frames still lead to the real score, so a run
        // that scored 100 would be reported as score 100, recorded 12445.
        Rewrite(recording, changed, recording.Header.GameVersion, recording.Ending.Score + 12345);

        ProgramProcess.Result result = ProgramProcess.Run(["--headless", "--replay", changed], NoChange);

        Assert.Equal(4, result.ExitCode);
        Assert.Contains($"RescueRaid: replay {changed} did not end as recorded: score {recording.Ending.Score}, recorded {recording.Ending.Score + 12345}", result.StderrLines);
    }

    [Fact]
    public void A_replay_never_overwrites_progress_in_the_data_folder_it_is_given()
    {
        string file = PathOf("run.rrr"), data = PathOf("data");
        // Leaves real progress in the folder that the replay is then pointed at.
        Record(file, data, 60);
        byte[] before = Settings(data);

        ProgramProcess.Result result = ProgramProcess.Run(["--headless", "--replay", file, "--data-dir", data], NoChange);

        // The run is refused like a bad command line, with code 2, and not counted as a replay
        // that ended differently, which gives 4.
        Assert.Equal(2, result.ExitCode);
        Assert.Equal([$"RescueRaid: --replay puts the recorded progress into the data folder; {data} already holds progress (use an empty folder, or leave --data-dir out)"], result.StderrLines);
        Assert.Equal(before, Settings(data));
    }

    [Fact]
    public void A_recording_that_cannot_be_written_stops_before_the_game_with_one_line()
    {
        // Every write to /dev/full fails with "no space left", which imitates a full disk. Systems
        // without that device skip the check.
        if (!File.Exists("/dev/full")) return;
        ProgramProcess.Result result = ProgramProcess.Run(["--headless", "--frames", "10", "--record", "/dev/full", "--data-dir", PathOf("data")], NoChange);

        Assert.Equal(1, result.ExitCode);
        Assert.StartsWith("RescueRaid: --record /dev/full: the file cannot be written (No space left on device", Assert.Single(result.StderrLines));
    }

    [Fact]
    public void The_recording_keeps_the_system_cultures_the_game_read_its_language_from()
    {
        string file = PathOf("zh.rrr");
        // LC_ALL outranks LANG, so it is removed to let the Chinese setting take effect.
        ProgramProcess.Result record = ProgramProcess.Run(["--headless", "--frames", "200", "--level", "1", "--autoplay", "--record", file, "--data-dir", PathOf("zh")],
            new Dictionary<string, string?> { ["LANG"] = "zh_CN.UTF-8", ["LC_ALL"] = null });
        Assert.True(record.ExitCode == 0, string.Join("\n", record.StderrLines));
        Assert.Equal("zh-CN", ReplayRecording.Load(file).Header.Option("ui-culture"));

        // The replay runs under the C locale on purpose: the settings can only match if the
        // culture is taken from the recording and not from the system.
        ProgramProcess.Result replay = ProgramProcess.Run(["--headless", "--replay", file, "--data-dir", PathOf("c")], new Dictionary<string, string?> { ["LANG"] = "C", ["LC_ALL"] = null });

        Assert.True(replay.ExitCode == 0, string.Join("\n", replay.StderrLines));
        Assert.Equal(Settings(PathOf("zh")), Settings(PathOf("c")));
    }

    [WindowFact]
    public void A_run_recorded_in_the_window_replays_headless_to_the_same_end()
    {
        // Starts before DISPLAY is read on the next line, as the child needs the value that holds
        // afterwards.
        VirtualDisplay.Ensure();
        var display = new Dictionary<string, string?> { ["DISPLAY"] = Environment.GetEnvironmentVariable("DISPLAY") };
        string file = PathOf("window.rrr"), recorded = PathOf("recorded"), replayed = PathOf("replayed");
        ProgramProcess.Result record = ProgramProcess.Run(["--frames", "300", "--mute", "--level", "1", "--autoplay", "--record", file, "--data-dir", recorded], display);
        Assert.True(record.ExitCode == 0, string.Join("\n", record.StderrLines));

        // The window's frames took real time, and the file holds it.
        using (IEnumerator<ReplayFrame> frames = ReplayRecording.Load(file).OpenFrames())
        {
            // A fixed time step would leave a single value in this set; more than two different
            // ones show that measured times were stored.
            var deltas = new HashSet<float>();
            while (frames.MoveNext()) deltas.Add(frames.Current.Host.Delta);
            Assert.True(deltas.Count > 2, "the window's frame times were not recorded");
        }

        ProgramProcess.Result replay = ProgramProcess.Run(["--headless", "--replay", file, "--data-dir", replayed], NoChange);

        Assert.True(replay.ExitCode == 0, string.Join("\n", replay.StderrLines));
        // The score is not known beforehand, so the start and the end of the line are checked
        // separately.
        Assert.Contains(replay.StdoutLines, l => l.StartsWith($"replay: {file}: 300 frames, score ", StringComparison.Ordinal) && l.EndsWith("the same end as recorded", StringComparison.Ordinal));
        Assert.Equal(Settings(recorded), Settings(replayed));
    }

    [WindowFact]
    public void A_headless_recording_replays_in_the_window_whatever_the_window_feeds()
    {
        VirtualDisplay.Ensure();
        string file = PathOf("headless.rrr"), recorded = PathOf("recorded"), replayed = PathOf("replayed");
        Record(file, recorded, 240);

        // No --frames is given, so the end of the recording has to close the window. Real frame
        // times and input from the window must not reach the game, or the settings would differ.
        ProgramProcess.Result replay = ProgramProcess.Run(["--mute", "--replay", file, "--data-dir", replayed],
            new Dictionary<string, string?> { ["DISPLAY"] = Environment.GetEnvironmentVariable("DISPLAY") });

        // Code 0 also confirms the ending, because a replay that ends otherwise gives 4.
        Assert.True(replay.ExitCode == 0, string.Join("\n", replay.StderrLines));
        Assert.Equal(Settings(recorded), Settings(replayed));
    }

    // The same frames under another header or ending, with a sound checksum.
    private static void Rewrite(ReplayRecording recording, string path, string gameVersion, int score)
    {
        // Seed, options and starting store are carried over unchanged, so the copy differs from
        // its source only in the game version or score that the caller passes.
        ReplayHeader h = recording.Header;
        using ReplayWriter writer = ReplayWriter.Create(path, new ReplayHeader { GameVersion = gameVersion, Seed = h.Seed, Options = h.Options, StartStore = h.StartStore });
        using IEnumerator<ReplayFrame> frames = recording.OpenFrames();
        while (frames.MoveNext()) writer.WriteFrame(frames.Current);
        // Comes after the last frame and completes the file; the store digest is the recorded one,
        // so a changed score is the only mismatch in the ending.
        writer.Finish(score, recording.Ending.StoreDigest);
    }
}
