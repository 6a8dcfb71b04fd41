/*
 * Tests what EngineObject.Instantiate copies, remaps, shares or leaves out. BuildTemplate makes a
 * two-level template whose Wiring component points inside the tree, outside it and at plain data;
 * the tests instantiate it and compare the copy with the source. Objects need a live World, so
 * each test creates one before building anything.
 */
namespace RescueRaid.Engine.Tests.Core;

public class InstantiateTests
{
    [Serializable]
    public class Tuning
    {
        public float Speed = 1f;
        public GameObject? Marker;
    }

    /// <summary>
    /// Holds one field for each case the copier must handle: single references, lists, arrays,
    /// nested data and private state.
    /// </summary>
    public class Wiring : Behaviour
    {
        public GameObject? Child;
        public Transform? Outside;
        public Wiring? Peer;
        public List<GameObject> Points = new();
        public Transform[] Bones = [];
        public List<float> Numbers = new();
        public Tuning Tuning = new();
        [Authored] private int _secret = 1;
        /// <summary>
        /// Private and without the Authored attribute, so it isn't copied: a copy starts from the
        /// initializer's 7 even when its source holds 99.
        /// </summary>
        private int _runtime = 7;
        public int Secret { get => _secret; set => _secret = value; }
        public int Runtime { get => _runtime; set => _runtime = value; }
    }

    /// <summary>
    /// Builds "car" with the child "gun" at local (0, 1, 2), each with a Wiring, plus a live object
    /// outside the tree. The returned Wiring is the root's. Every value differs from its field
    /// default, so a field that was skipped in copying can be told from one that was copied.
    /// </summary>
    private static (GameObject Template, GameObject Child, Wiring Wiring, GameObject Outside) BuildTemplate()
    {
        GameObject template = GameObject.CreateTemplate("car");
        GameObject child = GameObject.CreateTemplate("gun");
        child.Transform.LinkUnder(template.Transform);
        child.Transform.LocalPosition = new Vector3(0, 1, 2);
        var childWiring = child.AddComponent<Wiring>();
        var w = template.AddComponent<Wiring>();
        var outside = new GameObject("outside");
        w.Child = child;
        w.Outside = outside.Transform;
        w.Peer = childWiring;
        w.Points.Add(child);
        w.Points.Add(outside);
        w.Bones = [child.Transform, template.Transform];
        w.Numbers.Add(3f);
        w.Tuning.Speed = 9f;
        w.Tuning.Marker = child;
        w.Secret = 5;
        w.Runtime = 99;
        return (template, child, w, outside);
    }

    [Fact]
    public void References_inside_the_copy_are_remapped_and_outside_ones_kept()
    {
        using var world = new World();
        var (template, child, _, outside) = BuildTemplate();
        GameObject copy = EngineObject.Instantiate(template);
        var w = copy.GetComponent<Wiring>()!;
        // The gun is the root's single child, so index 0 finds its copy.
        GameObject copiedChild = copy.Transform.GetChild(0).GameObject;

        Assert.NotSame(child, copiedChild);
        Assert.Same(copiedChild, w.Child);
        Assert.Same(outside.Transform, w.Outside);
        Assert.Same(copiedChild.GetComponent<Wiring>(), w.Peer);
        // The list mixes both kinds: the inner entry is swapped for its copy, the outer one is
        // kept, and the order holds.
        Assert.Equal([copiedChild, outside], w.Points);
        Assert.Equal([copiedChild.Transform, copy.Transform], w.Bones);
        Assert.Same(copiedChild, w.Tuning.Marker);
        Assert.Equal(9f, w.Tuning.Speed);
    }

    [Fact]
    public void Collections_and_data_classes_are_copied_not_shared()
    {
        using var world = new World();
        var (template, _, original, _) = BuildTemplate();
        var w = EngineObject.Instantiate(template).GetComponent<Wiring>()!;
        // Changes go to the copy and are then looked for in the template; a shared list or Tuning
        // object would show them there.
        w.Numbers.Add(4f);
        w.Tuning.Speed = 1f;
        Assert.Equal([3f], original.Numbers);
        Assert.Equal(9f, original.Tuning.Speed);
    }

