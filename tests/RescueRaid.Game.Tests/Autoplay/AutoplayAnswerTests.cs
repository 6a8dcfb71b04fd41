/*
 * Runs level 1 with the autoplay driver and checks how it answers two screens: the repair offer
 * and the fail screen. Each test loads the scene, installs the driver with one option set, and
 * then steps the game with `RunUntil`, which gives false when its time limit passes. The scripted
 * application has its video ready beforehand, so an answer that needs a video can go through.
 */
using RescueRaid.Game.Tests.Data;
using RescueRaid.Game.Tests.Map;
using RescueRaid.Game.Tests.Util;

namespace RescueRaid.Game.Tests.Autoplay;

/// <summary>The driver's answers to the repair offer and the fail screen, pressed through the pointer.</summary>
public sealed class AutoplayAnswerTests
{
    [Fact]
    public void Accepting_the_repair_watches_the_video_and_the_car_is_mended_at_the_save_point()
    {
        using var level = new LevelWorld();
        ScriptedApplication app = ScriptedApplication.Install();
        app.VideoReady = true;
        GameScene scene = LevelScene.Load(level, 1);
        HpSystem hp = scene.player!.GetComponent<HpSystem>()!;
        AutoplayDriver driver = AutoplayDriver.Install(new AutoplayOptions { AcceptRepair = true });

        Assert.True(level.RunUntil(() => level.Manager.curGameState == GameState.Playing, 5f));
        // Halves the health once play has begun, so that there is damage to repair.
        hp.curHp = hp.maxHp / 2;
        Assert.True(level.RunUntil(() => driver.RepairsAnswered == 1, 60f), "no repair offer was answered");
        Assert.True(level.RunUntil(() => GameObject.Find("zhiliao") is not null, 2f), "no repair effect");
        Assert.Equal(hp.maxHp, hp.curHp);
        Assert.Contains("video", app.Shown);
        // Reaching checkpoint 2 proves that the offer was closed and driving resumed.
        Assert.True(level.RunUntil(() => level.Manager.curCheckPoint == 2, 60f), "the driver did not go on after the repair");
    }

    [Fact]
    public void On_the_fail_screen_it_revives_once_and_then_restarts_the_level()
    {
        using var level = new LevelWorld();
        ScriptedApplication app = ScriptedApplication.Install();
        app.VideoReady = true;
        GameScene scene = LevelScene.Load(level, 1);
        AutoplayDriver driver = AutoplayDriver.Install(new AutoplayOptions { ReviveOnFail = true });
        Assert.True(level.RunUntil(() => level.Manager.curGameState == GameState.Playing, 5f));
        level.Seconds(2f);

        PlayerCar first = scene.player!;
        first.Dead();
        Assert.True(level.RunUntil(() => level.Manager.curGameState == GameState.End, 10f), "the car's death did not end the level");
        Assert.True(level.RunUntil(() => level.Manager.curGameState == GameState.Playing, 10f), "the driver did not revive");
        // Reviving builds a new car instead of restoring the dead one, so a reference taken before
        // the death is stale.
        Assert.NotSame(first, scene.player);
        // Gives the old car two frames to disappear before the cars are counted.
        level.Frames(2);
        Assert.Same(scene.player, Assert.Single(EngineObject.FindAll<PlayerCar>()));
        Assert.Equal(1, level.Manager.rebornTimes);

        // With `rebornTimes` at 1, the second death must lead to a restart, seen as a different
        // `GameScene` that already has its player.
        scene.player!.Dead();
        Assert.True(level.RunUntil(() => LevelScene.Current(level) is { } next && next != scene && next.player, 30f), "the driver did not restart");
        Assert.Equal(0, level.Manager.rebornTimes);
        // Counts both fail screens, the one answered by reviving and the one answered by
        // restarting.
        Assert.Equal(2, driver.ScreensAnswered);
    }
}
