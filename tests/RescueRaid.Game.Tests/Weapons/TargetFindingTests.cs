/*
 * Checks how a seeking launcher chooses, holds and drops its target. FinderPool keeps a list of
 * objects per tag, filled when a tag is first asked for and renewed by refreshes; the launcher
 * searches those lists each frame for the nearest object inside its cone and lock distance, while
 * an object met by its aim ray takes precedence. Tests configure a launcher in a WeaponRange,
 * place tagged targets, step frames and read GetLockedTarget. Later tests cover lock and
 * preparation times, and that searching allocates no memory once warmed up.
 */
namespace RescueRaid.Game.Tests.Weapons;

public class TargetFindingTests
{
    /// <summary>
    /// Makes a launcher that searches without a trigger. The default lock time of -1 has already
    /// passed at the start, so tests that are not about timing see a lock as soon as the finder has
    /// targets. With no tags given it seeks "Enemy".
    /// </summary>
    private static WeaponLauncher Seeker(WeaponRange range, float timeToLock = -1f, params string[] tags) => range.Launcher(l =>
    {
        l.Seeker = true;
        l.OnActive = true;
        l.TimeToLock = timeToLock;
        l.TargetTag = tags.Length > 0 ? new List<string>(tags) : new List<string> { "Enemy" };
    });

    /// <summary>
    /// Each row lists the targets and the index of the expected one, with -1 for none. The lock
    /// distance is exclusive: 199 is taken and 200 is not. At 45 degrees the facing dot is 0.71 and
    /// refused, at 30 degrees 0.87 and accepted. Both mirrored targets lie about 50.01 away, so
    /// order alone decides. In the last row the boss at 90 beats the enemy at 10, because tags are
    /// searched in turn and a later find replaces an earlier one.
    /// </summary>
    public static TheoryData<string, (float X, float Z, string Tag)[], int> Candidates => new()
    {
        { "just inside the lock distance", [(0f, 199f, "Enemy")], 0 },
        { "exactly at the lock distance", [(0f, 200f, "Enemy")], -1 },
        { "another tag", [(0f, 50f, "Player")], -1 },
        { "a removed enemy", [(0f, 50f, "Removed")], -1 },
        { "behind", [(0f, -50f, "Enemy")], -1 },
        { "outside the cone (45 degrees)", [(50f, 50f, "Enemy")], -1 },
        { "inside the cone (30 degrees)", [(25f, 43.3f, "Enemy")], 0 },
        { "the nearer of two", [(0f, 60f, "Enemy"), (0f, 50f, "Enemy")], 1 },
        { "equal distances keep the first listed", [(10f, 49f, "Enemy"), (-10f, 49f, "Enemy")], 0 },
        { "equal distances keep the first listed (mirrored)", [(-10f, 49f, "Enemy"), (10f, 49f, "Enemy")], 0 },
        { "a later tag replaces an earlier one", [(0f, 10f, "Enemy"), (0f, 90f, "Boss")], 1 },
    };

    [Theory]
    [MemberData(nameof(Candidates))]
    public void A_seeker_locks_the_nearest_target_of_its_tags_ahead_within_range(string _, (float X, float Z, string Tag)[] targets, int expected)
    {
        using var range = new WeaponRange();
        WeaponLauncher gun = Seeker(range, -1f, "Enemy", "Boss");
        var objects = new List<GameObject>();
        // Targets are created in the row's order, which is also the order the finder lists them
        // in, so "first listed" means the lower index.
        foreach ((float x, float z, string tag) in targets) objects.Add(WeaponRange.Target(new Vector3(x, 0f, z), tag));
        range.Run(0.1f);
        Assert.Same(expected < 0 ? null : objects[expected], gun.GetLockedTarget());
    }

    [Fact]
    public void The_first_frame_a_tag_is_asked_for_finds_nothing_and_the_next_one_does()
    {
        using var range = new WeaponRange();
        WeaponLauncher gun = Seeker(range);
        GameObject enemy = WeaponRange.Target(new Vector3(0f, 0f, 30f));
        // The first request for a tag returns null while its list is being set up, so a launcher
        // needs a second frame even for a target straight ahead.
        range.World.Frame(WeaponRange.Step);
        Assert.Null(gun.GetLockedTarget());
        range.World.Frame(WeaponRange.Step);
        Assert.Same(enemy, gun.GetLockedTarget());
    }

