/*
 * Tests WeaponLauncher as a seeking automatic gun, as a launcher fired by hand, as a continuous
 * beam and as a melee weapon. A WeaponRange supplies the world, the owner and a recorder of shots,
 * shot ends and ammunition reports; a test configures its launcher in the callback, adds a target
 * where one is needed and steps time. Tests that fire by hand first run 0.2 s, so the launcher has
 * started before the first shot. Since things happen only on frames, measured times are compared
 * with a tolerance of one or two steps.
 */
namespace RescueRaid.Game.Tests.Weapons;

public class WeaponLauncherTests
{
    /// <summary>
    /// Degrees about the vertical axis, with +Z as 0 and +X as 90; a direction of (1, 0, 1) gives
    /// 45.
    /// </summary>
    private static float Yaw(Vector3 direction) => MathF.Atan2(direction.X, direction.Z) * (180f / MathF.PI);

    [Theory]
    [InlineData(0.1f)]
    [InlineData(0.25f)]
    [InlineData(0.5f)]
    public void Automatic_fire_leaves_at_most_once_per_fire_interval(float fireRate)
    {
        using var range = new WeaponRange();
        range.AutoGun(l =>
        {
            l.FireRate = fireRate;
            l.InfinityAmmo = true;
        });
        WeaponRange.Target(new Vector3(0f, 0f, 30f));
        range.Run(3f);
        List<float> times = range.Recorder.ShotTimes;
        // Half of the 3 s is not counted on for firing, and each interval may be a frame longer
        // than set: at 0.25 s that requires 2.5 / 0.27, cut down to 9 shots.
        Assert.True(times.Count >= (int)(2.5f / (fireRate + WeaponRange.Step)), $"only {times.Count} shots");
        for (int i = 1; i < times.Count; i++)
        {
            float gap = times[i] - times[i - 1];
            // A shot can only leave on a frame, so the gap is never shorter than the interval but
            // may be up to one step longer; the small extra terms absorb float error.
            Assert.InRange(gap, fireRate - 1e-4f, fireRate + WeaponRange.Step + 1e-3f); // frames are 0.02 s apart
        }
        // Each shot has to report its end as well as its start.
        Assert.Equal(times.Count, range.Recorder.ShotEnds);
    }

    [Fact]
    public void The_gun_runs_dry_lets_go_reloads_and_locks_again_after_its_lock_time()
    {
        using var range = new WeaponRange();
        WeaponLauncher gun = range.AutoGun(l =>
        {
            l.AmmoMax = 3;
            l.ReloadTime = 1f;
            l.FireRate = 0.1f;
            l.TimeToLock = 1.5f;
        });
        GameObject enemy = WeaponRange.Target(new Vector3(0f, 0f, 30f));
        Assert.NotNull(range.RunUntil(() => gun.Ammo == 0, 3f));
        Assert.Equal(new[] { 2, 1, 0 }, range.Recorder.AmmoReports);
        // Both the reload and the new lock are timed from this moment, at which the last round has
        // just left.
        float emptyAt = Time.GameTime;
        range.World.Frame(WeaponRange.Step);
        Assert.True(gun.Reloading);
        Assert.Null(gun.GetLockedTarget()); // running empty releases the lock

        // Sampled inside the condition, which is evaluated as the frames pass. The values fall
        // during a reload, so they tell how much is left, not how much is done.
        var progress = new List<float>();
        float? reloadedAt = range.RunUntil(() =>
        {
            if (gun.Reloading) progress.Add(gun.ReloadingProcess);
            return !gun.Reloading;
        }, 2f);
        Assert.NotNull(reloadedAt);
        Assert.InRange(reloadedAt.Value - emptyAt, 1f, 1f + 2 * WeaponRange.Step + 1e-3f);
        Assert.Equal(3, gun.Ammo);
        Assert.All(progress, p => Assert.InRange(p, 0f, 1f));
        for (int i = 1; i < progress.Count; i++) Assert.True(progress[i] < progress[i - 1]);
        Assert.Equal(3, range.Recorder.ShotTimes.Count); // nothing fired while empty or reloading

        float? lockedAgain = range.RunUntil(() => gun.GetLockedTarget() == enemy, 2f);
        Assert.NotNull(lockedAgain);
        // The lock time runs from the moment the gun ran dry and overlaps the reload: the lock
        // returns after about 1.5 s, half a second after the reload, and not after 1 + 1.5 = 2.5
        // s.
        Assert.InRange(lockedAgain.Value - emptyAt, 1.5f, 1.5f + 2 * WeaponRange.Step + 1e-3f);
        range.Run(0.5f);
        Assert.True(range.Recorder.ShotTimes.Count > 3);
    }

