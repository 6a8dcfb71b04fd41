/*
 * Measures what pooled weapon shots cost per frame, and what one trip through the pool allocates.
 * Scene has Build set up targets, templates and lasting beams, then calls Fire before each world
 * frame; Fire picks a template, target and muzzle from a running counter and passes them to Spawn,
 * which takes an object from the pool and sets it up. PoolCycle does the same for a single shot
 * without targets. Both store their pool in the static WeaponSystem.Pool, so they have to run one
 * after the other, each with its own World created first.
 */
using System.Diagnostics;
using RescueRaid.Engine;
using RescueRaid.Engine.Splines;
using RescueRaid.Game;

namespace RescueRaid.Bench;

/// <summary>
/// Pooled projectiles in the steady state: about 300 live shots of every mover kind (straight and homing bullets,
/// grenades with area blasts, missiles, path shells, ray shots) plus running beams and flames, over 100 targets.
/// Prints the mean frame time, the physics step and the bytes allocated per frame once the pool has warmed up.
/// </summary>
public static class ProjectileBenchmarks
{
    private const float Dt = 0.02f;
    /// <summary>
    /// Equal to the number of templates in Range.Shots, so each frame fires one shot of each kind.
    /// If either changes, the mix varies from frame to frame.
    /// </summary>
    private const int ShotsPerFrame = 6;

    public static void Run()
    {
        Log.Enabled = false;
        Scene(report: false);
        Scene(report: true);
        PoolCycle("pool_cycle_ray_shot_allocated", body: false);
        PoolCycle("pool_cycle_bullet_with_body_allocated", body: true);
    }

    // One shot handed out, flown for a frame and returned, over and over: what a pooled shot costs once warm.
    private static void PoolCycle(string name, bool body)
    {
        using var world = new World();
        var systems = new GameObject("WeaponSystem");
        // The static reference is replaced for each run, because the previous pool belonged to a
        // world that has been disposed.
        ObjectPoolManager pool = WeaponSystem.Pool = systems.AddComponent<ObjectPoolManager>();
        GameObject template = Template("Shot");
        if (body)
        {
            template.AddComponent<SphereCollider>().Radius = 0.1f;
            template.AddComponent<Rigidbody>().UseGravity = false;
            // Far longer than the single 0.02 s frame a shot flies, so it goes back through the
            // explicit call in Cycle and not by running out of time.
            template.AddComponent<MoverBullet>().LifeTime = 10f;
            template.AddComponent<Damage>();
        }
        else
        {
            template.AddComponent<RayShoot>().Range = 50;
        }
        const int n = 2000;
        // Twice the measured count runs first, so that creating objects and growing lists fall
        // outside the measurement.
        for (int i = 0; i < 2 * n; i++) Cycle(world, pool, template);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < n; i++) Cycle(world, pool, template);
        CoreBenchmarks.Print(name, (double)(GC.GetAllocatedBytesForCurrentThread() - before) / n, "bytes");

