/*
 * Builds the objects the physics tests share and moves their world forward. The builders create a
 * GameObject, place it, add a collider and, on request, a Rigidbody; without one the object is
 * static. Log attaches a ContactLog, and Steps then runs the frames in which contacts and motion
 * happen. A World must exist before they are used, as the tests create it first.
 */
namespace RescueRaid.Engine.Tests.Physics;

/// <summary>Builders for small physics scenes.</summary>
internal static class PhysicsFixture
{
    /// <summary>
    /// Seconds per frame. It is independent of Time.FixedDeltaTime, so a test that changes that
    /// gets a different number of physics steps per frame.
    /// </summary>
    public const float Dt = 0.02f;

    public static GameObject Ground(string name = "ground", float y = 0f, float size = 40f)
    {
        var go = new GameObject(name) { Layer = 8 };
        // The box is 1 m thick, so lowering its centre by half puts the top face exactly at y.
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
