/*
 * Drives weapon skills at two levels. The first tests build a bare launcher through Armed and call
 * CastSkill, SkillHit, EndHit and EndSkill by hand, so each call's effect shows with no animation
 * involved. The later ones spawn the whole car, pick a gun by index through its WeaponController
 * and only cast or fire; frames then have to bring the hits and the end. Shots are counted by
 * finding damage components in the scene, so when a count is taken matters as much as its value.
 */
using RescueRaid.Game.Tests.Vehicle;

namespace RescueRaid.Game.Tests.Weapons;

public class WeaponSkillKindTests
{
    // A launcher of the range with the skill kind on its object, started.
    private static (WeaponLauncher Gun, WeaponSkill Skill) Armed<TSkill>(WeaponRange range, Action<WeaponLauncher> setup)
        where TSkill : WeaponSkill, new()
    {
        // The flags go in through the setup callback, before the first frame; the caller's setup
        // runs last and can override them.
        WeaponLauncher gun = range.Launcher(l =>
        {
            l.OnActive = true;
            l.InfinityAmmo = true;
            setup(l);
        });
        // The skill joins the launcher's object before any frame runs, so both are present when
        // the range steps 0.1 / 0.02 = 5 frames. Callers get a gun that is ready to cast.
        TSkill skill = gun.GameObject.AddComponent<TSkill>();
        range.Run(0.1f);
        return (gun, skill);
    }

    public static TheoryData<string> ShotKinds => new() { nameof(CrossbowSkill), nameof(MultShootSkill) };

    [Theory]
    [MemberData(nameof(ShotKinds))]
    public void A_shot_skill_fires_one_salvo_of_its_projectile_per_hit_and_gives_the_launcher_back_at_the_end(string kind)
    {
        using var range = new WeaponRange();
        GameObject own = WeaponRange.BulletTemplate("Own", damage: 1);
        // The two templates differ in damage, 1 against 7, so counting shots with damage 7 proves
        // that the skill's projectile was fired and not the launcher's own.
        GameObject bolt = WeaponRange.BulletTemplate("Bolt", damage: 7);
        Action<WeaponLauncher> setup = l => l.Missile = own;
        (WeaponLauncher gun, WeaponSkill skill) = kind == nameof(CrossbowSkill)
            ? Armed<CrossbowSkill>(range, setup)
            : Armed<MultShootSkill>(range, setup);
        // Set after the start frames but before the cast. Three rounds per hit differs from the
        // launcher's usual single bullet, which the end of the test expects back.
        skill.insteadBullet = bolt;
        skill.bulletNumber = 3;

        gun.CastSkill();
        Assert.True(gun.IsInSkill);
        skill.SkillHit();
        // No frame runs between the hits, so earlier shots are still in the scene and the count
        // adds up: 3 after the first hit, 3 + 3 = 6 after the second.
        Assert.Equal(3, WeaponRange.Shots().Count(s => s.Damage == 7));
        skill.EndHit(); // nothing for a shot skill
        Assert.True(gun.IsInSkill);
        skill.SkillHit();
        Assert.Equal(6, WeaponRange.Shots().Count(s => s.Damage == 7));
        // The owner hears of a shot once per salvo, not per projectile: two hits made six bolts
        // but two messages.
        Assert.Equal(2, range.Recorder.ShotTimes.Count);

        skill.EndSkill();
        Assert.False(gun.IsInSkill);
        // Assert.Same compares references, so the launcher must hold the very template it had
        // before the cast, not an equal copy.
        Assert.Same(own, gun.Missile);
        Assert.Equal(1, gun.NumBullet);
    }

    [Fact]
    public void The_hammer_puts_its_hit_objects_on_the_hit_point_at_each_hit_and_ends_the_skill_at_the_end()
    {
        using var range = new WeaponRange();
        var hitPoint = new GameObject("HitPoint");
        // A child of the owner, three units ahead. The skill must parent its slams to this
        // transform, which it gets from the launcher's MissileOuter list.
        hitPoint.Transform.SetParent(range.Owner.Transform);
        hitPoint.Transform.LocalPosition = new Vector3(0f, 0f, 3f);
        (WeaponLauncher gun, WeaponSkill skill) = Armed<SuperHammerSkill>(range, l =>
        {
            l.weaponType = WeaponType.Melee;
            l.Missile = WeaponRange.BulletTemplate("Slam", damage: 60);
            l.MissileOuter.Add(hitPoint.Transform);
        });

        gun.CastSkill();
        Assert.True(gun.IsInSkill);
        gun.MeleeAttack(); // the ordinary swing is blocked while the skill runs
        Assert.False(gun.IsInMeleeAttack);
        skill.SkillHit();
        skill.SkillHit();
        DamageBase[] slams = WeaponRange.Shots();
        // One slam per hit, and both still exist because no frame has passed since they were made.
        Assert.Equal(2, slams.Length);
        Assert.All(slams, s =>
        {
            Assert.Same(hitPoint.Transform, s.Transform.Parent);
            Assert.Same(range.Owner, s.Owner);
        });
        skill.EndSkill();
        Assert.False(gun.IsInSkill);
    }

