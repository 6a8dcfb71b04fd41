/*
 * Runs the autoplay driver in a real level and checks how it gets past trouble: a hurt car, a dead
 * car, a blocked road and enemies near or far. The tests share one order: build a LevelWorld, load
 * level 1 through QuietLevel so that no enemy interferes, install the driver, wait for Playing,
 * then cause the trouble by hand. From there RunUntil, Seconds and Frames step the world, and the
 * results are read from the driver's counters, the manager's state and the scripted application's
 * list of shown videos. The last test needs no world and checks the distance helper with plain
 * numbers.
 */
using RescueRaid.Game.Tests.Map;
using RescueRaid.Game.Tests.Util;

namespace RescueRaid.Game.Tests.Autoplay;

/// <summary>The choices of the --autoplay run that keep it going: a repair for a hurt car, a revive when offered, and a second press when no video came.</summary>
public sealed class AutoplayKeepGoingTests
{
    // The first save point of level 1 always offers the repair; the car reaches it with this share of its hit points.
    [Theory]
    [InlineData(0.5f, true)]
    [InlineData(0.69f, true)]
    [InlineData(0.7f, false)]
    [InlineData(1f, false)]
    public void At_a_save_point_the_repair_is_taken_only_when_the_car_is_hurt_below_the_share(float share, bool repaired)
    {
        using var level = new LevelWorld();
        ScriptedApplication app = ScriptedApplication.Install();
        app.VideoReady = true;
        GameScene scene = QuietLevel.Load(level, 1);
        HpSystem hp = scene.player!.GetComponent<HpSystem>()!;
        AutoplayDriver driver = AutoplayDriver.Install(AutoplayOptions.KeepGoing());

        Assert.True(level.RunUntil(() => level.Manager.curGameState == GameState.Playing, 5f));
        // Hit points are whole numbers, so the share is rounded. With a maxHp of 100, 0.69 gives
        // 69 and is repaired, while 0.7 gives 70 and is not: the limit itself counts as healthy.
        int before = (int)MathF.Round(hp.maxHp * share);
        hp.curHp = before;
        // RepairsAnswered goes up for a refusal as well, so this wait ends in all four cases;
        // RepairsAccepted below tells the two answers apart.
        Assert.True(level.RunUntil(() => driver.RepairsAnswered == 1, 60f), "no repair offer was answered");
        level.Seconds(1f);

        Assert.Equal(repaired ? hp.maxHp : before, hp.curHp);
        Assert.Equal(repaired ? 1 : 0, driver.RepairsAccepted);
        // An accepted repair is paid for with a video, so a declined one must leave no video in
        // the list.
        Assert.Equal(repaired, app.Shown.Contains("video"));
        Assert.True(level.RunUntil(() => level.Manager.curCheckPoint == 2, 60f), "the driver did not go on after the answer");
    }

    /// <summary>
    /// The driver gets its own options here, with the number of presses as the variable: one try
    /// gives up after the cancelled video, three tries leave room for a second press.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(3, true)]
    public void A_repair_press_that_brought_no_video_is_tried_again_while_tries_are_left(int tries, bool repaired)
    {
        using var level = new LevelWorld();
        ScriptedApplication app = ScriptedApplication.Install();
        app.VideoReady = true;
        // A video is ready but ends without its reward, so the press is recorded in Shown while
        // the hit points stay as they are.
        app.VideoOutcome = false;
        GameScene scene = QuietLevel.Load(level, 1);
        HpSystem hp = scene.player!.GetComponent<HpSystem>()!;
        AutoplayDriver driver = AutoplayDriver.Install(new AutoplayOptions { RepairBelowHealth = 0.7f, VideoTries = tries });

        Assert.True(level.RunUntil(() => level.Manager.curGameState == GameState.Playing, 5f));
        // A quarter of the hit points lies well below the 0.7 limit, so the driver wants the
        // repair in both cases.
        hp.curHp = hp.maxHp / 4;
        Assert.True(level.RunUntil(() => app.Shown.Count == 1, 60f), "the repair button was not pressed");
        // The first video was cancelled; the next one would be watched.
        app.VideoOutcome = true;
        // Long enough for a second press if one is allowed. With one try nothing more may happen
        // in this time, and Shown stays at 1.
        level.Seconds(6f);

        Assert.Equal(repaired ? hp.maxHp : hp.maxHp / 4, hp.curHp);
        Assert.Equal(repaired ? 2 : 1, app.Shown.Count);
        // Whether repaired or given up, the offer must be gone; a panel left open would hold the
        // car at the save point.
        Assert.Null(EngineObject.FindFirst<RescuePanel>());
        Assert.True(level.RunUntil(() => level.Manager.curCheckPoint == 2, 60f), "the driver did not go on after the offer");
    }

