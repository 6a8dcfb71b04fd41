/*
 * Runs a whole game from a fresh install with AutoplayDriver at the controls, first the tutorial
 * and then level 1. The one test is a chain: each RunUntil waits for the next milestone within a
 * time limit, and its message gives the state to look at when the limit is missed. Scenes change
 * on the way, so objects taken from the tutorial scene must not be used for level 1.
 */
using RescueRaid.Game.Tests.Map;

namespace RescueRaid.Game.Tests.Rescue;

/// <summary>The autoplay driver plays the rescue on the real maps: the tutorial to its end, then level 1.</summary>
public sealed class RescuePlaythroughTests
{
    [Fact]
    public void A_fresh_install_breaks_the_house_flies_the_hostages_out_ends_the_tutorial_and_rescues_in_level_1()
    {
        using var level = new LevelWorld();
        GameScene scene = LevelScene.Load(level);
        AutoplayDriver driver = AutoplayDriver.Install();
        GameManager manager = level.Manager;
        Assert.Equal("Guide", scene.MapController!.Name);

        RescueRoom house = EngineObject.FindFirst<RescueRoom>()!;
        Assert.True(level.RunUntil(() => house.IsBroken, 90f), $"the tutorial house was not broken (car at {scene.player?.Transform.Position}, guide {manager.curGuideState})");
        // Shows that the driver itself launched at houses, so the break did not come about without
        // it.
        Assert.True(driver.HouseLaunches > 0);
        Assert.True(level.RunUntil(() => scene.player!.RescuePeopleAboard.Count == 3, 40f),
            $"the hostages did not all board (aboard {scene.player!.RescuePeopleAboard.Count}, car at {scene.player.Transform.Position})");
        // The special hostage equipped the one unlocked skill.
        Assert.Contains("split-1", manager.playerSkillDict[(int)SkillType.Normal]);

        Assert.True(level.RunUntil(() => manager.curGuideState == GuideState.SendPeople, 60f), $"the airplane did not leave (car at {scene.player.Transform.Position})");
        // Only Done is ever saved, two seconds after the take-off.
        Assert.Equal((int)GuideState.Move, level.Game.OnDisk().GetInt("GuideState", 0));
        // The two seconds between take-off and Done, with 0.2 to spare.
        Assert.True(level.RunUntil(() => manager.curGuideState == GuideState.Done, 2.2f));
        // Read from the settings in memory; the copy on disk is checked after the next scene has
        // loaded.
        Assert.Equal((int)GuideState.Done, level.Game.Settings.GetInt("GuideState", 0));
        Assert.Equal(0, manager.curLevel);
        // The old scene may still be current for a while, so the wait asks for a different scene
        // that already has its player.
        Assert.True(level.RunUntil(() => LevelScene.Current(level) is { } next && next != scene && next.player, 30f), "level 1 did not load");
        Assert.Equal(1, level.Game.OnDisk().GetInt("CurLevel", 0));
        Assert.Equal((int)GuideState.Done, level.Game.OnDisk().GetInt("GuideState", 0));
        Assert.Equal("Level01", LevelScene.Current(level)!.MapController!.Name);

        // Level 1: the first house opens and its hostages score when they are flown out at the airport.
        GameScene first = LevelScene.Current(level)!;
        // Only the gain from here on counts, so points from the tutorial cannot satisfy the check
        // at the end.
        int scoreBefore = manager.temp_score;
        Assert.True(level.RunUntil(() => first.player is { } car && car.RescuePeopleAboard.Count >= 2, 120f),
            $"no hostages picked up in level 1 (car at {first.player?.Transform.Position})");
        // The property pattern is false while no airport is found, so the search may come up empty
        // without failing the wait.
        Assert.True(level.RunUntil(() => EngineObject.FindFirst<Airport>() is { IsClosed: true }, 400f),
            $"the level 1 airplane did not leave (car at {first.player?.Transform.Position}, aboard {first.player?.RescuePeopleAboard.Count})");
        Assert.True(manager.temp_score - scoreBefore >= 200, $"rescue score {manager.temp_score - scoreBefore}");
    }
}
