/*
 * Checks how projectiles move, find targets and end: plain and homing bullets, missiles, mortar
 * shells on a spline path, and ray shots. The static builders make pooled templates; a test tunes
 * one, fires it through its own DamageScene and steps that scene by frames or seconds. A finished
 * shot is returned to its pool, so tests wait for it to become inactive, and some fire the same
 * template again to see that no state carries over. MoverMessages and the scene's DamageRecorder
 * targets collect what the shots report.
 */
using RescueRaid.Game.Tests.Data;

namespace RescueRaid.Game.Tests.Weapons;

/// <summary>
/// xUnit does not run tests of one collection in parallel, so these never overlap with others that
/// use the same collection.
/// </summary>
[Collection(ConfigTablesCollection.Name)]
public class MoverTests
{
    /// <summary>Records the messages a mover sends to its own object.</summary>
    private sealed class MoverMessages : Behaviour
    {
        /// <summary>
        /// LifeOver and LifeOverAt are filled together, so equal indexes describe the same message.
        /// </summary>
        public readonly List<Vector3> LifeOver = new();
        public readonly List<GameObject> TrackOver = new();
        public readonly List<float> LifeOverAt = new();

        /// <summary>
        /// Nothing here calls the two handlers directly; they are reached by message name, so
        /// renaming one would just leave its lists empty.
        /// </summary>
        private void OnBulletLifeOver(Vector3 at)
        {
            LifeOver.Add(at);
            LifeOverAt.Add(Time.GameTime);
        }

        private void OnBulletTrackOver(GameObject target) => TrackOver.Add(target);
    }

    /// <summary>
    /// Builds a bullet whose speed stays constant, as Speed equals SpeedMax and SpeedMult is 0.
    /// Without a body it has no collider either and is moved through its transform alone. The pool
    /// component lets a spent bullet be deactivated for reuse.
    /// </summary>
    private static GameObject MoverOnly(string name, float speed, float life, bool body = true)
    {
        GameObject t = GameObject.CreateTemplate(name);
        if (body)
        {
            t.AddComponent<SphereCollider>().Radius = 0.1f;
            t.AddComponent<Rigidbody>().UseGravity = false;
        }
        t.AddComponent<ObjectPool>();
        MoverBullet mover = t.AddComponent<MoverBullet>();
        mover.Speed = mover.SpeedMax = speed;
        mover.SpeedMult = 0f;
        mover.LifeTime = life;
        t.AddComponent<MoverMessages>();
        return t;
    }

    // LifeTime → seconds of game time the bullet flies (its life counts once per frame and once per step).
    [Theory]
    [InlineData(1f, 0.5f)]
    [InlineData(0.6f, 0.3f)]
    [InlineData(2f, 1f)]
    public void A_bullet_life_runs_at_twice_the_clock_and_ends_with_a_message_and_a_return(float life, float seconds)
    {
        using var scene = new DamageScene();
        GameObject shot = scene.Fire(MoverOnly("Bullet", 10f, life), Vector3.Zero);
        float start = scene.Now;
        Assert.True(scene.RunUntil(() => !shot.ActiveSelf, seconds + 0.5f));
        MoverMessages messages = shot.GetComponent<MoverMessages>()!;
        // Single also proves that the message was sent exactly once. The window of 0.03 s matches
        // the 0.3 m allowed on the distance below, at 10 m/s.
        Assert.InRange(messages.LifeOverAt.Single() - start, seconds - 0.03f, seconds + 0.03f);
        Assert.InRange(messages.LifeOver[0].Z, 10f * seconds - 0.3f, 10f * seconds + 0.3f);
        // Inactive but not destroyed means the bullet went back to its pool.
        Assert.False(shot.IsDestroyed);
    }