    /// <summary>
    /// Covers both ways out of the fail screen: with one try the driver lets the revive go and
    /// restarts the level, with four it presses again and plays on in the same scene.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(4, true)]
    public void On_the_fail_screen_a_revive_without_a_video_is_pressed_again_before_the_offer_runs_out(int tries, bool revived)
    {
        using var level = new LevelWorld();
        ScriptedApplication app = ScriptedApplication.Install();
        app.VideoReady = false;
        GameScene scene = QuietLevel.Load(level, 1);
        AutoplayDriver driver = AutoplayDriver.Install(new AutoplayOptions { ReviveOnFail = true, VideoTries = tries });
        Assert.True(level.RunUntil(() => level.Manager.curGameState == GameState.Playing, 5f));
        level.Seconds(2f);

        // Keep the old car, because a revive puts a new one in scene.player and the check below
        // compares the two.
        PlayerCar first = scene.player!;
        first.Dead();
        Assert.True(level.RunUntil(() => driver.RevivesPressed == 1, 10f), "the revive button was not pressed");
        // The tap lands in the next frames; no video was ready for it, from now on one is.
        level.Seconds(0.5f);
        // The first press brought no revive, so the level is still ended. VideoReady must change
        // after this point, or the first press could already succeed.
        Assert.Equal(GameState.End, level.Manager.curGameState);
        app.VideoReady = true;
        // Either result ends the wait: a revive returns this scene to Playing, a restart replaces
        // the scene.
        Assert.True(level.RunUntil(() => level.Manager.curGameState == GameState.Playing || LevelScene.Current(level) != scene, 20f), "the fail screen was not answered");

        if (revived)
        {
            Assert.Same(scene, LevelScene.Current(level));
            Assert.NotSame(first, scene.player);
            Assert.Equal(1, level.Manager.rebornTimes);
            // Two presses although four are allowed: the second one finds a video, and the rest
            // are not used.
            Assert.Equal(2, driver.RevivesPressed);
        }
        else
        {
            // Wait for a different scene that already has its car, since the old scene may go
            // before the new one is ready.
            Assert.True(level.RunUntil(() => LevelScene.Current(level) is { } next && next != scene && next.player, 30f), "the driver did not restart");
            Assert.Equal(0, level.Manager.rebornTimes);
            Assert.Equal(1, driver.RevivesPressed);
        }
    }

    [Fact]
    public void A_block_on_the_road_makes_it_back_away_and_drive_round_instead_of_pushing_on()
    {
        using var level = new LevelWorld();
        GameScene scene = QuietLevel.Load(level, 1);
        AutoplayDriver driver = AutoplayDriver.Install(AutoplayOptions.KeepGoing());
        Assert.True(level.RunUntil(() => level.Manager.curGameState == GameState.Playing, 5f));
        level.Seconds(1f);

        // A block across the car's way, a little wider than the car, close ahead.
        Transform car = scene.player!.Transform;
        Vector3 ahead = car.Forward;
        // Drop the height so that the block stands upright and level even when the car is tilted
        // on a slope.
        ahead.Y = 0f;
        var block = new GameObject("Block");
        // Five units ahead of the car. The block is 2 high and is raised by 1, so its underside is
        // level with the car's position.
        block.Transform.Position = car.Position + ahead.Normalized * 5f + new Vector3(0f, 1f, 0f);
        block.Transform.Rotation = Quaternion.LookRotation(ahead.Normalized);
        block.AddComponent<BoxCollider>().Size = new Vector3(4f, 2f, 1f);

        Assert.True(level.RunUntil(() => level.Manager.curCheckPoint == 1, 60f), $"the car did not get past the block (at {car.Position}, {driver.BackOffs} back-offs)");
        // Reaching the save point is not enough: a car that missed the block would get there too,
        // so at least one back-off is required.
        Assert.True(driver.BackOffs >= 1, "the car was never held by the block");
    }

