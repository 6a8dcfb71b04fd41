namespace RescueRaid.Host.Tests;

/// <summary>The options that fix a player setting for one run.</summary>
public sealed class DesktopOptionsTests
{
    [Theory]
    [InlineData(new[] { "--window" }, "--window needs a value")]
    [InlineData(new[] { "--window", "big" }, "--window takes a size such as 1600x900 (each side from 320 to 8192), not \"big\"")]
    [InlineData(new[] { "--window", "100x50" }, "--window takes a size such as 1600x900 (each side from 320 to 8192), not \"100x50\"")]
    [InlineData(new[] { "--window", "1600x-900" }, "--window takes a size such as 1600x900 (each side from 320 to 8192), not \"1600x-900\"")]
    [InlineData(new[] { "--fps-cap", "5" }, "--fps-cap takes 0 (no cap) or a rate from 10 to 1000, not \"5\"")]
    [InlineData(new[] { "--fps-cap", "-1" }, "--fps-cap takes a whole number from 0 to 1000, not \"-1\"")]
    [InlineData(new[] { "--fps-cap", "60fps" }, "--fps-cap takes a whole number from 0 to 1000, not \"60fps\"")]
    public void Bad_values_give_one_clear_line(string[] args, string message)
    {
        var e = Assert.Throws<CommandLineException>(() => RescueRaid.CommandLine.Parse(args));
        Assert.Equal(message, e.Message);
    }

    [Theory]
    [InlineData(new[] { "--fullscreen" }, true, null, null)]
    [InlineData(new[] { "--fullscreen", "--windowed" }, false, null, null)]
    [InlineData(new[] { "--window", "1600x900", "--fps-cap", "0" }, null, "1600x900", 0)]
    [InlineData(new[] { "--fps-cap", "144" }, null, null, 144)]
    public void The_options_are_read_for_this_run(string[] args, bool? fullScreen, string? window, int? cap)
    {
        LaunchOptions o = RescueRaid.CommandLine.Parse(args);
        Assert.Equal(fullScreen, o.FullScreen);
        Assert.Equal(window, o.WindowSize is { } size ? $"{size.Width}x{size.Height}" : null);
        Assert.Equal(cap, o.FrameRateCap);
    }

    [Fact]
    public void The_help_lists_the_new_options()
    {
        foreach (string option in new[] { "--fullscreen", "--windowed", "--window WxH", "--fps-cap N" })
            Assert.Contains(option, RescueRaid.CommandLine.Usage);
    }
}