    [Fact]
    public void Without_automatic_reload_an_empty_gun_stays_empty_until_refilled()
    {
        using var range = new WeaponRange();
        WeaponLauncher gun = range.AutoGun(l =>
        {
            l.AmmoMax = 2;
            l.AutoReloading = false;
        });
        WeaponRange.Target(new Vector3(0f, 0f, 30f));
        // Three seconds would be enough for far more than two shots, so the count below shows that
        // the empty magazine ended the firing.
        range.Run(3f);
        Assert.Equal(0, gun.Ammo);
        Assert.False(gun.Reloading);
        Assert.Equal(2, range.Recorder.ShotTimes.Count);
        gun.ResetMaxAmmo();
        Assert.Equal(2, gun.Ammo);
    }

    [Fact]
    public void Infinite_ammunition_reports_998_after_every_shot()
    {
        using var range = new WeaponRange();
        range.AutoGun(l => l.InfinityAmmo = true);
        WeaponRange.Target(new Vector3(0f, 0f, 30f));
        range.Run(1f);
        Assert.NotEmpty(range.Recorder.AmmoReports);
        Assert.All(range.Recorder.AmmoReports, a => Assert.Equal(998, a));
    }

    /// <summary>
    /// Fixed yaws are added to the launcher's own, so -10, 0 and 10 at 30 degrees give 20, 30 and
    /// 40. In the case with four bullets and three angles, the last bullet falls back to the random
    /// spread, which is zero there and leaves it straight ahead.
    /// </summary>
    public static TheoryData<int, float[], float, float, float[]> Salvos => new()
    {
        // bullets, fixed yaws, random spread, launcher yaw, expected yaws (NaN: random within the spread)
        { 1, [], 0f, 0f, [0f] },
        { 3, [-10f, 0f, 10f], 0f, 0f, [-10f, 0f, 10f] },
        { 3, [-10f, 0f, 10f], 0f, 30f, [20f, 30f, 40f] },
        { 4, [-10f, 0f, 10f], 0f, 0f, [-10f, 0f, 10f, 0f] },
        { 5, [], 100f, 0f, [float.NaN, float.NaN, float.NaN, float.NaN, float.NaN] },
    };

    [Theory]
    [MemberData(nameof(Salvos))]
    public void A_salvo_leaves_in_its_fixed_fan_and_extra_bullets_take_the_random_spread(int bullets, float[] fixedYaws, float randomSpread, float launcherYaw, float[] expected)
    {
        using var range = new WeaponRange();
        WeaponLauncher gun = range.Launcher(l =>
        {
            l.Missile = WeaponRange.BulletTemplate();
            l.NumBullet = bullets;
            l.RandomSpread = randomSpread;
            foreach (float yaw in fixedYaws) l.FixedSpread.Add(new Vector3(0f, yaw, 0f));
            l.OnActive = true;
        }, yaw: launcherYaw);
        range.Run(0.2f);
        gun.Shoot();
        DamageBase[] shots = WeaponRange.Shots();
        Assert.Equal(bullets, shots.Length);
        // Relies on Shots returning the bullets in the order they were fired, so that bullet i can
        // be compared with expected yaw i.
        for (int i = 0; i < bullets; i++)
        {
            float yaw = Yaw(shots[i].Transform.Forward);
            // A random spread of 100 keeps a bullet within one degree to either side; the extra
            // 0.001 allows for rounding.
            if (float.IsNaN(expected[i])) Assert.InRange(yaw, launcherYaw - 1.001f, launcherYaw + 1.001f);
            else Assert.Equal(expected[i], yaw, 0.01f);
        }
        Assert.Equal(bullets == 0 ? 10 : 9, gun.Ammo); // one round per shot, whatever the salvo
    }

