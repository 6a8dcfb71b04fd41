/*
 * Checks the object pool that hands out effects and projectiles. A template with an ObjectPool
 * component is tracked: Instantiate gives a resting copy of that same template if there is one,
 * else makes a new copy and adds it to usedObject. A copy goes back to rest through OnDestroyed, a
 * delayed SetDestroy or the end of its lifetime, which deactivates it but does not destroy it. The
 * later tests check what must be reset before the next use, and what happens to entries that were
 * cleared or destroyed.
 */
namespace RescueRaid.Game.Tests.Weapons;

public class PoolTests
{
    /// <summary>
    /// Builds a template whose state is easy to tell apart after a reset: scale 2, a renderer, and
    /// a child trail with a time of 0.7. A lifeTime of 0 means the copy does not return by itself.
    /// </summary>
    private static GameObject FlashTemplate(float lifeTime)
    {
        GameObject t = GameObject.CreateTemplate("Flash");
        t.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        t.AddComponent<ObjectPool>().LifeTime = lifeTime;
        t.AddComponent<MeshRenderer>();
        GameObject trailGo = GameObject.CreateTemplate("Trail");
        trailGo.Transform.SetParent(t.Transform, false);
        trailGo.AddComponent<TrailRenderer>().Time = 0.7f;
        return t;
    }

    [Fact]
    public void A_resting_copy_is_handed_out_again_only_for_its_own_template()
    {
        using var scene = new DamageScene();
        GameObject flash = FlashTemplate(0f), other = FlashTemplate(0f);

        GameObject first = scene.Pool!.Instantiate(flash, Vector3.Zero, Quaternion.Identity);
        GameObject second = scene.Pool.Instantiate(flash, Vector3.One, Quaternion.Identity);
        Assert.NotSame(first, second);
        // usedObject counts tracked copies whether active or resting, so it does not shrink when
        // one is returned.
        Assert.Equal(2, scene.Pool.usedObject.Count);

        first.GetComponent<ObjectPool>()!.OnDestroyed();
        Assert.False(first.ActiveSelf);
        // A resting copy exists at this point, but it was made from another template. Handing it
        // out would show the wrong prefab, so a new copy is made.
        GameObject fromOther = scene.Pool.Instantiate(other, Vector3.Zero, Quaternion.Identity);
        Assert.NotSame(first, fromOther);

        GameObject third = scene.Pool.Instantiate(flash, new Vector3(5f, 0f, 0f), Quaternion.Euler(0f, 90f, 0f));
        Assert.Same(first, third);
        Assert.True(third.ActiveSelf);
        Assert.True(third.GetComponent<ObjectPool>()!.Active);
        Assert.Equal(new Vector3(5f, 0f, 0f), third.Transform.Position);
        Assert.True(Quaternion.Euler(0f, 90f, 0f) == third.Transform.Rotation);
        // Four spawns but three entries: first, second and fromOther. The fourth spawn reused
        // first.
        Assert.Equal(3, scene.Pool.usedObject.Count);
    }

    [Fact]
    public void A_template_without_a_pool_entry_gives_a_plain_copy_the_pool_never_sees()
    {
        using var scene = new DamageScene();
        GameObject plain = GameObject.CreateTemplate("Plain");
        // The lifetime of 1 s has no effect here: with no ObjectPool component nothing tracks the
        // copy, and it is still there after 1.5 s. Whoever spawns such a template must destroy the
        // copy.
        GameObject copy = scene.Pool!.Instantiate(plain, Vector3.One, Quaternion.Identity, 1f);
        Assert.Null(copy.GetComponent<ObjectPool>());
        Assert.Empty(scene.Pool.usedObject);
        scene.Run(1.5f);
        Assert.False(copy.IsDestroyed);
    }

    [Fact]
    public void A_flash_returns_after_its_lifetime_hidden_at_its_recorded_pose_with_trails_cleared()
    {
        using var scene = new DamageScene();
        GameObject template = FlashTemplate(0f);
        Vector3 at = new(3f, 1f, 4f);
        GameObject flash = scene.Pool!.Instantiate(template, at, Quaternion.Euler(0f, 45f, 0f), 2f);
        TrailRenderer trail = flash.GetComponentInChildren<TrailRenderer>()!;
        Assert.Equal(0.7f, trail.Time);

        // Disturbs position, scale and trail as a moving effect would, so the checks after the
        // return can tell a real reset from values that were left alone.
        flash.Transform.Position = new Vector3(9f, 9f, 9f);
        flash.Transform.LocalScale = new Vector3(5f, 5f, 5f);
        trail.AddPosition(new Vector3(9f, 9f, 9f));
        trail.AddPosition(new Vector3(9f, 9f, 12f));
        // 1.9 s is just short of the 2 s lifetime and the next 0.2 s crosses it, which pins the
        // return between the two.
        scene.Run(1.9f);
        Assert.True(flash.ActiveSelf);
        scene.Run(0.2f);

        Assert.False(flash.ActiveSelf);
        Assert.False(flash.GetComponent<ObjectPool>()!.Active);
        Assert.False(flash.GetComponent<MeshRenderer>()!.Enabled);
        // The copy goes back to the pose it was spawned at, and to the template's scale of 2, not
        // to wherever it had moved.
        Assert.Equal(at, flash.Transform.Position);
        Assert.Equal(new Vector3(2f, 2f, 2f), flash.Transform.LocalScale);
        Assert.Equal(0, trail.PointCount);
        // The trail's time is held at zero while the copy rests, and the next spawn has to put 0.7
        // back, or the trail would stay invisible.
        Assert.Equal(0f, trail.Time);

        // The next spawn shows it again with its trail time back.
        scene.Pool.Instantiate(template, Vector3.Zero, Quaternion.Identity, 2f);
        Assert.True(flash.GetComponent<MeshRenderer>()!.Enabled);
        Assert.Equal(0.7f, trail.Time);
    }

