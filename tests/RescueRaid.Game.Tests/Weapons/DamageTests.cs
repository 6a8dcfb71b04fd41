/*
 * Fires projectiles, sets off blasts and swings melee blows in a small stepped scene, then checks
 * who was hurt, by how much and what became of the projectile. A test places recording targets,
 * configures a template, makes a copy of it, lets the scene run and reads the recorded hits.
 * Settings on the template must be made before the copy is made; later changes go to the copy's
 * own Damage component. Blast tests skip the flight: they take a resting grenade from the Grenade
 * helper and call Active on it once the victims stand.
 */
using RescueRaid.Game.Tests.Data;

namespace RescueRaid.Game.Tests.Weapons;

/// <summary>
/// Classes in one xUnit collection do not run in parallel with each other, which matters because
/// these tests go through static state such as GameManager.Instance and Physics.
/// </summary>
[Collection(ConfigTablesCollection.Name)]
public class DamageTests
{
    [Fact]
    public void A_bullet_hurts_what_it_touches_with_its_real_damage_and_returns_to_the_pool()
    {
        using var scene = new DamageScene();
        DamageRecorder enemy = scene.Target("Enemy", new Vector3(0f, 0f, 2f));
        GameObject template = DamageScene.BulletTemplate();
        template.GetComponent<Damage>()!.damageType = DamageType.Missile;
        GameObject shot = scene.Fire(template, Vector3.Zero);
        // RealDamage is set on the fired copy, not on the template, and 13 is the amount the hit
        // must carry.
        shot.GetComponent<Damage>()!.RealDamage = 13;
        int ended = 0;
        shot.GetComponent<Damage>()!.onDestroyed += () => ended++;

        Assert.True(scene.RunUntil(() => enemy.Count > 0, 1f));
        DamageRecorder.Hit hit = Assert.Single(enemy.Hits);
        Assert.Equal(DamageType.Missile, hit.Type);
        Assert.Equal(13, hit.Damage);
        Assert.Same(scene.Owner, hit.Owner);
        Assert.Same(shot.Transform, hit.BulletTrans);
        // The hit also reaches the hit points: 100 at the start less 13 leaves 87.
        Assert.Equal(87, enemy.GetComponent<HpSystem>()!.curHp);
        // Inactive but not destroyed is the mark of a bullet that went back to the pool;
        // onDestroyed still fires, once, although the object lives on.
        Assert.False(shot.ActiveSelf);
        Assert.False(shot.IsDestroyed);
        Assert.Equal(1, ended);
    }

    [Fact]
    public void Without_a_pool_the_bullet_is_destroyed_at_impact()
    {
        using var scene = new DamageScene(pool: false);
        DamageRecorder enemy = scene.Target("Enemy", new Vector3(0f, 0f, 2f));
        GameObject shot = scene.Fire(DamageScene.BulletTemplate(), Vector3.Zero);
        Assert.True(scene.RunUntil(() => enemy.Count > 0, 1f));
        // One more frame lets a destruction still pending from the impact take effect before it is
        // checked.
        scene.Frames(1);
        Assert.True(shot.IsDestroyed);
    }

    // Pooled, or destroyed at the end of the frame: either way the first impact is the only one.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_bullet_touching_two_targets_at_once_hurts_only_one(bool pool)
    {
        using var scene = new DamageScene(pool);
        // The targets stand 0.2 to either side of the flight line at the same depth, so the bullet
        // meets both together and neither is favoured.
        DamageRecorder left = scene.Target("Left", new Vector3(-0.2f, 0f, 2f));
        DamageRecorder right = scene.Target("Right", new Vector3(0.2f, 0f, 2f));
        scene.Fire(DamageScene.BulletTemplate(), Vector3.Zero);
        scene.Run(0.5f);
        // Which of the two is hurt is left open; only the sum is fixed, so a change in contact
        // order does not break the test.
        Assert.Equal(1, left.Count + right.Count);
    }

    // Tag of the object in the way → whether the bullet hurts it (the projectile is tagged "Projectile", the
    // shooter's side "Player" is ignored, dead objects are "Removed").
    [Theory]
    [InlineData("Enemy", true)]
    [InlineData("Untagged", true)]
    [InlineData("Removed", false)]
    [InlineData("Player", false)]
    [InlineData("Projectile", false)]
    public void Dead_ignored_and_same_tagged_objects_let_the_bullet_pass(string tag, bool hurt)
    {
        using var scene = new DamageScene();
        DamageRecorder inWay = scene.Target("InWay", new Vector3(0f, 0f, 2f), tag);
        // The second target catches a bullet that was let through, which tells passing on apart
        // from vanishing at the first object.
        DamageRecorder behind = scene.Target("Behind", new Vector3(0f, 0f, 5f));
        GameObject shot = scene.Fire(DamageScene.BulletTemplate(), Vector3.Zero);
        scene.Run(1f);
        // One of the two takes the hit in every case: "Enemy" gives 1 and 0, "Player" gives 0 and
        // 1. The bullet therefore has ended either way.
        Assert.Equal(hurt ? 1 : 0, inWay.Count);
        Assert.Equal(hurt ? 0 : 1, behind.Count);
        Assert.False(shot.ActiveSelf);
    }