        // Static, so it cannot capture locals and adds no closure of its own to the bytes being
        // counted.
        static void Cycle(World world, ObjectPoolManager pool, GameObject template)
        {
            GameObject shot = pool.Instantiate(template, Vector3.Zero, Quaternion.Identity);
            world.Frame(Dt);
            // Has to come before the next Instantiate, or the pool would have no free shot to hand
            // out again. The component is present because Template adds it.
            shot.GetComponent<ObjectPool>()!.OnDestroyed();
        }
    }

    /// <summary>
    /// Counts hits and does nothing else, so a target is not used up by them and the scene keeps
    /// its 100 targets.
    /// </summary>
    private sealed class Dummy : Behaviour
    {
        public int Hits;

        private void ApplyDamage(DamagePack pack) => Hits++;
    }

    /// <summary>
    /// Holds the state that Build fills and Fire and Spawn read. Inside this class the name hides
    /// System.Range.
    /// </summary>
    private sealed class Range
    {
        public ObjectPoolManager Pool = null!;
        public GameObject Effect = null!;
        public Transform Root = null!;
        public GameObject Owner = null!;
        public readonly List<GameObject> Targets = new();
        public readonly List<GameObject> Paths = new();
        public readonly List<GameObject> Shots = new();
        /// <summary>
        /// One list serves all the shots, so that spawning does not create a list per shot and
        /// distort the allocation figure.
        /// </summary>
        public readonly List<string> TargetTag = new() { "Enemy" };
        public readonly List<string> IgnoreTag = new();
        /// <summary>
        /// Number of shots fired so far. It is the only source of variety in Fire, so both passes
        /// fire the same sequence.
        /// </summary>
        public int Next;
    }

    private static void Scene(bool report)
    {
        using var world = new World();
        Range range = Build();
        PhysicsWorld physics = PhysicsWorld.Get(world);

        // Twelve simulated seconds, well beyond the 3 s bullets and 2 s missiles, so shots are
        // being returned and reused before measuring starts.
        for (int i = 0; i < 600; i++)
        {
            Fire(range);
            world.Frame(Dt);
        }

        const int frames = 500;
        physics.CollectStats = true;
        physics.ResetStats();
        double sum = 0;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            // The interval includes Fire, so the frame time covers taking shots from the pool and
            // setting them up.
            long t0 = Stopwatch.GetTimestamp();
            Fire(range);
            world.Frame(Dt);
            sum += Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        PhysicsStepStats s = physics.Stats;
        physics.CollectStats = false;
        if (!report) return;

        int live = 0, effects = 0;
        foreach (ObjectPool entry in range.Pool.usedObject)
        {
            // The list also holds entries waiting for reuse, so inactive ones are skipped here,
            // while its full count is printed below as the entries created.
            if (!entry.Active) continue;
            // Effects are told apart by the template they came from. Everything else counts as
            // live, including the 10 beams and 10 flames.
            if (ReferenceEquals(entry.Template, range.Effect)) effects++;
            else live++;
        }
        // Divides by the steps actually counted, not by frames, giving a mean per physics step.
        // The lower bound of 1 avoids dividing by zero when no step ran.
        double tickMs = 1000.0 / Stopwatch.Frequency / Math.Max(1, s.Steps);
        CoreBenchmarks.Print("projectiles_live", live, "objects");
        CoreBenchmarks.Print("projectiles_live_impact_effects", effects, "objects");
        CoreBenchmarks.Print("projectiles_pool_entries_created", range.Pool.usedObject.Count, "objects");
        CoreBenchmarks.Print("projectiles_frame", sum / frames, "ms");
        CoreBenchmarks.Print("projectiles_physics_step", (s.SyncTicks + s.SolverTicks + s.ContactTicks + s.DispatchTicks) * tickMs, "ms");
        CoreBenchmarks.Print("projectiles_allocated_per_frame", (double)allocated / frames, "bytes");
    }

    private static Range Build()
    {
        var range = new Range();
        var systems = new GameObject("WeaponSystem");
        range.Pool = WeaponSystem.Pool = systems.AddComponent<ObjectPoolManager>();
        WeaponSystem.Finder = systems.AddComponent<FinderPool>();
        range.Root = new GameObject(DynamicItemRoot.ObjectName).AddComponent<DynamicItemRoot>().Transform;
        range.Owner = new GameObject("Shooter") { Tag = "Player" };
        range.Owner.AddComponent<BoxCollider>();

        for (int i = 0; i < 100; i++)
        {
            var target = new GameObject("Dummy" + i) { Tag = "Enemy" };
            // A grid of 10 by 10 at 4 m spacing, x from -18 to 18 and z from 20 to 56. For example
            // i = 37 is column 7, row 3, so x = 10 and z = 32.
            target.Transform.Position = new Vector3((i % 10) * 4f - 18f, 0.5f, 20f + (i / 10) * 4f);
            target.AddComponent<BoxCollider>();
            target.AddComponent<Dummy>();
            range.Targets.Add(target);
        }
        for (int i = 0; i < 8; i++)
        {
            var path = new GameObject("Path" + i);
            path.Transform.Position = new Vector3(i * 2f - 8f, 0f, 0f);
            // An arch 30 m long rising towards 8 m. Fire gives each shell its target's position as
            // the end, so the last point here is only the template's.
            path.AddComponent<SplinePath>().Points = [Vector3.Zero, new Vector3(0f, 8f, 15f), new Vector3(0f, 0.5f, 30f)];
            range.Paths.Add(path);
        }

        GameObject effect = range.Effect = Template("Blast");
        // Half a second is 25 frames, which limits how many blasts are active at once.
        effect.GetComponent<ObjectPool>()!.LifeTime = 0.5f;

        GameObject straight = Bullet("Straight", homing: false);
        GameObject homing = Bullet("Homing", homing: true);
        GameObject grenade = Bullet("Grenade", homing: false);
        Damage blast = grenade.GetComponent<Damage>()!;
        // The grenade flies exactly like the straight bullet; only these damage settings set it
        // apart.
        blast.Explosive = true;
        blast.DamageRadius = 2f;
        blast.ExplosionRadius = 2f;
        blast.ExplosionForce = 50f;
        blast.Effect = effect;

        GameObject missile = Template("Missile");
        missile.AddComponent<SphereCollider>().Radius = 0.15f;
        missile.AddComponent<Rigidbody>().UseGravity = false;
        MoverMissile mover = missile.AddComponent<MoverMissile>();
        mover.Speed = mover.SpeedMax = 1500f;
        mover.Noise = new Vector3(0.5f, 0.5f, 0.5f);
        mover.LifeTime = 2f;
        Damage missileDamage = missile.AddComponent<Damage>();
        missileDamage.Explosive = true;
        missileDamage.DamageRadius = 2f;
        missileDamage.Effect = effect;

        GameObject shell = Template("Shell");
        shell.AddComponent<SphereCollider>().Radius = 0.15f;
        shell.AddComponent<Rigidbody>().UseGravity = false;
        shell.AddComponent<SplineFollower>();
        shell.AddComponent<BulletPathFollower>().speed = 25f;
        shell.AddComponent<Damage>().Effect = effect;

        GameObject ray = Template("Ray");
        ray.AddComponent<LineRenderer>();
        RayShoot rayShoot = ray.AddComponent<RayShoot>();
        rayShoot.Range = 100;
        rayShoot.LifeTime = 0.3f;
        rayShoot.Explosion = effect;
        rayShoot.Trail = ray.GetComponent<LineRenderer>();

        // Fire picks by index modulo the count, so this order is the firing order.
        range.Shots.AddRange([straight, homing, grenade, missile, shell, ray]);

        // Beams and flames that stay on, as a launcher holding targets keeps them.
        GameObject beam = Template("Beam");
        BulletRay bulletRay = beam.AddComponent<BulletRay>();
        bulletRay.Range = 60;
        bulletRay.MakeDamageRate = 0.05f;
        bulletRay.Explosion = effect;
        GameObject flame = Template("Flame");
        BoxCollider cone = flame.AddComponent<BoxCollider>();
        cone.IsTrigger = true;
        // Five metres long and centred 2.5 m ahead, so the box starts at the flame's own position.
        // Placed at z = 17.5 it reaches 22.5 and takes in the first target row at z = 20.
        cone.Size = new Vector3(2f, 2f, 5f);
        cone.Center = new Vector3(0f, 0f, 2.5f);
        flame.AddComponent<Rigidbody>().IsKinematic = true;
        flame.AddComponent<BulletFire>().MakeDamageRate = 0.05f;
        for (int i = 0; i < 10; i++)
        {
            // Spawned once and never by Fire, so their number does not grow with the frames. The x
            // positions match the target columns.
            Spawn(range, beam, new Vector3(i * 4f - 18f, 0.5f, 10f), Quaternion.Identity, null);
            Spawn(range, flame, new Vector3(i * 4f - 18f, 0.5f, 17.5f), Quaternion.Identity, null);
        }
        return range;
    }

    /// <summary>
    /// Adds the ObjectPool component that the rest relies on: Build sets the effect's lifetime
    /// through it and PoolCycle returns shots through it.
    /// </summary>
    private static GameObject Template(string name)
    {
        GameObject t = GameObject.CreateTemplate(name);
        t.Tag = "Projectile";
        t.AddComponent<ObjectPool>();
        return t;
    }

    private static GameObject Bullet(string name, bool homing)
    {
        GameObject t = Template(name);
        t.AddComponent<SphereCollider>().Radius = 0.1f;
        t.AddComponent<Rigidbody>().UseGravity = false;
        MoverBullet mover = t.AddComponent<MoverBullet>();
        mover.Speed = mover.SpeedMax = 30f;
        mover.LifeTime = 3f;
        mover.AutoTrack = homing;
        t.AddComponent<Damage>().Damage = 1;
        return t;
    }

    // A few shots a frame, in turn of kind, from muzzles spread along the firing line toward the targets.
    private static void Fire(Range range)
    {
        for (int k = 0; k < ShotsPerFrame; k++)
        {
            int n = range.Next++;
            GameObject template = range.Shots[n % range.Shots.Count];
            // 37 shares no factor with 100, so any 100 shots in a row hit on each target once
            // while jumping about the grid. Shot 7 is a homing bullet, aimed at target 259 % 100 =
            // 59 from x = 7 * 2 - 18 = -4.
            GameObject target = range.Targets[(n * 37) % range.Targets.Count];
            Vector3 from = new((n % 19) * 2f - 18f, 0.5f, 0f);
            // Targets stand at z = 20 or beyond and muzzles at z = 0, so the direction is never
            // zero.
            Quaternion aim = Quaternion.LookRotation(target.Transform.Position - from);
            GameObject shot = Spawn(range, template, from, aim, target);
            BulletPathFollower? shell = shot.GetComponent<BulletPathFollower>();
            // Only the shell template has this follower. The eight paths are shared between
            // shells, with the end point given per shot.
            if (shell is not null) shell.SetSplinePathWithEndPos(range.Paths[n % range.Paths.Count], target.Transform.Position);
        }
    }

    /// <summary>
    /// Sets owner, tags, damage and target on every call, because a reused object may still carry
    /// the values of its last flight.
    /// </summary>
    private static GameObject Spawn(Range range, GameObject template, Vector3 at, Quaternion rotation, GameObject? target)
    {
        GameObject shot = range.Pool.Instantiate(template, at, rotation);
        // A reused shot that is still under the root skips the reparenting, which keeps that cost
        // out of the steady state.
        if (!ReferenceEquals(shot.Transform.Parent, range.Root)) shot.Transform.SetParent(range.Root, true);
        DamageBase? damage = shot.GetComponent<DamageBase>();
        if (damage is not null)
        {
            damage.Owner = range.Owner;
            damage.RealDamage = damage.Damage;
            damage.TargetTag = range.TargetTag;
            damage.SetIgnoreTag(range.IgnoreTag);
            damage.IgnoreSelf(range.Owner);
        }
        WeaponBase? mover = shot.GetComponent<WeaponBase>();
        if (mover is not null)
        {
            mover.Owner = range.Owner;
            // Null for beams and flames, which also clears any target left from an earlier use.
            mover.Target = target;
            mover.TargetTag = range.TargetTag;
        }
        return shot;
    }
}