    // Lifetime given at spawn (−1 keeps the entry's own) → seconds in use.
    [Theory]
    [InlineData(1f, -1f, 1f)]
    [InlineData(1f, 0.5f, 0.5f)]
    [InlineData(0.5f, 1.5f, 1.5f)]
    [InlineData(0f, -1f, float.PositiveInfinity)]
    public void The_lifetime_given_at_spawn_decides_when_the_copy_returns(float own, float given, float expected)
    {
        // The spawn's value wins in both directions: an own lifetime of 1 with 0.5 given ends at
        // 0.5, and 0.5 with 1.5 given ends at 1.5. With -1 the entry's own value counts.
        using var scene = new DamageScene();
        GameObject copy = scene.Pool!.Instantiate(FlashTemplate(own), Vector3.Zero, Quaternion.Identity, given);
        float start = scene.Now;
        bool returned = scene.RunUntil(() => !copy.ActiveSelf, 3f);
        // An own lifetime of 0 with -1 given sets no timer, so the copy must still be active when
        // the 3 s wait runs out.
        if (float.IsPositiveInfinity(expected))
        {
            Assert.False(returned);
            return;
        }
        Assert.True(returned);
        // The return can only happen on a frame, so the time is allowed to miss by 0.03 s either
        // way.
        Assert.InRange(scene.Now - start, expected - 0.03f, expected + 0.03f);
    }

    [Fact]
    public void A_delayed_return_hides_the_copy_then_and_a_new_spawn_cancels_it()
    {
        using var scene = new DamageScene();
        GameObject template = FlashTemplate(0f);
        GameObject copy = scene.Pool!.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        ObjectPool entry = copy.GetComponent<ObjectPool>()!;
        entry.SetDestroy(0.5f);
        scene.Run(0.56f);
        Assert.False(copy.ActiveSelf);

        // The result is not kept because copy is the one resting entry of this template, so it is
        // what comes back.
        scene.Pool.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        // Runs well past the 0.5 s of the earlier request. A timer surviving from the last use
        // would hide the copy in its new one.
        scene.Run(1f);
        Assert.True(copy.ActiveSelf);
    }

    [Fact]
    public void Spawning_zeroes_the_body_and_puts_the_line_on_the_object()
    {
        using var scene = new DamageScene();
        GameObject template = GameObject.CreateTemplate("Shell");
        template.AddComponent<ObjectPool>();
        template.AddComponent<SphereCollider>().Radius = 0.1f;
        template.AddComponent<Rigidbody>().UseGravity = false;
        LineRenderer line = template.AddComponent<LineRenderer>();
        // The points lie away from any spawn position, so both ends can only match the spawn point
        // if spawning moved them there.
        line.Positions = [new Vector3(1f, 2f, 3f), new Vector3(4f, 5f, 6f)];

        GameObject shell = scene.Pool!.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        // Leaves a speed of 30 on the body when it is returned. If reuse kept it, the next shell
        // would start out already flying.
        shell.GetComponent<Rigidbody>()!.Velocity = new Vector3(0f, 0f, 30f);
        scene.Frames(2);
        shell.GetComponent<ObjectPool>()!.OnDestroyed();

        Vector3 at = new(7f, 0f, 7f);
        Assert.Same(shell, scene.Pool.Instantiate(template, at, Quaternion.Identity));
        Assert.Equal(Vector3.Zero, shell.GetComponent<Rigidbody>()!.Velocity);
        LineRenderer copyLine = shell.GetComponent<LineRenderer>()!;
        Assert.Equal(at, copyLine.GetPosition(0));
        Assert.Equal(at, copyLine.GetPosition(1));
    }

