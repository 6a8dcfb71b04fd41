/*
 * Tests the logger's line format, its routing to standard output, standard error, a file and
 * sinks, and its behaviour across threads and worlds. Most tests use a private Logger whose two
 * output streams are string writers, so they can read back what was written without touching the
 * console or a world's log. The last two work through the static Log, which forwards to the logger
 * of the thread's current world or to a fallback when the thread has none. A log file is closed
 * before its lines are read.
 */
using System.Text.RegularExpressions;

namespace RescueRaid.Engine.Tests;

public sealed class LogTests : IDisposable
{
    /// <summary>
    /// Start of a line as a time with milliseconds, followed by one severity letter. The end is
    /// left open because the message is free text.
    /// </summary>
    private static readonly Regex LineShape = new(@"^\[\d\d:\d\d:\d\d\.\d{3}\] \[[IWE]\] ", RegexOptions.Compiled);
    private readonly TempFolder _folder = new();
    private readonly StringWriter _stdout = new();
    private readonly StringWriter _stderr = new();
    private readonly Logger _log = new();

    public LogTests()
    {
        _log.StandardOutput = _stdout;
        _log.StandardError = _stderr;
    }

    public void Dispose()
    {
        // The file has to be closed before its folder goes, since Windows refuses to delete a file
        // that is still open. Tests that closed it themselves come through here a second time.
        _log.CloseFile();
        _folder.Dispose();
    }

    [Theory]
    [InlineData(LogLevel.Info, "[09:05:03.007] [I] realLevel:3")]
    [InlineData(LogLevel.Warning, "[09:05:03.007] [W] realLevel:3")]
    [InlineData(LogLevel.Error, "[09:05:03.007] [E] realLevel:3")]
    public void A_line_carries_time_severity_and_text(LogLevel level, string expected)
    {
        // The 7 is milliseconds and must be padded to 007, just as the single-digit hour, minute
        // and second are padded to two digits.
        Assert.Equal(expected, Log.FormatLine(new DateTime(2024, 5, 6, 9, 5, 3, 7), level, "realLevel:3"));
    }