    // With a body the speed is per second; without one it is per physics step.
    [Theory]
    [InlineData(true, 5f, 0.1f)]
    [InlineData(false, 5f, 5f)]
    public void A_straight_bullet_moves_by_its_speed_per_second_with_a_body_and_per_step_without(bool body, float speed, float perStep)
    {
        using var scene = new DamageScene();
        GameObject shot = scene.Fire(MoverOnly("Bullet", speed, 10f, body), Vector3.Zero, yaw: 90f);
        // Lets the shot get going before the start is read, so the ten frames measured are all
        // full flight. Yaw 90 sends it along +X.
        scene.Frames(2);
        float x0 = shot.Transform.Position.X;
        scene.Frames(10);
        // One step runs per frame at 50 steps per second. With a body, 5 / 50 = 0.1 per step gives
        // 1 m over ten frames; without one, 5 per step gives 50 m.
        Assert.Equal(perStep * 10f, shot.Transform.Position.X - x0, 2);
        Assert.Equal(0f, shot.Transform.Position.Z, 3);
    }

    [Fact]
    public void A_bullet_speeds_up_to_its_top_speed_and_halts_at_its_stop_time()
    {
        using var scene = new DamageScene();
        GameObject template = MoverOnly("Bullet", 5f, 10f);
        MoverBullet tuned = template.GetComponent<MoverBullet>()!;
        tuned.SpeedMax = 8f;
        tuned.SpeedMult = 10f;
        // Compared with the bullet's life, not with the clock. Life runs at twice the clock, so a
        // stop time of 1 is reached after about 0.5 s.
        tuned.StopTime = 1f;
        GameObject shot = scene.Fire(template, Vector3.Zero);
        MoverBullet mover = shot.GetComponent<MoverBullet>()!;
        scene.Run(0.1f);
        // 5 + 10 * 0.1 = 6, with room for a step either way.
        Assert.InRange(mover.Speed, 5.9f, 6.3f);
        scene.Run(0.3f);
        // After 0.4 s unlimited growth would give 9, so the cap must have acted. One step adds 10
        // * 0.02 = 0.2, which is the overshoot allowed above 8.
        Assert.InRange(mover.Speed, 8f, 8.2f);

        // The life reaches the stop time after about half a second.
        scene.Run(0.2f);
        Assert.Equal(Vector3.Zero, shot.GetComponent<Rigidbody>()!.Velocity);
        float z = shot.Transform.Position.Z;
        scene.Run(0.3f);
        Assert.Equal(z, shot.Transform.Position.Z, 3);
    }

    [Fact]
    public void A_homing_bullet_turns_to_its_target_and_flies_on_straight_once_it_reaches_it()
    {
        using var scene = new DamageScene();
        var target = new GameObject("Target");
        // About 4.24 m away at 2 m/s, so the bullet arrives after roughly 2.1 s, inside the 3 s
        // limit below.
        target.Transform.Position = new Vector3(3f, 0f, 3f);
        GameObject template = MoverOnly("Homing", 2f, 20f);
        template.GetComponent<MoverBullet>()!.AutoTrack = true;
        GameObject shot = scene.Fire(template, Vector3.Zero, target: target);
        MoverBullet mover = shot.GetComponent<MoverBullet>()!;
        MoverMessages messages = shot.GetComponent<MoverMessages>()!;
        Assert.True(mover.IsUseTrack());

        Assert.True(scene.RunUntil(() => messages.TrackOver.Count > 0, 3f));
        Assert.Same(target, messages.TrackOver.Single());
        // Reaching the target clears it, and that is what ends the homing.
        Assert.Null(mover.Target);
        Vector3 heading = shot.Transform.Forward;
        Assert.Equal(45f, Vector3.Angle(Vector3.Forward, heading), 1);
        Vector3 p = shot.Transform.Position;
        // Moves the old target far to one side: a bullet still homing would bend towards it, and
        // the angle check below would fail.
        target.Transform.Position = new Vector3(-5f, 0f, 0f);
        scene.Run(0.5f);
        Vector3 moved = shot.Transform.Position - p;
        Assert.True(Vector3.Angle(heading, moved) < 1f, $"flies on straight: {moved}");
    }