    [Fact]
    public void Contacts_with_trigger_volumes_and_while_contacts_are_off_do_nothing()
    {
        using var scene = new DamageScene();
        var volume = new GameObject("Volume");
        volume.Transform.Position = new Vector3(0f, 0f, 2f);
        BoxCollider box = volume.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        // The recorder makes the volume able to report a hit, so its count of zero shows that the
        // contact was ignored and not merely unseen.
        volume.AddComponent<DamageRecorder>();
        DamageRecorder enemy = scene.Target("Enemy", new Vector3(0f, 0f, 5f));
        GameObject template = DamageScene.BulletTemplate();
        GameObject shot = scene.Fire(template, Vector3.Zero);
        // This run has to end before the shot reaches the enemy at z 5, because contacts are
        // switched off only afterwards. Raising the bullet speed or this time can break that.
        scene.Run(0.4f);
        Assert.Equal(0, volume.GetComponent<DamageRecorder>()!.Count);
        Assert.True(shot.ActiveSelf);
        // Switching HitedActive off in mid-flight makes the shot pass a target it would otherwise
        // hurt.
        shot.GetComponent<Damage>()!.HitedActive = false;
        scene.Run(0.6f);
        Assert.Equal(0, enemy.Count);
    }

    [Fact]
    public void A_shield_takes_HitShield_instead_of_ApplyDamage_and_stops_the_shot()
    {
        using var scene = new DamageScene();
        DamageRecorder car = scene.Target("Car", new Vector3(0f, 0f, 2f));
        car.GameObject.AddComponent<Shield>();
        DamageRecorder behind = scene.Target("Behind", new Vector3(0f, 0f, 4f));
        GameObject template = DamageScene.BulletTemplate();
        Damage damage = template.GetComponent<Damage>()!;
        damage.damageType = DamageType.Grenade;
        // A penetrating shot is the harder case: it would normally fly on through its victim, yet
        // the shield must stop it before the target at z 4.
        damage.IsPenetrate = true;
        GameObject shot = scene.Fire(template, Vector3.Zero);
        int ended = 0;
        shot.GetComponent<Damage>()!.onDestroyed += () => ended++;

        scene.Run(1f);
        Assert.Equal(0, car.Count);
        // The shield hit carries the damage type of the shot, while no damage pack arrives and the
        // hit points stay at 100.
        Assert.Equal(new[] { DamageType.Grenade }, car.ShieldHits);
        Assert.Equal(100, car.GetComponent<HpSystem>()!.curHp);
        Assert.Equal(0, behind.Count);
        Assert.False(shot.ActiveSelf);
        Assert.Equal(1, ended);
    }

    // Distance of a victim from the blast → hurt (the area damage stops at DamageRadius 4 and does not weaken
    // inside it) and pushed (within ExplosionRadius 5, weaker the farther).
    [Theory]
    [InlineData(1f, true, true)]
    [InlineData(3.5f, true, true)]
    [InlineData(4.5f, false, true)]
    [InlineData(6f, false, false)]
    public void A_grenade_blast_hurts_within_its_damage_radius_and_pushes_within_its_force_radius(float distance, bool hurt, bool pushed)
    {
        using var scene = new DamageScene();
        GameObject grenade = Grenade(scene, out Damage damage);
        // The small size keeps the victim's near side close to the nominal distance, so 3.5 falls
        // clearly inside the damage radius of 4 and 4.5 clearly outside it.
        DamageRecorder victim = scene.Target("Victim", new Vector3(distance, 0f, 0f), size: 0.2f);
        Rigidbody body = victim.GameObject.AddComponent<Rigidbody>();
        // Without gravity the blast is what moves the body, so the velocity can be compared with
        // exactly zero at distance 6.
        body.UseGravity = false;
        scene.Frames(1);

        damage.Active(grenade.Transform.Position, false, false);
        // The frame is there for the push, which is read from the body's velocity. Hits are
        // recorded during Active itself, as the tests that count them without a further frame rely
        // on.
        scene.Frames(1);

        Assert.Equal(hurt ? 1 : 0, victim.Count);
        // The full 30 is expected at 1 and at 3.5 alike, which is what shows that the damage has
        // no falloff.
        if (hurt) Assert.Equal(30, victim.Hits[0].Damage);
        Vector3 v = body.Velocity;
        if (!pushed)
        {
            Assert.Equal(Vector3.Zero, v);
            return;
        }
        // The victim stands level with the grenade, so the upward part of its velocity must come
        // from the blast and not from the direction between them.
        Assert.True(v.X > 0f && v.Y > 0f, $"pushed away and up: {v}");
    }

