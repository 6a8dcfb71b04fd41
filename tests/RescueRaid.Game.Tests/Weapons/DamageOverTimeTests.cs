/*
 * Tests the two weapons that hurt continuously: BulletRay, a beam along a ray, and BulletFire, a
 * flame with a trigger volume. The builders make bare templates, DamageScene fires them from its
 * pool and advances time in steps of 0.02 s, and DamageRecorder notes each hit with its game time.
 * The tests then compare the number and spacing of the hits with the tick interval, and check that
 * effects and target lists are let go when contact ends.
 */
using RescueRaid.Game.Tests.Data;

namespace RescueRaid.Game.Tests.Weapons;

/// <summary>
/// Classes in one xUnit collection do not run in parallel with each other. DamageScene assigns the
/// static WeaponSystem.Pool and Finder, which scenes running side by side would overwrite.
/// </summary>
[Collection(ConfigTablesCollection.Name)]
public class DamageOverTimeTests
{
    private static GameObject BeamTemplate(float rate, GameObject? impact = null)
    {
        GameObject t = GameObject.CreateTemplate("Laser");
        t.AddComponent<ObjectPool>();
        BulletRay beam = t.AddComponent<BulletRay>();
        // The end point expected for a beam that hits nothing, (10, 0, 0) after a quarter turn,
        // follows from this range.
        beam.Range = 10;
        beam.MakeDamageRate = rate;
        beam.Explosion = impact;
        GameObject line = GameObject.CreateTemplate("Line");
        line.Transform.SetParent(t.Transform, false);
        beam.Trails.Add(line.AddComponent<LineRenderer>());
        return t;
    }

    /// <summary>
    /// The box is 4 long and centred 2 ahead of the muzzle, so it covers z from 0 to 4 in front of
    /// the flame and 1 to each side. The tests place and move the flame by these bounds.
    /// </summary>
    private static GameObject FlameTemplate(float rate, float lifeTime, GameObject? burn)
    {
        GameObject t = GameObject.CreateTemplate("Flame");
        t.AddComponent<ObjectPool>();
        BoxCollider cone = t.AddComponent<BoxCollider>();
        cone.IsTrigger = true;
        cone.Size = new Vector3(2f, 2f, 4f);
        cone.Center = new Vector3(0f, 0f, 2f);
        t.AddComponent<Rigidbody>().IsKinematic = true;
        BulletFire fire = t.AddComponent<BulletFire>();
        fire.MakeDamageRate = rate;
        fire.lifeTime = lifeTime;
        fire.HitEffect = burn;
        fire.damageType = DamageType.Fire;
        GameObject sparks = GameObject.CreateTemplate("Sparks");
        sparks.Transform.SetParent(t.Transform, false);
        // Looping sparks do not run out by themselves, so when they stop emitting in the lifetime
        // test, the flame has stopped them.
        sparks.AddComponent<ParticleSystem>().Main.Looping = true;
        return t;
    }

