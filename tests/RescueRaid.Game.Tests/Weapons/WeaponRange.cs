using RescueRaid.Game.Tests.Util;

namespace RescueRaid.Game.Tests.Weapons;

/// <summary>
/// A small firing range: a game test world stepped at the physics rate, a target finder published in the weapon
/// system (no pool, so shots are plain copies), and an owner object that records the launcher's messages. The
/// owner stands at the origin facing +z; guns are its children.
/// </summary>
internal sealed class WeaponRange : IDisposable
{
    public const float Step = 0.02f;

    public WeaponRange(bool withFinder = true)
    {
        Test = new GameTestWorld();
        if (withFinder)
        {
            var system = new GameObject("WeaponSystem");
            Finder = system.AddComponent<FinderPool>();
            system.AddComponent<WeaponSystemManager>();
        }
        Owner = new GameObject("Car");
        Recorder = Owner.AddComponent<ShotRecorder>();
    }

    public GameTestWorld Test { get; }
    public World World => Test.World;
    public FinderPool? Finder { get; }
    public GameObject Owner { get; }
    public ShotRecorder Recorder { get; }

    /// <summary>A projectile template (not in the scene) tagged "Bullet" with a damage component.</summary>
    public static GameObject BulletTemplate(string name = "Bullet", int damage = 20)
    {
        GameObject template = GameObject.CreateTemplate(name);
        template.Tag = "Bullet";
        template.AddComponent<DamageBase>().Damage = damage;
        return template;
    }

    /// <summary>A launcher on a child of the owner, set up before its first frame, owned by the owner.</summary>
    public WeaponLauncher Launcher(Action<WeaponLauncher> setup, string name = "Gun", float yaw = 0f)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(Owner.Transform);
        go.Transform.LocalRotation = Quaternion.Euler(0f, yaw, 0f);
        WeaponLauncher launcher = go.AddComponent<WeaponLauncher>();
        launcher.Owner = Owner;
        setup(launcher);
        return launcher;
    }

    /// <summary>A seeker that fires by itself at anything tagged "Enemy" ahead, taking its first target at once.</summary>
    public WeaponLauncher AutoGun(Action<WeaponLauncher>? setup = null) => Launcher(l =>
    {
        l.Missile = BulletTemplate();
        l.Seeker = true;
        l.AimAutoFire = true;
        l.OnActive = true;
        l.TimeToLock = -1f;
        l.TargetTag = new List<string> { "Enemy" };
        setup?.Invoke(l);
    });

    /// <summary>An object carrying the tag at the position.</summary>
    public static GameObject Target(Vector3 position, string tag = "Enemy", string name = "Dummy")
    {
        var go = new GameObject(name) { Tag = tag };
        go.Transform.Position = position;
        return go;
    }

    /// <summary>Live shot copies (everything with a damage component in the scene).</summary>
    public static DamageBase[] Shots() => EngineObject.FindAll<DamageBase>();

    /// <summary>Runs whole physics-rate frames for the given time.</summary>
    public void Run(float seconds)
    {
        int frames = (int)MathF.Round(seconds / Step);
        for (int i = 0; i < frames; i++) World.Frame(Step);
    }

    /// <summary>Runs frames until the condition holds (or the time is up); the game time then, or null.</summary>
    public float? RunUntil(Func<bool> condition, float maxSeconds)
    {
        int frames = (int)MathF.Round(maxSeconds / Step);
        for (int i = 0; i < frames; i++)
        {
            World.Frame(Step);
            if (condition()) return Time.GameTime;
        }
        return null;
    }

    public void Dispose() => Test.Dispose();
}

/// <summary>Records what a launcher tells its owner.</summary>
internal sealed class ShotRecorder : Behaviour
{
    public readonly List<float> ShotTimes = new();
    public readonly List<int> AmmoReports = new();
    public int ShotEnds;

    public void OnWeaponShootStart() => ShotTimes.Add(Time.GameTime);

    public void OnWeaponShootEnd() => ShotEnds++;

    public void OnWeaponAmmoChange(int ammo) => AmmoReports.Add(ammo);
}