    [Fact]
    public void The_laser_closes_the_running_beam_at_the_start_and_at_each_hit_end_so_each_hit_opens_a_fresh_beam()
    {
        using var range = new WeaponRange();
        GameObject beam = GameObject.CreateTemplate("Beam");
        beam.AddComponent<ContinueDamage>();
        (WeaponLauncher gun, WeaponSkill skill) = Armed<SuperLaserSkill>(range, l =>
        {
            l.weaponType = WeaponType.ContinueDmg;
            l.Missile = beam;
            l.FireRate = 0f;
        });
        // A beam of ordinary fire is running when the skill starts.
        gun.ShootOnce();
        // Kept so that the beam opened by the first hit can be told from this one. A null check
        // alone would also pass if the old beam had been left running.
        ContinueDamage before = gun.ContinueBullet!;

        gun.CastSkill();
        Assert.Null(gun.ContinueBullet);
        skill.SkillHit();
        // Read before EndHit clears ContinueBullet; the second hit's beam is compared with it
        // below.
        ContinueDamage first = gun.ContinueBullet!;
        Assert.NotSame(before, first);
        skill.EndHit();
        Assert.Null(gun.ContinueBullet);
        skill.SkillHit();
        Assert.NotNull(gun.ContinueBullet);
        Assert.NotSame(first, gun.ContinueBullet);
        skill.EndHit();
        skill.EndSkill();
        Assert.Null(gun.ContinueBullet);
        Assert.False(gun.IsInSkill);
    }

    public static TheoryData<int, string, int> CarLaunchers => new()
    {
        // launcher index on the car's normal set, its skill, shots its animation fires (the hammer fires none)
        { 0, nameof(MultShootSkill), 3 },
        { 1, nameof(CrossbowSkill), 3 },
        { 2, nameof(SuperHammerSkill), 0 },
        { 3, nameof(SuperLaserSkill), 2 },
    };

    [Theory]
    [MemberData(nameof(CarLaunchers))]
    public void Every_skill_of_the_car_is_driven_to_its_end_by_its_animation(int index, string kind, int shots)
    {
        using var scene = new VehicleScene();
        PlayerCar car = scene.SpawnCar(new Vector3(0f, 0.2f, 0f));
        // The recorder sits on the car's own object, where the launcher's owner messages are
        // expected to arrive.
        ShotRecorder recorder = car.GameObject.AddComponent<ShotRecorder>();
        WeaponController weapons = car.weaponController!;
        weapons.SwitchWeaponByIndex(index);
        scene.Run(0.3f);
        WeaponLauncher gun = weapons.GetCurrentWeapon()!;
        Assert.Equal(kind, gun.GetWeaponSkill()!.GetType().Name);
        // Bullet count and missile are noted before the cast, since the skill may change both
        // while it runs and has to put them back.
        int numBullet = gun.NumBullet;
        GameObject? missile = gun.Missile;

        weapons.CastSkill();
        Assert.True(gun.IsInSkill);
        // A short look after the cast catches a skill that ends at once; the animation then has a
        // further 1.6 seconds to end it.
        scene.Run(0.05f);
        Assert.True(gun.IsInSkill);
        scene.Run(1.6f);
        Assert.False(gun.IsInSkill);
        // Counts salvos, not rounds: index 0 expects 3 messages even though each of its hits fires
        // a fan of several rounds.
        Assert.Equal(shots, recorder.ShotTimes.Count);
        Assert.Equal(numBullet, gun.NumBullet);
        Assert.Same(missile, gun.Missile);
        // The skill can be cast again once it is over.
        weapons.CastSkill();
        Assert.True(gun.IsInSkill);
    }

    [Fact]
    public void The_cars_hammer_slams_the_ground_in_front_of_the_car()
    {
        using var scene = new VehicleScene();
        PlayerCar car = scene.SpawnCar(new Vector3(0f, 0.2f, 0f));
        WeaponController weapons = car.weaponController!;
        weapons.SwitchWeaponByIndex(2);
        scene.Run(0.3f);
        weapons.CastSkill();
        int slams = 0;
        // The scene is searched after every single frame, so a slam that lives only briefly is
        // still seen. One that lasts several frames is counted in each, so the total only proves
        // that there was at least one.
        for (int i = 0; i < 80; i++)
        {
            scene.World.Frame(VehicleScene.Step);
            foreach (DamageBase d in EngineObject.FindAll<DamageBase>())
            {
                if (!d.GameObject.Name.StartsWith("HammerSlam", StringComparison.Ordinal)) continue;
                // Measured in the car's own space, so the range of 2 to 4 ahead holds even if the
                // car has moved or turned.
                Vector3 local = car.Transform.InverseTransformPoint(d.Transform.Position);
                Assert.InRange(local.Z, 2f, 4f);
                slams++;
            }
        }
        Assert.True(slams > 0, "no slam was made");
    }