    [Fact]
    public void The_push_of_a_blast_weakens_with_distance_and_spares_nobody_that_has_a_body()
    {
        using var scene = new DamageScene();
        GameObject grenade = Grenade(scene, out Damage damage);
        float[] distances = [1f, 2f, 3f, 4f];
        var bodies = new List<Rigidbody>();
        for (int i = 0; i < distances.Length; i++)
        {
            var go = new GameObject("Crate" + i);
            // Each crate is a quarter turn further round than the last, at (0, 0, 1), (2, 0, 0),
            // (0, 0, -3) and (-4, 0, 0), so none stands in the way of another.
            go.Transform.Position = Quaternion.Euler(0f, 90f * i, 0f) * new Vector3(0f, 0f, distances[i]);
            go.AddComponent<SphereCollider>().Radius = 0.1f;
            // A collider and a body are all a crate has; with no recorder or hit points on it, the
            // push cannot depend on being able to take damage.
            Rigidbody body = go.AddComponent<Rigidbody>();
            body.UseGravity = false;
            bodies.Add(body);
        }
        scene.Frames(1);
        damage.Active(grenade.Transform.Position, false, false);
        scene.Frames(1);

        float[] speeds = bodies.Select(b => b.Velocity.Magnitude).ToArray();
        // The speeds must fall strictly from crate to crate, since the list runs from nearest to
        // farthest. The message prints all of them when one is out of order.
        for (int i = 1; i < speeds.Length; i++) Assert.True(speeds[i] < speeds[i - 1], string.Join(", ", speeds));
        // The last crate, at 4, is still inside the force radius of 5, so it has to move.
        Assert.True(speeds[^1] > 0f);
    }

    [Fact]
    public void A_blast_sends_one_pack_per_collider_in_range_but_none_to_the_owner_or_ignored_objects()
    {
        using var scene = new DamageScene();
        GameObject grenade = Grenade(scene, out Damage damage);
        DamageRecorder twoColliders = scene.Target("Tank", new Vector3(2f, 0f, 0f));
        // This is a second collider on the same object, next to the one the target already has, so
        // the blast finds the tank twice.
        twoColliders.GameObject.AddComponent<SphereCollider>().Radius = 0.3f;
        // The tag "Untagged" is one that gets hurt elsewhere in these tests, so it is being the
        // Owner that spares this object, not its tag.
        DamageRecorder owner = scene.Target("Owner", new Vector3(-2f, 0f, 0f), tag: "Untagged");
        damage.Owner = owner.GameObject;
        DamageRecorder ally = scene.Target("Ally", new Vector3(0f, 0f, 2f), tag: "Player");
        DamageRecorder dead = scene.Target("Dead", new Vector3(0f, 0f, -2f), tag: "Removed");
        scene.Frames(1);

        damage.Active(grenade.Transform.Position, false, false);
        // The count is per collider, not per object: two colliders bring two packs, each naming
        // the owner as its source.
        Assert.Equal(2, twoColliders.Count);
        Assert.All(twoColliders.Hits, h => Assert.Same(owner.GameObject, h.Owner));
        Assert.Equal(0, owner.Count);
        Assert.Equal(0, ally.Count);
        Assert.Equal(0, dead.Count);
    }

    [Fact]
    public void A_shield_does_not_stop_a_blast()
    {
        using var scene = new DamageScene();
        GameObject grenade = Grenade(scene, out Damage damage);
        DamageRecorder car = scene.Target("Car", new Vector3(2f, 0f, 0f));
        car.GameObject.AddComponent<Shield>();
        scene.Frames(1);
        damage.Active(grenade.Transform.Position, false, false);
        // This is the reverse of a direct shot on a shield: the damage pack arrives as usual and
        // no shield hit is sent.
        Assert.Equal(1, car.Count);
        Assert.Empty(car.ShieldHits);
    }

