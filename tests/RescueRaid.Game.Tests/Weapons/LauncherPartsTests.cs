/*
 * Exercises the launcher features that are set up by filling in optional fields or by adding
 * components next to it. Each test configures a launcher through a callback, runs the range
 * briefly so that the launcher is ready, fires, and then searches the world for the copies that
 * appeared. Small marker components make those copies easy to find, since FindAll looks them up by
 * type. Cleanup is checked the same way, by an empty search after further frames.
 */
using RescueRaid.Engine.Splines;

namespace RescueRaid.Game.Tests.Weapons;

/// <summary>The launcher's optional parts: path shots and impact markers, skills, physics shots, shells, delays, torque, the desktop fire key.</summary>
public class LauncherPartsTests
{
    /// <summary>
    /// The shot needs Damage as well as the two path components, because the launcher's cleanup
    /// hangs on the onDestroyed event of that Damage.
    /// </summary>
    private static GameObject PathShotTemplate()
    {
        GameObject shell = GameObject.CreateTemplate("MortarShell");
        shell.Tag = "Bullet";
        shell.AddComponent<Damage>();
        shell.AddComponent<SplineFollower>();
        shell.AddComponent<BulletPathFollower>();
        return shell;
    }

    private static GameObject PathTemplate(string name)
    {
        GameObject path = GameObject.CreateTemplate(name);
        path.AddComponent<SplinePath>();
        return path;
    }

    private static GameObject MarkerTemplate()
    {
        GameObject marker = GameObject.CreateTemplate("ImpactMarker");
        marker.AddComponent<ImpactMark>();
        return marker;
    }

    [Fact]
    public void A_path_shot_starts_along_a_copy_of_its_path_toward_the_held_target_and_cleans_up_when_it_ends()
    {
        using var range = new WeaponRange();
        WeaponLauncher mortar = range.AutoGun(l =>
        {
            l.weaponType = WeaponType.LocationHit;
            l.Missile = PathShotTemplate();
            l.locationHitPathGos.Add(PathTemplate("Arc"));
            l.predictHitAreaGo = MarkerTemplate();
            // The gun still locks a target but does not fire by itself, so the one call to Shoot
            // accounts for the single follower and path found below.
            l.AimAutoFire = false;
        });
        GameObject enemy = WeaponRange.Target(new Vector3(3f, 0f, 40f));
        range.Run(0.2f);
        // The lock must be in place before the shot, as it supplies both the target position and
        // the place of the marker.
        Assert.Same(enemy, mortar.GetLockedTarget());
        mortar.Shoot();
        BulletPathFollower follower = Assert.Single(EngineObject.FindAll<BulletPathFollower>());
        SplinePath path = Assert.Single(EngineObject.FindAll<SplinePath>());
        Assert.Null(follower.Follower!.Spline); // it waits a moment before starting
        range.Run(0.1f);
        Assert.Same(path, follower.Follower.Spline);
        Assert.Equal(enemy.Transform.Position, follower.TargetPos);
        ImpactMark marker = Assert.Single(EngineObject.FindAll<ImpactMark>());
        Assert.Equal(enemy.Transform.Position, marker.Transform.Position);

        // Raising the event by hand plays the end of the shot without flying the whole path; the
        // frame after it lets the marker and path copies disappear.
        follower.GetComponent<Damage>()!.onDestroyed?.Invoke();
        range.World.Frame(WeaponRange.Step);
        Assert.Empty(EngineObject.FindAll<ImpactMark>());
        Assert.Empty(EngineObject.FindAll<SplinePath>());
    }

