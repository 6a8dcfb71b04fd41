/*
 * Tests scene loading and object lookup through a World. Register stores a factory under a scene
 * name; LoadScene only requests the load, and a later World.Frame runs it, so the tests step a
 * frame before they look for the new roots. Recorders on those roots write their lifecycle calls
 * to a shared list, which shows that the old scene was really destroyed. The last two tests build
 * objects by hand and check which ones the finds return, in what order and at what allocation
 * cost.
 */
namespace RescueRaid.Engine.Tests.Core;

public class SceneTests
{
    private const float Dt = 1f / 60f;

    /// <summary>
    /// The root is made as a template inside the factory, so nothing exists until the scene is
    /// loaded. Each scene labels its recorder with its own name, so entries in the common log read
    /// like A.OnDestroy.
    /// </summary>
    private static void Register(World world, string scene, List<string> log)
    {
        world.Scenes.RegisterScene(scene, () =>
        {
            GameObject root = GameObject.CreateTemplate(scene + "Root");
            var r = root.AddComponent<Recorder>();
            r.Label = scene;
            r.Journal = log;
            return [root];
        });
    }

    [Fact]
    public void A_single_load_replaces_the_scene_but_survivors_stay()
    {
        using var world = new World();
        var log = new List<string>();
        Register(world, "A", log);
        Register(world, "B", log);
        world.Scenes.LoadScene("A");
        world.Frame(Dt);
        Assert.Equal("A", world.Scenes.ActiveScene.Name);
        var keeper = new GameObject("keeper");
        // Takes the object out of the fate of scene A; without this call the single load of B
        // below would destroy it along with ARoot.
        EngineObject.KeepAcrossScenes(keeper);

        world.Scenes.LoadScene("B");
        Assert.NotNull(GameObject.Find("ARoot"));   // takes effect at the end of the frame
        world.Frame(Dt);
        Assert.Null(GameObject.Find("ARoot"));
        Assert.NotNull(GameObject.Find("BRoot"));
        Assert.Same(keeper, GameObject.Find("keeper"));
        Assert.Contains("A.OnDestroy", log);
        Assert.Equal(1, world.Scenes.SceneCount);
    }

    [Fact]
    public void An_additive_load_lays_the_scene_over_the_current_one()
    {
        using var world = new World();
        var log = new List<string>();
        Register(world, "A", log);
        Register(world, "Overlay", log);
        world.Scenes.LoadScene("A");
        world.Frame(Dt);
        world.Scenes.LoadScene("Overlay", LoadSceneMode.Additive);
        world.Frame(Dt);
        Assert.NotNull(GameObject.Find("ARoot"));
        Assert.NotNull(GameObject.Find("OverlayRoot"));
        // The additive load leaves A as the active scene, although Overlay came later.
        Assert.Equal("A", world.Scenes.ActiveScene.Name);
        Assert.NotNull(EngineObject.FindFirst<Recorder>());
        Assert.Equal(2, EngineObject.FindAll<Recorder>().Length);
    }

    [Fact]
    public void An_asynchronous_load_completes_over_frames_with_progress()
    {
        using var world = new World();
        var log = new List<string>();
        Register(world, "A", log);
        AsyncOperation op = world.Scenes.LoadSceneAsync("A");
        Assert.False(op.IsDone);
        world.Frame(Dt);
        // One frame is not enough: the operation reports partial progress and the root does not
        // exist yet. The second frame finishes the load, sets progress to exactly 1 and creates
        // the root.
        Assert.False(op.IsDone);
        Assert.InRange(op.Progress, 0.1f, 0.99f);
        Assert.Null(GameObject.Find("ARoot"));
        world.Frame(Dt);
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.NotNull(GameObject.Find("ARoot"));
    }

    [Fact]
    public void Loading_an_unknown_scene_fails_at_once()
    {
        using var world = new World();
        var e = Assert.Throws<ArgumentException>(() => world.Scenes.LoadScene("Nowhere"));
        Assert.Contains("Nowhere", e.Message);
    }

    [Fact]
    public void Finds_span_every_loaded_scene_and_the_survivors_and_skip_inactive_objects()
    {
        using var world = new World();
        var a = new GameObject("Canvas");
        var hidden = new GameObject("Hidden");
        hidden.SetActive(false);
        var child = new GameObject("Panel");
        child.Transform.SetParent(a.Transform);
        child.Tag = "Enemy";
        var keeper = new GameObject("Keeper") { Tag = "Enemy" };
        EngineObject.KeepAcrossScenes(keeper);

        Assert.Same(a, GameObject.Find("Canvas"));
        Assert.Null(GameObject.Find("Hidden"));
        // A slash in the name walks down the hierarchy, from parent Canvas to child Panel.
        Assert.Same(child, GameObject.Find("Canvas/Panel"));
        // The order matters in this comparison: the object in the loaded scene comes before the
        // survivor.
        Assert.Equal([child, keeper], GameObject.FindGameObjectsWithTag("Enemy"));
    }

    [Fact]
    public void Finds_take_the_first_object_in_hierarchy_order_and_allocate_nothing()
    {
        using var world = new World();
        var first = new GameObject("Root");
        var deep = new GameObject("Target") { Tag = "Enemy" };
        deep.Transform.SetParent(first.Transform);
        var later = new GameObject("Target") { Tag = "Enemy" };
        later.AddComponent<Recorder>();
        var hiddenFirst = new GameObject("Hidden");
        hiddenFirst.AddComponent<Recorder>();
        hiddenFirst.SetActive(false);
        // Moving it under Root places it ahead of later, although it was created last. The
        // hierarchy order is now Root, its children Target and Hidden, then the second Target. So
        // the recorder search gives later when inactive objects are skipped and hiddenFirst when
        // they are included.
        hiddenFirst.Transform.SetParent(first.Transform);
        var tagged = new List<GameObject>();

        // Warm up once (the first call of a generic query builds its code), then count the queries alone.
        Query();
        // This counter covers the current thread only, so allocations by tests running on other
        // threads do not disturb the result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10; i++) Query();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Same(deep, world.Find("Target"));
        Assert.Same(deep, world.FindWithTag("Enemy"));
        Assert.Same(later.GetComponent<Recorder>(), world.FindFirst<Recorder>(false));
        Assert.Same(hiddenFirst.GetComponent<Recorder>(), world.FindFirst<Recorder>(true));
        Assert.Equal([deep, later], tagged);
        Assert.Equal(0, allocated);

        // Called directly and not turned into a delegate, so the calls themselves allocate nothing
        // that would spoil the count.
        void Query()
        {
            world.Find("Target");
            world.FindWithTag("Enemy");
            world.FindFirst<Recorder>(false);
            world.FindFirst<Recorder>(true);
            // Clear keeps the list's capacity. The warm-up call already grew it to hold two
            // objects, so the counted calls refill it without a new array.
            tagged.Clear();
            world.FindGameObjectsWithTag("Enemy", tagged);
        }
    }
}