    [Fact]
    public void Hidden_and_destroyed_objects_are_skipped_until_the_next_refresh_drops_them()
    {
        using var range = new WeaponRange();
        WeaponLauncher gun = Seeker(range);
        GameObject near = WeaponRange.Target(new Vector3(0f, 0f, 20f));
        GameObject far = WeaponRange.Target(new Vector3(0f, 0f, 40f));
        range.Run(0.1f);
        Assert.Same(near, gun.GetLockedTarget());
        // The hidden object is still in the finder's list at this point, and the launcher itself
        // must pass over it to reach the farther one.
        near.SetActive(false);
        range.World.Frame(WeaponRange.Step);
        Assert.Same(far, gun.GetLockedTarget());
        EngineObject.Destroy(far);
        range.Run(0.06f);
        Assert.Null(gun.GetLockedTarget());
        // The refresh has removed both the hidden and the destroyed object, so the list does not
        // pile up dead entries.
        Assert.Empty(range.Finder!.TargetList["Enemy"].Targets);
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(2f)]
    [InlineData(3f)]
    public void A_target_straight_ahead_is_locked_only_once_the_lock_time_has_passed(float timeToLock)
    {
        using var range = new WeaponRange();
        WeaponLauncher gun = Seeker(range, timeToLock);
        WeaponRange.Target(new Vector3(0f, 0f, 50f));
        float? lockedAt = range.RunUntil(() => gun.GetLockedTarget() is not null, timeToLock + 1f);
        Assert.NotNull(lockedAt);
        // No lock may come early, and it may come at most one step late because time moves in
        // whole frames. The extra 0.001 covers float error.
        Assert.InRange(lockedAt.Value, timeToLock, timeToLock + WeaponRange.Step + 1e-3f);
    }

    [Fact]
    public void After_an_unlock_nothing_is_taken_for_the_lock_time_even_straight_ahead()
    {
        using var range = new WeaponRange();
        WeaponLauncher gun = Seeker(range, 2f);
        WeaponRange.Target(new Vector3(0f, 0f, 50f));
        Assert.NotNull(range.RunUntil(() => gun.GetLockedTarget() is not null, 3f));
        float unlockedAt = Time.GameTime;
        // Unlocking starts the lock time again from now, so the same target, still straight ahead,
        // is out of reach for another 2 s.
        gun.Unlock();
        float? again = range.RunUntil(() => gun.GetLockedTarget() is not null, 3f);
        Assert.NotNull(again);
        Assert.InRange(again.Value - unlockedAt, 2f, 2f + WeaponRange.Step + 1e-3f);
    }

    public static TheoryData<float, bool, bool> Facings => new()
    {
        // facing dot after the target moves, still held, fired at
        { 0.95f, true, true },
        { 0.85f, true, false },
        { 0.8f, false, false },
    };

