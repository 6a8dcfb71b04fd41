/*
 * Sends damage to standing enemies and checks what a kill sets off: score, the attacker's notice,
 * the onDead event, the tag, vibration and the cause handed to the body. Pack builds the damage,
 * which arrives by message, by a direct call or through a collision. Enemies have to be enabled
 * first, since a disabled one ignores damage, and unless configured otherwise they have 100 hit
 * points and score 100.
 */
using RescueRaid.Game.Tests.UI;

namespace RescueRaid.Game.Tests.Enemies;

/// <summary>Damage, the kill and its bookkeeping, the death vibration and the run-over kill.</summary>
public sealed class EnemyDeathTests
{
    /// <summary>
    /// A null owner is allowed and means there is no attacker to tell about the kill.
    /// </summary>
    private static DamagePack Pack(int damage, GameObject? owner, DamageType type = DamageType.Bullet) =>
        new() { Damage = damage, Owner = owner, DamageType = type };

    [Fact]
    public void A_kill_scores_once_tells_the_attacker_and_raises_the_death_once_even_when_two_shots_land_in_one_step()
    {
        using var s = new EnemyScene();
        s.SpawnCar();
        var attacker = new GameObject("Attacker").AddComponent<KillListener>();
        EnemyStandAI ai = s.Enemy<EnemyStandAI>(new Vector3(0f, 0f, 80f));
        ai.EnableAI();
        s.Frames(1);
        int deaths = 0;
        ai.onDead += _ => deaths++;
        // The score is compared with its value before the shots, so the test does not depend on it
        // starting at zero.
        int scoreBefore = s.Manager.temp_score;

        // Both shots arrive in the same physics step as "ApplyDamage" messages.
        ai.SendMessage("ApplyDamage", Pack(100, attacker.GameObject));
        // No frame runs between the two messages, so the enemy is already dead but still present
        // when the second one arrives.
        ai.SendMessage("ApplyDamage", Pack(100, attacker.GameObject));
        s.Frames(2);

        Assert.True(ai.isDead);
        // 0 and not -100: the second shot no longer subtracts anything.
        Assert.Equal(0, ai.Hp!.curHp);
        Assert.Equal(scoreBefore + 100, s.Manager.temp_score);
        Assert.Equal(new AIBase[] { ai }, attacker.Kills);
        Assert.Equal(1, deaths);
        Assert.Equal("Removed", ai.Tag);
        Assert.False(ai.IsAIEnable());
        Assert.Equal(DamageType.Bullet, EnemyScene.Body(ai).DeadBy);
        Assert.Same(attacker.GameObject, EnemyScene.Body(ai).Murderer);
        // A killing blow goes straight to the death and does not play the hit reaction.
        Assert.DoesNotContain("Hit", EnemyScene.Body(ai).Calls);
    }

    [Fact]
    public void A_surviving_enemy_reacts_to_the_hit_and_only_the_killing_blow_ends_it()
    {
        using var s = new EnemyScene();
        s.SpawnCar();
        EnemyStandAI ai = s.Enemy<EnemyStandAI>(new Vector3(0f, 0f, 80f), configure: a => a.killScore = 250);
        ai.EnableAI();
        s.Frames(1);
        int scoreBefore = s.Manager.temp_score;

        ai.ApplyDamage(Pack(60, null));
        Assert.False(ai.isDead);
        // Other body calls are filtered out, so this checks for exactly one hit reaction.
        Assert.Equal(["Hit"], EnemyScene.Body(ai).Calls.Where(c => c == "Hit"));
        ai.ApplyDamage(Pack(60, null));
        Assert.True(ai.isDead);
        // 100 - 60 - 60 = -20: hit points are not clamped at zero, so code that reads them has to
        // expect negative values.
        Assert.Equal(-20, ai.Hp!.curHp);
        Assert.Equal(scoreBefore + 250, s.Manager.temp_score);
    }

