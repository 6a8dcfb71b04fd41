using RescueRaid.Engine;

namespace RescueRaid.Engine.Tests.Physics;

/// <summary>Builders for small physics scenes.</summary>
internal static class PhysicsFixture
{
    public const float Dt = 0.02f;

    public static GameObject Ground(string name = "ground", float y = 0f, float size = 40f)
    {
        var go = new GameObject(name) { Layer = 8 };
        go.Transform.Position = new Vector3(0f, y - 0.5f, 0f);
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(size, 1f, size);
        return go;
    }

    public static GameObject Box(string name, Vector3 position, Vector3 size, bool dynamic = true, bool trigger = false)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        if (dynamic) go.AddComponent<Rigidbody>();
        return go;
    }

    public static GameObject Sphere(string name, Vector3 position, float radius, bool trigger = false, bool body = false, bool kinematic = false)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        var s = go.AddComponent<SphereCollider>();
        s.Radius = radius;
        s.IsTrigger = trigger;
        if (body)
        {
            var rb = go.AddComponent<Rigidbody>();
            rb.IsKinematic = kinematic;
        }
        return go;
    }

    public static ContactLog Log(GameObject go, List<string> journal)
    {
        var log = go.AddComponent<ContactLog>();
        log.Journal = journal;
        return log;
    }

    public static void Steps(World world, int n)
    {
        for (int i = 0; i < n; i++) world.Frame(Dt);
    }
}

/// <summary>Writes every contact callback as "object:Kind:other[tag]" into a journal.</summary>
internal sealed class ContactLog : Behaviour
{
    [NonSerializedField] public List<string>? Journal;
    public bool WithTag;
    public Action<ContactLog, Collider>? OnEnterDo;
    public Action<Collision>? OnCollisionEnterDo;
    public Collision? LastCollision;
    public ContactPoint LastContact;
    public Vector3 LastRelativeVelocity;

    private void Write(string kind, Component other) =>
        Journal?.Add(WithTag ? $"{Name}:{kind}:{other.Name}[{other.Tag}]" : $"{Name}:{kind}:{other.Name}");

    protected internal override void OnTriggerEnter(Collider other) { Write("TriggerEnter", other); OnEnterDo?.Invoke(this, other); }
    protected internal override void OnTriggerStay(Collider other) => Write("TriggerStay", other);
    protected internal override void OnTriggerExit(Collider other) => Write("TriggerExit", other);

    protected internal override void OnCollisionEnter(Collision c)
    {
        Write("CollisionEnter", c.GameObject.Transform);
        Keep(c);
        OnCollisionEnterDo?.Invoke(c);
    }

    protected internal override void OnCollisionStay(Collision c)
    {
        Write("CollisionStay", c.GameObject.Transform);
        Keep(c);
    }

    protected internal override void OnCollisionExit(Collision c) => Write("CollisionExit", c.GameObject.Transform);

    private void Keep(Collision c)
    {
        LastCollision = c;
        LastRelativeVelocity = c.RelativeVelocity;
        if (c.ContactCount > 0) LastContact = c.GetContact(0);
    }
}