    [Fact]
    public void Without_a_target_a_path_shot_follows_its_path_only_and_places_no_marker()
    {
        using var range = new WeaponRange();
        WeaponLauncher mortar = range.Launcher(l =>
        {
            l.weaponType = WeaponType.LocationHit;
            l.Missile = PathShotTemplate();
            // Three bullets share two paths, so the last one runs past the end of the path list
            // and must cope without one.
            l.NumBullet = 3;
            l.locationHitPathGos.AddRange([PathTemplate("Left"), PathTemplate("Right")]);
            l.predictHitAreaGo = MarkerTemplate();
            l.OnActive = true;
        });
        range.Run(0.2f);
        mortar.ShootOnce();
        range.Run(0.1f);
        BulletPathFollower[] followers = EngineObject.FindAll<BulletPathFollower>();
        Assert.Equal(3, followers.Length);
        Assert.Equal(2, EngineObject.FindAll<SplinePath>().Length); // the third bullet has no path of its own
        // Paths are handed out in list order. The "(Clone)" suffix of the copies is removed to
        // compare them with the template names.
        Assert.Equal(new[] { "Left", "Right" }, Array.ConvertAll(followers[..2], f => f.Follower!.Spline!.GameObject.Name.Replace("(Clone)", "")));
        Assert.Null(followers[2].Follower!.Spline);
        // Without a locked target the position stays at zero, and no marker is placed there.
        Assert.All(followers, f => Assert.Equal(Vector3.Zero, f.TargetPos));
        Assert.Empty(EngineObject.FindAll<ImpactMark>());
    }

    [Fact]
    public void Each_shot_can_mark_the_ground_ahead_of_the_owner()
    {
        using var range = new WeaponRange();
        // The owner is raised to height 2 so that a marker at height 0 shows it was put on the
        // ground and not level with the owner.
        range.Owner.Transform.Position = new Vector3(0f, 2f, 0f);
        WeaponLauncher gun = range.Launcher(l =>
        {
            l.Missile = WeaponRange.BulletTemplate();
            l.predictHitAreaGo = MarkerTemplate();
            l.isPredictHitPos = true;
            l.predictHitOffset = 12f;
            l.OnActive = true;
        });
        range.Run(0.2f);
        gun.Shoot();
        ImpactMark marker = Assert.Single(EngineObject.FindAll<ImpactMark>());
        // An offset of 12 straight ahead of an owner standing over the origin gives (0, 0, 12).
        Assert.Equal(new Vector3(0f, 0f, 12f), marker.Transform.Position);
        Assert.Same(marker.GameObject, gun.PredictHitArea);
    }

    [Fact]
    public void A_skill_with_its_own_projectile_fires_that_one_and_afterwards_the_launcher_fires_its_own_again()
    {
        using var range = new WeaponRange();
        GameObject normal = WeaponRange.BulletTemplate("Normal", damage: 1);
        GameObject special = WeaponRange.BulletTemplate("Special", damage: 9);
        WeaponLauncher gun = range.Launcher(l =>
        {
            l.Missile = normal;
            // The spread serves as a value to recognise later: the skill's five bullets must not
            // leave it changed.
            l.FixedSpread.Add(new Vector3(0f, 5f, 0f));
            l.OnActive = true;
            l.InfinityAmmo = true;
        });
        CountingSkill skill = gun.GameObject.AddComponent<CountingSkill>();
        skill.insteadBullet = special;
        skill.bulletNumber = 5;
        range.Run(0.2f);

        gun.CastSkill();
        gun.CastSkill(); // ignored while running
        Assert.Equal(1, skill.Starts);
        Assert.True(gun.IsInSkill);
        gun.Shoot(); // ordinary fire is suspended
        Assert.Empty(WeaponRange.Shots());
        // CountingSkill answers SkillHit with ShootOnce, which fires although Shoot is suspended
        // while the skill runs.
        skill.SkillHit();
        DamageBase[] shots = WeaponRange.Shots();
        // The skill's bulletNumber of 5 and its bullet with damage 9 replace the launcher's own
        // settings for this shot.
        Assert.Equal(5, shots.Length);
        Assert.All(shots, s => Assert.Equal(9, s.Damage));
        skill.EndSkill();
        Assert.False(gun.IsInSkill);
        // Ending the skill has to put back all three: the projectile, the bullet count and the
        // spread list.
        Assert.Same(normal, gun.Missile);
        Assert.Equal(1, gun.NumBullet);
        Assert.Equal(new[] { new Vector3(0f, 5f, 0f) }, gun.FixedSpread);
    }