    /// <summary>
    /// Index 2 is left out because the hammer is a melee weapon that swings instead of shooting;
    /// its swing has its own test.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    public void An_ordinary_shot_of_every_car_gun_finds_its_animation(int index)
    {
        using var scene = new VehicleScene();
        // Opened before the car is spawned, so problems logged during the spawn count too.
        using var log = new LogCapture(scene.World);
        PlayerCar car = scene.SpawnCar(new Vector3(0f, 0.2f, 0f));
        WeaponController weapons = car.weaponController!;
        weapons.SwitchWeaponByIndex(index);
        scene.Run(0.3f);
        WeaponLauncher gun = weapons.GetCurrentWeapon()!;
        gun.ShootOnce();
        scene.Run(0.5f);
        Assert.DoesNotContain(log.Problems, l => l.Contains("animator", StringComparison.Ordinal));
        // The shot's animation gave the gun back for its skill.
        weapons.CastSkill();
        Assert.True(gun.IsInSkill);
    }

    [Fact]
    public void The_cars_hammer_swings_hits_once_and_is_ready_for_the_next_swing()
    {
        using var scene = new VehicleScene();
        using var log = new LogCapture(scene.World);
        PlayerCar car = scene.SpawnCar(new Vector3(0f, 0.2f, 0f));
        WeaponController weapons = car.weaponController!;
        weapons.SwitchWeaponByIndex(2);
        scene.Run(1.1f); // past the first fire interval
        WeaponLauncher hammer = weapons.GetCurrentWeapon()!;
        Assert.Equal(WeaponType.Melee, hammer.weaponType);
        int Slams() => EngineObject.FindAll<DamageBase>().Count(d => d.GameObject.Name.StartsWith("HammerSlam", StringComparison.Ordinal));

        hammer.MeleeAttack();
        Assert.True(hammer.IsInMeleeAttack);
        // Waits for the slam first and the end of the swing second, as the hit has to come while
        // the swing is still running.
        Assert.True(RunUntil(scene, () => Slams() > 0, 1f), "the swing made no slam");
        Assert.True(RunUntil(scene, () => !hammer.IsInMeleeAttack, 1.5f), "the swing never ended");
        Assert.DoesNotContain(log.Problems, l => l.Contains("animator", StringComparison.Ordinal));

        scene.Run(1.1f); // the fire interval
        hammer.MeleeAttack();
        Assert.True(hammer.IsInMeleeAttack);
    }

    [Theory]
    [InlineData(0, "BurstRound", 5)]
    [InlineData(1, "CrossbowBolt", 3)]
    public void The_cars_burst_and_volley_fire_fans_of_their_own_rounds(int index, string round, int perHit)
    {
        using var scene = new VehicleScene();
        PlayerCar car = scene.SpawnCar(new Vector3(0f, 0.2f, 0f));
        WeaponController weapons = car.weaponController!;
        weapons.SwitchWeaponByIndex(index);
        scene.Run(0.3f);
        weapons.CastSkill();
        int Rounds() => EngineObject.FindAll<DamageBase>().Count(d => d.GameObject.Name.StartsWith(round, StringComparison.Ordinal));
        Assert.True(RunUntil(scene, () => Rounds() > 0, 0.5f), "no round was fired");
        // Counted in the first frame that shows a round, before a later hit can add its own: 5 for
        // the burst, 3 for the volley.
        Assert.Equal(perHit, Rounds());
        // Spread out: no two rounds fly the same way.
        Vector3[] ways = EngineObject.FindAll<DamageBase>().Where(d => d.GameObject.Name.StartsWith(round, StringComparison.Ordinal))
            .Select(d => d.Transform.Forward).ToArray();
        // Compares each pair once: 5 rounds give 10 pairs, 3 give 3. For unit vectors a dot
        // product below 0.999 means more than about 2.5 degrees apart.
        for (int i = 0; i < ways.Length; i++)
            for (int j = i + 1; j < ways.Length; j++) Assert.True(Vector3.Dot(ways[i], ways[j]) < 0.999f);
        // Ahead of a car facing +z with nothing to aim at.
        Assert.All(ways, w => Assert.True(w.Z > 0.8f, $"a round flies {w}; the gun faces {weapons.GetCurrentWeapon()!.Transform.Forward}"));
    }

    /// <summary>
    /// Steps a frame before each check, so the condition is first tested after one frame and the
    /// scene stops in the frame where it came true. Returns false when the time runs out.
    /// </summary>
    private static bool RunUntil(VehicleScene scene, Func<bool> condition, float seconds)
    {
        for (float t = 0f; t < seconds; t += VehicleScene.Step)
        {
            scene.World.Frame(VehicleScene.Step);
            if (condition()) return true;
        }
        return false;
    }
}
