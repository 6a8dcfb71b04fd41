/*
 * Checks the options for window size, full screen and frame rate cap, first as parsed values and
 * refusals, then as help text. The last test goes past the parser to the stored form of such
 * settings: it writes damaged values to a settings file, runs Program.Main in the test process,
 * and reads the log and the file back.
 */
using RescueRaid.Game;

namespace RescueRaid.Host.Tests;

/// <summary>The options that fix a player setting for one run.</summary>
public sealed class DesktopOptionsTests
{
    /// <summary>
    /// The frame rate cap is checked in two steps with different messages: -1 and "60fps" fail as
    /// whole numbers from 0 to 1000, while 5 passes that and then falls into the gap between 0 and
    /// 10. For --window, a malformed size and one out of range share a message.
    /// </summary>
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

    /// <summary>
    /// Null means that the option was not given, which differs from false or from a cap of 0. When
    /// --fullscreen and --windowed are both present, the later one wins.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--fullscreen" }, true, null, null)]
    [InlineData(new[] { "--fullscreen", "--windowed" }, false, null, null)]
    [InlineData(new[] { "--window", "1600x900", "--fps-cap", "0" }, null, "1600x900", 0)]
    [InlineData(new[] { "--fps-cap", "144" }, null, null, 144)]
    public void The_options_are_read_for_this_run(string[] args, bool? fullScreen, string? window, int? cap)
    {
        LaunchOptions o = RescueRaid.CommandLine.Parse(args);
        Assert.Equal(fullScreen, o.FullScreen);
        // The size is turned into text because an attribute row cannot hold a size value; an
        // absent size stays null.
        Assert.Equal(window, o.WindowSize is { } size ? $"{size.Width}x{size.Height}" : null);
        Assert.Equal(cap, o.FrameRateCap);
    }

    [Fact]
    public void The_help_lists_the_new_options()
    {
        foreach (string option in new[] { "--fullscreen", "--windowed", "--window WxH", "--fps-cap N" })
            Assert.Contains(option, RescueRaid.CommandLine.Usage);
    }

    [Fact]
    public void A_damaged_stored_setting_is_written_to_the_run_log_and_the_run_goes_on_with_the_default()
    {
        string dir = Path.Combine(Path.GetTempPath(), "rr-settings-" + Guid.NewGuid().ToString("N"));
        try
        {
            Directory.CreateDirectory(dir);
            // Three settings make the case: a number out of range, a text where a level belongs,
            // and a valid 0.4 as the control that must come through untouched.
            var store = new SettingsStore(Path.Combine(dir, SettingsStore.DefaultFileName));
            store.SetInt(PlayerSettings.FrameRateCapKey, -3);
            store.SetString(PlayerSettings.MusicVolumeKey, "loud");
            store.SetFloat(PlayerSettings.SoundVolumeKey, 0.4f);
            // Main reads the settings from the file, so they have to be on disk before it starts.
            Assert.True(store.Save());

            Assert.Equal(0, RescueRaid.Program.Main(["--headless", "--frames", "5", "--level", "1", "--data-dir", dir]));

            string log = File.ReadAllText(Path.Combine(dir, "RescueRaid.log"));
            Assert.Contains("Setting \"fps_cap\" (-3) is not 0 or a rate from 10 to 1000; the default 60 is used", log);
            Assert.Contains("Setting \"music_volume\" (\"loud\") is not a level from 0 to 1", log);
            Assert.DoesNotContain("sound_volume", log);
            var after = new SettingsStore(Path.Combine(dir, SettingsStore.DefaultFileName));
            // The refused value is not lost: -3 is kept under the same key with ".damaged"
            // appended. A new store is opened so that this is read from the file and not from
            // memory.
            Assert.Equal(-3, after.GetInt(PlayerSettings.FrameRateCapKey + ".damaged"));
            Assert.Equal(0.4f, after.GetFloat(PlayerSettings.SoundVolumeKey));
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }
}