    [Fact]
    public void A_blast_by_the_player_carries_the_attack_buff()
    {
        using var scene = new DamageScene();
        GameManager.Instance!.SetBuffValue(BuffType.SpAtkRatio, 1.5f);
        GameObject grenade = Grenade(scene, out Damage damage);
        // The control type is set on the live grenade after it was made, so the buff has to be
        // worked out when the blast happens for this to count.
        damage.controlType = ControlType.SpecialFire;
        DamageRecorder victim = scene.Target("Victim", new Vector3(1f, 0f, 0f));
        scene.Frames(1);
        damage.Active(grenade.Transform.Position, false, false);
        // The grenade's Damage of 30 times the buff of 1.5 gives 45, and the blast leaves the same
        // figure in RealDamage.
        Assert.Equal(45, victim.Hits.Single().Damage);
        Assert.Equal(45, damage.RealDamage);
    }

    [Fact]
    public void A_flying_grenade_detonates_on_impact_with_its_effect_on_the_ground_and_ends()
    {
        using var scene = new DamageScene();
        DamageRecorder near = scene.Target("Near", new Vector3(0f, 1f, 3f));
        DamageRecorder side = scene.Target("Side", new Vector3(2f, 1f, 3f));
        GameObject template = DamageScene.BulletTemplate();
        Damage damage = template.GetComponent<Damage>()!;
        damage.damageType = DamageType.Grenade;
        damage.Explosive = true;
        // The side target stands 2 away from the one that is touched, inside this radius of 3 but
        // clear of the flight line.
        damage.DamageRadius = 3f;
        damage.EffectOnGround = true;
        damage.Effect = EffectTemplate("Boom");
        damage.Damage = 30;
        // The slight yaw gives the shot a rotation other than identity, so the check on the
        // effect's rotation below means something. Over 3 units it drifts only about 0.2 sideways
        // and still hits.
        GameObject shot = scene.Fire(template, new Vector3(0f, 1f, 0f), yaw: 4f);
        // Making the contact damage of 50 differ from the blast damage of 30 lets the recorded
        // list tell the two hits apart and show their order.
        shot.GetComponent<Damage>()!.RealDamage = 50;

        Assert.True(scene.RunUntil(() => !shot.ActiveSelf, 1f));
        // The one it touched takes the contact hit and the blast; the one beside it only the blast.
        Assert.Equal(new[] { 50, 30 }, near.Hits.Select(h => h.Damage));
        Assert.Equal(new[] { 30 }, side.Hits.Select(h => h.Damage));
        Assert.All(near.Hits, h => Assert.Equal(DamageType.Grenade, h.Type));
        ObjectPool effect = Assert.Single(scene.Pool!.usedObject, e => e.Template?.Name == "Boom");
        // The shot flies at height 1, so a height of 0 shows that the effect was put down on the
        // ground instead of at the impact point.
        Assert.Equal(0f, effect.Transform.Position.Y);
        Assert.True(effect.Transform.Rotation == Quaternion.Identity);
        Assert.Same(scene.Root.Transform, effect.Transform.Parent);
        // The effect returns to the pool after 3 s; the lower bound allows for the little that may
        // have run off since it appeared.
        Assert.InRange(effect.TimeToReturn, 2.9f, 3.01f);
    }

    // Seconds of the timed fuse → the blast comes then, once.
    [Theory]
    [InlineData(0.3f)]
    [InlineData(1f)]
    public void A_timed_bomb_detonates_by_itself_after_its_fuse(float fuse)
    {
        using var scene = new DamageScene();
        DamageRecorder victim = scene.Target("Victim", new Vector3(1f, 0f, 0f));
        // With no speed the bomb stays at the origin, 1 unit from the victim, so contact cannot
        // set it off.
        GameObject template = DamageScene.BulletTemplate(speed: 0f);
        Damage damage = template.GetComponent<Damage>()!;
        damage.Explosive = true;
        damage.DamageRadius = 3f;
        damage.TimeActive = fuse;
        // The bomb outlives its own blast, so the count after another second would show a second
        // detonation if the fuse fired again.
        damage.ActiveDestroy = false;
        GameObject bomb = scene.Fire(template, Vector3.Zero);
        // A life of 10 s lies far beyond the longest run here, which leaves the fuse as the cause
        // of the blast.
        bomb.GetComponent<MoverBullet>()!.LifeTime = 10f;
        float start = scene.Now;

        Assert.True(scene.RunUntil(() => victim.Count > 0, fuse + 0.5f));
        // The blast may be 0.03 s early or late, so a fuse of 0.3 is accepted from 0.27 to 0.33.
        Assert.InRange(victim.Hits[0].At - start, fuse - 0.03f, fuse + 0.03f);
        scene.Run(1f);
        Assert.Equal(1, victim.Count);
    }

