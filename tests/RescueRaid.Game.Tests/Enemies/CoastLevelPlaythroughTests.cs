using RescueRaid.Game.Tests.Map;

namespace RescueRaid.Game.Tests.Enemies;

/// <summary>The autoplay driver plays the coast level past its warships and forts to the finish.</summary>
public sealed class CoastLevelPlaythroughTests
{
    [Fact]
    public void The_driver_gets_past_the_warships_without_running_into_the_sea_wall_and_wins_level_4()
    {
        using var level = new LevelWorld();
        GameScene scene = LevelScene.Load(level, 4);
        AutoplayDriver driver = AutoplayDriver.Install();
        GameManager manager = level.Manager;
        EnemyShipAI[] ships = scene.MapController!.GetComponentsInChildren<EnemyShipAI>();
        Vector3[] starts = ships.Select(s => s.Transform.Position).ToArray();

        Assert.True(level.RunUntil(() => manager.curGameState == GameState.Playing, 5f), "the level did not start");
        Assert.True(level.RunUntil(() => manager.curCheckPoint == 1, 90f), $"no first save point (car at {scene.player?.Transform.Position})");
        Assert.True(level.RunUntil(() => manager.curGameState == GameState.End, 150f), $"no win (car at {scene.player?.Transform.Position}, route point {driver.TargetIndex})");

        Assert.False(scene.player!.isDead);
        Assert.Equal(0, driver.PointsSkipped);
        // The warships have been cruising meanwhile.
        for (int i = 0; i < ships.Length; i++) Assert.True((ships[i].Transform.Position - starts[i]).Magnitude > 1f, $"warship {i} never moved");
    }
}