    [Fact]
    public void Per_bullet_templates_give_bullet_i_template_i_and_the_last_one_stays()
    {
        using var range = new WeaponRange();
        GameObject a = WeaponRange.BulletTemplate("A", damage: 1);
        GameObject b = WeaponRange.BulletTemplate("B", damage: 2);
        WeaponLauncher gun = range.Launcher(l =>
        {
            // There are two templates for three bullets: the first two bullets take "A" and "B",
            // and the third finds none at its index and uses the one that was set last.
            l.MutiMissiles.AddRange([a, b]);
            l.NumBullet = 3;
            l.OnActive = true;
        });
        range.Run(0.2f);
        gun.ShootOnce();
        int[] damages = Array.ConvertAll(WeaponRange.Shots(), s => s.Damage);
        Assert.Equal(new[] { 1, 2, 2 }, damages);
        // Firing overwrites Missile, so after a salvo it no longer holds what was configured but
        // the last template used.
        Assert.Same(b, gun.Missile);
    }

    [Fact]
    public void A_shot_hands_owner_tags_and_damage_to_the_projectile()
    {
        using var range = new WeaponRange();
        WeaponLauncher gun = range.Launcher(l =>
        {
            l.Missile = WeaponRange.BulletTemplate(damage: 35);
            l.TargetTag = new List<string> { "Player" };
            l.IgnoreTag = new List<string> { "Enemy" };
            l.OnActive = true;
        });
        range.Run(0.2f);
        gun.Shoot();
        DamageBase shot = Assert.Single(WeaponRange.Shots());
        Assert.Same(range.Owner, shot.Owner);
        // The projectile carries the template's 35 unchanged, so no buff applies to this owner.
        Assert.Equal(35, shot.RealDamage);
        Assert.Equal(ControlType.None, shot.controlType);
        Assert.Equal(new[] { "Player" }, shot.TargetTag);
        Assert.Equal(new[] { "Enemy" }, shot.IgnoreTag);
    }

    [Fact]
    public void Two_muzzle_points_take_turns_and_each_flash_sits_on_the_point_that_fired()
    {
        using var range = new WeaponRange();
        GameObject flash = GameObject.CreateTemplate("Flash");
        var left = new GameObject("Left");
        var right = new GameObject("Right");
        WeaponLauncher gun = range.Launcher(l =>
        {
            left.Transform.SetParent(l.Transform);
            left.Transform.LocalPosition = new Vector3(-1f, 0f, 0f);
            right.Transform.SetParent(l.Transform);
            right.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
            l.Missile = WeaponRange.BulletTemplate();
            // The order in this list decides whose turn it is: three shots leave from left, right
            // and left again, which explains two flashes on the left and one on the right.
            l.MissileOuter.AddRange([left.Transform, right.Transform]);
            l.Muzzle = flash;
            l.OnActive = true;
        });
        range.Run(0.2f);
        gun.ShootOnce();
        gun.ShootOnce();
        gun.ShootOnce();
        Assert.Equal(2, left.Transform.ChildCount);
        Assert.Equal(1, right.Transform.ChildCount);
        // The flash becomes a child of the muzzle point without any offset, so it moves along with
        // the gun.
        Assert.Equal(Vector3.Zero, right.Transform.GetChild(0).LocalPosition);
        float[] xs = Array.ConvertAll(WeaponRange.Shots(), s => s.Transform.Position.X);
        Assert.Equal(new[] { -1f, 1f, -1f }, xs);
        range.Run(2.1f);
        Assert.Equal(0, left.Transform.ChildCount); // flashes go after their lifetime
    }

    [Theory]
    [InlineData(ControlType.None)]
    [InlineData(ControlType.SpecialFire)]
    public void An_empty_weapon_without_reload_fires_nothing(ControlType controlType)
    {
        using var range = new WeaponRange();
        WeaponLauncher gun = range.Launcher(l =>
        {
            l.Missile = WeaponRange.BulletTemplate();
            l.AmmoMax = 0;
            l.AutoReloading = false;
            l.OnActive = true;
        });
        range.Run(0.2f);
        gun.controlType = controlType;
        // Set only after the start-up time, so that start-up cannot put another value in its
        // place.
        gun.Ammo = 0;
        // Repeated over ten frames, so that a shot that was merely delayed would also be caught.
        for (int i = 0; i < 10; i++)
        {
            gun.Shoot();
            range.World.Frame(WeaponRange.Step);
        }
        Assert.Empty(WeaponRange.Shots());
        Assert.Empty(range.Recorder.ShotTimes);
        Assert.Equal(0, gun.Ammo);
    }

