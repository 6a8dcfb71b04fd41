using RescueRaid.Game.Tests.Util;

namespace RescueRaid.Game.Tests.Vehicle;

/// <summary>
/// A game test world stepped at the physics rate (one physics step per frame), with a large ground slab on the
/// layer "Ground" whose top is at y = 0, and the shipped content.
/// </summary>
internal sealed class VehicleScene : IDisposable
{
    public const float Step = 0.02f;
    public const string CarPath = "Entities/Prefabs/PlayerCar_0";

    public VehicleScene(bool ground = true)
    {
        Test = new GameTestWorld();
        if (ground) Ground = Slab("Ground", Vector3.Zero, Layers.NameToLayer("Ground"));
    }

    public GameTestWorld Test { get; }

    public World World => Test.World;

    public GameManager Manager => GameManager.Instance!;

    public GameObject? Ground { get; }

    /// <summary>A 200 m slab whose top face is at <paramref name="top"/>.</summary>
    public static GameObject Slab(string name, Vector3 top, int layer)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = top + new Vector3(0f, -0.5f, 0f);
        go.AddComponent<BoxCollider>().Size = new Vector3(200f, 1f, 200f);
        return go;
    }

    /// <summary>A copy of the shipped player car, started (one frame run).</summary>
    public PlayerCar SpawnCar(Vector3 position, float yaw = 0f)
    {
        GameObject template = World.Resources.Load<GameObject>(CarPath)!;
        GameObject car = EngineObject.Instantiate(template, position, Quaternion.Euler(0f, yaw, 0f));
        World.Frame(Step);
        return car.GetComponent<PlayerCar>()!;
    }

    /// <summary>Runs frames (one physics step each) for the given time.</summary>
    public void Run(float seconds)
    {
        int frames = (int)MathF.Round(seconds / Step);
        for (int i = 0; i < frames; i++) World.Frame(Step);
    }

    public void Dispose() => Test.Dispose();
}

/// <summary>Calls <see cref="CarBase.Move"/> once per physics step and records the velocity it set.</summary>
internal sealed class MoveDriver : Behaviour
{
    public CarBase? Car;
    public Vector3 Direction;
    public int Steps;
    public Vector3 VelocityAfterMove;

    protected override void FixedStep()
    {
        if (Car is null || Steps <= 0) return;
        Steps--;
        Car.Move(Direction);
        VelocityAfterMove = Car.GetComponent<Rigidbody>()!.Velocity;
    }
}