    [Fact]
    public void A_disabled_enemy_ignores_damage_and_carries_the_removed_tag_until_enabled()
    {
        using var s = new EnemyScene();
        s.SpawnCar();
        EnemyStandAI ai = s.Enemy<EnemyStandAI>(new Vector3(0f, 0f, 80f));
        s.Frames(1);
        // Never switched on yet: already out of every aim and damage check.
        Assert.Equal("Removed", ai.Tag);
        ai.EnableAI();
        ai.DisableAI();
        Assert.Equal("Removed", ai.Tag);
        // Five times the enemy's hit points, so if the damage counted at all it would kill.
        ai.ApplyDamage(Pack(500, null));
        Assert.False(ai.isDead);
        Assert.Equal(100, ai.Hp!.curHp);

        ai.EnableAI();
        Assert.Equal("Enemy", ai.Tag);
        ai.ApplyDamage(Pack(500, null));
        Assert.True(ai.isDead);
    }

    /// <summary>
    /// Deaths 0.2 s apart share one vibration, while 0.6 s apart gives two. Missile and crush
    /// deaths are heavy and bullet deaths light. In the last row the crush deaths are 0.3 s apart,
    /// so one heavy vibration is left.
    /// </summary>
    [Theory]
    [InlineData(0.2f, DamageType.Bullet, new[] { TapticImpactType.Light })]
    [InlineData(0.6f, DamageType.Bullet, new[] { TapticImpactType.Light, TapticImpactType.Light })]
    [InlineData(0.6f, DamageType.Missile, new[] { TapticImpactType.Heavy, TapticImpactType.Heavy })]
    [InlineData(0.3f, DamageType.Crush, new[] { TapticImpactType.Heavy })]
    public void Deaths_vibrate_at_most_once_per_half_second(float apart, DamageType type, TapticImpactType[] expected)
    {
        using var s = new EnemyScene();
        // Installed before the deaths so that it records their vibrations.
        UiTestApplication app = UiTestApplication.Install();
        s.SpawnCar();
        EnemyStandAI first = s.Enemy<EnemyStandAI>(new Vector3(0f, 0f, 80f));
        EnemyStandAI second = s.Enemy<EnemyStandAI>(new Vector3(5f, 0f, 80f));
        first.EnableAI();
        second.EnableAI();
        s.Frames(1);

        first.ApplyDamage(Pack(100, null, type));
        s.Seconds(apart);
        second.ApplyDamage(Pack(100, null, type));

        Assert.Equal(expected, app.Vibrations);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Driving_into_an_enemy_kills_it_with_crush_damage_only_when_it_can_be_run_over(bool canBeRunOver)
    {
        using var s = new EnemyScene();
        PlayerCar car = s.SpawnCar();
        car.Transform.Position = new Vector3(0f, 0f, 60f);
        EnemyStandAI ai = s.Enemy<EnemyStandAI>(new Vector3(0f, 1f, 70f), configure: a => a.canPlayerColliderDead = canBeRunOver);
        ai.EnableAI();
        s.Frames(1);
        int deaths = 0;
        ai.onDead += _ => deaths++;

        // A probe body tagged "Player" that drives into the enemy.
        var probe = new GameObject("Rammer") { Tag = "Player" };
        // The probe starts 4 units before the enemy at the same height and moves at 8 units per
        // second, so it arrives well within the one second run.
        probe.Transform.Position = new Vector3(0f, 1f, 66f);
        var rb = probe.AddComponent<Rigidbody>();
        // Gravity would pull the probe down from the enemy's height on the way.
        rb.UseGravity = false;
        probe.AddComponent<SphereCollider>().Radius = 0.6f;
        rb.Velocity = new Vector3(0f, 0f, 8f);
        s.Seconds(1f);

        Assert.Equal(canBeRunOver, ai.isDead);
        // Counts the event as well as the flag, because contact can last for several physics steps
        // and must still give one death.
        Assert.Equal(canBeRunOver ? 1 : 0, deaths);
        if (canBeRunOver)
        {
            Assert.Equal(DamageType.Crush, EnemyScene.Body(ai).DeadBy);
            // The colliding object itself is named as the killer, not the player car of the scene.
            Assert.Same(probe, EnemyScene.Body(ai).Murderer);
        }
    }
}