    [Fact]
    public void The_switch_silences_information_only_and_problems_still_reach_stderr_and_the_file()
    {
        using var capture = new LogCapture(_log);
        string path = _folder.File("log.txt");
        _log.OpenFile(path);

        _log.Enabled = false;
        _log.Info("quit");
        _log.Warning("the page view has no active scroll view");
        _log.Error("必须做一个Key转audio信息的代理！");
        _log.Exception(new InvalidOperationException("boom"));
        // Closing ends the writing, so the file is complete and free to be read below.
        _log.CloseFile();

        Assert.Equal("", _stdout.ToString());
        string[] file = File.ReadAllLines(path);
        // Splitting on the line feed and trimming the carriage return makes this work with either
        // platform's line ending. The result must equal the file line by line, time stamps
        // included, so each message has to carry the same stamp to both places.
        string[] stderr = _stderr.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.TrimEnd('\r')).ToArray();
        // The exception's stack trace spans lines; its first line carries the tag.
        Assert.Equal(file, stderr);
        Assert.DoesNotContain(file, l => l.Contains("quit", StringComparison.Ordinal));
        Assert.EndsWith("[W] the page view has no active scroll view", file[0]);
        Assert.EndsWith("[E] 必须做一个Key转audio信息的代理！", file[1]);
        Assert.EndsWith("[E] System.InvalidOperationException: boom", file[2]);
        // A sink observes every line, the silenced information included.
        Assert.Equal([LogLevel.Info, LogLevel.Warning, LogLevel.Error, LogLevel.Error], capture.Entries.Select(e => e.Level));
    }

    [Fact]
    public void Information_goes_to_stdout_and_problems_to_stderr()
    {
        _log.Info("Loading Blank Scene: release resources.");
        _log.Warning("音效Key为空。输入错误");
        _log.Error("确认音效配置表！key不存在x");

        // The pattern covers the whole output, so a warning or error that strayed into standard
        // output would fail it.
        Assert.Matches(@"^\[[\d:.]+\] \[I\] Loading Blank Scene: release resources\.\r?\n$", _stdout.ToString());
        string[] errors = _stderr.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(2, errors.Length);
        Assert.EndsWith("[W] 音效Key为空。输入错误", errors[0].TrimEnd('\r'));
        Assert.EndsWith("[E] 确认音效配置表！key不存在x", errors[1].TrimEnd('\r'));
    }

    [Fact]
    public void Lines_from_many_threads_reach_the_file_whole()
    {
        string path = _folder.File(Path.Combine("logs", "game.log"));
        _log.OpenFile(path);
        Assert.Equal(Path.GetFullPath(path), _log.FilePath);

        // Eight threads with 200 lines each make 1600 lines. Thread and line number make each
        // message unique, and the long tail of x gives interleaved writes a good chance to show.
        Parallel.For(0, 8, t =>
        {
            for (int i = 0; i < 200; i++) _log.Warning($"thread {t} line {i} " + new string('x', 100));
        });
        _log.CloseFile();

        string[] lines = File.ReadAllLines(path);
        Assert.Equal(1600, lines.Length);
        Assert.All(lines, line => Assert.Matches(LineShape, line));
        // Together the checks cover different damage: the count finds lost or split lines, the
        // shape finds a broken start, the tail finds a cut end, and Distinct finds a line written
        // twice.
        Assert.Equal(1600, lines.Distinct().Count(l => l.EndsWith(new string('x', 100), StringComparison.Ordinal)));
    }

    [Fact]
    public void An_exception_is_logged_as_an_error_with_its_type_and_message()
    {
        using var capture = new LogCapture(_log);
        _log.Exception(new InvalidOperationException("tween callback failed"));

        // Single also proves that the exception produced one sink call and not one per line of its
        // text.
        var (level, text) = Assert.Single(capture.Entries);
        Assert.Equal(LogLevel.Error, level);
        Assert.Contains("System.InvalidOperationException: tween callback failed", text);
    }

    [Fact]
    public void A_failing_sink_does_not_stop_other_sinks_and_a_removed_sink_hears_nothing()
    {
        using var capture = new LogCapture(_log);
        var removed = new List<string>();
        Action<LogLevel, string> failing = (_, _) => throw new InvalidOperationException("sink down");
        Action<LogLevel, string> later = (_, text) => removed.Add(text);
        // Added before later, so that later has to be reached past a sink that throws.
        _log.AddSink(failing);
        _log.AddSink(later);

        _log.Info("first");
        // Removal works because the same delegate is passed again; a second lambda with the same
        // body would not compare equal.
        _log.RemoveSink(later);
        _log.Info("second");

        Assert.Equal(new[] { "first", "second" }, capture.Lines);
        Assert.Equal(new[] { "first" }, removed);
        // The failure is reported on standard error and does not reach the code that called Info.
        Assert.Contains("log sink failed: sink down", _stderr.ToString());
    }

    [Fact]
    public void Each_world_has_its_own_log_and_the_facade_writes_to_the_world_of_the_thread()
    {
        // Two worlds on two threads at once: each capture hears its own world's lines only, and switching one
        // world's information off leaves the other's on.
        var captured = new (string[] Lines, bool Enabled)[2];
        // Holds both iterations at two points, so they must run at the same time. The first wait
        // lets neither write until both worlds and captures exist; the second keeps both worlds
        // alive until all lines are written.
        using var start = new Barrier(2);
        Parallel.For(0, 2, i =>
        {
            using var world = new World();
            world.Logger.StandardOutput = TextWriter.Null;
            world.Logger.StandardError = TextWriter.Null;
            using var capture = new LogCapture(world);
            start.SignalAndWait();
            // Only world 0 is silenced. Its capture still gets 50 warnings and 50 information
            // lines, because sinks hear silenced information too.
            if (i == 0) Log.Enabled = false;
            for (int n = 0; n < 50; n++)
            {
                Log.Warning($"world {i} warning {n}");
                Log.Info($"world {i} info {n}");
            }
            start.SignalAndWait();
            // Copied out here because the capture and the world are disposed when the iteration
            // ends.
            captured[i] = (capture.Lines.ToArray(), world.Logger.Enabled);
        });

        for (int i = 0; i < 2; i++)
        {
            Assert.Equal(100, captured[i].Lines.Length);
            Assert.All(captured[i].Lines, l => Assert.StartsWith($"world {i} ", l));
        }
        Assert.Equal((false, true), (captured[0].Enabled, captured[1].Enabled));
    }

    [Fact]
    public void A_thread_without_a_world_writes_to_the_fallback_log_and_the_explicit_overloads_reach_a_given_world()
    {
        using var first = new World();
        first.Logger.StandardError = TextWriter.Null;
        using var capture = new LogCapture(first);
        using var second = new World();
        second.Logger.StandardError = TextWriter.Null;
        Logger? seenByBareThread = null;
        // This thread has built no world, so Current has to give the fallback. Join ensures that
        // the value is set before it is compared.
        var bare = new Thread(() => seenByBareThread = Log.Current);
        bare.Start();
        bare.Join();

        first.Logger.Write(LogLevel.Warning, "aimed at the first world");
        // Second was built last and is the thread's world, so this line goes there and the capture
        // on first must not hear it.
        Log.Warning("to the world of the thread");

        Assert.Same(Log.Fallback, seenByBareThread);
        Assert.Same(second.Logger, Log.Current);
        Assert.Equal(["aimed at the first world"], capture.Lines);
    }
}
