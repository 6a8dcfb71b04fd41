/*
 * Tests GameHelper: breaking a model into physics pieces, dropping a model, ending particle
 * effects, clearing children and comparing calendar days. The physics tests build small box models
 * with Mesh, call the helper once and then step the world, reading velocities after one step or
 * colliders and callbacks after a known number of steps. Expected values follow from the 0.02 s
 * step and the forces passed in, so changing Step means working them out again.
 */
namespace RescueRaid.Game.Tests.Util;

public class GameHelperTests
{
    private const float Step = 0.02f;

    /// <summary>
    /// The local position is set after the parent, so it counts from the parent; without a parent
    /// it is the world position.
    /// </summary>
    private static GameObject Mesh(string name, Transform? parent, Vector3 local, bool active = true)
    {
        var go = new GameObject(name);
        if (parent is not null) go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = local;
        go.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Get(PrimitiveType.Box);
        go.AddComponent<MeshRenderer>().SharedMaterial = new Material(Color.White);
        go.SetActive(active);
        return go;
    }

    private static void Run(World world, float seconds)
    {
        // Rounded, since a quotient such as 0.44 / 0.02 may fall just under 22 and a plain cast
        // would then lose a frame.
        int frames = (int)MathF.Round(seconds / Step);
        for (int i = 0; i < frames; i++) world.Frame(Step);
    }

    // A wreck: two body panels (one nested), a wheel that already has a collider, a hidden part and a mesh on the root.
    private static (GameObject Root, GameObject Body, GameObject Door, GameObject Wheel, GameObject Hidden) Wreck()
    {
        // Each part stands for one case of the break-up: Door is nested under Body, Wheel brings
        // its own collider, Hidden is inactive, and the root has a mesh but is not a child.
        GameObject root = Mesh("Wreck", null, new Vector3(0f, 20f, 0f));
        GameObject body = Mesh("Body", root.Transform, Vector3.Zero);
        GameObject door = Mesh("Door", body.Transform, new Vector3(1f, 0f, 0f));
        GameObject wheel = Mesh("Wheel", root.Transform, new Vector3(0f, -1f, 0f));
        wheel.AddComponent<MeshCollider>();
        GameObject hidden = Mesh("Hidden", root.Transform, new Vector3(0f, 1f, 0f), active: false);
        return (root, body, door, wheel, hidden);
    }

    [Fact]
    public void Every_active_mesh_of_the_children_becomes_a_dead_piece_under_the_root()
    {
        using var test = new GameTestWorld();
        var (root, body, door, wheel, hidden) = Wreck();
        GameHelper.BreakUpAllToRigidBody(root.Transform, 100f, 200f, null, true);

        Material dead = test.World.Resources.Load<Material>("Entities/Materials/toon_black")!;
        int deadLayer = Layers.NameToLayer("DeadPart");
        foreach (GameObject piece in new[] { body, door })
        {
            Assert.NotNull(piece.GetComponent<Rigidbody>());
            // Door began under Body, so this also shows that nested pieces are moved up to the
            // root.
            Assert.Same(root.Transform, piece.Transform.Parent);
            Assert.Equal(deadLayer, piece.Layer);
            Assert.Same(dead, piece.GetComponent<MeshRenderer>()!.SharedMaterial);
            Assert.True(piece.GetComponent<MeshCollider>()!.Convex);
        }
        // The world position survives the new parent: the root's height of 20 plus the door's
        // offset of 1 along x.
        Assert.Equal(new Vector3(1f, 20f, 0f), door.Transform.Position);
        // A part that already has a collider is painted like the rest but gets no body of its own.
        Assert.Null(wheel.GetComponent<Rigidbody>());
        Assert.Same(dead, wheel.GetComponent<MeshRenderer>()!.SharedMaterial);
        Assert.Null(hidden.GetComponent<Rigidbody>());
        Assert.NotSame(dead, hidden.GetComponent<MeshRenderer>()!.SharedMaterial);
        Assert.Null(root.GetComponent<Rigidbody>());
    }

    [Fact]
    public void Pieces_collide_with_nothing_for_half_a_second_and_the_break_up_is_done_after_two_and_a_half()
    {
        using var test = new GameTestWorld();
        var (root, body, door, _, _) = Wreck();
        int done = 0;
        GameHelper.BreakUpAllToRigidBody(root.Transform, 50f, 100f, () => done++, false);

        // 22 frames reach 0.44 s, and five more reach 0.54, so the half second at which the
        // colliders switch on lies between the two checks.
        Run(test.World, 0.44f);
        Assert.False(body.GetComponent<MeshCollider>()!.Enabled);
        Assert.False(door.GetComponent<MeshCollider>()!.Enabled);
        Run(test.World, 0.1f);
        Assert.True(body.GetComponent<MeshCollider>()!.Enabled);
        Assert.True(door.GetComponent<MeshCollider>()!.Enabled);

        // 95 frames bring the total to 2.44 s, just before the callback is due, and the last five
        // bring it to 2.54. The count of exactly 1 also rules out one call per piece.
        Run(test.World, 1.9f);
        Assert.Equal(0, done);
        Run(test.World, 0.1f);
        Assert.Equal(1, done);
    }