    [Fact]
    public void A_destroyed_target_ends_homing()
    {
        using var scene = new DamageScene();
        var target = new GameObject("Target");
        target.Transform.Position = new Vector3(5f, 0f, 0f);
        GameObject template = MoverOnly("Homing", 2f, 20f);
        template.GetComponent<MoverBullet>()!.AutoTrack = true;
        GameObject shot = scene.Fire(template, Vector3.Zero, target: target);
        scene.Run(0.2f);
        EngineObject.Destroy(target);
        // Gives the destruction and the bullet's reaction a frame to happen before the heading is
        // sampled, so only flight without a target is measured.
        scene.Frames(1);
        Vector3 heading = shot.Transform.Forward, p = shot.Transform.Position;
        scene.Run(0.5f);
        Assert.True(Vector3.Angle(heading, shot.Transform.Position - p) < 1f);
    }

    [Fact]
    public void A_physics_projectile_faces_the_way_it_flies()
    {
        using var scene = new DamageScene();
        GameObject template = MoverOnly("Lob", 0f, 20f);
        template.GetComponent<Rigidbody>()!.UseGravity = true;
        template.GetComponent<MoverBullet>()!.RigidbodyProjectile = true;
        GameObject shot = scene.Fire(template, new Vector3(0f, 10f, 0f));
        shot.GetComponent<MoverBullet>()!.RigidbodyProjectile = true;
        Rigidbody body = shot.GetComponent<Rigidbody>()!;
        // Thrown upward and forward, the shot passes its highest point within the second that
        // follows. Facing must therefore follow the velocity from climbing to falling.
        body.Velocity = new Vector3(0f, 5f, 5f);
        scene.Run(1f);
        Vector3 v = body.Velocity;
        Assert.True(v.Y < 0f);
        Assert.True(Vector3.Angle(v, shot.Transform.Forward) < 3f, $"{v} vs {shot.Transform.Forward}");
    }

    /// <summary>
    /// Builds a missile that does its harm through a Damage component, whose blast effect later
    /// shows in the pool that it went off. Zero noise keeps the flight repeatable. With seeker
    /// false it picks no target itself, so a test can set one by hand.
    /// </summary>
    private static GameObject Missile(float lifeTime, bool seeker)
    {
        GameObject t = GameObject.CreateTemplate("Missile");
        t.Tag = "Projectile";
        t.AddComponent<SphereCollider>().Radius = 0.1f;
        t.AddComponent<Rigidbody>().UseGravity = false;
        t.AddComponent<ObjectPool>();
        MoverMissile missile = t.AddComponent<MoverMissile>();
        missile.Speed = missile.SpeedMax = 500f; // 10 m/s at 50 steps per second
        missile.Noise = Vector3.Zero;
        missile.Seeker = seeker;
        missile.DurationLock = 2;
        missile.LifeTime = lifeTime;
        missile.Damping = 6f;
        Damage damage = t.AddComponent<Damage>();
        damage.Effect = DamageTests.EffectTemplate("MissileBlast");
        return t;
    }

    [Fact]
    public void A_seeking_missile_takes_the_nearest_target_ahead_and_turns_onto_it()
    {
        using var scene = new DamageScene();
        // Behind is nearest at 3 m but lies at the missile's back, and OutOfRange is ahead but 90
        // m off. Of the two left, Aside at about 14.4 m beats Far at 40 m, although it is some 34
        // degrees off the nose.
        DamageRecorder behind = scene.Target("Behind", new Vector3(0f, 0f, -3f));
        DamageRecorder far = scene.Target("Far", new Vector3(0f, 0f, 40f));
        DamageRecorder aside = scene.Target("Aside", new Vector3(8f, 0f, 12f));
        DamageRecorder outOfRange = scene.Target("OutOfRange", new Vector3(0f, 0f, 90f));
        scene.KnowTargets();
        GameObject shot = scene.Fire(Missile(5f, seeker: true), Vector3.Zero);
        MoverMissile missile = shot.GetComponent<MoverMissile>()!;

        Assert.True(scene.RunUntil(() => missile.Target is not null, 0.5f));
        Assert.Same(aside.GameObject, missile.Target);
        Assert.True(missile.IsLocked);
        // Locking is not enough: the missile must turn and hit. At 10 m/s the straight way takes
        // about 1.5 s, so 3 s leaves time for the turn.
        Assert.True(scene.RunUntil(() => aside.Count > 0, 3f));
        Assert.Equal(0, behind.Count + far.Count + outOfRange.Count);
    }