    [Fact]
    public void A_launcher_without_a_skill_ignores_the_skill_button()
    {
        using var range = new WeaponRange();
        WeaponLauncher gun = range.Launcher(l => l.OnActive = true);
        range.Run(0.1f);
        gun.CastSkill();
        Assert.False(gun.IsInSkill);
        // The missing skill is reported as null, so callers must check for it.
        Assert.Null(gun.GetWeaponSkill());
    }

    [Fact]
    public void A_physics_shot_takes_the_owner_velocity_and_is_pushed_along_its_direction()
    {
        using var range = new WeaponRange();
        Rigidbody carBody = range.Owner.AddComponent<Rigidbody>();
        carBody.UseGravity = false;
        GameObject grenade = WeaponRange.BulletTemplate("Grenade");
        grenade.AddComponent<SphereCollider>();
        Rigidbody grenadeBody = grenade.AddComponent<Rigidbody>();
        grenadeBody.UseGravity = false;
        WeaponLauncher launcher = range.Launcher(l =>
        {
            l.Missile = grenade;
            l.RigidbodyProjectile = true;
            l.ForceShoot = 100f;
            l.OnActive = true;
        }, yaw: 90f);
        range.World.Frame(WeaponRange.Step);
        carBody.Velocity = new Vector3(0f, 0f, 5f);
        range.Run(0.2f);
        // The velocity is set again right before the shot so that it is exactly 5 at that moment,
        // whatever the run in between did to it.
        carBody.Velocity = new Vector3(0f, 0f, 5f);
        launcher.Shoot();
        Rigidbody body = Assert.Single(WeaponRange.Shots()).GetComponent<Rigidbody>()!;
        // The owner's velocity is taken over during Shoot itself; the push shows only after the
        // next frame, as a speed along x.
        Assert.Equal(5f, body.Velocity.Z, 0.01f);
        range.World.Frame(WeaponRange.Step);
        Assert.True(body.Velocity.X > 0.5f, $"pushed along +x (the launcher faces right): {body.Velocity}");
    }

    [Fact]
    public void A_shell_is_ejected_at_its_point_and_goes_after_its_lifetime()
    {
        using var range = new WeaponRange();
        GameObject shellTemplate = GameObject.CreateTemplate("Shell");
        shellTemplate.AddComponent<ImpactMark>();
        var eject = new GameObject("Eject");
        WeaponLauncher gun = range.Launcher(l =>
        {
            // The ejection point is attached inside the callback because the launcher's transform
            // is first available there.
            eject.Transform.SetParent(l.Transform);
            eject.Transform.LocalPosition = new Vector3(0.5f, 1f, 0f);
            l.Missile = WeaponRange.BulletTemplate();
            l.Shell = shellTemplate;
            l.ShellOuter.Add(eject.Transform);
            l.ShellLifeTime = 1f;
            l.OnActive = true;
        });
        range.Run(0.2f);
        gun.Shoot();
        ImpactMark shell = Assert.Single(EngineObject.FindAll<ImpactMark>());
        // The launcher stands unrotated at the origin, so the local offset of the ejection point
        // is also its world position.
        Assert.Equal(new Vector3(0.5f, 1f, 0f), shell.Transform.Position);
        range.Run(1.1f);
        Assert.Empty(EngineObject.FindAll<ImpactMark>());
    }