    [Fact]
    public void Pieces_are_thrown_up_three_times_as_hard_and_sideways_either_way()
    {
        using var test = new GameTestWorld();
        GameObject root = new("Wreck");
        root.Transform.Position = new Vector3(0f, 50f, 0f);
        var pieces = new List<GameObject>();
        // Many pieces are needed because each picks its side by chance; with 24 it is very
        // unlikely that all go the same way, and GameTestWorld seeds the world's random source
        // with a fixed number.
        for (int i = 0; i < 24; i++) pieces.Add(Mesh("P" + i, root.Transform, new Vector3(i * 3f, 0f, 0f)));
        GameHelper.BreakUpAllToRigidBody(root.Transform, 100f, 200f, null, false);
        // Just one step, so that the velocity shows the throw with a single step of gravity.
        test.World.Frame(Step);

        bool left = false, right = false;
        foreach (GameObject p in pieces)
        {
            // a force F over one 0.02 s step on 1 kg gives F / 50 m/s; gravity takes 0.2 m/s off the climb
            Vector3 v = p.GetComponent<Rigidbody>()!.Velocity;
            // The upward force is 300 to 600, giving 6 to 12 m/s. Gravity only lowers the result,
            // so the lower bound drops to 5.75 and the upper one needs no margin.
            Assert.InRange(v.Y, 300f / 50f - 0.25f, 600f / 50f);
            Assert.InRange(MathF.Abs(v.X), 100f / 50f - 0.01f, 200f / 50f + 0.01f);
            Assert.InRange(MathF.Abs(v.Z), 100f / 50f - 0.01f, 200f / 50f + 0.01f);
            left |= v.X < 0f;
            right |= v.X > 0f;
        }
        Assert.True(left && right);
    }

    [Fact]
    public void A_dropped_model_flies_backward_and_up_gets_colliders_and_is_gone_after_three_seconds()
    {
        using var test = new GameTestWorld();
        GameObject model = Mesh("Gun", null, new Vector3(0f, 30f, 0f));
        GameHelper.DropFly(model);
        test.World.Frame(Step);
        Vector3 v = model.GetComponent<Rigidbody>()!.Velocity;
        // Backward is negative x here: forces of 50 to 80 give -1 to -1.6 m/s, and 150 to 200
        // upward give 3 to 4 before gravity.
        Assert.InRange(v.X, -80f / 50f, -50f / 50f + 0.01f);
        Assert.InRange(v.Y, 150f / 50f - 0.25f, 200f / 50f);
        // The collider comes only later: it is absent after the first step and present by 0.32 s.
        Assert.Null(model.GetComponent<MeshCollider>());

        Run(test.World, 0.3f);
        Assert.NotNull(model.GetComponent<MeshCollider>());
        // 130 frames bring the total to 2.92 s and the next five to 3.02, on either side of the
        // three seconds.
        Run(test.World, 2.6f);
        Assert.False(model.IsDestroyed);
        Run(test.World, 0.1f);
        Assert.True(model.IsDestroyed);
    }

    [Fact]
    public void A_particle_effect_lingers_a_second_while_it_fades_and_anything_else_goes_at_once()
    {
        using var test = new GameTestWorld();
        var flame = new GameObject("Flame");
        ParticleSystem ps = new GameObject("Fire").AddComponent<ParticleSystem>();
        // The particle system sits on a child, so the helper must look below the object it is
        // given.
        ps.Transform.SetParent(flame.Transform, false);
        var plain = new GameObject("Plain");
        test.World.Frame(Step);

        // The 5 passed in does not stretch the wait: the flame is gone by 1.02 s, which is 51
        // frames after the call.
        GameHelper.DestroyParticleGo(flame, 5f);
        GameHelper.DestroyParticleGo(plain, 5f);
        test.World.Frame(Step);
        Assert.True(plain.IsDestroyed);
        Assert.False(flame.IsDestroyed);
        Assert.False(ps.IsEmitting);
        Run(test.World, 1f);
        Assert.True(flame.IsDestroyed);
    }

    [Fact]
    public void Children_are_removed_at_the_end_of_the_frame_or_hidden()
    {
        using var test = new GameTestWorld();
        var box = new GameObject("Box");
        var a = new GameObject("A");
        var b = new GameObject("B");
        a.Transform.SetParent(box.Transform);
        b.Transform.SetParent(box.Transform);

        GameHelper.DisableAllChildrenInTransform(box.Transform);
        Assert.False(a.ActiveSelf);
        Assert.False(b.ActiveSelf);

        GameHelper.RemoveAllChildrenInTransform(box.Transform);
        // Destruction waits for the end of the frame, so code running later in the same frame
        // still finds the children alive.
        Assert.False(a.IsDestroyed);
        test.World.Frame(Step);
        Assert.True(a.IsDestroyed);
        Assert.True(b.IsDestroyed);
        Assert.False(box.IsDestroyed);
    }

    /// <summary>
    /// The cases separate date from distance: two minutes across midnight are different days,
    /// nearly 24 hours within one date are the same day, and an equal day number in another month
    /// or year does not count.
    /// </summary>
    [Theory]
    [InlineData("2024-03-01 23:59", "2024-03-02 00:01", false)]
    [InlineData("2024-03-02 00:01", "2024-03-02 23:59", true)]
    [InlineData("2024-03-02 12:00", "2025-03-02 12:00", false)]
    [InlineData("2024-03-02 12:00", "2024-04-02 12:00", false)]
    public void Two_times_are_one_day_when_their_calendar_dates_match(string t1, string t2, bool same)
    {
        // A fixed culture keeps the parsing of these texts independent of the machine's regional
        // settings.
        var culture = System.Globalization.CultureInfo.InvariantCulture;
        Assert.Equal(same, GameHelper.IsOneDay(DateTime.Parse(t1, culture), DateTime.Parse(t2, culture)));
    }
}
