/*
 * Lets the driver play with its default options, once through level 1 into level 2 and once
 * through the tutorial map. The waits in each test build on one another: each starts where the
 * last one ended in the same world, so their order is the order of the level. The driver's
 * counters show how it got there, above all PointsSkipped, which must stay 0 for a drive that met
 * the whole route. Failure messages give the car's position and route point, to show where it got
 * stuck.
 */
using RescueRaid.Game.Tests.Data;
using RescueRaid.Game.Tests.Map;

namespace RescueRaid.Game.Tests.Autoplay;

/// <summary>The autoplay driver plays the real first level through the pointer alone.</summary>
public sealed class AutoplayPlaythroughTests
{
    [Fact]
    public void From_level_1_it_rests_at_both_save_points_wins_at_the_end_and_the_finish_screen_moves_on_to_level_2()
    {
        using var level = new LevelWorld();
        GameScene scene = LevelScene.Load(level, 1);
        AutoplayDriver driver = AutoplayDriver.Install();
        GameManager manager = level.Manager;

        Assert.True(level.RunUntil(() => manager.curGameState == GameState.Playing, 5f), "the first touch did not start the level");
        Assert.True(level.RunUntil(() => manager.curCheckPoint == 1, 60f), $"no first save point (car at {scene.player?.Transform.Position}, route point {driver.TargetIndex})");
        Assert.Contains("1-1", manager.passLevelList);
        // Changed by hand between the two save points, so that finding it on disk after the second
        // one proves that this save wrote the skills. Set any later, it would miss that save.
        manager.playerSkillDict[(int)SkillType.Special] = "grenade-2";
        Assert.True(level.RunUntil(() => manager.curCheckPoint == 2, 60f), $"no second save point (car at {scene.player?.Transform.Position}, route point {driver.TargetIndex})");
        Assert.Contains("1-2", manager.passLevelList);
        Assert.Contains("grenade-2", level.Game.OnDisk().GetString("playerSkillDict", ""));
        Assert.Equal(2, driver.RestsSeen);
        // The first save point always offers the repair; the driver declines it.
        Assert.Equal(1, driver.RepairsAnswered);

        Assert.True(level.RunUntil(() => manager.curGameState == GameState.End, 60f), $"no win (car at {scene.player?.Transform.Position}, route point {driver.TargetIndex})");
        Assert.Equal(0, driver.PointsSkipped);
        // The win must come from standing in the end area. The point tested is half a unit above
        // the car's position.
        Assert.True(scene.MapController!.EndArea!.GetComponent<Collider>()!.Bounds.Contains(scene.player!.Transform.Position + new Vector3(0f, 0.5f, 0f)));
        int goldBefore = manager.goldCount;
        // Replaces the score of the run with a known one, before the driver leaves the finish
        // screen. At 5 points for one gold, 2500 points pay 500.
        manager.temp_score = 2500;

        // The driver presses home on the finish screen: 500 gold for 2500 points, then the next level loads.
        Assert.True(level.RunUntil(() => manager.curLevel == 2, 40f), "the finish screen did not move on");
        Assert.Equal(1, driver.ScreensAnswered);
        // The level number alone does not show that the new scene is there, so wait for another
        // scene that has its car.
        Assert.True(level.RunUntil(() => LevelScene.Current(level) is { } next && next != scene && next.player, 30f), "level 2 did not load");
        Assert.Equal(goldBefore + 500, manager.goldCount);
        Assert.Equal(2, level.Game.OnDisk().GetInt("CurLevel", 0));
        // The save point count starts again with the new level.
        Assert.Equal(0, manager.curCheckPoint);
        Assert.Equal("Level02", LevelScene.Current(level)!.MapController!.Name);
        Assert.True(level.RunUntil(() => manager.curGameState == GameState.Playing, 10f), "the driver did not start level 2");
    }

    [Fact]
    public void On_a_fresh_install_it_drives_the_tutorial_through_both_guide_gates_to_the_airfield()
    {
        using var level = new LevelWorld();
        GameScene scene = LevelScene.Load(level);
        AutoplayDriver driver = AutoplayDriver.Install();
        GameManager manager = level.Manager;
        // Loading without a level number on empty saved data leads to the tutorial map.
        Assert.Equal("Guide", scene.MapController!.Name);
        Assert.Equal(GuideState.Move, manager.curGuideState);

        Assert.True(level.RunUntil(() => manager.curGuideState == GuideState.NormalAttack, 30f), "the first guide gate was not reached");
        Assert.True(level.RunUntil(() => manager.curGuideState == GuideState.SpecialAttack, 30f), "the second guide gate was not reached");
        // Index of the last route point. TargetIndex goes past it when the route is done: with 10
        // points, last is 9 and the wait ends at 10.
        int last = scene.MapController.Transform.Find(AutoplayRoute.RouteName)!.ChildCount - 1;
        Assert.True(level.RunUntil(() => driver.TargetIndex > last, 40f), "the airfield was not reached");
        Transform spot = scene.MapController.Transform.Find("Blocks")!.GetChild(3).Find("AirportSpot")!;
        Assert.True(Vector3.Distance(spot.Position, scene.player!.Transform.Position) < 15f);
        // Arriving at the airfield does not by itself end the tutorial.
        Assert.Equal(GameState.Playing, manager.curGameState);
        Assert.Equal(0, driver.PointsSkipped);
    }
}