    [Fact]
    public void Serialized_private_fields_are_copied_and_run_time_state_starts_fresh()
    {
        using var world = new World();
        var (template, _, _, _) = BuildTemplate();
        var w = EngineObject.Instantiate(template).GetComponent<Wiring>()!;
        Assert.Equal(5, w.Secret);
        Assert.Equal(7, w.Runtime);
    }

    [Fact]
    public void A_template_configured_in_place_carries_its_values_into_later_copies()
    {
        using var world = new World();
        var (template, _, _, _) = BuildTemplate();
        var first = EngineObject.Instantiate(template).GetComponent<Wiring>()!;
        // Changed between the two copies, so the first must keep 9 and the second must read 42.
        template.GetComponent<Wiring>()!.Tuning.Speed = 42f;
        var second = EngineObject.Instantiate(template).GetComponent<Wiring>()!;
        Assert.Equal(9f, first.Tuning.Speed);
        Assert.Equal(42f, second.Tuning.Speed);
    }

    [Fact]
    public void Placement_under_a_parent_keeps_the_local_pose_and_a_given_pose_is_world()
    {
        using var world = new World();
        var (template, _, _, _) = BuildTemplate();
        template.Transform.LocalPosition = new Vector3(1, 0, 0);
        var parent = new GameObject("parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.Rotation = Quaternion.Euler(0, 90, 0);

        GameObject under = EngineObject.Instantiate(template, parent.Transform);
        Assert.Same(parent.Transform, under.Transform.Parent);
        Near.Equal(new Vector3(1, 0, 0), under.Transform.LocalPosition);
        // A 90 degree turn about Y takes local (1, 0, 0) to (0, 0, -1); adding the parent's (10,
        // 0, 0) gives this point.
        Near.Equal(new Vector3(10, 0, -1), under.Transform.Position);

        GameObject placed = EngineObject.Instantiate(template, new Vector3(0, 5, 0), Quaternion.Euler(0, 180, 0));
        Assert.Null(placed.Transform.Parent);
        Near.Equal(new Vector3(0, 5, 0), placed.Transform.Position);
        // The half turn takes the child's (0, 1, 2) to (0, 1, -2), and the root at (0, 5, 0) lifts
        // it to (0, 6, -2). The template's own position (1, 0, 0) is replaced, not added.
        Near.Equal(new Vector3(0, 6, -2), placed.Transform.GetChild(0).Position);
    }

    [Fact]
    public void Copying_a_live_object_copies_its_current_values_and_names()
    {
        using var world = new World();
        var live = new GameObject("shield");
        live.Tag = "Player";
        live.Layer = 9;
        var w = live.AddComponent<Wiring>();
        w.Numbers.Add(1f);
        w.Enabled = false;
        // The source is a live object rather than a template, and the copy must be live as well.
        // The disabled flag of its component has to survive.
        GameObject copy = EngineObject.Instantiate(live);
        Assert.Equal("shield", copy.Name);
        Assert.Equal("Player", copy.Tag);
        Assert.Equal(9, copy.Layer);
        Assert.False(copy.GetComponent<Wiring>()!.Enabled);
        Assert.Equal([1f], copy.GetComponent<Wiring>()!.Numbers);
        Assert.False(copy.IsTemplate);
    }

    [Fact]
    public void Instantiating_a_component_returns_the_matching_component_of_the_copy()
    {
        using var world = new World();
        var (template, child, _, _) = BuildTemplate();
        // Passing a component copies the object that owns it. Here that is the gun, so the result
        // is named "gun" and not "car".
        Wiring copied = EngineObject.Instantiate(child.GetComponent<Wiring>()!);
        Assert.Equal("gun", copied.Name);
        Assert.NotSame(child, copied.GameObject);
    }
}
