/*
 * Lets the autoplay driver take the car from save point 1 of level 4 to save point 2, and checks
 * that it survives, skips no route point and passes warships that really move.
 */
using RescueRaid.Game.Tests.Map;

namespace RescueRaid.Game.Tests.Enemies;

/// <summary>The autoplay driver drives the coast of level 4 past its warships.</summary>
public sealed class CoastLevelPlaythroughTests
{
    [Fact]
    public void From_the_first_save_point_the_driver_gets_past_the_warships_to_the_next_without_running_into_the_sea_wall()
    {
        using var level = new LevelWorld();
        GameScene scene = LevelScene.Load(level, 4, checkPoint: 1);
        AutoplayDriver driver = AutoplayDriver.Install();
        GameManager manager = level.Manager;
        EnemyShipAI[] ships = scene.MapController!.GetComponentsInChildren<EnemyShipAI>();
        // Positions are copied before the run, to be compared with the ships' places afterwards.
        Vector3[] starts = ships.Select(s => s.Transform.Position).ToArray();

        Assert.True(level.RunUntil(() => manager.curGameState == GameState.Playing, 5f), "the level did not start");
        // Also stops when the game ends, so a dead car fails the checks below at once instead of
        // using up the 90 s.
        Assert.True(level.RunUntil(() => manager.curCheckPoint == 2 || manager.curGameState == GameState.End, 90f),
            $"the second save point was not reached (car at {scene.player?.Transform.Position}, route point {driver.TargetIndex})");

        Assert.Equal(2, manager.curCheckPoint);
        Assert.False(scene.player!.isDead);
        Assert.Equal(0, driver.PointsSkipped);
        // The warships have been cruising meanwhile.
        for (int i = 0; i < ships.Length; i++) Assert.True((ships[i].Transform.Position - starts[i]).Magnitude > 1f, $"warship {i} never moved");
    }
}
