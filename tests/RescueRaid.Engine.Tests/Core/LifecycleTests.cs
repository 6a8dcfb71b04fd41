/*
 * Pins down when and in which order a component's callbacks run: waking, starting, updating,
 * disabling and destroying. Recorder components append "label.Callback" lines to a shared list,
 * and tests compare that list after activating objects or running frames. Waking happens at once
 * on activation, while Start and the updates need World.Frame. A recorder must have its journal
 * before it wakes, which is why objects are often deactivated while being set up.
 */
namespace RescueRaid.Engine.Tests.Core;

public class LifecycleTests
{
    /// <summary>
    /// Length of one frame; the expected logs show a single FixedStep for a first frame of this
    /// length.
    /// </summary>
    private const float Dt = 0.02f;

    private static Recorder AddRecorder(GameObject go, List<string> log, string label)
    {
        // The journal is attached on a template-free path: add to an inactive object first so OnCreate is logged too.
        bool wasActive = go.ActiveSelf;
        // Adding to an active object would wake the recorder before its journal is set, and
        // OnCreate would be lost. An object that was inactive stays so, and its recorder remains
        // unwoken.
        go.SetActive(false);
        var r = go.AddComponent<Recorder>();
        r.Journal = log;
        r.Label = label;
        go.SetActive(wasActive);
        return r;
    }

    [Fact]
    public void OnCreate_and_OnEnable_run_at_once_Start_waits_for_the_first_frame()
    {
        using var world = new World();
        var log = new List<string>();
        var go = new GameObject("a");
        AddRecorder(go, log, "a");
        Assert.Equal(["a.OnCreate", "a.OnEnable"], log);

        world.Frame(Dt);
        Assert.Equal(["a.OnCreate", "a.OnEnable", "a.Start", "a.FixedStep", "a.Update", "a.AfterUpdate"], log);
    }

    [Fact]
    public void An_inactive_object_wakes_on_its_first_activation_only()
    {
        using var world = new World();
        var log = new List<string>();
        var go = new GameObject("a");
        go.SetActive(false);
        var r = go.AddComponent<Recorder>();
        r.Journal = log;
        r.Label = "a";
        world.Frame(Dt);
        Assert.Empty(log);

        go.SetActive(true);
        Assert.Equal(["a.OnCreate", "a.OnEnable"], log);
        go.SetActive(false);
        go.SetActive(true);
        world.Frame(Dt);
        // Switching off and on before any frame repeats OnEnable but not OnCreate, and Start still
        // waits for the frame.
        Assert.Equal(["a.OnCreate", "a.OnEnable", "a.OnDisable", "a.OnEnable", "a.Start", "a.FixedStep", "a.Update", "a.AfterUpdate"], log);
    }

    [Fact]
    public void Deactivating_the_object_during_OnCreate_holds_back_the_later_components()
    {
        using var world = new World();
        var log = new List<string>();
        var go = new GameObject("a");
        go.SetActive(false);
        var first = go.AddComponent<Recorder>();
        first.Journal = log; first.Label = "first";
        // Switches the object off in the middle of waking, before this component's own OnEnable
        // and before the second component's OnCreate.
        first.OnCreateDo = r => r.GameObject.SetActive(false);
        var second = go.AddComponent<Recorder>();
        second.Journal = log; second.Label = "second";

        go.SetActive(true);
        Assert.Equal(["first.OnCreate"], log);
        Assert.False(go.ActiveInHierarchy);

        first.OnCreateDo = null;
        go.SetActive(true);
        // The wake-up resumes where it stopped: the first component isn't created again, it just
        // gets the OnEnable it missed.
        Assert.Equal(["first.OnCreate", "first.OnEnable", "second.OnCreate", "second.OnEnable"], log);
    }

    [Fact]
    public void Activation_cascades_to_children_and_respects_their_own_flags()
    {
        using var world = new World();
        var log = new List<string>();
        var parent = new GameObject("p");
        var child = new GameObject("c");
        var hidden = new GameObject("h");
        child.Transform.SetParent(parent.Transform);
        hidden.Transform.SetParent(parent.Transform);
        hidden.SetActive(false);
        AddRecorder(child, log, "c");
        AddRecorder(hidden, log, "h");
        log.Clear();

        parent.SetActive(false);
        // The hidden child logs nothing, as its own flag already kept it inactive.
        Assert.Equal(["c.OnDisable"], log);
        Assert.False(child.ActiveInHierarchy);
        Assert.True(child.ActiveSelf);

        log.Clear();
        parent.SetActive(true);
        Assert.Equal(["c.OnEnable"], log);
        Assert.False(hidden.ActiveInHierarchy);
    }

