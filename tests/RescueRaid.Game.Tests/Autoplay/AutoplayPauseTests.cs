/*
 * Follows one pause in level 1 from the key that opens the menu, through the frozen time, to the
 * key that closes it and on to the first save point.
 */
using RescueRaid.Game.Tests.Data;
using RescueRaid.Game.Tests.Map;

namespace RescueRaid.Game.Tests.Autoplay;

/// <summary>The autoplay driver opens and closes the pause menu with the keys, and the level goes on after it.</summary>
public sealed class AutoplayPauseTests
{
    [Fact]
    public void It_pauses_with_the_pause_key_resumes_with_the_resume_key_and_still_reaches_the_save_point()
    {
        using var level = new LevelWorld();
        GameScene scene = LevelScene.Load(level, 1);
        AutoplayDriver driver = AutoplayDriver.Install(new AutoplayOptions { PauseAfterSeconds = 2f, PauseSeconds = 1.5f });
        GameManager manager = level.Manager;

        Assert.True(level.RunUntil(() => PauseMenu.Find()!.IsOpen, 10f), "the driver did not open the pause menu");
        Assert.Equal(1, driver.PausesOpened);
        Assert.Equal(0f, Time.TimeScale);
        Vector3 frozen = scene.player!.Transform.Position;
        // One second fits inside the pause of 1.5 seconds, so the car must be exactly where it
        // was; a longer wait could run into the resume.
        level.Seconds(1f);
        Assert.Equal(frozen, scene.player.Transform.Position);

        Assert.True(level.RunUntil(() => !PauseMenu.Find()!.IsOpen, 3f), "the driver did not resume");
        Assert.Equal(1, driver.PausesResumed);
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(level.RunUntil(() => manager.curCheckPoint == 1, 60f), $"no save point after the pause (car at {scene.player.Transform.Position})");
        // Checked again at the save point, because PauseAfterSeconds asks for a single pause and
        // not for one at each interval.
        Assert.Equal(1, driver.PausesOpened);
    }
}