    [Fact]
    public void An_air_burst_detonates_with_its_end_of_life_damage_where_its_life_ends()
    {
        using var scene = new DamageScene();
        DamageRecorder victim = scene.Target("Victim", new Vector3(2.5f, 0f, 1.5f));
        // A speed of 5 for 0.4 s carries the shot to about z 2. The victim is then about 2.55
        // away, inside the radius of 3 and well off the flight line, so it cannot be touched on
        // the way.
        GameObject template = DamageScene.BulletTemplate(speed: 5f, life: 0.4f);
        Damage damage = template.GetComponent<Damage>()!;
        damage.Explosive = true;
        damage.DamageRadius = 3f;
        damage.LifeEndActive = true;
        damage.LifeEndDamage = 70;
        GameObject shot = scene.Fire(template, Vector3.Zero);

        Assert.True(scene.RunUntil(() => !shot.ActiveSelf, 1f));
        // A single hit of 70 shows that LifeEndDamage takes the place of the normal damage and is
        // not added to it.
        Assert.Equal(new[] { 70 }, victim.Hits.Select(h => h.Damage));
    }

    [Fact]
    public void A_penetrating_bullet_passes_walls_and_hurts_each_enemy_once_until_its_life_ends()
    {
        using var scene = new DamageScene();
        GameObject wall = scene.Wall(new Vector3(0f, 0f, 1.5f), new Vector3(4f, 4f, 0.3f));
        // The wide targets take the bullet more than an instant to cross, which makes a single hit
        // on each worth checking.
        DamageRecorder first = scene.Target("First", new Vector3(0f, 0f, 3f), size: 1f);
        DamageRecorder second = scene.Target("Second", new Vector3(0f, 0f, 5f), size: 1f);
        GameObject template = DamageScene.BulletTemplate(life: 2f);
        template.GetComponent<Damage>()!.IsPenetrate = true;
        template.GetComponent<Damage>()!.Effect = EffectTemplate("Spark");
        GameObject shot = scene.Fire(template, Vector3.Zero);
        // A shot that has no bounces to make penetrates from the start.
        Assert.True(shot.GetComponent<Damage>()!.IsPenetrating);

        scene.Run(0.7f);
        Assert.True(shot.ActiveSelf);
        Assert.Equal(1, first.Count);
        Assert.Equal(1, second.Count);
        // One spark for each enemy hurt makes two; the wall the bullet went through must not add a
        // third.
        Assert.Equal(2, scene.Pool!.usedObject.Count(e => e.Template?.Name == "Spark"));
        Assert.False(wall.IsDestroyed);
        Assert.True(scene.RunUntil(() => !shot.ActiveSelf, 0.6f));
    }

    // Bounces allowed, places of the next targets (the first is hit straight ahead) → who is hurt, in order.
    [Theory]
    [InlineData(2, new[] { "A", "B", "C", "D" }, new[] { 3f, 2f, 2f }, new[] { "A", "B", "C" })] // no third bounce
    [InlineData(2, new[] { "A", "B" }, new[] { 6f }, new[] { "A" })] // B out of range
    [InlineData(1, new[] { "A", "B", "C" }, new[] { 3f, 2f }, new[] { "A", "B" })]
    [InlineData(0, new[] { "A", "B" }, new[] { 3f }, new[] { "A" })]
    public void A_bouncing_bullet_chains_to_the_nearest_other_target_within_range(int jumps, string[] names, float[] gaps, string[] hurtOrder)
    {
        using var scene = new DamageScene();
        // A straight ahead, then each next target sideways (+x) or forward (+z) by its gap, in turn.
        var targets = new List<DamageRecorder>();
        Vector3 at = new(0f, 0f, 2f);
        for (int i = 0; i < names.Length; i++)
        {
            // Odd steps go along x and even steps along z. Gaps of 3, 2 and 2 put A at (0, 0, 2),
            // B at (3, 0, 2), C at (3, 0, 4) and D at (5, 0, 4).
            if (i > 0) at += i % 2 == 1 ? new Vector3(gaps[i - 1], 0f, 0f) : new Vector3(0f, 0f, gaps[i - 1]);
            targets.Add(scene.Target(names[i], at));
        }
        // A decoy one unit farther from A than B is, to show the nearest is chosen.
        DamageRecorder decoy = scene.Target("Decoy", new Vector3(-(gaps[0] + 1f), 0f, 2f));
        // This comes after the last target and the decoy have been placed, so that it can cover
        // them all.
        scene.KnowTargets();
        GameObject template = DamageScene.BulletTemplate(speed: 8f);
        template.GetComponent<Damage>()!.JumpTimes = jumps;
        GameObject shot = scene.Fire(template, Vector3.Zero);

        Assert.True(scene.RunUntil(() => !shot.ActiveSelf, 4f));
        // Names are sorted by the time of the first hit, which gives the order of the chain. The
        // decoy is included so that a bounce to the wrong side shows up as an extra name.
        string[] hurt = targets.Concat(new[] { decoy }).Where(t => t.Count > 0).OrderBy(t => t.Hits[0].At).Select(t => t.Name).ToArray();
        Assert.Equal(hurtOrder, hurt);
        // No target may be hit twice, which rules out a bullet bouncing back and forth between two
        // neighbours.
        Assert.All(targets, t => Assert.True(t.Count <= 1));
    }

