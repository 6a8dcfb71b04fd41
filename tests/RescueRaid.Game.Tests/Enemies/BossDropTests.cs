/*
 * Plays boss drops in the loaded level 2 and checks which skills fall, how the items reach the
 * car, and what the camera and the time scale do meanwhile. A test first calls Load, then Module
 * for a configured drop module, then DropSkill at the spot DropPoint picks relative to the car.
 * Outcomes are read from the live DropItem and DropItemHUD objects, from the manager's
 * list_bossDropedId and from the done callback. That list carries over level.Restart, which the
 * repeat test relies on: its three drops use up the skills in turn.
 */
using RescueRaid.Game.Tests.Map;

namespace RescueRaid.Game.Tests.Enemies;

/// <summary>The boss drop in the real level scene: what drops, the flight into the car, the camera and the slow motion.</summary>
public sealed class BossDropTests
{
    /// <summary>
    /// The order counts: the theory offers a prefix of this array, so available = 2 leaves
    /// penetrate and bounce.
    /// </summary>
    private static readonly string[] FiveSkills = ["penetrate", "bounce", "rapid", "missile", "laser"];

    // The level after its opening: the car has driven in and the game camera follows it.
    private static void Load(LevelWorld level)
    {
        // Has to run before DropPoint, which reads the player car without a null check.
        LevelScene.Load(level, 2);
        level.Seconds(3f);
    }

    /// <summary>
    /// Builds a module that drops between min and max skills out of ids. Equal weights of 10 favour
    /// no skill, and the frame at the end lets the new component start before DropSkill is called.
    /// </summary>
    private static DeadDropModule Module(LevelWorld level, int min, int max, params string[] ids)
    {
        var module = new GameObject("DropModule").AddComponent<DeadDropModule>();
        module.dropMinNum = min;
        module.dropMaxNum = max;
        foreach (string id in ids) module.skillDropList.Add(new DropInfo { id = id, weight = 10 });
        level.Frames(1);
        return module;
    }

    // Where the boss died: ahead of the car, on the road.
    private static Transform DropPoint(LevelWorld level)
    {
        // The point lies 12 units ahead on Z of where the car is at the moment of the call, so it
        // does not follow the car afterwards.
        var go = new GameObject("DeadBoss");
        go.Transform.Position = level.Manager.playerCar!.Transform.Position + new Vector3(0f, 0f, 12f);
        return go.Transform;
    }

    /// <summary>
    /// Searches the scene afresh on each call, so an array taken earlier does not show items that
    /// appeared or vanished since.
    /// </summary>
    private static DropItem[] Items() => EngineObject.FindAll<DropItem>();

    /// <summary>
    /// Columns are available skills, min, max, fewest and most expected, seed. The count is capped
    /// by what is available: 2 skills with min 3 give exactly 2, and 1 skill with max 3 gives 1.
    /// The first three rows vary the seed alone to try different draws.
    /// </summary>
    [Theory]
    [InlineData(5, 1, 3, 1, 3, 11)]
    [InlineData(5, 1, 3, 1, 3, 12)]
    [InlineData(5, 1, 3, 1, 3, 13)]
    [InlineData(2, 3, 3, 2, 2, 11)]
    [InlineData(3, 2, 2, 2, 2, 11)]
    [InlineData(1, 1, 3, 1, 1, 11)]
    public void A_drop_gives_distinct_available_skills_within_the_count_and_records_each_once(
        int available, int min, int max, int fewest, int most, int seed)
    {
        using var level = new LevelWorld(seed);
        Load(level);
        DeadDropModule module = Module(level, min, max, FiveSkills[..available]);

        module.DropSkill(DropPoint(level), null);
        level.Frames(1);

        string[] dropped = Items().Select(i => i._skillId).ToArray();
        Assert.InRange(dropped.Length, fewest, most);
        Assert.Equal(dropped.Length, dropped.Distinct().Count());
        Assert.All(dropped, id => Assert.Contains(id, FiveSkills[..available]));
        // Both sides are sorted because the order of recording is not part of the rule; a skill
        // recorded twice or left out would still break the equality.
        Assert.Equal(dropped.Order(), level.Manager.list_bossDropedId.Order());
        Assert.All(dropped, id => Assert.Contains(id, level.Manager.list_unlockSkillId));
    }

    [Fact]
    public void Items_bounce_then_home_onto_a_moving_car_and_the_drop_ends_once_when_all_arrived()
    {
        using var level = new LevelWorld();
        Load(level);
        // Three ids with min and max both 3 leave nothing to chance: all three skills drop.
        DeadDropModule module = Module(level, 3, 3, "penetrate", "bounce", "rapid");
        PlayerCar car = level.Manager.playerCar!;
        int done = 0;
        module.DropSkill(DropPoint(level), () => done++);
        level.Frames(1);
        Assert.Equal(3, Items().Length);
        Assert.Equal(3, EngineObject.FindAll<DropItemHUD>().Length);

        // Bouncing: nothing flies before 3 s of game time (slow motion included).
        level.Seconds(1.5f);
        // Checked at 1.5 s, half of the bounce time, when no item may have begun its flight.
        Assert.All(Items(), i => Assert.False(i._updateFly));

        // The car is pushed along the road while the items chase it.
        Rigidbody body = car.GetComponent<Rigidbody>()!;
        // A kinematic body is not moved by forces, so the positions written below are the car's
        // sole motion.
        body.IsKinematic = true;
        // The condition also drives the car: each time it is polled it moves the car by 12 * Dt,
        // which makes 12 units per second, and then reports whether the callback has come.
        bool arrived = level.RunUntil(() =>
        {
            car.Transform.Position += new Vector3(0f, 0f, 12f * LevelWorld.Dt);
            return done > 0;
        }, 12f);

        Assert.True(arrived);
        // A further second gives a wrongly repeated callback time to show up; done must still be 1
        // after it.
        level.Seconds(1f);
        Assert.Equal(1, done);
        Assert.Equal(3, module.dropDoneNum);
        Assert.Empty(Items());
        Assert.Empty(EngineObject.FindAll<DropItemHUD>());
        Assert.Equal(new[] { "bounce", "penetrate", "rapid" }, level.Manager.list_bossDropedId.Order());
    }

