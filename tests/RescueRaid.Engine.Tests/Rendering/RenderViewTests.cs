/*
 * Checks the engine state that drawing code reads: live views of roots and children, the list of
 * scenes, the current camera and a mesh's GPU slot. The two Names helpers turn a view into names
 * so that order can be compared. The camera tests depend on scopes being disposed in reverse
 * order, and OverlayProbe records which camera is current while the overlay pass runs.
 */
namespace RescueRaid.Engine.Tests.Rendering;

/// <summary>What the host's renderer reads from the engine: scenes, roots, children, the current camera, mesh slots.</summary>
public sealed class RenderViewTests
{
    private static string[] Names(ReadOnlyListView<GameObject> view)
    {
        var names = new List<string>();
        foreach (GameObject go in view) names.Add(go.Name);
        return names.ToArray();
    }

    /// <summary>
    /// Reads by index where the other overload uses foreach, so between them both ways of going
    /// through a view are exercised.
    /// </summary>
    private static string[] Names(ReadOnlyListView<Transform> view)
    {
        var names = new List<string>();
        for (int i = 0; i < view.Count; i++) names.Add(view[i].GameObject.Name);
        return names.ToArray();
    }

    [Fact]
    public void Roots_and_children_views_follow_the_hierarchy_in_order()
    {
        using var world = new World();
        Scene scene = world.Scenes.ActiveScene;
        var a = new GameObject("a");
        var b = new GameObject("b");
        var c = new GameObject("c");
        Assert.Equal(["a", "b", "c"], Names(scene.Roots));

        ReadOnlyListView<Transform> children = a.Transform.Children;
        // Attached in the order c, b, which is not the order of creation, so the test can tell
        // that children are listed in the order they were attached.
        c.Transform.SetParent(a.Transform);
        b.Transform.SetParent(a.Transform);
        // A view taken earlier shows the list as it is now, not a snapshot.
        Assert.Equal(["c", "b"], Names(children));
        Assert.Equal(["a"], Names(scene.Roots));

        b.Transform.SetSiblingIndex(0);
        Assert.Equal(["b", "c"], Names(a.Transform.Children));
        // An object that loses its parent goes to the end of the roots, giving a, b.
        b.Transform.SetParent(null);
        Assert.Equal(["a", "b"], Names(scene.Roots));
        Assert.Equal(["c"], Names(a.Transform.Children));
    }

    [Fact]
    public void A_default_view_is_empty()
    {
        ReadOnlyListView<Transform> none = default;
        Assert.Equal(0, none.Count);
        foreach (Transform _ in none) Assert.Fail("a default view has no items");
        // A default view has no list behind it, so indexing must report a range error and not fail
        // on a null reference.
        Assert.Throws<ArgumentOutOfRangeException>(() => none[0]);
    }

    [Fact]
    public void Walking_the_scenes_roots_and_children_allocates_nothing()
    {
        using var world = new World();
        for (int i = 0; i < 10; i++)
        {
            var root = new GameObject("root" + i);
            for (int j = 0; j < 5; j++) new GameObject("child" + j).Transform.SetParent(root.Transform);
        }
        EngineObject.KeepAcrossScenes(new GameObject("keeper"));
        // Created once outside Walk and cleared on each pass, because a list made inside it would
        // count as an allocation.
        var scenes = new List<Scene>(4);

        // Called directly and never turned into a delegate, so capturing the list and the world
        // costs no heap memory.
        int Walk()
        {
            int n = 0;
            scenes.Clear();
            world.Scenes.GetLoadedScenesWithSurvivors(scenes);
            foreach (Scene s in scenes)
            {
                foreach (GameObject root in s.Roots)
                {
                    n++;
                    foreach (Transform child in root.Transform.Children) n++;
                }
            }
            return n;
        }

        // Ten roots, fifty children and the keeper make 61. This first walk also gets one-time
        // costs out of the way before the measurement starts.
        Assert.Equal(61, Walk());
        // Counts this thread only, so work on other threads does not disturb the result. A foreach
        // that boxed its enumerator would show up here.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) Walk();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void The_scenes_to_draw_are_the_loaded_ones_then_the_survivors()
    {
        using var world = new World();
        world.Scenes.RegisterScene("Overlay", () => [GameObject.CreateTemplate("overlayRoot")]);
        world.Scenes.LoadScene("Overlay", LoadSceneMode.Additive);
        world.Frame(1f / 60f);
        var keeper = new GameObject("keeper");
        EngineObject.KeepAcrossScenes(keeper);

        var scenes = new List<Scene>();
        world.Scenes.GetLoadedScenesWithSurvivors(scenes);

        // The extra entry is the scene holding objects kept across scenes. It must come last,
        // after the loaded scenes in their own order.
        Assert.Equal(world.Scenes.SceneCount + 1, scenes.Count);
        for (int i = 0; i < world.Scenes.SceneCount; i++) Assert.Same(world.Scenes.GetSceneAt(i), scenes[i]);
        Assert.Equal(["keeper"], Names(scenes[^1].Roots));
    }

    [Fact]
    public void A_camera_is_current_only_inside_its_scope_and_scopes_nest()
    {
        using var world = new World();
        Camera first = new GameObject("first").AddComponent<Camera>();
        Camera second = new GameObject("second").AddComponent<Camera>();
        Assert.Null(Camera.Current);

        using (Camera.DrawWith(first))
        {
            // Closing the inner scope must bring back the outer camera, not clear the current one.
            Assert.Same(first, Camera.Current);
            using (Camera.DrawWith(second)) Assert.Same(second, Camera.Current);
            Assert.Same(first, Camera.Current);
        }
        Assert.Null(Camera.Current);

        using (Camera.DrawWith(second))
        {
            // Destroying the camera inside its own scope must make Current null at once, and
            // closing the scope afterwards must not bring the camera back.
            world.DestroyImmediate(second.GameObject);
            Assert.Null(Camera.Current);
        }
        Assert.Null(Camera.Current);
        Assert.Throws<ArgumentNullException>(() => Camera.DrawWith(null!));
    }

    [Fact]
    public void The_overlay_pass_runs_with_no_camera_current_even_inside_a_camera_scope()
    {
        using var world = new World();
        Camera cam = new GameObject("cam").AddComponent<Camera>();
        var probe = new GameObject("probe").AddComponent<OverlayProbe>();
        world.Frame(1f / 60f);

        using (Camera.DrawWith(cam)) Gui.RunOverlayPass(world);

        // Needed because SawCamera is null by default: without it the test would pass even if the
        // pass never reached the probe.
        Assert.True(probe.Ran);
        Assert.Null(probe.SawCamera);
    }

    [Fact]
    public void A_copied_mesh_starts_with_an_empty_gpu_slot()
    {
        // Works on a copy because Get returns the shared box, and a slot filled there would be
        // visible to other users of that mesh.
        Mesh mesh = PrimitiveMeshes.Get(PrimitiveType.Box).Copy();
        var gpuCopy = new object();
        mesh.GpuSlot = gpuCopy;

        Mesh copy = mesh.Copy();

        Assert.Same(gpuCopy, mesh.GpuSlot);
        // Had the slot been copied too, two meshes that can change separately would point at the
        // same GPU object.
        Assert.Null(copy.GpuSlot);
    }

    private sealed class OverlayProbe : Behaviour
    {
        public bool Ran;
        public Camera? SawCamera;

        protected override void OnOverlay()
        {
            Ran = true;
            SawCamera = Camera.Current;
        }
    }
}