    [Fact]
    public void After_its_last_bounce_a_penetrating_bullet_flies_on_through_everything()
    {
        using var scene = new DamageScene();
        DamageRecorder a = scene.Target("A", new Vector3(0f, 0f, 2f));
        DamageRecorder b = scene.Target("B", new Vector3(3f, 0f, 2f));
        // C lies on the line from A through B, so the bullet reaches it by flying straight on
        // after its only bounce is spent.
        DamageRecorder c = scene.Target("C", new Vector3(5f, 0f, 2f));
        scene.KnowTargets();
        GameObject template = DamageScene.BulletTemplate(speed: 8f, life: 2f);
        template.GetComponent<Damage>()!.JumpTimes = 1;
        template.GetComponent<Damage>()!.IsPenetrate = true;
        GameObject shot = scene.Fire(template, Vector3.Zero);
        // While a bounce remains, IsPenetrating stays false although IsPenetrate is set; otherwise
        // the bullet would pass through A and not turn towards B.
        Assert.False(shot.GetComponent<Damage>()!.IsPenetrating);

        Assert.True(scene.RunUntil(() => b.Count > 0, 2f));
        Assert.True(shot.GetComponent<Damage>()!.IsPenetrating);
        Assert.True(scene.RunUntil(() => c.Count > 0, 1f));
        Assert.True(shot.ActiveSelf);
        Assert.Equal(1, a.Count);
    }

    // Follow-up spreads (yaw degrees) of a cluster bomb fired with a yaw of 20°.
    [Theory]
    [InlineData(new[] { -30f, 0f, 30f })]
    [InlineData(new[] { 90f, 180f })]
    public void An_impact_spawns_the_follow_up_bullets_turned_by_their_spreads(float[] yaws)
    {
        using var scene = new DamageScene();
        // At a yaw of 20° the shot has moved about 0.73 sideways by z 2, so the enemy is placed at
        // 0.7 to be in its way.
        DamageRecorder enemy = scene.Target("Enemy", new Vector3(0.7f, 0f, 2f));
        GameObject shard = DamageScene.BulletTemplate("Shard");
        shard.GetComponent<Damage>()!.Damage = 4;
        GameObject template = DamageScene.BulletTemplate("Cluster");
        Damage cluster = template.GetComponent<Damage>()!;
        cluster.HitCheckNewBullet = true;
        foreach (float yaw in yaws)
        {
            // Bullets and spreads are parallel lists, paired by index, so every entry in one needs
            // its partner in the other.
            cluster.activeNewBulletGos.Add(shard);
            cluster.newBulletSpreads.Add(new Vector3(0f, yaw, 0f));
        }
        GameObject shot = scene.Fire(template, Vector3.Zero, yaw: 20f);

        Assert.True(scene.RunUntil(() => enemy.Count > 0, 1f));
        ObjectPool[] shards = scene.Pool!.usedObject.Where(e => e.Template == shard).ToArray();
        Assert.Equal(yaws.Length, shards.Length);
        for (int i = 0; i < yaws.Length; i++)
        {
            Transform t = shards[i].Transform;
            // DeltaAngle brings both sides into the same range first: 20 - 30 is -10, which the
            // transform may report as 350. The index also checks that shards spawn in the order of
            // the spreads.
            Assert.Equal(Maths.DeltaAngle(0f, 20f + yaws[i]), Maths.DeltaAngle(0f, t.EulerAngles.Y), 2);
            Damage d = t.GetComponent<Damage>()!;
            Assert.Same(scene.Owner, d.Owner);
            // The damage comes from the shard's own template, while the owner and both tag lists
            // must match those of the shot that spawned it.
            Assert.Equal(4, d.RealDamage);
            Assert.Equal(new[] { "Enemy" }, d.TargetTag);
            Assert.Equal(new[] { "Player" }, d.IgnoreTag);
            Assert.Same(scene.Root.Transform, t.Parent);
            // Shards appear where the parent struck, so contacts between them and the parent have
            // to be off.
            Assert.True(Physics.GetIgnoreCollision(t.GetComponent<Collider>()!, shot.GetComponent<Collider>()!));
        }
    }