    // MakeDamageRate → seconds between two ticks (twice the rate); the first tick comes at once.
    [Theory]
    [InlineData(0.5f, 1f)]
    [InlineData(0.25f, 0.5f)]
    public void A_beam_hurts_what_it_holds_at_its_rate_and_stops_when_the_target_leaves_the_ray(float rate, float interval)
    {
        using var scene = new DamageScene();
        DamageRecorder enemy = scene.Target("Enemy", new Vector3(0f, 0f, 5f), size: 1f);
        GameObject impact = DamageTests.EffectTemplate("LaserHit");
        GameObject beamGo = scene.Fire(BeamTemplate(rate, impact), Vector3.Zero);
        BulletRay beam = beamGo.GetComponent<BulletRay>()!;
        // Set after firing, because Fire writes RealDamage itself.
        beam.RealDamage = 7;
        beam.damageType = DamageType.Bullet;

        // With an interval of 1 s this runs 3.1 s, and ticks at about 0, 1, 2 and 3 s make four
        // hits. The extra 0.1 s keeps the last tick clear of the end.
        scene.Run(3f * interval + 0.1f);
        Assert.Equal(4, enemy.Count);
        // Ticks can only fall on a 0.02 s step, so a gap may exceed the interval by about one step
        // but must not be shorter.
        for (int i = 1; i < enemy.Count; i++)
            Assert.InRange(enemy.Hits[i].At - enemy.Hits[i - 1].At, interval, interval + 0.03f);
        Assert.All(enemy.Hits, h => Assert.Equal(7, h.Damage));
        // The target is 1 m wide and centred at z = 5, so its near face is at 4.5.
        Assert.Equal(4.5f, beam.AimPoint.Z, 2);
        Assert.Equal(beam.AimPoint, beam.ExplosionGo!.Transform.Position);
        LineRenderer line = beam.Trails[0];
        Assert.Equal(Vector3.Zero, line.GetPosition(0));
        Assert.Equal(beam.AimPoint, line.GetPosition(1));

        // The launcher turns the muzzle away: the beam now reaches its full length and hurts nobody.
        beamGo.Transform.Rotation = Quaternion.Euler(0f, 90f, 0f);
        scene.Run(3f * interval);
        Assert.Equal(4, enemy.Count);
        // Compared with a tolerance because the turned direction carries rounding errors.
        Assert.True(Vector3.Distance(new Vector3(10f, 0f, 0f), beam.AimPoint) < 1e-3f);
        Assert.True(Vector3.Distance(beam.AimPoint, beam.ExplosionGo!.Transform.Position) < 1e-3f);
    }

    [Fact]
    public void A_beam_never_hurts_its_shooter_and_a_shut_down_beam_takes_its_impact_effect_along()
    {
        using var scene = new DamageScene();
        // Puts the shooter's collider between the muzzle and the enemy, so the enemy is hurt only
        // if the beam passes over its owner.
        scene.Owner.Transform.Position = new Vector3(0f, 0f, 1f);
        DamageRecorder enemy = scene.Target("Enemy", new Vector3(0f, 0f, 5f), size: 1f);
        GameObject beamGo = scene.Fire(BeamTemplate(0.5f, DamageTests.EffectTemplate("LaserHit")), Vector3.Zero);
        BulletRay beam = beamGo.GetComponent<BulletRay>()!;
        scene.Run(0.1f);
        Assert.Equal(1, enemy.Count);
        // Kept in a local because ShutDown clears ExplosionGo, and the effect must still be
        // checked afterwards.
        GameObject impact = beam.ExplosionGo!;

        beam.ShutDown();
        Assert.False(beamGo.ActiveSelf);
        Assert.False(impact.ActiveSelf);
        Assert.Null(beam.ExplosionGo);
    }

    [Fact]
    public void A_beam_on_a_shield_sends_HitShield_once_per_tick_and_never_ApplyDamage()
    {
        using var scene = new DamageScene();
        DamageRecorder car = scene.Target("Car", new Vector3(0f, 0f, 5f), size: 1f);
        car.GameObject.AddComponent<Shield>();
        scene.Fire(BeamTemplate(0.5f), Vector3.Zero);
        // A rate of 0.5 gives a tick each second, so 2.1 s hold the ticks at about 0, 1 and 2 s:
        // three shield hits.
        scene.Run(2.1f);
        Assert.Equal(0, car.Count);
        Assert.Equal(3, car.ShieldHits.Count);
    }