    [Theory]
    [MemberData(nameof(Facings))]
    public void A_held_target_is_fired_at_inside_the_shoot_cone_and_let_go_at_the_aim_cone(float facing, bool held, bool fired)
    {
        using var range = new WeaponRange();
        WeaponLauncher gun = range.AutoGun(l => l.TimeToLock = 0.5f);
        GameObject enemy = WeaponRange.Target(new Vector3(0f, 0f, 50f));
        Assert.NotNull(range.RunUntil(() => gun.GetLockedTarget() is not null, 1f));
        // Turns the wanted facing dot into an angle: 0.95 is about 18 degrees, 0.85 about 32 and
        // 0.8 about 37. The target stays 50 units away, so only the angle can change the outcome.
        float angle = MathF.Acos(facing);
        enemy.Transform.Position = new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle)) * 50f;
        range.Run(0.3f); // let the shot in flight land on the owner's message list
        // Counted after the pause, so shots fired before the target moved are not taken for new
        // ones.
        int shots = range.Recorder.ShotTimes.Count;
        range.Run(0.5f);
        Assert.Equal(held, gun.GetLockedTarget() is not null);
        Assert.Equal(fired, range.Recorder.ShotTimes.Count > shots);
    }

    [Theory]
    [InlineData(false, 0.5f)] // 30 degrees up: 10 high at 17.32 across
    [InlineData(true, 0f)]
    public void A_turning_launcher_comes_round_to_its_target_level_or_not(bool forbidY, float expectedUp)
    {
        using var range = new WeaponRange();
        WeaponLauncher gun = Seeker(range);
        gun.AimLookTarget = true;
        gun.AimForbiddenY = forbidY;
        float yaw = 20f * MathF.PI / 180f;
        // 17.32 across and 10 up give a distance of 20 and a rise of 30 degrees, so a launcher
        // free to tilt ends with a forward Y of 10 / 20 = 0.5. One that may not tilt stays at 0
        // but must still reach the yaw of 20 degrees.
        float across = 10f * MathF.Sqrt(3f);
        GameObject enemy = WeaponRange.Target(new Vector3(MathF.Sin(yaw) * across, 10f, MathF.Cos(yaw) * across));
        range.Run(3f);
        Assert.Same(enemy, gun.GetLockedTarget());
        Vector3 facing = gun.Transform.Forward;
        Assert.Equal(20f, MathF.Atan2(facing.X, facing.Z) * 180f / MathF.PI, 0.5f);
        Assert.Equal(expectedUp, facing.Y, 0.02f);
    }

    [Fact]
    public void A_held_target_beyond_the_lock_distance_is_let_go()
    {
        using var range = new WeaponRange();
        WeaponLauncher gun = Seeker(range);
        gun.DistanceLock = 50f;
        GameObject enemy = WeaponRange.Target(new Vector3(0f, 0f, 40f));
        range.Run(0.1f);
        Assert.Same(enemy, gun.GetLockedTarget());
        // The target stays straight ahead and moves from 40 to 60, past the limit of 50, so only
        // distance can release it.
        enemy.Transform.Position = new Vector3(0f, 0f, 60f);
        range.Run(0.1f);
        Assert.Null(gun.GetLockedTarget());
    }

    [Fact]
    public void What_the_aim_ray_hits_is_taken_for_its_tag_without_the_angle_test_but_within_range()
    {
        using var range = new WeaponRange();
        WeaponLauncher gun = Seeker(range);
        gun.Missile = WeaponRange.BulletTemplate();
        gun.AimDirection = 0.99f;
        GameObject nearer = WeaponRange.Target(new Vector3(0f, 0f, 10f));
        GameObject hit = WeaponRange.Target(new Vector3(0f, 0f, 30f));
        // Only this target has a collider, so the ray passes through the nearer one and meets this
        // one at 30.
        hit.AddComponent<BoxCollider>().Size = new Vector3(4f, 4f, 4f);
        range.Run(0.1f);
        Assert.Same(hit, gun.AimObject);
        Assert.Same(hit, gun.GetLockedTarget()); // the ray's object wins over the nearer one
        Assert.NotSame(nearer, gun.GetLockedTarget());
    }

    [Fact]
    public void A_ray_hit_beyond_the_lock_distance_leaves_the_nearer_target_in_the_cone_to_be_locked()
    {
        using var range = new WeaponRange();
        WeaponLauncher gun = Seeker(range);
        gun.Missile = WeaponRange.BulletTemplate();
        gun.DistanceLock = 20f;
        // The near one stands off the ray but inside the cone; the ray meets the far one.
        GameObject near = WeaponRange.Target(new Vector3(4f, 0f, 8f));
        GameObject far = WeaponRange.Target(new Vector3(0f, 0f, 30f));
        far.AddComponent<BoxCollider>().Size = new Vector3(4f, 4f, 4f);
        range.Run(0.1f);
        // The ray still reports the far object at 30, but reporting it is not enough to lock it.
        // The ordinary search must go on instead of stopping at the refused hit.
        Assert.Same(far, gun.AimObject);
        Assert.Same(near, gun.GetLockedTarget());
    }

    [Fact]
    public void A_ray_object_the_launcher_has_turned_away_from_leaves_the_target_ahead_to_be_locked()
    {
        using var range = new WeaponRange();
        WeaponLauncher gun = Seeker(range);
        gun.Missile = WeaponRange.BulletTemplate();
        GameObject old = WeaponRange.Target(new Vector3(0f, 0f, 15f));
        old.AddComponent<BoxCollider>().Size = new Vector3(2f, 2f, 2f);
        range.Run(0.1f);
        Assert.Same(old, gun.AimObject);
        // The launcher turns to the right, where its ray meets one of its own shots, so the ray keeps the object it
        // hit before; a target stands farther on straight ahead of the new facing.
        gun.Transform.Rotation = Quaternion.Euler(0f, 90f, 0f);
        // Carrying the missile's tag makes this object count as one of the launcher's own shots,
        // which the ray does not accept as a new aim object.
        var shot = new GameObject("Shot") { Tag = gun.Missile!.Tag };
        shot.Transform.Position = new Vector3(3f, 0f, 0f);
        shot.AddComponent<BoxCollider>().Size = new Vector3(1f, 1f, 1f);
        GameObject ahead = WeaponRange.Target(new Vector3(8f, 0f, 0f));
        range.Run(0.1f);
        // The aim object is now stale, 90 degrees off the new facing. It must not win over the
        // target at (8, 0, 0), which has no collider and can only be found by the cone search.
        Assert.Same(old, gun.AimObject);
        Assert.Same(ahead, gun.GetLockedTarget());
    }

    [Fact]
    public void Without_a_target_finder_a_seeker_finds_nothing()
    {
        // A missing finder must leave the launcher without a target and without an exception.
        using var range = new WeaponRange(withFinder: false);
        WeaponLauncher gun = Seeker(range);
        WeaponRange.Target(new Vector3(0f, 0f, 30f));
        range.Run(0.2f);
        Assert.Null(gun.GetLockedTarget());
    }

    [Fact]
    public void A_preparation_time_holds_automatic_fire_back_and_shows_the_attack_area_meanwhile()
    {
        using var range = new WeaponRange();
        var area = new GameObject("AttackArea");
        area.SetActive(false);
        WeaponLauncher gun = range.AutoGun(l =>
        {
            l.shootPrepareTime = 1.5f;
            l.attackAreaGo = area;
        });
        WeaponRange.Target(new Vector3(0f, 0f, 30f));
        float? lockedAt = range.RunUntil(() => gun.GetLockedTarget() is not null, 1f);
        Assert.NotNull(lockedAt);
        // A third of the way into the 1.5 s preparation: the area shows and nothing has been
        // fired. Another 1.2 s brings the total to 1.7 s, past the first shot.
        range.Run(0.5f);
        Assert.True(area.ActiveSelf);
        Assert.Empty(range.Recorder.ShotTimes);
        range.Run(1.2f);
        Assert.NotEmpty(range.Recorder.ShotTimes);
        // The first shot may not come before the full 1.5 s after the lock, and may lag by up to
        // three steps.
        Assert.InRange(range.Recorder.ShotTimes[0] - lockedAt.Value, 1.5f - 1e-3f, 1.5f + 3 * WeaponRange.Step);
        Assert.False(area.ActiveSelf);
    }

    [Fact]
    public void One_refresh_fills_every_asked_tag_in_hierarchy_order_and_leaves_the_others_as_they_were()
    {
        using var range = new WeaponRange();
        FinderPool finder = range.Finder!;
        var squad = new GameObject("Squad") { Tag = "Enemy" };
        var boss = new GameObject("Boss") { Tag = "Boss" };
        // Enemies sit above and below a boss, so the expected order (squad, grunt, loner) shows a
        // depth-first walk that goes on through objects of another tag. The inactive grunt is left
        // out.
        boss.Transform.SetParent(squad.Transform, false);
        var grunt = new GameObject("Grunt") { Tag = "Enemy" };
        grunt.Transform.SetParent(boss.Transform, false);
        var hiddenGrunt = new GameObject("HiddenGrunt") { Tag = "Enemy" };
        hiddenGrunt.Transform.SetParent(squad.Transform, false);
        hiddenGrunt.SetActive(false);
        var loner = new GameObject("Loner") { Tag = "Enemy" };
        var rock = new GameObject("Rock") { Tag = "Scenery" };
        // These first requests return null yet collect the objects present now, which is why rock
        // is in its list later without a refresh for its tag.
        Assert.Null(finder.FindTargetTag("Enemy"));
        Assert.Null(finder.FindTargetTag("Boss"));
        Assert.Null(finder.FindTargetTag("Scenery"));

        var lateBoss = new GameObject("LateBoss") { Tag = "Boss" };
        var lateRock = new GameObject("LateRock") { Tag = "Scenery" };
        // A request marks its tag for the next refresh. Scenery is not asked for again, so its
        // list keeps rock and does not learn of lateRock.
        finder.FindTargetTag("Enemy");
        finder.FindTargetTag("Boss");
        finder.RefreshTargets();

        Assert.Equal(new[] { squad, grunt, loner }, finder.TargetList["Enemy"].Targets);
        Assert.Equal(new[] { boss, lateBoss }, finder.TargetList["Boss"].Targets);
        Assert.Equal(new[] { rock }, finder.TargetList["Scenery"].Targets);
        Assert.DoesNotContain(lateRock, finder.TargetList["Scenery"].Targets);
    }

    [Fact]
    public void Searching_and_refreshing_allocate_nothing_once_the_tags_have_been_seen()
    {
        using var range = new WeaponRange();
        WeaponLauncher gun = Seeker(range, -1f, "Enemy", "Boss");
        for (int i = 0; i < 20; i++) WeaponRange.Target(new Vector3(i - 10f, 0f, 30f + i), i % 2 == 0 ? "Enemy" : "Boss");
        for (int i = 0; i < 20; i++) WeaponRange.Target(new Vector3(0f, 0f, 10f), "Scenery");
        // Warm-up: lists are created and grown to size here, so the measured loop sees only the
        // steady state.
        range.Run(0.2f);
        Assert.NotNull(gun.GetLockedTarget());
        FinderPool finder = range.Finder!;
        // The counter covers this thread's allocations, so checks and anything else that may
        // allocate belong outside the two readings.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            finder.FindTargetTag("Enemy");
            finder.FindTargetTag("Boss");
            finder.RefreshTargets();
        }
        long after = GC.GetAllocatedBytesForCurrentThread();
        Assert.Equal(0, after - before);
        // The loop above alternates tags, giving 10 of each. Scenery objects exist but were not
        // asked for, so the finder knows two tags.
        Assert.Equal(10, finder.TargetList["Enemy"].Targets.Count);
        Assert.Equal(2, finder.TargetTypeCount);
    }

    [Fact]
    public void A_seeker_holding_its_target_and_drawing_its_markers_allocates_nothing_per_frame()
    {
        using var range = new WeaponRange();
        var camera = new GameObject("Camera") { Tag = Camera.MainCameraTag };
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        camera.AddComponent<Camera>();
        WeaponLauncher gun = range.AutoGun(l =>
        {
            // Automatic fire is off so that spawned shots do not add to the count; what is
            // measured is holding, turning and drawing.
            l.AimAutoFire = false;
            l.AimLookTarget = true;
            l.TargetLockedTexture = new Texture2D(8, 8);
            l.TargetLockOnTexture = new Texture2D(8, 8);
            l.CrosshairTexture = new Texture2D(8, 8);
        });
        for (int i = 0; i < 20; i++) WeaponRange.Target(new Vector3(i * 0.5f, 0f, 30f + i));
        range.Run(0.5f);
        // One overlay pass before measuring lets first-time drawing costs fall outside the count.
        Gui.RunOverlayPass(range.World);
        Assert.NotNull(gun.GetLockedTarget());
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            range.World.Frame(WeaponRange.Step);
            Gui.RunOverlayPass(range.World);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Confirms that the target was still held at the end, since an idle launcher would also
        // allocate nothing.
        Assert.NotNull(gun.GetLockedTarget());
    }
}