    // A target that falls out of the missile's facing cone is dropped.
    [Fact]
    public void A_missile_drops_a_target_that_gets_behind_it()
    {
        using var scene = new DamageScene();
        var target = new GameObject("Target") { Tag = "Enemy" };
        target.Transform.Position = new Vector3(0f, 0f, 10f);
        GameObject shot = scene.Fire(Missile(5f, seeker: false), Vector3.Zero);
        MoverMissile missile = shot.GetComponent<MoverMissile>()!;
        missile.Target = target;
        // The missile covers about 2 m here and the target at 10 m is still ahead, so it must be
        // kept; only the move behind may drop it.
        scene.Run(0.2f);
        Assert.Same(target, missile.Target);
        target.Transform.Position = shot.Transform.Position - new Vector3(0f, 0f, 5f);
        scene.Frames(1);
        Assert.Null(missile.Target);
    }

    [Fact]
    public void A_missile_detonates_half_a_second_before_its_life_ends_and_a_reused_one_has_no_target()
    {
        using var scene = new DamageScene();
        GameObject template = Missile(1.5f, seeker: false);
        GameObject shot = scene.Fire(template, Vector3.Zero);
        var target = new GameObject("Target");
        // At 10 m/s the missile flies only about 10 m in its second of life, so it cannot reach
        // this target and the blast must come from its life running out.
        target.Transform.Position = new Vector3(0f, 0f, 50f);
        shot.GetComponent<MoverMissile>()!.Target = target;
        float start = scene.Now;
        Assert.True(scene.RunUntil(() => !shot.ActiveSelf, 2f));
        // 1.5 - 0.5 = 1 s. Unlike the bullet's, a missile's life runs at the pace of the clock.
        Assert.InRange(scene.Now - start, 0.97f, 1.06f);
        Assert.Single(scene.Pool!.usedObject, e => e.Template?.Name == "MissileBlast");

        // The pool hands back the same instance, which makes the checks below a real test that
        // target and speed are reset.
        Assert.Same(shot, scene.Fire(template, Vector3.Zero));
        Assert.Null(shot.GetComponent<MoverMissile>()!.Target);
        Assert.Equal(500f, shot.GetComponent<MoverMissile>()!.Speed);
    }

    /// <summary>
    /// Builds an arched path with its middle point 3 high and its end 8 ahead. The points are the
    /// same whatever the position; only the path object is moved. The parent is attached last,
    /// keeping the world position.
    /// </summary>
    private static GameObject Arc(DamageScene scene, Vector3 at)
    {
        var path = new GameObject("MortarPath");
        path.Transform.Position = at;
        path.AddComponent<SplinePath>().Points = [Vector3.Zero, new Vector3(0f, 3f, 4f), new Vector3(0f, 0f, 8f)];
        path.Transform.SetParent(scene.Root.Transform, true);
        return path;
    }

    /// <summary>
    /// Builds a shell that follows a spline. The flag decides what happens at the path's end: fly
    /// on to a locked point, or finish there.
    /// </summary>
    private static GameObject Shell(bool endTrack)
    {
        GameObject t = GameObject.CreateTemplate("Shell");
        t.AddComponent<SphereCollider>().Radius = 0.1f;
        t.AddComponent<Rigidbody>().UseGravity = false;
        t.AddComponent<ObjectPool>();
        t.AddComponent<SplineFollower>();
        t.AddComponent<BulletPathFollower>().enableEndTrack = endTrack;
        return t;
    }

