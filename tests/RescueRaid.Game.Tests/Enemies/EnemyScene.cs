using RescueRaid.Game.Tests.Map;

namespace RescueRaid.Game.Tests.Enemies;

/// <summary>A body that records what its AI asked of it.</summary>
public sealed class RecordingBody : EnemyBase
{
    public readonly List<string> Calls = new();
    public DamageType? DeadBy;
    public GameObject? Murderer;

    public override void Attack() { base.Attack(); Calls.Add("Attack"); }
    public override void StopAttack() { base.StopAttack(); Calls.Add("StopAttack"); }
    public override void Run() => Calls.Add("Run");
    public override void StopRun() => Calls.Add("StopRun");
    public override void ApplyDamage(DamagePack damage) => Calls.Add("Hit");

    public override void Dead(GameObject? murderer, DamageType damageType)
    {
        base.Dead(murderer, damageType);
        DeadBy = damageType;
        Murderer = murderer;
    }
}

/// <summary>An attacker that records the kills it is told of.</summary>
public sealed class KillListener : Behaviour
{
    public readonly List<AIBase> Kills = new();
    public void KillOneDone(AIBase ai) => Kills.Add(ai);
}

/// <summary>
/// A level world with a ground slab, the shipped player car (its body kinematic, moved by hand) registered with
/// the game manager in <c>Playing</c>, and enemies built in code from the real AI kinds over a recording body.
/// </summary>
internal sealed class EnemyScene : IDisposable
{
    public EnemyScene()
    {
        Level = new LevelWorld();
        var ground = new GameObject("Ground") { Layer = Layers.NameToLayer("Ground") };
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(400f, 1f, 400f);
        // The scene's weapon systems: the pool and the target finder that seeking launchers use.
        var systems = new GameObject("WeaponSystem");
        WeaponSystem.Pool = systems.AddComponent<ObjectPoolManager>();
        WeaponSystem.Finder = systems.AddComponent<FinderPool>();
    }

    public LevelWorld Level { get; }
    public GameManager Manager => Level.Manager;

    /// <summary>The player car at the origin, kinematic, playing.</summary>
    public PlayerCar SpawnCar()
    {
        GameObject template = Level.World.Resources.Load<GameObject>("Entities/Prefabs/PlayerCar_0")!;
        PlayerCar car = EngineObject.Instantiate(template, Vector3.Zero, Quaternion.Identity).GetComponent<PlayerCar>()!;
        car.GetComponent<Rigidbody>()!.IsKinematic = true;
        Manager.playerCar = car;
        Manager.curGameState = GameState.Playing;
        Level.Frames(1);
        return car;
    }

    /// <summary>An enemy root tagged "Enemy" with hit points, a box collider, the AI kind and a recording body with an empty weapon set.</summary>
    public T Enemy<T>(Vector3 position, int maxHp = 100, Action<T>? configure = null) where T : AIBase, new()
    {
        var root = new GameObject(typeof(T).Name) { Tag = "Enemy" };
        root.SetActive(false);
        root.Transform.Position = position;
        root.AddComponent<HpSystem>().maxHp = maxHp;
        root.AddComponent<BoxCollider>().Size = new Vector3(1f, 2f, 1f);
        var body = new GameObject("Body");
        body.Transform.SetParent(root.Transform, false);
        var weapons = new GameObject("Weapons");
        weapons.Transform.SetParent(body.Transform, false);
        body.AddComponent<RecordingBody>().weaponController = weapons.AddComponent<WeaponController>();
        T ai = root.AddComponent<T>();
        configure?.Invoke(ai);
        root.SetActive(true);
        return ai;
    }

    public static RecordingBody Body(AIBase ai) => (RecordingBody)ai.Body!;

    public void Frames(int n) => Level.Frames(n);

    public void Seconds(float s) => Level.Seconds(s);

    public void Dispose() => Level.Dispose();
}