    [Fact]
    public void A_disabled_component_gets_no_update_and_starts_once_when_enabled()
    {
        using var world = new World();
        var log = new List<string>();
        var go = new GameObject("a");
        var r = AddRecorder(go, log, "a");
        r.Enabled = false;
        world.Frame(Dt);
        // Disabled before the first frame, so Start is still owed and comes with the first frame
        // after enabling.
        Assert.Equal(["a.OnCreate", "a.OnEnable", "a.OnDisable"], log);

        log.Clear();
        r.Enabled = true;
        world.Frame(Dt);
        // Toggling between frames must not cause a second Start.
        r.Enabled = false;
        r.Enabled = true;
        world.Frame(Dt);
        Assert.Equal(1, log.Count(e => e == "a.Start"));
        Assert.Equal(2, log.Count(e => e == "a.Update"));
    }

    [Fact]
    public void A_component_added_during_update_starts_before_its_first_update_on_the_next_frame()
    {
        using var world = new World();
        var log = new List<string>();
        var host = new GameObject("host");
        var spawner = AddRecorder(host, log, "spawner");
        spawner.OnUpdateDo = s =>
        {
            // Clears the hook first, so that the second frame doesn't spawn another object.
            s.OnUpdateDo = null;
            var late = new GameObject("late");
            AddRecorder(late, log, "late");
        };
        world.Frame(Dt);
        Assert.DoesNotContain("late.Update", log);
        Assert.Contains("late.OnCreate", log);
        world.Frame(Dt);
        int start = log.IndexOf("late.Start"), update = log.IndexOf("late.Update");
        // IndexOf gives -1 for a missing entry, so the first check rules out a Start that didn't
        // happen.
        Assert.True(start >= 0 && start < update);
    }

    [Fact]
    public void Destroy_is_deferred_to_the_end_of_the_frame_and_runs_disable_then_destroy()
    {
        using var world = new World();
        var log = new List<string>();
        var parent = new GameObject("p");
        var child = new GameObject("c");
        child.Transform.SetParent(parent.Transform);
        AddRecorder(child, log, "c");
        world.Frame(Dt);
        log.Clear();

        EngineObject.Destroy(parent);
        // Destroy only schedules the removal: until the frame ends the object is alive, keeps its
        // child and can be found by name.
        Assert.True(parent);
        Assert.Equal(1, parent.Transform.ChildCount);
        Assert.Same(parent, GameObject.Find("p"));

        world.Frame(Dt);
        // The variable still holds a reference; engine objects compare equal to null once
        // destroyed.
        Assert.True(parent == null);
        Assert.True(child == null);
        Assert.Null(GameObject.Find("c"));
        Assert.Contains("c.OnDisable", log);
        Assert.Equal("c.OnDestroy", log[^1]);
        // Updates may still run earlier in that frame, so only the entries from OnDisable onwards
        // are searched.
        Assert.DoesNotContain("c.Update", log.SkipWhile(e => e != "c.OnDisable"));
    }

    [Fact]
    public void Destroying_objects_while_updates_run_is_safe()
    {
        using var world = new World();
        var log = new List<string>();
        var objects = new List<GameObject>();
        for (int i = 0; i < 6; i++)
        {
            var go = new GameObject("o" + i);
            objects.Add(go);
            var r = AddRecorder(go, log, "o" + i);
            // A for loop's variable is shared by all closures, so without this copy each hook
            // would see i at its final value of 6.
            int index = i;
            // Each one immediately destroys the next one and itself.
            r.OnUpdateDo = self =>
            {
                if (index + 1 < objects.Count) world.DestroyImmediate(objects[index + 1]);
                world.DestroyImmediate(self.GameObject);
            };
        }
        world.Frame(Dt);
        world.Frame(Dt);
        // o0 removes o1 and itself, o2 removes o3, and o4 removes o5, so the odd ones go before
        // their turn. The second frame adds nothing, as no object is left.
        Assert.Equal(["o0.Update", "o2.Update", "o4.Update"], log.Where(e => e.EndsWith(".Update")));
    }

    [Fact]
    public void Destroying_a_component_removes_it_and_keeps_the_object()
    {
        using var world = new World();
        var log = new List<string>();
        var go = new GameObject("a");
        var r = AddRecorder(go, log, "a");
        world.Frame(Dt);
        EngineObject.Destroy(r);
        // Removal of a component is deferred too, so it can still be found until the frame has
        // run.
        Assert.NotNull(go.GetComponent<Recorder>());
        world.Frame(Dt);
        Assert.Null(go.GetComponent<Recorder>());
        Assert.True(r == null);
        Assert.True(go);
        Assert.Equal("a.OnDestroy", log[^1]);
    }

