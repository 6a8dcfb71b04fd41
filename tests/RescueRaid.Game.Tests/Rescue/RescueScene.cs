using RescueRaid.Game.Tests.Map;

namespace RescueRaid.Game.Tests.Rescue;

/// <summary>Level 1 loaded for real (the tutorial done), with helpers to place houses, hostages and the car.</summary>
internal sealed class RescueScene : IDisposable
{
    public RescueScene(int checkPoint = 0)
    {
        Level = new LevelWorld();
        Scene = LevelScene.Load(Level, 1, checkPoint);
    }

    public LevelWorld Level { get; }
    public GameScene Scene { get; }
    public PlayerCar Car => Scene.player!;
    public GameManager Manager => Level.Manager;

    /// <summary>A house of the shipped template far from the road's houses, after its first frame.</summary>
    public RescueRoom House(int people, int special, Vector3 at, int keepInPoints = -1)
    {
        GameObject template = Level.World.Resources.Load<GameObject>("Entities/Prefabs/Rescue/RescueRoom_A")!;
        GameObject go = EngineObject.Instantiate(template, at, Quaternion.Identity);
        RescueRoom room = go.GetComponent<RescueRoom>()!;
        room.peopleNum = people;
        room.specialPeopleNum = special;
        if (keepInPoints >= 0)
        {
            Transform inPoints = go.Transform.Find("inPoints")!;
            while (inPoints.ChildCount > keepInPoints) inPoints.GetChild(inPoints.ChildCount - 1).SetParent(null, true);
        }
        Level.Frames(1);
        return room;
    }

    /// <summary>Puts the car somewhere, at rest.</summary>
    public void PlaceCar(Vector3 at)
    {
        Car.Transform.Position = at;
        Rigidbody? body = Car.GetComponent<Rigidbody>();
        if (body is not null) body.Velocity = Vector3.Zero;
    }

    /// <summary>Hits the house through the "ApplyDamage" message, from an owner with that tag (or none).</summary>
    public void Hit(RescueRoom room, DamageType type, int damage, string? ownerTag)
    {
        GameObject? owner = null;
        if (ownerTag is not null) owner = new GameObject("Attacker") { Tag = ownerTag };
        room.SendMessage("ApplyDamage", new DamagePack { DamageType = type, Damage = damage, Owner = owner });
    }

    public void Dispose() => Level.Dispose();
}