    [Fact]
    public void Follow_up_bullets_wait_for_their_delay_and_lists_of_different_lengths_spawn_none()
    {
        using var scene = new DamageScene();
        GameObject shard = DamageScene.BulletTemplate("Shard", speed: 0f);
        GameObject template = DamageScene.BulletTemplate("Cluster", speed: 0f);
        Damage cluster = template.GetComponent<Damage>()!;
        cluster.activeNewBulletGos.Add(shard);
        cluster.newBulletSpreads.Add(Vector3.Zero);
        cluster.activeNewBulletDelayTime = 0.5f;
        GameObject shot = scene.Fire(template, Vector3.Zero);
        Damage damage = shot.GetComponent<Damage>()!;
        // The shot has to survive its own activation, because the rest of the test goes on using
        // its Damage component.
        damage.ActiveDestroy = false;

        damage.Active(Vector3.One, true, false);
        // At 0.4 s the delay of 0.5 has not run out; the 0.2 s below brings the total to 0.6 and
        // the shard must be there.
        scene.Run(0.4f);
        Assert.DoesNotContain(scene.Pool!.usedObject, e => e.Template == shard);
        scene.Run(0.2f);
        ObjectPool spawned = Assert.Single(scene.Pool.usedObject, e => e.Template == shard);
        // The shard appears at the point handed to Active, not at the shot, which rests at the
        // origin.
        Assert.Equal(Vector3.One, spawned.Transform.Position);

        // Now there are two spreads for one bullet. CreateNewBullet must then spawn nothing, so
        // the single shard from before is still the only one.
        damage.newBulletSpreads.Add(Vector3.Zero);
        damage.CreateNewBullet(Vector3.Zero);
        Assert.Single(scene.Pool.usedObject, e => e.Template == shard);
    }

    [Fact]
    public void SetIgnoreTag_switches_off_contacts_with_every_object_registered_under_those_tags()
    {
        using var scene = new DamageScene();
        DamageRecorder hostage = scene.Target("Hostage", new Vector3(0f, 0f, 2f), tag: "RescuePeople");
        // The hostage has to be known under its tag before SetIgnoreTag looks that tag up.
        scene.KnowTargets("RescuePeople");
        GameObject shot = scene.Fire(DamageScene.BulletTemplate(speed: 0f), Vector3.Zero);
        Damage damage = shot.GetComponent<Damage>()!;
        damage.SetIgnoreTag(["RescuePeople"]);

        Assert.True(Physics.GetIgnoreCollision(shot.GetComponent<Collider>()!, hostage.GetComponent<Collider>()!));
        // Contacts with the owner were already off and must stay off: the call adds to what is
        // ignored and does not start afresh.
        Assert.True(Physics.GetIgnoreCollision(shot.GetComponent<Collider>()!, scene.Owner.GetComponent<Collider>()!));
    }

    [Fact]
    public void A_melee_blow_hurts_its_first_victim_only_shows_its_effect_and_ends()
    {
        using var scene = new DamageScene();
        DamageRecorder first = scene.Target("First", new Vector3(0f, 0f, 0f));
        DamageRecorder second = scene.Target("Second", new Vector3(0.3f, 0f, 0f));
        GameObject template = GameObject.CreateTemplate("Hammer");
        template.AddComponent<BoxCollider>().IsTrigger = true;
        template.AddComponent<Rigidbody>().IsKinematic = true;
        MeleeDamage melee = template.AddComponent<MeleeDamage>();
        melee.RealDamage = 25;
        melee.damageType = DamageType.Grenade;
        melee.Effect = EffectTemplate("Smash");
        // The blow starts 3 units away and is moved only after a frame, so that it comes into
        // contact with both targets at the same moment.
        GameObject blow = EngineObject.Instantiate(template, new Vector3(0f, 0f, -3f), Quaternion.Identity);
        scene.Frames(1);
        // Halfway between the targets at 0 and 0.3 it overlaps both, so a blow without a limit
        // would hurt two.
        blow.Transform.Position = new Vector3(0.15f, 0f, 0f);
        scene.Frames(3);

        Assert.Equal(1, first.Count + second.Count);
        DamageRecorder.Hit hit = first.Hits.Concat(second.Hits).Single();
        Assert.Equal(25, hit.Damage);
        Assert.Equal(DamageType.Grenade, hit.Type);
        // The copy was made by Instantiate directly and not by the pool, so its end is a real
        // destruction even though the scene has a pool.
        Assert.True(blow.IsDestroyed);
        Assert.Single(scene.Pool!.usedObject, e => e.Template?.Name == "Smash");
    }