    [Fact]
    public void Instantiated_hierarchies_wake_parent_first_in_child_order()
    {
        using var world = new World();
        var log = new List<string>();
        GameObject template = GameObject.CreateTemplate("root");
        foreach (string name in new[] { "a", "b" })
        {
            GameObject child = GameObject.CreateTemplate(name);
            child.Transform.LinkUnder(template.Transform);
            GameObject grandChild = GameObject.CreateTemplate(name + "1");
            grandChild.Transform.LinkUnder(child.Transform);
            // Recorders are added from the deepest object up, so the expected parent-first order
            // can't come from the order of adding them.
            grandChild.AddComponent<Recorder>().Label = name + "1";
            child.AddComponent<Recorder>().Label = name;
        }
        template.AddComponent<Recorder>().Label = "root";

        // The journal is run-time state, so it is attached through a field the copy gets from its template.
        Recorder.SharedJournal = log;
        try
        {
            EngineObject.Instantiate(template);
        }
        finally
        {
            // The journal is static, so leaving it set would let recorders of later tests write
            // into this list.
            Recorder.SharedJournal = null;
        }
        // Depth first: a child's whole branch wakes before the next sibling does.
        Assert.Equal(["root", "a", "a1", "b", "b1"], log.Where(e => e.EndsWith(".OnCreate")).Select(e => e[..e.IndexOf('.')]));
    }

    public class ChildCounter : Behaviour
    {
        /// <summary>
        /// Starts at -1 so that an OnCreate that didn't run differs from one that found no
        /// recorders.
        /// </summary>
        public int FoundInOnCreate = -1;
        // Asks each child in turn, as a map asks each of its blocks for the enemies below it.
        protected override void OnCreate()
        {
            FoundInOnCreate = 0;
            for (int i = 0; i < Transform.ChildCount; i++)
                FoundInOnCreate += Transform.GetChild(i).GameObject.GetComponentsInChildren<Recorder>().Length;
        }
    }

    [Fact]
    public void A_waking_parent_sees_its_active_children_before_they_wake()
    {
        using var world = new World();
        GameObject template = GameObject.CreateTemplate("map");
        template.AddComponent<ChildCounter>();
        foreach (bool active in new[] { true, true, false })
        {
            GameObject child = GameObject.CreateTemplate("block");
            child.Transform.LinkUnder(template.Transform);
            child.AddComponent<Recorder>();
            child.SetActive(active);
        }
        GameObject copy = EngineObject.Instantiate(template);
        // Two of the three blocks are active. They are counted although the parent wakes before
        // them, and the inactive one is left out.
        Assert.Equal(2, copy.GetComponent<ChildCounter>()!.FoundInOnCreate);
    }

    [Fact]
    public void A_template_never_runs()
    {
        using var world = new World();
        var log = new List<string>();
        GameObject template = GameObject.CreateTemplate("t");
        var r = template.AddComponent<Recorder>();
        r.Journal = log;
        world.Frame(Dt);
        Assert.Empty(log);
        Assert.True(template.IsTemplate);
        // A template is also hidden from lookup by name.
        Assert.Null(GameObject.Find("t"));
    }

    [Fact]
    public void Timed_destroy_counts_game_time_and_waits_while_paused()
    {
        using var world = new World();
        var go = new GameObject("a");
        EngineObject.Destroy(go, 0.5f);
        world.Clock.TimeScale = 0f;
        // 100 frames make 2 s of real time, four times the delay, but none of it is game time.
        for (int i = 0; i < 100; i++) world.Frame(Dt);
        Assert.True(go);
        world.Clock.TimeScale = 1f;
        // 24 × 0.02 = 0.48 s, just short of the 0.5 s delay.
        for (int i = 0; i < 24; i++) world.Frame(Dt);
        Assert.True(go);
        world.Frame(Dt);
        // The 25th frame reaches 0.5 s; this extra one absorbs rounding in the summed time.
        world.Frame(Dt);
        Assert.False(go);
    }

    [Fact]
    public void An_exception_in_one_update_does_not_stop_the_others()
    {
        using var world = new World();
        var log = new List<string>();
        var bad = AddRecorder(new GameObject("bad"), log, "bad");
        // The exception has to be caught inside the frame, or world.Frame would throw here and
        // fail the test.
        bad.OnUpdateDo = _ => throw new InvalidOperationException("boom");
        AddRecorder(new GameObject("good"), log, "good");
        world.Frame(Dt);
        Assert.Contains("good.Update", log);
    }
}
