using RescueRaid.Engine;

namespace RescueRaid.Host.Tests;

public sealed class CommandLineTests
{
    [Theory]
    [InlineData(new[] { "--frames" }, "--frames needs a value")]
    [InlineData(new[] { "--frames", "zero" }, "--frames takes a whole number of at least 1, not \"zero\"")]
    [InlineData(new[] { "--frames", "0" }, "--frames takes a whole number of at least 1, not \"0\"")]
    [InlineData(new[] { "--seed", "1.5" }, "--seed takes a whole number, not \"1.5\"")]
    [InlineData(new[] { "--lang", "fr" }, "--lang takes en or zh, not \"fr\"")]
    [InlineData(new[] { "--screenshot", "--headless" }, "--screenshot needs a value")]
    [InlineData(new[] { "--headless", "--screenshot", "a.png" }, "--screenshot needs a window; it cannot be used with --headless")]
    [InlineData(new[] { "--fly" }, "unknown option \"--fly\" (see --help)")]
    [InlineData(new[] { "--perf-log" }, "--perf-log needs a value")]
    [InlineData(new[] { "--headless", "--show-fps" }, "--show-fps needs a window; it cannot be used with --headless")]
    public void Bad_options_give_one_clear_line(string[] args, string message)
    {
        var e = Assert.Throws<CommandLineException>(() => RescueRaid.CommandLine.Parse(args));
        Assert.Equal(message, e.Message);
    }

    [Fact]
    public void Every_option_is_read()
    {
        LaunchOptions o = RescueRaid.CommandLine.Parse(["--headless", "--frames", "12", "--data-dir", "/tmp/x", "--seed", "-7", "--level", "3",
            "--lang", "zh", "--mute", "--autoplay", "--verbose", "--perf-log", "/tmp/p.log"]);
        Assert.True(o.Headless && o.Mute && o.Autoplay && o.Verbose);
        Assert.Equal("/tmp/p.log", o.PerfLog);
        Assert.True(RescueRaid.CommandLine.Parse(["--show-fps"]).ShowFps);
        Assert.Equal(12, o.Frames);
        Assert.Equal("/tmp/x", o.DataDir);
        Assert.Equal(-7, o.Seed);
        Assert.Equal(3, o.Level);
        Assert.Equal("zh", o.Language);
        Assert.Null(o.Screenshot);
    }

    [Fact]
    public void Help_lists_every_option_the_parser_reads()
    {
        foreach (string option in new[] { "--headless", "--frames", "--screenshot", "--autoplay", "--data-dir", "--seed", "--level", "--lang",
                     "--mute", "--verbose", "--show-fps", "--perf-log", "--help" })
            Assert.Contains(option, RescueRaid.CommandLine.Usage);
    }

    [Fact]
    public void A_headless_run_with_a_perf_log_writes_a_line_per_second()
    {
        string dir = Path.Combine(Path.GetTempPath(), "rr-perf-" + Guid.NewGuid().ToString("N"));
        try
        {
            string log = Path.Combine(dir, "logs", "perf.log");
            var stop = new CancellationTokenSource(TimeSpan.FromSeconds(2.6));
            using World world = RescueRaid.Program.CreateWorld(new LaunchOptions { DataDir = dir });
            using (var perf = new PerfLog(log)) HeadlessHost.Run(world, 0, stop.Token, perf);
            string[] lines = File.ReadAllLines(log);
            Assert.InRange(lines.Length, 2, 3);
            Assert.Matches(@"^t=1\.\d\d fps=\d+ frame_ms=\d+\.\d\d p99_ms=\d+\.\d\d draw_calls=0 instances=0 allocated_bytes=\d+ gc0=\d+ gc1=\d+ gc2=\d+$", lines[0]);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void A_bad_option_exits_non_zero()
    {
        Assert.Equal(2, RescueRaid.Program.Main(["--nonsense"]));
    }

    [Fact]
    public void The_seed_fixes_the_world_random_source()
    {
        string dir = Path.Combine(Path.GetTempPath(), "rr-seed-" + Guid.NewGuid().ToString("N"));
        try
        {
            using World a = RescueRaid.Program.CreateWorld(new LaunchOptions { Seed = 42, DataDir = dir });
            float first = a.Random.Value;
            using World b = RescueRaid.Program.CreateWorld(new LaunchOptions { Seed = 42, DataDir = dir });
            Assert.True(b.Random.IsSeeded);
            Assert.Equal(first, b.Random.Value);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }
}
