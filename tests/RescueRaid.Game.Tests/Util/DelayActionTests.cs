/*
 * Covers TamberUtils.DelayAction, which queues an action and runs it from a later world update
 * once enough game time has passed. The tests queue actions, step the world by hand and look at
 * what ran, covering the time scale, delays of zero or less, scene loads, failing actions and
 * actions that queue others.
 */
namespace RescueRaid.Game.Tests.Util;

public class DelayActionTests
{
    [Fact]
    public void An_action_runs_once_after_its_delay_of_game_time()
    {
        using var world = new World();
        int runs = 0;
        TamberUtils.DelayAction(() => runs++, 1f);

        // Nine frames reach 0.9 s, and the next one of 0.11 s goes to 1.01 s, a little past the
        // delay so that rounding in the sum cannot decide the result.
        for (int i = 0; i < 9; i++) world.Frame(0.1f);
        Assert.Equal(0, runs);
        world.Frame(0.11f);
        Assert.Equal(1, runs);
        for (int i = 0; i < 20; i++) world.Frame(0.1f);
        Assert.Equal(1, runs);
    }

    [Fact]
    public void Pending_actions_stand_still_while_the_time_scale_is_zero()
    {
        using var world = new World();
        bool ran = false;
        TamberUtils.DelayAction(() => ran = true, 0.5f);
        world.Frame(0.3f);
        world.Clock.TimeScale = 0f;
        // These 3 s of frames add no game time, so the action still stands at 0.3 of its 0.5 s;
        // the later 0.25 s takes it to 0.55.
        for (int i = 0; i < 30; i++) world.Frame(0.1f);
        Assert.False(ran);

        world.Clock.TimeScale = 1f;
        world.Frame(0.25f);
        Assert.True(ran);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-3f)]
    public void A_zero_or_negative_delay_runs_at_the_next_update_not_at_once(float delay)
    {
        using var world = new World();
        bool ran = false;
        TamberUtils.DelayAction(() => ran = true, delay);
        Assert.False(ran);
        // Even a frame of zero length is an update, and the action is already due.
        world.Frame(0f);
        Assert.True(ran);
    }

    [Fact]
    public void Actions_survive_a_scene_load_and_a_failing_or_missing_one_does_not_stop_the_others()
    {
        using var world = new World();
        world.Scenes.RegisterScene("Next", static () => []);
        var order = new List<string>();
        TamberUtils.DelayAction(() => order.Add("first"), 0.2f);
        // The throwing and the null action sit between the two good ones, all due at 0.2 s, so
        // "second" is reached only if the queue gets past both.
        TamberUtils.DelayAction(() => throw new InvalidOperationException("broken"), 0.2f);
        TamberUtils.DelayAction(null, 0.2f);
        TamberUtils.DelayAction(() => order.Add("second"), 0.2f);

        world.Scenes.LoadScene("Next");
        world.Frame(0.1f);
        world.Frame(0.15f);

        Assert.Equal(["first", "second"], order);
    }

    [Fact]
    public void An_action_scheduled_by_a_running_action_waits_for_a_later_update()
    {
        using var world = new World();
        var order = new List<string>();
        TamberUtils.DelayAction(() =>
        {
            order.Add("outer");
            // Already due when it is queued, yet it must not join the pass that is running;
            // otherwise an action that keeps queuing itself with no delay would never let the
            // frame end.
            TamberUtils.DelayAction(() => order.Add("inner"), 0f);
        }, 0f);

        world.Frame(0.02f);
        Assert.Equal(["outer"], order);
        world.Frame(0.02f);
        Assert.Equal(["outer", "inner"], order);
    }
}