    // An automatic beam launcher of three rounds spent at half a round a second, without reloading.
    private static WeaponLauncher BeamLauncher(WeaponRange range)
    {
        GameObject beam = GameObject.CreateTemplate("Beam");
        beam.AddComponent<ContinueDamage>();
        return range.AutoGun(l =>
        {
            l.weaponType = WeaponType.ContinueDmg;
            l.Missile = beam;
            l.AmmoMax = 3;
            // At half a round a second, one whole round goes every 2 s, and three rounds last 6 s.
            l.AmmoCostSpd = 0.5f;
            l.AutoReloading = false;
        });
    }

    [Fact]
    public void A_beam_drains_its_rounds_only_while_a_target_is_held()
    {
        using var range = new WeaponRange();
        WeaponLauncher laser = BeamLauncher(range);
        GameObject enemy = WeaponRange.Target(new Vector3(0f, 0f, 30f));
        Assert.NotNull(range.RunUntil(() => laser.ContinueBullet is not null, 1f));
        Assert.Equal(3, laser.Ammo); // starting the beam costs nothing
        // 2.5 s at 0.5 rounds a second use up 1.25 rounds; only the whole one is taken from Ammo,
        // which goes from 3 to 2.
        range.Run(2.5f);
        Assert.Equal(2, laser.Ammo);
        // The beam is one lasting object, not a new one for each interval.
        Assert.Single(EngineObject.FindAll<ContinueDamage>());

        enemy.Transform.Position = new Vector3(0f, 0f, -30f); // behind: the lock goes, and the beam with it
        range.Run(0.1f);
        Assert.Null(laser.ContinueBullet);
        // Another 4 s would cost two rounds if the drain went on without a target, so the
        // unchanged count is a real test.
        range.Run(4f);
        Assert.Equal(2, laser.Ammo);
        Assert.Empty(EngineObject.FindAll<ContinueDamage>());
    }

    [Fact]
    public void A_beam_with_three_rounds_at_half_a_round_per_second_runs_six_seconds_then_shuts_down()
    {
        using var range = new WeaponRange();
        WeaponLauncher laser = BeamLauncher(range);
        WeaponRange.Target(new Vector3(0f, 0f, 30f));
        float? startedAt = range.RunUntil(() => laser.ContinueBullet is not null, 1f);
        Assert.NotNull(startedAt);
        float? endedAt = range.RunUntil(() => laser.ContinueBullet is null, 8f);
        Assert.NotNull(endedAt);
        Assert.InRange(endedAt.Value - startedAt.Value, 6f - 2 * WeaponRange.Step, 6f + 2 * WeaponRange.Step);
        Assert.Equal(0, laser.Ammo);
        // Reports come once for each whole round spent, not on each frame the beam is on.
        Assert.Equal(new[] { 2, 1, 0 }, range.Recorder.AmmoReports);
        range.Run(1f);
        Assert.Null(laser.ContinueBullet); // empty: it does not start again
    }

