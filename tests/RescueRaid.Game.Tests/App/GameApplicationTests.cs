/*
 * Checks the application object's start-up, its per-world switches and what it does on quit and
 * focus changes. The first read of GameApplication.Instance creates the object and runs its
 * start-up in the current world, so tests set switches and log outputs before that read and
 * inspect the world afterwards. Quit and focus events are sent through the world, and their
 * effects are read from recorded analytics and scheduled notifications.
 */
using RescueRaid.Game.Tests.Data;
using RescueRaid.Game.Tests.Util;

namespace RescueRaid.Game.Tests.App;

public class GameApplicationTests
{
    /// <summary>
    /// The cases sit on both sides of the steps: 23 to 24 raises quality and frame rate, 28 to 29
    /// raises quality alone. A version of -1 gets the middle quality, not the lowest that its
    /// number would suggest.
    /// </summary>
    [Theory]
    [InlineData(23, 0, 30)]
    [InlineData(10, 0, 30)]
    [InlineData(24, 1, 60)]
    [InlineData(28, 1, 60)]
    [InlineData(29, 2, 60)]
    [InlineData(34, 2, 60)]
    [InlineData(-1, 1, 60)]
    public void Quality_and_frame_rate_follow_the_system_version(int version, int quality, int frameRate)
    {
        Assert.Equal((quality, frameRate), GameApplication.QualityForSystemVersion(version));
    }
}

public class GameApplicationStartUpTests
{
    [Fact]
    public void Reading_Instance_creates_the_application_object_and_runs_its_start_up()
    {
        using var test = new GameTestWorld();
        // Frame rate and quality start at values that differ from the expected result, so the last
        // check passes if start-up really wrote them.
        test.World.Clock.TargetFrameRate = 144;
        Application.SetQualityLevel(2);

        GameApplication app = GameApplication.Instance;

        Assert.Same(app, GameApplication.Instance);
        Assert.Equal("__zevapplication__", app.GameObject.Name);
        Assert.True(test.World.Scenes.Survives(app.GameObject));
        Assert.False(test.World.Logger.Enabled);
        Assert.False(test.World.Input.MultiTouchEnabled);
        Assert.Equal((1, 60), (test.World.App.QualityLevel, test.World.Clock.TargetFrameRate));
    }

    [Fact]
    public void The_verbose_switch_keeps_the_log_on()
    {
        using var test = new GameTestWorld();
        // Must come before the first read of Instance, because start-up is what decides whether
        // the log stays on.
        GameApplication.SetKeepLogOutput(test.World, true);
        _ = GameApplication.Instance;
        Assert.True(test.World.Logger.Enabled);
    }

    [Fact]
    public void After_start_up_switches_the_log_off_warnings_and_errors_still_reach_stderr_and_the_log_file()
    {
        using var test = new GameTestWorld();
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        Logger log = test.World.Logger;
        (log.StandardOutput, log.StandardError) = (stdout, stderr);
        string file = Path.Combine(test.Folder, "RescueRaid.log");
        log.OpenFile(file);

        _ = GameApplication.Instance;
        Log.Info("a quiet information line");
        Log.Warning("a warning after start-up");
        Log.Error("an error after start-up");
        // Closed before the file is read back, so that the lines are complete on disk.
        log.CloseFile();

        Assert.False(log.Enabled);
        Assert.Equal("", stdout.ToString());
        string[] written = File.ReadAllLines(file);
        // A StringWriter ends lines the platform's way, so a trailing carriage return is trimmed,
        // and the empty piece after the last line break is dropped.
        Assert.Equal(written, stderr.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.TrimEnd('\r')));
        Assert.Equal(2, written.Length);
        Assert.EndsWith("[W] a warning after start-up", written[0]);
        Assert.EndsWith("[E] an error after start-up", written[1]);
    }

    [Fact]
    public void Each_world_keeps_its_own_start_up_switches()
    {
        using var quiet = new GameTestWorld();
        _ = GameApplication.Instance;
        // Creating a second world makes it the current one, so the static calls that follow act on
        // it. The first world's start-up therefore has to run before this line.
        using var verbose = new GameTestWorld();
        GameApplication.SetKeepLogOutput(verbose.World, true);
        GameApplication.SetStartupScene(verbose.World, "Elsewhere");
        _ = GameApplication.Instance;

        Assert.Equal((false, true), (quiet.World.Logger.Enabled, verbose.World.Logger.Enabled));
        Assert.Equal("Elsewhere", GameApplication.StartupScene);
        // The static properties follow the current world; switching back must show the first
        // world's untouched values.
        quiet.World.MakeCurrent();
        Assert.Equal(("", false), (GameApplication.StartupScene, GameApplication.KeepLogOutput));
    }
}

public class GameApplicationQuitTests
{
    [Fact]
    public void Quitting_reports_the_current_level_id()
    {
        using var test = new GameTestWorld();
        _ = GameApplication.Instance;
        GameManager gm = GameManager.Instance!;
        (gm.curLevel, gm.curCheckPoint) = (6, 2);

        test.World.ApplicationQuit();

        Assert.Equal(["quitGame"], test.Analytics.Names);
        // The id is built as level, dash, checkpoint.
        Assert.Equal(["levelId=6-2"], test.Analytics.ParametersOf("quitGame")[0]);
    }

    [Fact]
    public void Each_focus_change_clears_the_notifications_and_losing_focus_schedules_one_set()
    {
        using var test = new GameTestWorld();
        test.Services.LocalNow = () => new DateTime(2024, 3, 10, 12, 0, 0);
        ScriptedApplication app = ScriptedApplication.Install();

        test.World.ApplicationFocus(false);
        // Losing focus twice in a row must leave 7 notifications, not 14, because the earlier set
        // is cleared before a new one is scheduled.
        test.World.ApplicationFocus(false);
        Assert.Equal(7, app.Notifications.Count);
        string morrow = MessageTemplate.Tem("notify:nextday")!.text!.text;
        // The template holds several texts separated by |||. Which one is picked is left open, so
        // the check accepts any of them.
        Assert.Contains(app.Notifications[0].Text, morrow.Split("|||"));
        // 86400 seconds is 24 hours, noon of the next day by the fixed clock.
        Assert.Equal(86400f, app.Notifications[0].Seconds);

        test.World.ApplicationFocus(true);
        Assert.Empty(app.Notifications);
    }
}
