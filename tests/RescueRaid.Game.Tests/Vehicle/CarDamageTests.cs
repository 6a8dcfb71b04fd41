/*
 * Tests what damage does to the player car: hurt level with its effect and material, body shake,
 * wish for a repair, and death. Most tests get a scene and a car from the Car helper, apply a Hit,
 * and run the scene before reading the look, since the visible state follows in a later frame. The
 * car starts with 100 hit points, so damage figures can be read as percentages. Tests of the death
 * sequence add up the time run so far to place each event.
 */
using RescueRaid.Game.Tests.Data;

namespace RescueRaid.Game.Tests.Vehicle;

public class CarDamageTests
{
    /// <summary>
    /// Bullet is the default because it does not shake the body, which leaves tests about other
    /// effects undisturbed.
    /// </summary>
    private static DamagePack Hit(int damage, DamageType type = DamageType.Bullet) => new() { Damage = damage, DamageType = type };

    /// <summary>
    /// The caller must dispose the returned scene, which also holds the car.
    /// </summary>
    private static (VehicleScene Scene, PlayerCar Car) Car()
    {
        var scene = new VehicleScene();
        // Marks the tutorial as finished; in an earlier guide state the car would lose hit points
        // but not die.
        scene.Manager.curGuideState = GuideState.Done;
        PlayerCar car = scene.SpawnCar(new Vector3(0f, 0.168f, 0f));
        return (scene, car);
    }

    // Hit points out of 100 after one hit → hurt level, its effect under "HurtEffRoot" and the body material.
    [Theory]
    [InlineData(0, 0)]
    [InlineData(19, 0)]
    [InlineData(20, 1)]   // exactly 0.8·max
    [InlineData(49, 1)]
    [InlineData(50, 2)]   // exactly 0.5·max
    [InlineData(69, 2)]
    [InlineData(70, 3)]   // exactly 0.3·max
    [InlineData(89, 3)]
    [InlineData(90, 0)]   // exactly 0.1·max: no band
    [InlineData(91, 4)]
    public void Hurt_levels_follow_the_hit_point_bands(int damage, int level)
    {
        var (scene, car) = Car();
        using (scene)
        {
            // Damage 20 leaves 80 points and gives level 1, while 19 leaves 81 and keeps the car
            // intact. Each upper limit belongs to the worse level: 50 points are level 2 and 30
            // are level 3. At the low end 11 points are still level 3 and 9 are level 4, but
            // exactly 10 fall between the two and show the intact look.
            car.ApplyDamage(Hit(damage));
            scene.World.Frame(VehicleScene.Step);

            Assert.Equal(level, car.HurtLevel);
            Transform root = car.Transform.Find("CarRoot/HurtEffRoot")!;
            // A hurt car carries exactly one effect, an intact one none.
            Assert.Equal(level == 0 ? 0 : 1, root.ChildCount);
            if (level > 0) Assert.Equal("baozha_0" + level, root.GetChild(0).Name);
            // Level 0 has a material of its own, jeep0, so the same lookup serves the intact car
            // and the case without a band.
            Material expected = scene.World.Resources.Load<Material>("Entities/Materials/jeep" + level)!;
            foreach (MeshRenderer r in car.carAnimator!.GetComponentsInChildren<MeshRenderer>())
                Assert.Same(expected, r.SharedMaterial);
        }
    }

    [Fact]
    public void A_new_hurt_level_replaces_the_old_effect_and_a_repair_restores_the_intact_look()
    {
        var (scene, car) = Car();
        using (scene)
        {
            car.ApplyDamage(Hit(30));
            scene.World.Frame(VehicleScene.Step);
            // The first hit leaves 70 points, level 1; this one leaves 30, level 3. The jump over
            // level 2 shows that the level comes from the current points and not from counting up.
            car.ApplyDamage(Hit(40));
            scene.World.Frame(VehicleScene.Step);
            Transform root = car.Transform.Find("CarRoot/HurtEffRoot")!;
            Assert.Equal(1, root.ChildCount);
            Assert.Equal("baozha_03", root.GetChild(0).Name);

            car.HpCureCompleted();
            // The repair refills the points, but level, effect and material are checked only after
            // a frame has applied them.
            scene.World.Frame(VehicleScene.Step);
            Assert.Equal(100, car.HpSystem!.curHp);
            Assert.Equal(0, car.HurtLevel);
            Assert.Equal(0, root.ChildCount);
            Material intact = scene.World.Resources.Load<Material>("Entities/Materials/jeep0")!;
            Assert.All(car.carAnimator!.GetComponentsInChildren<MeshRenderer>(), r => Assert.Same(intact, r.SharedMaterial));
        }
    }

    [Theory]
    [InlineData(50, DamageType.Grenade, true)]
    [InlineData(50, DamageType.Missile, true)]
    [InlineData(50, DamageType.Fire, true)]
    [InlineData(50, DamageType.Bullet, false)]
    [InlineData(50, DamageType.Crush, false)]
    [InlineData(100, DamageType.Grenade, false)] // lethal: no hurt shake
    public void Only_non_lethal_blasts_missiles_and_fire_shake_the_body(int damage, DamageType type, bool shakes)
    {
        var (scene, car) = Car();
        using (scene)
        {
            car.ApplyDamage(Hit(damage, type));
            // Read straight after the hit with no frame in between, so the trigger must be set
            // during ApplyDamage itself. The lethal row takes all 100 points, which leaves a
            // grenade without its shake.
            Assert.Equal(shakes, car.carAnimator!.IsTriggerSet("jeep-hurt"));
        }
    }