    [Fact]
    public void Clearing_the_pool_forgets_its_entries_but_leaves_the_copies()
    {
        using var scene = new DamageScene();
        GameObject template = FlashTemplate(0f);
        GameObject copy = scene.Pool!.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        copy.GetComponent<ObjectPool>()!.OnDestroyed();
        // Clearing only drops the pool's records. The copy stays in the scene, is no longer
        // reused, and is left for its surroundings to remove.
        scene.Pool.ClearPool();

        Assert.Empty(scene.Pool.usedObject);
        Assert.NotSame(copy, scene.Pool.Instantiate(template, Vector3.Zero, Quaternion.Identity));
        Assert.False(copy.IsDestroyed);
    }

    [Fact]
    public void A_destroyed_entry_is_dropped_instead_of_handed_out()
    {
        using var scene = new DamageScene();
        GameObject template = FlashTemplate(0f);
        GameObject copy = scene.Pool!.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        copy.GetComponent<ObjectPool>()!.OnDestroyed();
        EngineObject.Destroy(copy);
        // Destruction takes effect with the frame, so one has to pass before the pool can find the
        // entry dead.
        scene.Frames(1);

        GameObject next = scene.Pool.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        Assert.False(next.IsDestroyed);
        // One entry, the new copy: the dead one was removed from the list during the spawn, not
        // just passed over.
        Assert.Single(scene.Pool.usedObject);
    }

    [Fact]
    public void Clearing_the_dynamic_root_hands_pooled_shots_back_for_reuse()
    {
        using var scene = new DamageScene();
        GameObject template = DamageScene.BulletTemplate();
        GameObject shot = scene.Fire(template, Vector3.Zero);
        scene.Frames(1);

        // Clearing the root deactivates pooled shots where a plain child removal would destroy
        // them, so the pool's entries remain usable and the next Fire gets the same object.
        scene.Root.DestoryAllChildren();
        scene.Frames(1);
        Assert.False(shot.IsDestroyed);
        Assert.False(shot.ActiveSelf);
        Assert.Same(shot, scene.Fire(template, Vector3.Zero));
    }

    [Fact]
    public void A_reused_projectile_carries_nothing_from_its_last_flight()
    {
        using var scene = new DamageScene();
        GameObject template = DamageScene.BulletTemplate(speed: 10f);
        Damage templateDamage = template.GetComponent<Damage>()!;
        // One bounce, and a speed that can grow from 10 to 40, make the first flight change the
        // values that the second spawn has to restore.
        templateDamage.JumpTimes = 1;
        template.GetComponent<MoverBullet>()!.SpeedMult = 20f;
        template.GetComponent<MoverBullet>()!.SpeedMax = 40f;
        DamageRecorder a = scene.Target("A", new Vector3(0f, 0f, 2f));
        scene.Target("B", new Vector3(3f, 0f, 2f));
        scene.KnowTargets();

        GameObject shot = scene.Fire(template, Vector3.Zero);
        int destroyedCalls = 0;
        shot.GetComponent<Damage>()!.onDestroyed += () => destroyedCalls++;
        Assert.True(scene.RunUntil(() => a.Count > 0, 1f));
        Damage damage = shot.GetComponent<Damage>()!;
        MoverBullet mover = shot.GetComponent<MoverBullet>()!;
        // Hitting A uses up the only bounce and turns tracking on, which sends the shot towards B
        // for its last hit.
        Assert.Equal(0, damage.LeftJumpTimes);
        Assert.True(mover.IsUseTrack());
        Assert.True(scene.RunUntil(() => !shot.ActiveSelf, 2f));
        Assert.Equal(1, destroyedCalls);

        // The weapon table retunes the template in place; the copy made before takes it over.
        templateDamage.Damage = 35;
        templateDamage.JumpTimes = 2;
        GameObject again = scene.Fire(template, new Vector3(-10f, 0f, 0f), yaw: 180f);
        Assert.Same(shot, again);
        // Reuse keeps the component instances, so damage and mover, fetched during the first
        // flight, can be read below for the second.
        Assert.Same(mover, again.GetComponent<MoverBullet>());
        Assert.Same(damage, again.GetComponent<Damage>());
        Assert.Equal(35, damage.Damage);
        // RealDamage and LeftJumpTimes are working values of one flight, and a spawn must refill
        // them from the retuned template.
        Assert.Equal(35, damage.RealDamage);
        Assert.Equal(2, damage.LeftJumpTimes);
        Assert.Null(damage.LastHitTarget);
        Assert.False(damage.IsPenetrating);
        // Subscribers are dropped with each reuse, so a listener has to subscribe again after
        // every spawn or it hears nothing.
        Assert.Null(damage.onDestroyed);
        Assert.False(mover.IsUseTrack());
        Assert.Equal(0f, mover.CurLife);
        Assert.Equal(10f, mover.Speed);
        Assert.Equal(Vector3.Zero, again.GetComponent<Rigidbody>()!.Velocity);
        // The previous position starts one unit behind the muzzle: at yaw 180 the shot faces -Z,
        // so behind (-10, 0, 0) is (-10, 0, 1).
        Assert.Equal(new Vector3(-10f, 0f, 1f), damage.PrevPos);
    }
}
