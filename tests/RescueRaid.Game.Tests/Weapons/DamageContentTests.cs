using RescueRaid.Game.Tests.Data;

namespace RescueRaid.Game.Tests.Weapons;

/// <summary>Projectile templates written as content load with every designer field of the pool, movers and damage.</summary>
[Collection(ConfigTablesCollection.Name)]
public class DamageContentTests
{
    /// <summary>
    /// Used both on its own and as the follow-up bullet of Cluster. The pool's LifeTime of 2
    /// differs from the mover's 1.5, so a mix-up between the two components would be noticed.
    /// </summary>
    private const string Shard = """
        { "tag": "Projectile",
          "components": [
            { "type": "SphereCollider", "radius": 0.1 },
            { "type": "Rigidbody", "useGravity": false },
            { "type": "ObjectPool", "LifeTime": 2 },
            { "type": "MoverBullet", "LifeTime": 1.5, "Speed": 30, "SpeedMax": 40, "SpeedMult": 5, "StopTime": -1 },
            { "type": "Damage", "Damage": 6, "damageType": "Grenade" } ] }
        """;

    /// <summary>
    /// Each inner array of newBulletSpreads becomes a Vector3, so [0, -20, 0] is a yaw of -20
    /// degrees, and there is one for each entry of activeNewBulletGos.
    /// </summary>
    private const string Cluster = """
        { "tag": "Projectile",
          "components": [
            { "type": "SphereCollider", "radius": 0.2 },
            { "type": "Rigidbody", "useGravity": true },
            { "type": "ObjectPool" },
            { "type": "MoverBullet", "LifeTime": 3, "AutoTrack": true, "RigidbodyProjectile": true },
            { "type": "Damage", "Damage": 40, "damageType": "Grenade", "Explosive": true, "DamageRadius": 4,
              "ExplosionRadius": 5, "ExplosionForce": 800, "EffectOnGround": true, "Effect": "@Boom",
              "HitCheckNewBullet": true, "activeNewBulletDelayTime": 0.1,
              "activeNewBulletGos": ["@Shard", "@Shard"], "newBulletSpreads": [[0, -20, 0], [0, 20, 0]],
              "IsPenetrate": false, "JumpTimes": 1, "MaxJumpDis": 6, "TimeActive": 0, "LifeEndActive": true,
              "LifeEndDamage": 15, "ActiveSoundId": "grenadeBlast", "TargetTag": ["Enemy"], "IgnoreTag": ["Player"] } ] }
        """;

    /// <summary>
    /// The two Trails entries name child objects, and each must resolve to the LineRenderer on that
    /// child.
    /// </summary>
    private const string Beam = """
        { "components": [
            { "type": "ObjectPool" },
            { "type": "BulletRay", "Range": 12, "MakeDamageRate": 0.25, "Explosion": "@Boom", "damageType": "Bullet",
              "Trails": ["#Core", "#Glow"] } ],
          "children": [
            { "name": "Core", "components": [ { "type": "LineRenderer", "startWidth": 0.1 } ] },
            { "name": "Glow", "components": [ { "type": "LineRenderer", "startWidth": 0.4 } ] } ] }
        """;

    private const string Shell = """
        { "components": [
            { "type": "SphereCollider", "radius": 0.2 },
            { "type": "Rigidbody", "useGravity": false },
            { "type": "ObjectPool" },
            { "type": "SplineFollower" },
            { "type": "BulletPathFollower", "speed": 12, "enableEndTrack": false, "trackLifeTime": 1 },
            { "type": "Damage", "Explosive": true } ] }
        """;

    /// <summary>
    /// Gathers components that are only checked for loading, so the mixture is never fired. A bare
    /// "#" in Trail means the prefab's own object, and its LineRenderer is found although it is
    /// listed after the component that refers to it.
    /// </summary>
    private const string Others = """
        { "components": [
            { "type": "MoverMissile", "Damping": 4, "Speed": 900, "SpeedMax": 1200, "SpeedMult": 50,
              "Noise": [1, 1, 1], "TargetLockDirection": 0.6, "DistanceLock": 60, "DurationLock": 20,
              "Seeker": true, "LifeTime": 4 },
            { "type": "RayShoot", "Range": 300, "LifeTime": 0.5, "Explosion": "@Boom", "Trail": "#" },
            { "type": "LineRenderer" },
            { "type": "BulletFire", "lifeTime": 3, "HitEffect": "@Boom", "MakeDamageRate": 0.4 },
            { "type": "MeleeDamage", "RealDamage": 25, "Effect": "@Boom" } ] }
        """;

