/*
 * Plays level 1 from the first input to the win twice, once with the pad stick and once with the
 * keys, to show that either one is enough to start, steer and finish.
 */
using RescueRaid.Game.Tests.Data;
using RescueRaid.Game.Tests.Map;

namespace RescueRaid.Game.Tests.Autoplay;

/// <summary>The autoplay driver steers a whole level with the gamepad's stick alone, and with the keys alone.</summary>
public sealed class AutoplaySteeringTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void With_the_pad_stick_or_the_keys_alone_it_starts_level_1_rests_at_both_save_points_and_wins(bool pad)
    {
        using var level = new LevelWorld();
        GameScene scene = LevelScene.Load(level, 1);
        // Exactly one of the two options is on in each case, so neither can cover for the other.
        AutoplayDriver driver = AutoplayDriver.Install(new AutoplayOptions { SteerWithPad = pad, SteerWithKeys = !pad });
        GameManager manager = level.Manager;

        Assert.True(level.RunUntil(() => manager.curGameState == GameState.Playing, 5f), "the pad did not start the level");
        // Holds for the pad too: the joystick control reports both kinds of steering through this
        // one flag.
        Assert.True(scene.joystickControl!.SteeredByKeys);
        // The wait goes straight to the second save point, so its 120 seconds cover both
        // stretches.
        Assert.True(level.RunUntil(() => manager.curCheckPoint == 2, 120f), $"the save points were not reached (car at {scene.player?.Transform.Position}, route point {driver.TargetIndex})");
        Assert.True(level.RunUntil(() => manager.curGameState == GameState.End, 60f), $"no win (car at {scene.player?.Transform.Position}, route point {driver.TargetIndex})");
        Assert.Equal(0, driver.PointsSkipped);
        Assert.True(scene.MapController!.EndArea!.GetComponent<Collider>()!.Bounds.Contains(scene.player!.Transform.Position + new Vector3(0f, 0.5f, 0f)));
    }
}