    [Fact]
    public void A_melee_blow_on_a_shield_only_sends_HitShield()
    {
        using var scene = new DamageScene();
        DamageRecorder car = scene.Target("Car", Vector3.Zero);
        car.GameObject.AddComponent<Shield>();
        GameObject template = GameObject.CreateTemplate("Hammer");
        template.AddComponent<BoxCollider>().IsTrigger = true;
        template.AddComponent<Rigidbody>().IsKinematic = true;
        template.AddComponent<MeleeDamage>().RealDamage = 25;
        GameObject blow = EngineObject.Instantiate(template, new Vector3(0f, 0f, -3f), Quaternion.Identity);
        scene.Frames(1);
        blow.Transform.Position = Vector3.Zero;
        scene.Frames(3);
        Assert.Equal(0, car.Count);
        // No damage type was set on this hammer, so the shield receives the default, Bullet.
        Assert.Equal(new[] { DamageType.Bullet }, car.ShieldHits);
        Assert.True(blow.IsDestroyed);
    }

    [Fact]
    public void An_enemy_bullet_hurts_the_player_car_and_the_car_shield_absorbs_the_next_one()
    {
        using var scene = new DamageScene();
        Vehicle.VehicleScene.Slab("Ground", Vector3.Zero, Layers.NameToLayer("Ground"));
        GameObject carGo = EngineObject.Instantiate(scene.World.Resources.Load<GameObject>(Vehicle.VehicleScene.CarPath)!,
            new Vector3(0f, 0.168f, 0f), Quaternion.Identity);
        // The car gets a moment to settle on the ground before anything is fired at it.
        scene.Run(0.2f);
        PlayerCar car = carGo.GetComponent<PlayerCar>()!;
        HpSystem hp = carGo.GetComponent<HpSystem>()!;
        var enemy = new GameObject("Rifleman") { Tag = "Enemy" };
        enemy.Transform.Position = new Vector3(0f, 0.6f, -8f);
        GameObject template = DamageScene.BulletTemplate("EnemyBullet", speed: 20f);

        // Prepares a shot with the sides swapped: the rifleman owns it, "Player" is the target and
        // "Enemy" is ignored. Pooled bullets are reused, so all of this is set again for every
        // shot.
        GameObject Shoot()
        {
            GameObject shot = scene.Pool!.Instantiate(template, new Vector3(0f, 0.6f, -6f), Quaternion.Identity);
            Damage d = shot.GetComponent<Damage>()!;
            d.Owner = enemy;
            d.RealDamage = 12;
            d.TargetTag = new List<string> { "Player" };
            d.SetIgnoreTag(new List<string> { "Enemy" });
            d.IgnoreSelf(enemy);
            return shot;
        }

        GameObject first = Shoot();
        Assert.True(scene.RunUntil(() => !first.ActiveSelf, 1f));
        // The full 100 less the 12 of this shot leaves 88, and the shielded second shot must not
        // change that.
        Assert.Equal(88, hp.curHp);

        car.MakeShield();
        GameObject second = Shoot();
        // Getting the same object back proves that the second shot is a reused one, so nothing
        // left from its first flight may stop it from hitting.
        Assert.Same(first, second);
        Assert.True(scene.RunUntil(() => !second.ActiveSelf, 1f));
        Assert.Equal(88, hp.curHp);
    }

    /// <summary>
    /// Puts a live grenade at rest at the origin and hands out the Damage of that copy, not of the
    /// template, so that callers can still change it before they call Active. The damage radius of
    /// 4 and the force radius of 5 differ on purpose, which leaves a band where a victim is pushed
    /// but not hurt.
    /// </summary>
    private static GameObject Grenade(DamageScene scene, out Damage damage)
    {
        GameObject template = DamageScene.BulletTemplate("Grenade", speed: 0f);
        Damage d = template.GetComponent<Damage>()!;
        d.Explosive = true;
        d.Damage = 30;
        d.DamageRadius = 4f;
        d.ExplosionRadius = 5f;
        d.ExplosionForce = 500f;
        // Keeps the grenade from ending with its blast, so its values can be read afterwards.
        d.ActiveDestroy = false;
        d.damageType = DamageType.Grenade;
        GameObject grenade = scene.Fire(template, Vector3.Zero);
        damage = grenade.GetComponent<Damage>()!;
        return grenade;
    }

    /// <summary>
    /// The ObjectPool component is what lets tests find the copies in the pool's usedObject list,
    /// by the name of their Template.
    /// </summary>
    internal static GameObject EffectTemplate(string name)
    {
        GameObject t = GameObject.CreateTemplate(name);
        t.AddComponent<ObjectPool>();
        return t;
    }
}