    [Fact]
    public void A_mortar_shell_follows_its_path_then_flies_to_the_locked_point_and_ends_after_its_track_life()
    {
        using var scene = new DamageScene();
        GameObject template = Shell(endTrack: true);
        GameObject shot = scene.Fire(template, Vector3.Zero);
        BulletPathFollower shell = shot.GetComponent<BulletPathFollower>()!;
        GameObject path = Arc(scene, Vector3.Zero);
        Vector3 locked = new(2f, 0f, 10f);
        shell.SetSplinePathWithEndPos(path, locked);

        float top = 0f;
        Assert.True(scene.RunUntil(() =>
        {
            // The condition doubles as a sampler: it records the greatest height at each check
            // until tracking begins.
            top = MathF.Max(top, shot.Transform.Position.Y);
            return shell.IsTracking;
        }, 4f));
        // The peak must come near the middle point's height of 3, which shows that the shell flew
        // the arc instead of cutting straight across.
        Assert.InRange(top, 2f, 3.2f);
        // Precision 0 compares whole numbers, so the shell has to be at about z = 8 when tracking
        // starts.
        Assert.Equal(new Vector3(0f, 0f, 8f).Z, shot.Transform.Position.Z, 0);
        float trackStart = scene.Now;

        // About 2.8 m from the path's end to the locked point. Arriving does not end the shell: it
        // stays active until about 2 s after tracking began, however early it gets there.
        Assert.True(scene.RunUntil(() => Vector3.Distance(shot.Transform.Position, locked) < 0.2f, 1.5f));
        Assert.True(scene.RunUntil(() => !shot.ActiveSelf, 2.5f));
        Assert.InRange(scene.Now - trackStart, 1.95f, 2.05f);

        // A reused shell starts again at the start of its new path, not where the last one left off.
        GameObject again = scene.Fire(template, new Vector3(20f, 0f, 0f));
        Assert.Same(shot, again);
        Assert.False(shell.IsTracking);
        Assert.Equal(Vector3.Zero, shell.TargetPos);
        shell.SetSplinePath(Arc(scene, new Vector3(20f, 0f, 0f)));
        scene.Frames(2);
        // The previous flight ended near z = 10, so progress left over from it would show here at
        // once.
        Assert.InRange(shot.Transform.Position.Z, 0f, 0.5f);
    }

    [Fact]
    public void Without_end_tracking_the_shell_and_its_path_end_at_the_path_end()
    {
        using var scene = new DamageScene();
        GameObject shot = scene.Fire(Shell(endTrack: false), Vector3.Zero);
        BulletPathFollower shell = shot.GetComponent<BulletPathFollower>()!;
        GameObject path = Arc(scene, Vector3.Zero);
        int reached = 0;
        // Registered before the path is set, and it must still fire once, halfway along.
        shell.AddPositionTrigger(() => reached++, 0.5f);
        shell.SetSplinePath(path);
        Assert.True(scene.RunUntil(() => !shot.ActiveSelf, 4f));
        // The path is destroyed along with the shell's end; the extra frame lets that take effect
        // before it is checked.
        scene.Frames(1);
        Assert.True(path.IsDestroyed);
        Assert.Equal(1, reached);
        Assert.False(shell.IsTracking);
    }

    /// <summary>
    /// Builds a shot with no body or collider: it hits by casting a ray of up to 50 and draws it
    /// with its line renderer. The renderer must be added before Trail looks it up.
    /// </summary>
    private static GameObject Sniper(GameObject explosion)
    {
        GameObject t = GameObject.CreateTemplate("SniperRay");
        t.AddComponent<ObjectPool>();
        t.AddComponent<LineRenderer>();
        RayShoot ray = t.AddComponent<RayShoot>();
        ray.Range = 50;
        ray.Explosion = explosion;
        ray.Trail = t.GetComponent<LineRenderer>();
        ray.damageType = DamageType.Bullet;
        return t;
    }