    [Fact]
    public void The_beam_follows_the_muzzle_and_switching_automatic_fire_off_closes_it()
    {
        using var range = new WeaponRange();
        GameObject beam = GameObject.CreateTemplate("Beam");
        beam.AddComponent<ContinueDamage>();
        // Assembled by hand because automatic fire is switched through a controller here. The
        // laser is attached before the controller is added, so that the controller finds it.
        var controllerGo = new GameObject("Weapons");
        controllerGo.Transform.SetParent(range.Owner.Transform);
        var gunGo = new GameObject("Laser");
        gunGo.Transform.SetParent(controllerGo.Transform);
        WeaponLauncher laser = gunGo.AddComponent<WeaponLauncher>();
        laser.weaponType = WeaponType.ContinueDmg;
        laser.Missile = beam;
        laser.Seeker = true;
        laser.TimeToLock = -1f;
        laser.InfinityAmmo = true;
        WeaponController controller = controllerGo.AddComponent<WeaponController>();
        controller.RegiestAllOwner(range.Owner);
        controller.EnableCurrentWeapon();
        controller.SetCurrentWeaponAutoFire(true);
        WeaponRange.Target(new Vector3(0f, 0f, 30f));
        Assert.NotNull(range.RunUntil(() => laser.ContinueBullet is not null, 1f));
        // Only the owner is moved; the beam has to be at the muzzle's new position after a single
        // frame.
        range.Owner.Transform.Position = new Vector3(5f, 0f, 0f);
        range.World.Frame(WeaponRange.Step);
        Assert.Equal(new Vector3(5f, 0f, 0f), laser.ContinueBullet!.Transform.Position);
        controller.SetCurrentWeaponAutoFire(false);
        // No frame runs in between, so switching off has to close the beam within the call itself.
        Assert.Null(laser.ContinueBullet);
        range.Run(0.2f);
        Assert.Empty(EngineObject.FindAll<ContinueDamage>()); // and no new one while automatic fire is off
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_beam_ends_with_its_launcher_hidden_or_destroyed(bool destroy)
    {
        using var range = new WeaponRange();
        GameObject beam = GameObject.CreateTemplate("Beam");
        beam.AddComponent<ContinueDamage>();
        WeaponLauncher laser = range.AutoGun(l =>
        {
            l.weaponType = WeaponType.ContinueDmg;
            l.Missile = beam;
            // Ammunition cannot run out, so hiding or destroying the launcher is the only thing
            // left that can end the beam.
            l.InfinityAmmo = true;
        });
        WeaponRange.Target(new Vector3(0f, 0f, 30f));
        Assert.NotNull(range.RunUntil(() => laser.ContinueBullet is not null, 1f));
        if (destroy) EngineObject.Destroy(laser.GameObject);
        else laser.GameObject.SetActive(false);
        range.Run(0.1f);
        Assert.Empty(EngineObject.FindAll<ContinueDamage>());
    }

    [Fact]
    public void A_melee_launcher_keeps_swinging_at_zero_ammunition_and_its_hit_objects_sit_on_the_hit_point()
    {
        using var range = new WeaponRange();
        GameObject hitTemplate = WeaponRange.BulletTemplate("Hammer", damage: 50);
        // Differs from the template's Damage of 50, so the check at the end shows which of the two
        // values the hit objects carry.
        hitTemplate.GetComponent<DamageBase>()!.RealDamage = 77;
        WeaponLauncher hammer = range.Launcher(l =>
        {
            l.weaponType = WeaponType.Melee;
            l.Missile = hitTemplate;
            l.NumBullet = 2;
            l.AmmoMax = 1;
            l.AutoReloading = false;
            l.OnActive = true;
        });
        hammer.GameObject.AddComponent<Animator>();
        range.Run(0.2f);
        hammer.MeleeAttack();
        Assert.True(hammer.IsInMeleeAttack);
        Assert.Equal(0, hammer.Ammo);
        hammer.MeleeAttack(); // ignored while the swing runs
        // The swing only starts in MeleeAttack; the hit objects appear in this separate step, and
        // OnMeleeAttackEnd then frees the launcher for the next swing. The test makes both calls
        // itself, in that order.
        hammer.ExcuteMeleeAttack();
        hammer.OnMeleeAttackEnd();
        range.Run(0.2f);
        hammer.MeleeAttack(); // swings again at zero ammunition
        Assert.True(hammer.IsInMeleeAttack);
        // The first swing took the single round and reported 0. The second found nothing to spend,
        // so no further report follows.
        Assert.Equal(new[] { 0 }, range.Recorder.AmmoReports);
        DamageBase[] hits = WeaponRange.Shots();
        // One executed hit with NumBullet at 2 gives two objects; the second swing has started but
        // not been executed, so it adds none.
        Assert.Equal(2, hits.Length);
        Assert.All(hits, h =>
        {
            Assert.Same(hammer.Transform, h.Transform.Parent);
            Assert.Equal(77, h.RealDamage); // the template's own damage, unbuffed
            Assert.Same(range.Owner, h.Owner);
        });
    }
}
