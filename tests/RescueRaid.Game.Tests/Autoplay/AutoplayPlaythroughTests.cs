using RescueRaid.Engine;
using RescueRaid.Game.Tests.Data;
using RescueRaid.Game.Tests.Map;

namespace RescueRaid.Game.Tests.Autoplay;

/// <summary>The autoplay driver plays the real first level through the pointer alone.</summary>
[Collection(ConfigTablesCollection.Name)]
public sealed class AutoplayPlaythroughTests
{
    [Fact]
    public void From_level_1_it_rests_at_both_save_points_and_wins_at_the_end_area()
    {
        using var level = new LevelWorld();
        GameScene scene = LevelScene.Load(level, 1);
        AutoplayDriver driver = AutoplayDriver.Install();
        GameManager manager = level.Manager;

        Assert.True(level.RunUntil(() => manager.curGameState == GameState.Playing, 5f), "the first touch did not start the level");
        Assert.True(level.RunUntil(() => manager.curCheckPoint == 1, 60f), $"no first save point (car at {scene.player?.Transform.Position}, route point {driver.TargetIndex})");
        Assert.Contains("1-1", manager.passLevelList);
        manager.playerSkillDict[(int)SkillType.Special] = "grenade-2";
        Assert.True(level.RunUntil(() => manager.curCheckPoint == 2, 60f), $"no second save point (car at {scene.player?.Transform.Position}, route point {driver.TargetIndex})");
        Assert.Contains("1-2", manager.passLevelList);
        Assert.Contains("grenade-2", level.Game.OnDisk().GetString("playerSkillDict", ""));
        Assert.Equal(2, driver.RestsSeen);
        // The first save point always offers the repair; the driver declines it.
        if (level.World.Resources.Exists(RescuePanel.PrefabPath)) Assert.Equal(1, driver.RepairsAnswered);

        Assert.True(level.RunUntil(() => manager.curGameState == GameState.End, 60f), $"no win (car at {scene.player?.Transform.Position}, route point {driver.TargetIndex})");
        Assert.Equal(0, driver.PointsSkipped);
        Assert.True(scene.MapController!.EndArea!.GetComponent<Collider>()!.Bounds.Contains(scene.player!.Transform.Position + new Vector3(0f, 0.5f, 0f)));
    }
}
