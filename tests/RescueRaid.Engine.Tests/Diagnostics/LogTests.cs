using System.Text.RegularExpressions;

namespace RescueRaid.Engine.Tests;

[Collection(LogCollection.Name)]
public sealed class LogTests : IDisposable
{
    private static readonly Regex LineShape = new(@"^\[\d\d:\d\d:\d\d\.\d{3}\] \[[IWE]\] ", RegexOptions.Compiled);
    private readonly TempFolder _folder = new();
    private readonly bool _wasEnabled = Log.Enabled;

    public void Dispose()
    {
        Log.CloseFile();
        Log.Enabled = _wasEnabled;
        _folder.Dispose();
    }

    [Theory]
    [InlineData(LogLevel.Info, "[09:05:03.007] [I] realLevel:3")]
    [InlineData(LogLevel.Warning, "[09:05:03.007] [W] realLevel:3")]
    [InlineData(LogLevel.Error, "[09:05:03.007] [E] realLevel:3")]
    public void A_line_carries_time_severity_and_text(LogLevel level, string expected)
    {
        Assert.Equal(expected, Log.FormatLine(new DateTime(2024, 5, 6, 9, 5, 3, 7), level, "realLevel:3"));
    }

    [Fact]
    public void The_switch_silences_every_severity_in_every_output()
    {
        using var capture = new LogCapture();
        string path = _folder.File("log.txt");
        Log.OpenFile(path);
        var (stdout, stderr) = RedirectConsole(() =>
        {
            Log.Enabled = false;
            Log.Info("quit");
            Log.Warning("PageView Component Need Activity ScrollRect !");
            Log.Error("必须做一个Key转audio信息的代理！");
            Log.Exception(new InvalidOperationException("boom"));
        });

        Assert.Empty(capture.Lines);
        Assert.Equal("", stdout);
        Assert.Equal("", stderr);
        Log.CloseFile();
        Assert.Equal("", File.ReadAllText(path));
    }

    [Fact]
    public void Information_goes_to_stdout_and_problems_to_stderr()
    {
        Log.Enabled = true;
        var (stdout, stderr) = RedirectConsole(() =>
        {
            Log.Info("Loading Blank Scene: release resources.");
            Log.Warning("音效Key为空。输入错误");
            Log.Error("确认音效配置表！key不存在x");
        });

        Assert.Matches(@"^\[[\d:.]+\] \[I\] Loading Blank Scene: release resources\.\r?\n$", stdout);
        string[] errors = stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(2, errors.Length);
        Assert.EndsWith("[W] 音效Key为空。输入错误", errors[0].TrimEnd('\r'));
        Assert.EndsWith("[E] 确认音效配置表！key不存在x", errors[1].TrimEnd('\r'));
    }

    [Fact]
    public void Lines_from_many_threads_reach_the_file_whole()
    {
        Log.Enabled = true;
        string path = _folder.File(Path.Combine("logs", "game.log"));
        Log.OpenFile(path);
        Assert.Equal(Path.GetFullPath(path), Log.FilePath);

        RedirectConsole(() => Parallel.For(0, 8, t =>
        {
            for (int i = 0; i < 200; i++) Log.Warning($"thread {t} line {i} " + new string('x', 100));
        }));
        Log.CloseFile();

        string[] lines = File.ReadAllLines(path);
        Assert.Equal(1600, lines.Length);
        Assert.All(lines, line => Assert.Matches(LineShape, line));
        Assert.Equal(1600, lines.Distinct().Count(l => l.EndsWith(new string('x', 100), StringComparison.Ordinal)));
    }

    [Fact]
    public void An_exception_is_logged_as_an_error_with_its_type_and_message()
    {
        using var capture = new LogCapture();
        RedirectConsole(() => Log.Exception(new InvalidOperationException("tween callback failed")));

        var (level, text) = Assert.Single(capture.Lines);
        Assert.Equal(LogLevel.Error, level);
        Assert.Contains("System.InvalidOperationException: tween callback failed", text);
    }

    [Fact]
    public void A_failing_sink_does_not_stop_other_sinks_and_a_removed_sink_hears_nothing()
    {
        using var capture = new LogCapture();
        var removed = new List<string>();
        Action<LogLevel, string> failing = (_, _) => throw new InvalidOperationException("sink down");
        Action<LogLevel, string> later = (_, text) => removed.Add(text);
        Log.AddSink(failing);
        Log.AddSink(later);
        try
        {
            RedirectConsole(() =>
            {
                Log.Info("first");
                Log.RemoveSink(later);
                Log.Info("second");
            });
        }
        finally
        {
            Log.RemoveSink(failing);
            Log.RemoveSink(later);
        }

        Assert.Equal(new[] { "first", "second" }, capture.Lines.Select(l => l.Text));
        Assert.Equal(new[] { "first" }, removed);
    }

    private static (string Stdout, string Stderr) RedirectConsole(Action action)
    {
        TextWriter oldOut = Console.Out, oldErr = Console.Error;
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        Console.SetOut(stdout);
        Console.SetError(stderr);
        try
        {
            action();
        }
        finally
        {
            Console.SetOut(oldOut);
            Console.SetError(oldErr);
        }
        return (stdout.ToString(), stderr.ToString());
    }
}