    [Fact]
    public void A_flame_burns_what_stands_in_it_once_per_tick_and_stops_when_it_leaves()
    {
        using var scene = new DamageScene();
        DamageRecorder enemy = scene.Target("Enemy", new Vector3(0f, 0f, 2f), size: 1f);
        DamageRecorder bystander = scene.Target("Bystander", new Vector3(0f, 0f, -20f), size: 1f);
        GameObject burn = DamageTests.EffectTemplate("Burn");
        // From z = -10 the flame reaches only to -6, short of the enemy at 2 and pointing away
        // from the bystander at -20. The lifetime of -1 lets it burn throughout the test.
        GameObject flameGo = scene.Fire(FlameTemplate(0.5f, -1f, burn), new Vector3(0f, 0f, -10f));
        BulletFire flame = flameGo.GetComponent<BulletFire>()!;
        flame.RealDamage = 9;
        scene.Frames(1);
        Assert.Equal(0, enemy.Count);

        // Moved onto the muzzle every frame by its launcher.
        flameGo.Transform.Position = Vector3.Zero;
        scene.Run(2.1f);
        // Two or three, because the first tick depends on when the contact is noticed after the
        // move. The spacing is checked strictly instead.
        Assert.InRange(enemy.Count, 2, 3);
        for (int i = 1; i < enemy.Count; i++) Assert.InRange(enemy.Hits[i].At - enemy.Hits[i - 1].At, 1f, 1.03f);
        Assert.All(enemy.Hits, h => Assert.Equal(DamageType.Fire, h.Type));
        Assert.Same(enemy.GameObject, flame.list_attackTarget.Single());
        GameObject effect = flame.BurningEffectOf(enemy.GameObject)!;
        Assert.Equal(enemy.Transform.Position, effect.Transform.Position);

        int before = enemy.Count;
        // The flame now covers z from 10 to 14, beyond the enemy, so contact must end.
        flameGo.Transform.Position = new Vector3(0f, 0f, 10f);
        scene.Run(2.1f);
        Assert.Equal(before, enemy.Count);
        Assert.Empty(flame.list_attackTarget);
        Assert.False(effect.ActiveSelf);

        // Back in the flame it burns again, without a second burning effect.
        flameGo.Transform.Position = Vector3.Zero;
        scene.Run(1.1f);
        Assert.True(enemy.Count > before);
        Assert.Null(flame.BurningEffectOf(enemy.GameObject));
        Assert.Single(scene.Pool!.usedObject, e => e.Template == burn);
        Assert.Equal(0, bystander.Count);
    }

    [Fact]
    public void A_flame_lets_go_of_what_it_killed()
    {
        using var scene = new DamageScene();
        DamageRecorder enemy = scene.Target("Enemy", new Vector3(0f, 0f, 2f), hp: 15, size: 1f);
        GameObject flameGo = scene.Fire(FlameTemplate(0.5f, -1f, DamageTests.EffectTemplate("Burn")), Vector3.Zero);
        flameGo.GetComponent<BulletFire>()!.RealDamage = 10;
        // Two ticks of 10 use up the 15 hit points, and 2.5 s would leave room for a third tick.
        // The count staying at 2 shows that the dead target was dropped.
        scene.Run(2.5f);
        Assert.Equal(2, enemy.Count);
        Assert.Empty(flameGo.GetComponent<BulletFire>()!.list_attackTarget);
        scene.Run(1f);
        Assert.Equal(2, enemy.Count);
    }

    [Fact]
    public void A_flame_with_a_lifetime_stops_emitting_at_half_of_it_and_ends_at_the_full_lifetime()
    {
        using var scene = new DamageScene();
        GameObject flameGo = scene.Fire(FlameTemplate(0.5f, 2f, null), Vector3.Zero);
        ParticleSystem sparks = flameGo.GetComponentInChildren<ParticleSystem>()!;
        sparks.Play();
        // The lifetime is 2 s, so emission must stop at 1 s. The checks fall at 0.9 s, 1.1 s and
        // 2.1 s, just before and after each limit.
        scene.Run(0.9f);
        Assert.True(sparks.IsEmitting);
        scene.Run(0.2f);
        Assert.False(sparks.IsEmitting);
        Assert.True(flameGo.ActiveSelf);
        scene.Run(1f);
        Assert.False(flameGo.ActiveSelf);

        // Lit again from the pool, it lives its whole lifetime again.
        Assert.Same(flameGo, scene.Fire(flameGo.GetComponent<ObjectPool>()!.Template!, Vector3.Zero));
        // Checked before a frame runs, so the reset belongs to being fired again. With the old
        // time kept, the flame would already be past its 2 s and end early.
        Assert.Equal(0f, flameGo.GetComponent<BulletFire>()!.AliveTime);
        scene.Run(1.5f);
        Assert.True(flameGo.ActiveSelf);
    }
}