    [Fact]
    public void The_camera_cuts_to_the_drop_and_time_slows_for_two_real_seconds_then_the_camera_returns_at_3_8()
    {
        using var level = new LevelWorld();
        Load(level);
        DeadDropModule module = Module(level, 1, 1, "penetrate");
        CameraManager cameras = CameraManager.Instance!;

        module.DropSkill(DropPoint(level), null);
        // Both lists collect real time stamps, so their first and last entries mark when a phase
        // began and ended.
        var slow = new List<float>();
        var dropCamera = new List<float>();
        float real = 0f;
        // Five seconds of frames reach past the camera's return at 3.8 s, so the checks after the
        // loop see the settled state.
        for (int i = 0; i < (int)(5f / LevelWorld.Dt); i++)
        {
            level.World.Frame(LevelWorld.Dt);
            real += LevelWorld.Dt;
            if (Time.TimeScale < 0.5f)
            {
                // The fixed step has to shrink together with the time scale, which is why it is
                // compared in each slow frame.
                slow.Add(real);
                Assert.Equal(0.002f, Time.FixedDeltaTime, 5);
            }
            if (cameras.CurrentCameraType == CameraType.DropCamera) dropCamera.Add(real);
        }

        // Slow motion starts about 0.2 s after the drop and ends about 2.2 s after it, hence two
        // real seconds; the margins allow for whole frames.
        Assert.InRange(slow[0], 0.2f - 0.02f, 0.2f + 0.04f);
        Assert.InRange(slow[^1], 2.2f - 0.04f, 2.2f + 0.04f);
        Assert.InRange(dropCamera[^1], 3.8f - 0.05f, 3.8f + 0.05f);
        Assert.Equal(CameraType.GameCamera, cameras.CurrentCameraType);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(DeadDropModule.NormalFixedStep, Time.FixedDeltaTime, 5);
    }

    [Fact]
    public void A_skill_dropped_once_never_drops_again_after_a_restart_and_an_empty_drop_ends_at_once_without_the_show()
    {
        using var level = new LevelWorld();
        Load(level);
        // Asks for three but offers two, so both skills drop for certain and are used up for the
        // rest of the test.
        DeadDropModule first = Module(level, 3, 3, "penetrate", "bounce");
        first.DropSkill(DropPoint(level), null);
        level.Frames(1);
        Assert.Equal(2, Items().Length);

        level.Restart();
        Load(level);
        // Two of the three ids fell before the restart, so missile is the one left although up to
        // three may drop.
        DeadDropModule again = Module(level, 1, 3, "bounce", "penetrate", "missile");
        again.DropSkill(DropPoint(level), null);
        level.Frames(1);
        Assert.Equal(new[] { "missile" }, Items().Select(i => i._skillId));

        level.Restart();
        Load(level);
        // Read before the drop so that the end of the test can prove the camera never stayed
        // switched.
        CameraType before = CameraManager.Instance!.CurrentCameraType;
        DeadDropModule empty = Module(level, 1, 3, "bounce", "penetrate", "missile");
        int done = 0;
        empty.DropSkill(DropPoint(level), () => done++);
        // No frame has run since DropSkill, so an empty drop calls back from inside the call
        // itself.
        Assert.Equal(1, done);
        level.Seconds(0.5f);
        Assert.Empty(Items());
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(before, CameraManager.Instance!.CurrentCameraType);
        // The empty drop adds nothing: the list still holds the two skills of the first run and
        // the one of the second.
        Assert.Equal(new[] { "bounce", "missile", "penetrate" }, level.Manager.list_bossDropedId.Order());
    }

    [Fact]
    public void The_item_shows_the_icon_of_its_skill_at_native_size()
    {
        using var level = new LevelWorld();
        Load(level);
        DeadDropModule module = Module(level, 1, 1, "laser");
        module.DropSkill(DropPoint(level), null);
        level.Frames(1);

        DropItemHUD hud = Assert.Single(EngineObject.FindAll<DropItemHUD>());
        // The expected sprite is looked up through the skill's template, so the test holds
        // whatever icon name the table gives to laser.
        Sprite expected = UiAtlas.GetSprite(UiAtlas.AtlasType.Icon, level.Manager.dict_skillTemplate["laser"].icon)!;
        Assert.Same(expected, hud.icon!.Sprite);
        Assert.Equal(expected.Rect.Width, ((UiRect)hud.icon.Transform).SizeOffset.X, 1);
    }
}
