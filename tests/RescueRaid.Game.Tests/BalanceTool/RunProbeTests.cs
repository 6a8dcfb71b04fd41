/*
 * Checks the numbers RunProbe gathers in a RunResult during play. The probe is installed after the
 * scene has loaded, with the result to fill, a time limit and a token source it cancels when the
 * run is over. One test lets the driver play level 1 to the win with a repair and a death caused
 * by hand. The other has no driver and kills dummies on the range, to tell a new death from one
 * reported twice.
 */
using Balance;
using RescueRaid.Game.Tests.Autoplay;
using RescueRaid.Game.Tests.Map;
using RescueRaid.Game.Tests.Util;

namespace RescueRaid.Game.Tests.BalanceTool;

/// <summary>What the balance tool's probe counts while the driver plays a real level.</summary>
public sealed class RunProbeTests
{
    [Fact]
    public void On_level_1_it_counts_lost_hit_points_the_repair_the_death_and_revive_and_stops_at_the_win()
    {
        using var level = new LevelWorld();
        ScriptedApplication app = ScriptedApplication.Install();
        // Both the repair and the revive are paid for with a video, so one must be ready.
        app.VideoReady = true;
        GameScene scene = QuietLevel.Load(level, 1);
        AutoplayDriver.Install(AutoplayOptions.KeepGoing());
        var result = new RunResult { Level = 1, Seed = 1234 };
        using var stop = new CancellationTokenSource();
        RunProbe.Install(result, 600, stop);
        GameManager manager = level.Manager;

        Assert.True(level.RunUntil(() => manager.curGameState == GameState.Playing, 5f));
        HpSystem hp = scene.player!.GetComponent<HpSystem>()!;
        // Multiplied before dividing to keep whole numbers right: of 100 hit points 60 are lost,
        // and the 40 left are low enough for the driver to take the repair.
        int lost = hp.maxHp * 6 / 10;
        hp.curHp -= lost;
        Assert.True(level.RunUntil(() => manager.curCheckPoint == 1 && result.Repairs == 1, 60f), "no repair at the first save point");
        Assert.Equal(hp.maxHp, hp.curHp);

        // Kill the car only when it is the live player in a running level again, not while it
        // still rests at the save point.
        Assert.True(level.RunUntil(() => scene.player!.Tag == "Player" && manager.curGameState == GameState.Playing, 20f));
        level.Seconds(1f);
        scene.player!.Dead();
        Assert.True(level.RunUntil(() => result.Revives == 1, 20f), "the revive was not counted");
        // The probe cancels the token at the win; the tool would end its run on this signal.
        Assert.True(level.RunUntil(() => stop.IsCancellationRequested, 120f), "the probe did not stop the run");

        Assert.Equal(RunOutcome.Won, result.Outcome);
        Assert.Equal(GameState.End, manager.curGameState);
        Assert.Equal("Level01", result.MapName);
        Assert.Equal(1, result.Deaths);
        Assert.Equal(1, result.Repairs);
        Assert.Equal(0, result.Restarts);
        // Neither the repair nor Dead() changes the damage: hit points gained are not taken off,
        // and a death without a hit adds none.
        Assert.Equal(lost, result.DamageTaken);
        Assert.InRange(result.PlaySeconds, 40, 120);
    }

    [Fact]
    public void On_the_range_the_dummies_are_counted_by_kind_and_every_death_counts_even_when_a_dummy_stands_up_again()
    {
        using var level = new LevelWorld();
        GameScene.StartMapOverride = "Range";
        GameScene scene = LevelScene.Load(level);
        var result = new RunResult { Level = 0, Seed = 1234 };
        using var stop = new CancellationTokenSource();
        RunProbe.Install(result, 600, stop);
        RangeDummy[] dummies = scene.MapController!.RegisteredAI.OfType<RangeDummy>().ToArray();
        RangeDummy still = dummies.First(d => d.Name == "Still1");
        RangeDummy moving = dummies.First(d => d.Name == "Moving2");
        // Goes through the normal damage path, with far more damage than a dummy is meant to
        // survive.
        void Kill(RangeDummy d) => d.ApplyDamage(new DamagePack { DamageType = DamageType.Bullet, Damage = 100000 });
        // No driver is installed to give the first touch, so the game is started directly. The
        // frame after it lets the probe count the placed dummies.
        scene.StartGame();
        level.Frames(1);
        Assert.Equal(6, result.Placed["Still"]);
        Assert.Equal(2, result.Placed["Moving"]);

        Kill(still);
        Kill(moving);
        Kill(dummies.First(d => d.Name == "Still4"));
        level.Frames(1);
        // Still1 stands up again and dies a second time; a death raised twice is one death.
        Assert.True(level.RunUntil(() => !still.isDead, 30f), "the dummy did not stand up again");
        level.Frames(1);
        Kill(still);
        level.Frames(1);

        Assert.Equal(2, still.deathCount);
        // Still1 died twice and Still4 once, which makes 3 under the kind Still.
        Assert.Equal(3, result.Kills["Still"]);
        Assert.Equal(1, result.Kills["Moving"]);
        Assert.Equal(0, result.RepeatedEnemyDeaths);
        // Raises the event again without a new death: it must go to the repeated deaths and leave
        // the total at 3 + 1 = 4.
        still.onDead!.Invoke(still);
        Assert.Equal(1, result.RepeatedEnemyDeaths);
        Assert.Equal(4, result.TotalKills);
    }
}