    [Fact]
    public void Projectile_templates_load_with_their_fields_and_copies_carry_them()
    {
        using var scene = new DamageScene();
        string folder = Path.Combine(scene.Test.Folder, "content");
        Write(folder, "Boom", """{ "components": [ { "type": "ObjectPool", "LifeTime": 3 } ] }""");
        Write(folder, "Shard", Shard);
        Write(folder, "Cluster", Cluster);
        Write(folder, "Beam", Beam);
        Write(folder, "Shell", Shell);
        Write(folder, "Others", Others);
        // The names used with Load from here on are looked up in the folder just written, not in
        // the shipped content.
        scene.World.Resources = new ResourceLibrary(folder);

        GameObject shardTemplate = scene.World.Resources.Load<GameObject>("Shard")!;
        // Fire sets the owner, the target tags and the ignored tags on the copy itself, so the
        // TargetTag and IgnoreTag from the JSON are not compared below.
        GameObject cluster = scene.Fire(scene.World.Resources.Load<GameObject>("Cluster")!, Vector3.Zero);
        Damage damage = cluster.GetComponent<Damage>()!;
        Assert.True(damage.Explosive && damage.EffectOnGround && damage.HitCheckNewBullet && damage.LifeEndActive);
        Assert.Equal((40, DamageType.Grenade, 4f, 5f, 800f), (damage.Damage, damage.damageType, damage.DamageRadius, damage.ExplosionRadius, damage.ExplosionForce));
        Assert.Equal((1, 6f, 15, 0.1f, "grenadeBlast"), (damage.JumpTimes, damage.MaxJumpDis, damage.LifeEndDamage, damage.activeNewBulletDelayTime, damage.ActiveSoundId));
        // Loading the same name again returns the same template object, which is why the reference
        // can be compared by identity.
        Assert.Same(scene.World.Resources.Load<GameObject>("Boom"), damage.Effect);
        Assert.Equal(new[] { shardTemplate, shardTemplate }, damage.activeNewBulletGos);
        Assert.Equal(new[] { new Vector3(0f, -20f, 0f), new Vector3(0f, 20f, 0f) }, damage.newBulletSpreads);
        // The JSON does not mark the sphere as a trigger, so the flag must have been set on the
        // way from template to fired copy.
        Assert.True(cluster.GetComponent<Collider>()!.IsTrigger);
        MoverBullet mover = cluster.GetComponent<MoverBullet>()!;
        Assert.True(mover.AutoTrack && mover.RigidbodyProjectile && mover.IsUseTrack());

        MoverBullet shard = scene.Fire(shardTemplate, Vector3.Zero).GetComponent<MoverBullet>()!;
        Assert.Equal((1.5f, 30f, 40f, 5f, -1f), (shard.LifeTime, shard.Speed, shard.SpeedMax, shard.SpeedMult, shard.StopTime));
        Assert.Equal(2f, shard.GetComponent<ObjectPool>()!.LifeTime);

        GameObject beamGo = scene.Fire(scene.World.Resources.Load<GameObject>("Beam")!, Vector3.Zero);
        BulletRay beam = beamGo.GetComponent<BulletRay>()!;
        Assert.Equal((12, 0.25f), (beam.Range, beam.MakeDamageRate));
        Assert.Equal(2, beam.Trails.Count);
        // The trails must belong to the fired copy. If copying left the references on the
        // template's children, the beam would draw with the wrong lines.
        Assert.All(beam.Trails, line => Assert.True(line.Transform.IsChildOf(beamGo.Transform)));

        BulletPathFollower shell = scene.Fire(scene.World.Resources.Load<GameObject>("Shell")!, Vector3.Zero).GetComponent<BulletPathFollower>()!;
        Assert.Equal((12f, false, 1f), (shell.speed, shell.enableEndTrack, shell.trackLifeTime));
        // The spline follower is found by the path follower and is already switched off right
        // after firing.
        Assert.False(shell.Follower!.Enabled);

        // Read straight from the template, without making a copy.
        GameObject others = scene.World.Resources.Load<GameObject>("Others")!;
        MoverMissile missile = others.GetComponent<MoverMissile>()!;
        Assert.Equal((4f, 900f, 1200f, 0.6f, 60, 20, true, 4f),
            (missile.Damping, missile.Speed, missile.SpeedMax, missile.TargetLockDirection, missile.DistanceLock, missile.DurationLock, missile.Seeker, missile.LifeTime));
        RayShoot ray = others.GetComponent<RayShoot>()!;
        Assert.Equal((300, 0.5f), (ray.Range, ray.LifeTime));
        Assert.Same(others.GetComponent<LineRenderer>(), ray.Trail);
        Assert.Equal((3f, 0.4f), (others.GetComponent<BulletFire>()!.lifeTime, others.GetComponent<BulletFire>()!.MakeDamageRate));
        Assert.Equal(25, others.GetComponent<MeleeDamage>()!.RealDamage);
    }

    /// <summary>
    /// Load is given the bare name, while the file on disk carries the ending ".prefab.json".
    /// Creating a folder that already exists does nothing, so this can be called once per template.
    /// </summary>
    private static void Write(string folder, string name, string json)
    {
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, name + ".prefab.json"), json);
    }
}