    [Fact]
    public void An_enemy_far_off_the_road_is_left_to_the_guns_while_one_by_the_road_draws_the_car()
    {
        using var level = new LevelWorld();
        GameScene scene = QuietLevel.Load(level, 1);
        AutoplayDriver driver = AutoplayDriver.Install(AutoplayOptions.KeepGoing());
        MapController map = scene.MapController!;
        Assert.True(level.RunUntil(() => level.Manager.curGameState == GameState.Playing, 5f));

        // Two dummies beside the road ahead: one well off it (as a ship at sea), one at its edge.
        IReadOnlyList<Vector3> route = new AutoplayRoute(map).Points;
        Transform car = scene.player!.Transform;
        // FirstAhead gives the index of the route point the car drives to next; the segment from
        // there to the following point sets the direction of the road.
        int next = new AutoplayRoute(map).FirstAhead(car.Position);
        Vector3 along = route[next + 1] - route[next];
        along.Y = 0f;
        // The cross product with up gives a level unit vector across the road: a road along (0, 0,
        // 1) gives (1, 0, 0).
        Vector3 side = Vector3.Cross(Vector3.Up, along.Normalized);
        RangeDummy Place(Vector3 at)
        {
            GameObject template = level.World.Resources.Load<GameObject>("Entities/Prefabs/Range/RangeDummy")!;
            RangeDummy dummy = EngineObject.Instantiate(template, at, Quaternion.Identity).GetComponent<RangeDummy>()!;
            // A dummy made during play has to be registered with the map and then enabled by hand.
            map.AddNewAI(dummy);
            dummy.EnableAI();
            return dummy;
        }
        RangeDummy far = Place(route[next + 1] + side * 20f);
        float closestToFar = float.MaxValue;
        // Measures after each of 480 single frames, so that a short swerve towards the dummy is
        // not missed between samples.
        for (int i = 0; i < 8 * 60; i++)
        {
            level.Frames(1);
            closestToFar = MathF.Min(closestToFar, AutoplayRoute.FlatDistance(car.Position, far.Transform.Position));
        }
        // The dummy stands 20 units to the side, so on a straight road coming within 12 would mean
        // leaving the route by 8 or more.
        Assert.True(closestToFar > 12f, $"the car went after the enemy off the road (came to {closestToFar:0.0} m)");

        // Taken just before the second dummy is placed, so that frames engaged earlier do not
        // satisfy the wait.
        int engaged = driver.FramesEngaged;
        Place(car.Position + car.Forward * 14f + side * 4f);
        Assert.True(level.RunUntil(() => driver.FramesEngaged > engaged, 5f), "the enemy by the road did not draw the car");
    }

    /// <summary>
    /// The rows cover the cases of the nearest point on a segment from x = 0 to x = 10. (5, 3) lies
    /// beside the middle, giving 3; (-2, 0) lies before the start, giving 2; (13, 4) is 3 past the
    /// end and 4 aside, giving 5; (10, -6) is level with the end, giving 6.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(5f, 3f, 3f)]
    [InlineData(-2f, 0f, 2f)]
    [InlineData(13f, 4f, 5f)]
    [InlineData(10f, -6f, 6f)]
    public void The_flat_distance_to_a_road_segment_is_to_its_nearest_point(float x, float z, float distance)
    {
        var a = new Vector3(0f, 0f, 0f);
        var b = new Vector3(10f, 5f, 0f);
        // The point is at height 7 and the segment climbs to 5, so a distance that took height
        // into account would fail here.
        Assert.Equal(distance, AutoplayDriver.FlatDistanceToSegment(new Vector3(x, 7f, z), a, b), 3);
        // A segment of no length must give the distance to its one point instead of dividing by
        // zero: (13, 4) gives the root of 185, about 13.6.
        Assert.Equal(MathF.Sqrt(x * x + z * z), AutoplayDriver.FlatDistanceToSegment(new Vector3(x, 0f, z), a, a), 3);
    }
}
