using RescueRaid.Game.Tests.Util;

namespace RescueRaid.Game.Tests.Weapons;

/// <summary>
/// A small weapons range: a game test world stepped at the physics rate (one 0.02 s step per frame) with the
/// scene's object pool, target registry and dynamic-object root, plus builders for targets and projectile
/// templates.
/// </summary>
internal sealed class DamageScene : IDisposable
{
    public const float Step = 0.02f;

    public DamageScene(bool pool = true)
    {
        Test = new GameTestWorld();
        var systems = new GameObject("WeaponSystem");
        if (pool) Pool = WeaponSystem.Pool = systems.AddComponent<ObjectPoolManager>();
        Finder = WeaponSystem.Finder = systems.AddComponent<FinderPool>();
        Root = new GameObject(DynamicItemRoot.ObjectName).AddComponent<DynamicItemRoot>();
        Owner = new GameObject("Shooter") { Tag = "Player" };
        Owner.Transform.Position = new Vector3(0f, 0f, -20f);
        Owner.AddComponent<BoxCollider>();
    }

    public GameTestWorld Test { get; }
    public World World => Test.World;
    public ObjectPoolManager? Pool { get; }
    public FinderPool Finder { get; }
    public DynamicItemRoot Root { get; }

    /// <summary>The attacker's root object (tagged "Player", with a collider), away from everything.</summary>
    public GameObject Owner { get; }

    public float Now => Time.GameTime;

    /// <summary>Runs whole frames (one physics step each) for the given time.</summary>
    public void Run(float seconds)
    {
        int frames = (int)MathF.Round(seconds / Step);
        for (int i = 0; i < frames; i++) World.Frame(Step);
    }

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++) World.Frame(Step);
    }

    /// <summary>Runs frames until the condition holds (at most the given time); false if it never did.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds)
    {
        int frames = (int)MathF.Round(maxSeconds / Step);
        for (int i = 0; i < frames; i++)
        {
            if (condition()) return true;
            World.Frame(Step);
        }
        return condition();
    }

    /// <summary>Has the target registry read the objects of the tag now (as if the tag had been asked for before).</summary>
    public void KnowTargets(string tag = "Enemy")
    {
        if (Finder.FindTargetTag(tag) is null) return;
        Finder.TargetList.Remove(tag);
        Finder.FindTargetTag(tag);
    }

    /// <summary>
    /// A standing target: a small box collider, a damage recorder, hit points unless <paramref name="hp"/> is 0.
    /// </summary>
    public DamageRecorder Target(string name, Vector3 position, string tag = "Enemy", int hp = 100, float size = 0.5f)
    {
        var go = new GameObject(name) { Tag = tag };
        go.Transform.Position = position;
        go.AddComponent<BoxCollider>().Size = new Vector3(size, size, size);
        if (hp > 0) go.AddComponent<HpSystem>().maxHp = hp;
        DamageRecorder recorder = go.AddComponent<DamageRecorder>();
        if (hp > 0) go.GetComponent<HpSystem>()!.curHp = hp;
        return recorder;
    }

    /// <summary>A wall of scenery without hit points.</summary>
    public GameObject Wall(Vector3 position, Vector3 size)
    {
        var go = new GameObject("Wall");
        go.Transform.Position = position;
        go.AddComponent<BoxCollider>().Size = size;
        return go;
    }

    /// <summary>
    /// A bullet template: a small sphere collider, a body without gravity, a pool entry, a straight
    /// <see cref="MoverBullet"/> at <paramref name="speed"/> m/s and a <see cref="Damage"/> of 10.
    /// </summary>
    public static GameObject BulletTemplate(string name = "Bullet", float speed = 10f, float life = 4f)
    {
        GameObject t = GameObject.CreateTemplate(name);
        t.Tag = "Projectile";
        t.AddComponent<SphereCollider>().Radius = 0.1f;
        Rigidbody body = t.AddComponent<Rigidbody>();
        body.UseGravity = false;
        t.AddComponent<ObjectPool>();
        MoverBullet mover = t.AddComponent<MoverBullet>();
        mover.Speed = mover.SpeedMax = speed;
        mover.SpeedMult = 0f;
        mover.LifeTime = life;
        Damage damage = t.AddComponent<Damage>();
        damage.Damage = 10;
        return t;
    }

    /// <summary>Fires a pooled copy of the template from the point toward +z (or the given yaw), as a launcher does.</summary>
    public GameObject Fire(GameObject template, Vector3 from, float yaw = 0f, GameObject? target = null)
    {
        Quaternion rotation = Quaternion.Euler(0f, yaw, 0f);
        GameObject shot = Pool is not null ? Pool.Instantiate(template, from, rotation) : EngineObject.Instantiate(template, from, rotation);
        shot.Transform.SetParent(Root.Transform, true);
        DamageBase? damage = shot.GetComponent<DamageBase>();
        if (damage is not null)
        {
            damage.Owner = Owner;
            damage.RealDamage = DamageBase.PlayerRealDamage(damage.Damage, ControlType.None);
            damage.TargetTag = new List<string> { "Enemy" };
            damage.SetIgnoreTag(new List<string> { "Player" });
            damage.IgnoreSelf(Owner);
        }
        WeaponBase? mover = shot.GetComponent<WeaponBase>();
        if (mover is not null)
        {
            mover.Owner = Owner;
            mover.Target = target;
            mover.TargetTag = new List<string> { "Enemy" };
        }
        return shot;
    }

    public void Dispose() => Test.Dispose();
}

/// <summary>Records every "ApplyDamage" and "HitShield" its object receives, and takes the damage off its hit points.</summary>
internal sealed class DamageRecorder : Behaviour
{
    public readonly record struct Hit(DamageType Type, int Damage, GameObject? Owner, Transform? BulletTrans, float At);

    public readonly List<Hit> Hits = new();
    public readonly List<DamageType> ShieldHits = new();

    public int Count => Hits.Count;
    public int Total => Hits.Sum(h => h.Damage);

    private void ApplyDamage(DamagePack pack)
    {
        Hits.Add(new Hit(pack.DamageType, pack.Damage, pack.Owner, pack.BulletTrans, Time.GameTime));
        GetComponent<HpSystem>()?.CostHp(pack.Damage);
    }

    private void HitShield(DamageType type) => ShieldHits.Add(type);
}