    [Fact]
    public void A_ray_shot_hurts_the_first_thing_past_its_shooter_places_its_explosion_and_ends_after_its_life()
    {
        using var scene = new DamageScene();
        // A part of the shooter sits on the ray right in front of the muzzle.
        var gun = new GameObject("Gun");
        gun.Transform.SetParent(scene.Owner.Transform, false);
        // Set after parenting, so this is a world position. The gun's collider is the first thing
        // on the ray, and the shot must skip it because it belongs to the owner's hierarchy.
        gun.Transform.Position = new Vector3(0f, 0f, 1f);
        gun.AddComponent<BoxCollider>();
        DamageRecorder enemy = scene.Target("Enemy", new Vector3(0f, 0f, 10f), size: 1f);
        DamageRecorder behind = scene.Target("Behind", new Vector3(0f, 0f, 14f), size: 1f);
        GameObject explosion = DamageTests.EffectTemplate("RayHit");
        explosion.AddComponent<Damage>().ActiveDestroy = false;
        GameObject shot = scene.Fire(Sniper(explosion), Vector3.Zero);
        // The ray is cast on the first frame and not inside Fire, so damage set here still counts.
        shot.GetComponent<RayShoot>()!.RealDamage = 40;
        scene.Frames(1);

        RayShoot ray = shot.GetComponent<RayShoot>()!;
        Assert.Equal(40, enemy.Hits.Single().Damage);
        Assert.Same(scene.Owner, enemy.Hits[0].Owner);
        Assert.Equal(0, behind.Count);
        // The enemy is 1 wide and centred at z = 10, so its front face, where the ray stops, is at
        // 9.5.
        Assert.Equal(9.5f, ray.AimPoint.Z, 2);
        ObjectPool placed = Assert.Single(scene.Pool!.usedObject, e => e.Template == explosion);
        Assert.Equal(ray.AimPoint, placed.Transform.Position);
        // The placed explosion carries the shot's target tags, so its own Damage is aimed at the
        // same side.
        Assert.Equal(new[] { "Enemy" }, placed.GetComponent<Damage>()!.TargetTag);
        LineRenderer trail = shot.GetComponent<LineRenderer>()!;
        Assert.Equal(Vector3.Zero, trail.GetPosition(0));
        Assert.Equal(ray.AimPoint, trail.GetPosition(1));

        // About 0.92 s in, the shot is still there, and by about 1.12 s it is gone, which puts its
        // life near 1 s. The enemy's count stays at 1, so the ray hurts once and not on every
        // frame it is alive.
        scene.Run(0.9f);
        Assert.True(shot.ActiveSelf);
        scene.Run(0.2f);
        Assert.False(shot.ActiveSelf);
        Assert.Equal(1, enemy.Count);
    }

    [Fact]
    public void A_ray_shot_that_meets_nothing_ends_at_its_range_and_one_on_a_shield_only_sends_HitShield()
    {
        using var scene = new DamageScene();
        GameObject explosion = DamageTests.EffectTemplate("RayHit");
        GameObject template = Sniper(explosion);
        GameObject shot = scene.Fire(template, Vector3.Zero, yaw: 90f);
        scene.Frames(1);
        // Yaw 90 points the ray along +X, where nothing stands. Turning leaves tiny rounding
        // errors, hence a distance check instead of equality. The explosion is placed even though
        // nothing was hit.
        Assert.True(Vector3.Distance(new Vector3(50f, 0f, 0f), shot.GetComponent<RayShoot>()!.AimPoint) < 1e-3f);
        Assert.True(Vector3.Distance(new Vector3(50f, 0f, 0f), scene.Pool!.usedObject.Single(e => e.Template == explosion).Transform.Position) < 1e-3f);

        DamageRecorder car = scene.Target("Car", new Vector3(0f, 0f, 6f));
        car.GameObject.AddComponent<Shield>();
        scene.Frames(1);
        GameObject second = scene.Fire(template, Vector3.Zero);
        second.GetComponent<RayShoot>()!.RealDamage = 40;
        scene.Frames(1);
        // The shield takes the whole hit: no damage arrives, only the shield message with the
        // ray's damage type.
        Assert.Equal(0, car.Count);
        Assert.Equal(new[] { DamageType.Bullet }, car.ShieldHits);
    }
}