    [Fact]
    public void A_delayed_shot_announces_itself_at_once_and_its_projectiles_leave_later()
    {
        using var range = new WeaponRange();
        WeaponLauncher gun = range.Launcher(l =>
        {
            l.Missile = WeaponRange.BulletTemplate();
            l.shootOnceDelay = 0.3f;
            l.OnActive = true;
        });
        range.Run(0.2f);
        gun.Shoot();
        Assert.Single(range.Recorder.ShotTimes);
        // ShotEnds stays at zero because the shot is over only when its projectiles have left.
        Assert.Equal(0, range.Recorder.ShotEnds);
        range.Run(0.2f);
        Assert.Empty(WeaponRange.Shots());
        // The two runs of 0.2 s fall on either side of the 0.3 s delay: nothing has left at 0.2,
        // one shot has by 0.4.
        range.Run(0.2f);
        Assert.Single(WeaponRange.Shots());
        Assert.Equal(1, range.Recorder.ShotEnds);
    }

    [Fact]
    public void The_barrel_spins_after_a_shot_and_slows_down()
    {
        using var range = new WeaponRange();
        var barrel = new GameObject("Barrel");
        WeaponLauncher gun = range.Launcher(l =>
        {
            l.Missile = WeaponRange.BulletTemplate();
            l.TorqueObject = barrel;
            l.TorqueSpeedAxis = new Vector3(0f, 0f, 600f);
            l.OnActive = true;
        });
        range.Run(0.2f);
        gun.Shoot();
        var turns = new List<float>();
        float last = 0f;
        for (int i = 0; i < 10; i++)
        {
            range.World.Frame(WeaponRange.Step);
            float angle = barrel.Transform.LocalEulerAngles.Z;
            // Taking the difference with DeltaAngle keeps the turn right when the angle wraps past
            // 360.
            turns.Add(Maths.DeltaAngle(last, angle));
            last = angle;
        }
        // The first frame turns at the full 600 degrees per second; after that each turn must be
        // smaller than the last but still forward.
        Assert.Equal(600f * WeaponRange.Step, turns[0], 0.1f);
        for (int i = 1; i < turns.Count; i++) Assert.True(turns[i] < turns[i - 1] && turns[i] > 0f);
    }

    [Fact]
    public void Holding_the_fire_button_fires_the_controller_next_to_the_desktop_handle()
    {
        using var range = new WeaponRange();
        var go = new GameObject("Weapons");
        go.Transform.SetParent(range.Owner.Transform);
        var gunGo = new GameObject("Gun");
        gunGo.Transform.SetParent(go.Transform);
        WeaponLauncher gun = gunGo.AddComponent<WeaponLauncher>();
        gun.Missile = WeaponRange.BulletTemplate();
        gun.InfinityAmmo = true;
        WeaponController controller = go.AddComponent<WeaponController>();
        controller.RegiestAllOwner(range.Owner);
        controller.EnableCurrentWeapon();
        // The handle goes on the same object as the controller, which is where it finds the one to
        // fire.
        go.AddComponent<WeaponHanddle>();
        range.Run(0.5f);
        // Nothing may fire before the key is held, although the controller is already enabled.
        Assert.Empty(range.Recorder.ShotTimes);
        range.World.Input.SetKey(KeyCode.LeftCtrl, true);
        range.Run(0.5f);
        int held = range.Recorder.ShotTimes.Count;
        // The range leaves room for how the fire rate falls against the frames; the exact count is
        // kept to show that releasing the key stops the fire.
        Assert.InRange(held, 3, 5);
        range.World.Input.SetKey(KeyCode.LeftCtrl, false);
        range.Run(0.5f);
        Assert.Equal(held, range.Recorder.ShotTimes.Count);
    }
}

/// <summary>Marks the copies a test looks for.</summary>
internal sealed class ImpactMark : Behaviour
{
}

/// <summary>A weapon skill that counts its starts.</summary>
internal sealed class CountingSkill : WeaponSkill
{
    /// <summary>
    /// Counts calls that really reach StartSkill, so a cast ignored by the launcher leaves it
    /// unchanged.
    /// </summary>
    public int Starts;

    public override void StartSkill()
    {
        Starts++;
        base.StartSkill();
    }

    /// <summary>
    /// Fires through the launcher the skill belongs to, and does nothing if there is none.
    /// </summary>
    public override void SkillHit() => weaponLauncher?.ShootOnce();
}
