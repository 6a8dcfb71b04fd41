/*
 * Tests the world clock and what depends on it: fixed steps, coroutines and timed calls. The tests
 * advance time by hand with World.Frame, so no real waiting is involved and the results follow
 * from the frame lengths given. Stepper measures how much game time and how many fixed steps a
 * component sees, and Runner logs each stage its coroutines reach. Frame lengths are chosen so
 * that deadlines fall between frames and not on one, where float rounding could decide the
 * outcome.
 */
using System.Collections;

namespace RescueRaid.Engine.Tests.Core;

public class TimeAndCoroutineTests
{
    public class Stepper : Behaviour
    {
        public int FixedSteps;
        /// <summary>
        /// Sum of the scaled frame times, which equals the game time that passed while the
        /// component was running.
        /// </summary>
        public float Updated;
        protected override void FixedStep() => FixedSteps++;
        protected override void Update() => Updated += Time.DeltaTime;
    }

    public class Runner : Behaviour
    {
        public List<string> Log = new();

        public IEnumerator Wait(float seconds)
        {
            Log.Add("begin");
            yield return new WaitForSeconds(seconds);
            Log.Add("end");
        }

        public IEnumerator Frames(int n)
        {
            for (int i = 0; i < n; i++)
            {
                Log.Add("frame" + i);
                yield return null;
            }
        }

        public IEnumerator Outer()
        {
            // Yields the inner enumerator itself, without StartCoroutine, so the runner has to
            // drive it to its end before this routine goes on.
            yield return Frames(2);
            Log.Add("after");
        }

        public IEnumerator WaitFor(AsyncOperation op)
        {
            yield return op;
            Log.Add("loaded");
        }
    }

    [Theory]
    [InlineData(1f, 0.02f, 50)]
    [InlineData(0.5f, 0.02f, 25)]
    [InlineData(0f, 0.02f, 0)]
    [InlineData(1f, 0.002f, 500)]
    public void Fixed_steps_follow_scaled_time(float scale, float step, int expectedSteps)
    {
        using var world = new World();
        var s = new GameObject("s").AddComponent<Stepper>();
        world.Clock.TimeScale = scale;
        world.Clock.FixedDeltaTime = step;
        // Sixty frames of 1/60 make one real second, so the expected count is scale / step: 0.5 /
        // 0.02 = 25. The range allows one step either way, because rounding in the summed time can
        // move a step across the last frame.
        for (int i = 0; i < 60; i++) world.Frame(1f / 60f);
        Assert.InRange(s.FixedSteps, expectedSteps - 1, expectedSteps + 1);
        Near.Equal(scale, s.Updated, 1e-3f);
    }

    [Fact]
    public void Pausing_freezes_game_time_but_not_real_time()
    {
        using var world = new World();
        world.Frame(0.25f);
        world.Clock.TimeScale = 0f;
        world.Frame(0.25f);
        Assert.Equal(0f, world.Clock.DeltaTime);
        Near.Equal(0.25f, world.Clock.Time);
        Near.Equal(0.5f, world.Clock.RealtimeSinceStartup);
        world.Clock.TimeScale = 1f;
        // An overlong frame is cut to MaximumDeltaTime, so game time grows by that limit and not
        // by 2 seconds.
        world.Frame(2f);
        Near.Equal(0.25f + world.Clock.MaximumDeltaTime, world.Clock.Time);
        Assert.Throws<ArgumentOutOfRangeException>(() => world.Clock.TimeScale = -1f);
    }

    [Fact]
    public void Wait_for_seconds_uses_game_time_and_stands_still_while_paused()
    {
        using var world = new World();
        var r = new GameObject("r").AddComponent<Runner>();
        r.StartCoroutine(r.Wait(0.1f));
        // StartCoroutine runs the routine up to its first yield at once, so this entry is there
        // before any frame.
        Assert.Equal(["begin"], r.Log);
        world.Clock.TimeScale = 0f;
        // Thirty frames pass 0.6 s of real time, six times the wait, yet none of it counts at time
        // scale 0.
        for (int i = 0; i < 30; i++) world.Frame(0.02f);
        Assert.Equal(["begin"], r.Log);
        world.Clock.TimeScale = 1f;
        // Six frames give 0.12 s of game time. Five would end on 0.1 itself, where rounding might
        // go either way.
        for (int i = 0; i < 6; i++) world.Frame(0.02f);
        Assert.Equal(["begin", "end"], r.Log);
    }

    [Fact]
    public void Yielding_null_resumes_once_per_frame_and_nested_routines_finish_first()
    {
        using var world = new World();
        var r = new GameObject("r").AddComponent<Runner>();
        r.StartCoroutine(r.Outer());
        Assert.Equal(["frame0"], r.Log);
        world.Frame(0.02f);
        Assert.Equal(["frame0", "frame1"], r.Log);
        world.Frame(0.02f);
        // This frame ends the inner loop and resumes Outer in the same step; the nested routine
        // costs no extra frame before "after" is logged.
        Assert.Equal(["frame0", "frame1", "after"], r.Log);
    }

    [Fact]
    public void Coroutines_stop_by_handle_and_when_their_object_is_deactivated()
    {
        using var world = new World();
        var r = new GameObject("r").AddComponent<Runner>();
        Coroutine a = r.StartCoroutine(r.Frames(10));
        world.Frame(0.02f);
        r.StopCoroutine(a);
        world.Frame(0.02f);
        Assert.Equal(["frame0", "frame1"], r.Log);
        Assert.False(a.IsRunning);

        r.Log.Clear();
        r.StartCoroutine(r.Frames(10));
        r.GameObject.SetActive(false);
        // Turning the object on again does not revive the routine: frame0, logged when it was
        // started, stays the only entry after a further frame.
        r.GameObject.SetActive(true);
        world.Frame(0.02f);
        Assert.Equal(["frame0"], r.Log);
    }

    [Fact]
    public void A_coroutine_can_wait_for_a_scene_load()
    {
        using var world = new World();
        world.Scenes.RegisterScene("Next", () => [GameObject.CreateTemplate("NextRoot")]);
        var keeper = new GameObject("keeper");
        // The runner has to outlive a load that replaces the scene, since a coroutine stops with
        // its object.
        EngineObject.KeepAcrossScenes(keeper);
        var r = keeper.AddComponent<Runner>();
        r.StartCoroutine(r.WaitFor(world.Scenes.LoadSceneAsync("Next")));
        // The cap of four frames turns a load that never completes into a failed assertion instead
        // of an endless loop.
        for (int i = 0; i < 4 && r.Log.Count == 0; i++) world.Frame(0.02f);
        Assert.Equal(["loaded"], r.Log);
        Assert.NotNull(GameObject.Find("NextRoot"));
    }

    [Fact]
    public void A_timed_call_runs_in_game_time_and_can_be_cancelled()
    {
        using var world = new World();
        var r = new GameObject("r").AddComponent<Runner>();
        int fired = 0;
        TimedCall call = r.Invoke(() => fired++, 0.1f);
        // Adds 100 and not 1, so a cancelled call that ran anyway would show up clearly in the
        // total.
        TimedCall cancelled = r.Invoke(() => fired += 100, 0.1f);
        Assert.True(r.IsInvoking());
        cancelled.Cancel();
        // Four frames reach 0.08 s, short of the 0.1 s delay; three more reach 0.14 s and pass it
        // once.
        for (int i = 0; i < 4; i++) world.Frame(0.02f);
        Assert.Equal(0, fired);
        for (int i = 0; i < 3; i++) world.Frame(0.02f);
        Assert.Equal(1, fired);
        Assert.False(call.IsPending);
    }
}