    // Chance in percent of asking for a repair, by hit points out of 100.
    [Theory]
    [InlineData(100, 0)]
    [InlineData(70, 0)]
    [InlineData(69, 10)]
    [InlineData(51, 10)]
    [InlineData(50, 0)]
    [InlineData(49, 60)]
    [InlineData(31, 60)]
    [InlineData(29, 100)]
    [InlineData(0, 100)]
    public void Repair_chances_by_band(int hp, int percent)
    {
        var (scene, car) = Car();
        using (scene)
        {
            // Set directly rather than through damage, so that nothing but the points decides the
            // chance. The rows show gaps: exactly 50 never asks for a repair, although 51 and 49
            // may.
            car.HpSystem!.curHp = hp;
            int wanted = 0;
            const int draws = 2000;
            for (int i = 0; i < draws; i++)
            {
                // Clears the wish of the previous round; left pending, it would stop further draws
                // once three have been counted.
                car.isNeedCure = false;
                car.CheckNeedCure();
                if (car.isNeedCure) wanted++;
            }
            // At 60 percent, 1200 wishes are expected with a standard deviation of about 22, so
            // the accepted range is 1130 to 1270.
            Assert.InRange(wanted, draws * percent / 100 - 70, draws * percent / 100 + 70);
        }
    }

    [Fact]
    public void The_repair_counter_stops_drawing_after_three_wishes_while_one_is_pending()
    {
        var (scene, car) = Car();
        using (scene)
        {
            // Low enough that a repair is certain, so each call in the loop leaves a wish behind.
            car.HpSystem!.curHp = 10;
            for (int i = 0; i < 3; i++)
            {
                car.isNeedCure = false;
                car.CheckNeedCure();
            }
            Assert.Equal(3, car.CheckNeedCureTimes);
            // The third wish is still pending and the counter is at 3, so this call changes
            // nothing. Once the wish is cleared below, the next call counts again and reaches 4.
            car.CheckNeedCure();
            Assert.Equal(3, car.CheckNeedCureTimes);
            car.isNeedCure = false; // the save point took the wish
            car.CheckNeedCure();
            Assert.Equal(4, car.CheckNeedCureTimes);
        }
    }

    [Fact]
    public void Death_runs_once_breaks_the_car_up_and_reports_after_the_break_up()
    {
        var (scene, car) = Car();
        using (scene)
        {
            int dead = 0;
            car.onDead += () => dead++;
            // Fetched while the car is whole, because the camera is later detached from it and can
            // no longer be reached as its child.
            GameObject deadCamera = car.deadCameraGo!;
            Vector3 at = car.Transform.Position;

            car.ApplyDamage(Hit(150, DamageType.Missile));
            // The hit has already killed the car; this second call must not start another
            // sequence, which the final count of one report confirms.
            car.Dead();
            scene.World.Frame(VehicleScene.Step);

            Assert.True(car.isDead);
            // From the first frame on the wreck is out of play: retagged, no longer moved by
            // physics and without its capsule, though the object itself lives on until the report.
            Assert.Equal("Removed", car.Tag);
            Assert.True(car.GetComponent<Rigidbody>()!.IsKinematic);
            Assert.Null(car.GetComponent<CapsuleCollider>());
            Assert.False(deadCamera.ActiveSelf);
            Assert.Equal(at, scene.Manager.lastPlayerDeadPos);

            scene.Run(1.0f);
            Assert.True(deadCamera.ActiveSelf);
            // Detached from the car, so that the camera outlives it when the car is destroyed at
            // the end.
            Assert.Null(deadCamera.Transform.Parent);

            // About 2.2 s after the hit the break-up is still running: nothing has been reported
            // and the car exists. The run below takes it to about 2.6 s, by which time both have
            // happened.
            scene.Run(1.2f);
            Assert.Equal(0, dead);
            Assert.False(car.IsDestroyed);

            scene.Run(0.4f);
            Assert.Equal(1, dead);
            Assert.True(car.IsDestroyed);
            Assert.False(deadCamera.IsDestroyed);
        }
    }

    [Fact]
    public void During_the_tutorial_the_car_does_not_die_though_its_hit_points_fall()
    {
        using var scene = new VehicleScene();
        scene.Manager.curGuideState = GuideState.SendPeople;
        PlayerCar car = scene.SpawnCar(new Vector3(0f, 0.168f, 0f));
        car.ApplyDamage(Hit(100));
        // The points are at exactly 0 here and the hit still counts, giving -30. Only below 0 are
        // hits ignored, as the last one shows.
        car.ApplyDamage(Hit(30));
        // Longer than the roughly 2.6 s a death takes, so a sequence started by mistake would have
        // destroyed the car by now.
        scene.Run(3f);
        Assert.False(car.isDead);
        Assert.False(car.IsDestroyed);
        Assert.Equal(-30, car.HpSystem!.curHp);
        car.ApplyDamage(Hit(30)); // below 0 the car ignores hits
        Assert.Equal(-30, car.HpSystem.curHp);
    }

    [Fact]
    public void The_death_explosion_appears_at_the_car_and_goes_after_two_seconds()
    {
        var (scene, car) = Car();
        using (scene)
        {
            // Moved away from the spawn point, so an explosion placed there or at the origin would
            // fail the comparison.
            car.Transform.Position = new Vector3(3f, 0.1f, 4f);
            car.Dead();
            // Searched without running a frame: Dead must create the explosion at once.
            GameObject? boom = GameObject.Find("CarExplosion");
            Assert.NotNull(boom);
            Assert.Equal(new Vector3(3f, 0.1f, 4f), boom!.Transform.Position);
            scene.Run(2.1f);
            Assert.True(boom.IsDestroyed);
        }
    }
}
