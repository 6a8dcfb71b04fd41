/*
 * Pins down the click throttle of TamberUtils and ZevUtils, where CanClick both answers and, when
 * it accepts, starts a new interval for its key. Each test makes a fresh World and moves its clock
 * by frames, so the order of calls and frames is the whole scenario.
 */
namespace RescueRaid.Game.Tests.Util;

public class ClickThrottleTests
{
    [Fact]
    public void CanClick_accepts_only_after_strictly_more_than_the_interval_of_real_time()
    {
        using var world = new World();
        // A refused click does not restart the interval: at 0.6 the last accepted click is 0.6 s
        // old and passes, while at 0.7 it is only 0.1 s old.
        var answers = new List<bool> { TamberUtils.CanClick("k", 0.5f) };  // t = 0
        world.Frame(0.3f);
        answers.Add(TamberUtils.CanClick("k", 0.5f));                      // 0.3
        world.Frame(0.3f);
        answers.Add(TamberUtils.CanClick("k", 0.5f));                      // 0.6
        world.Frame(0.1f);
        answers.Add(TamberUtils.CanClick("k", 0.5f));                      // 0.7

        Assert.Equal([true, false, true, false], answers);
    }

    [Fact]
    public void The_interval_is_measured_in_real_time_and_an_exact_interval_is_not_enough()
    {
        using var world = new World();
        world.Clock.TimeScale = 0f;
        Assert.True(TamberUtils.CanClick(0.5f));
        // Two quarters add up to exactly 0.5 in binary floating point, which steps of 0.1 would
        // not guarantee.
        world.Frame(0.25f);
        world.Frame(0.25f);
        Assert.False(TamberUtils.CanClick(0.5f));
        world.Frame(0.01f);
        Assert.True(TamberUtils.CanClick(0.5f));
    }

    [Fact]
    public void Keys_and_the_two_helper_classes_throttle_separately()
    {
        using var world = new World();
        Assert.True(TamberUtils.CanClick("a", 1f));
        Assert.True(TamberUtils.CanClick("b", 1f));
        Assert.True(ZevUtils.CanClick("a", 1f));
        Assert.True(ZevUtils.CanClick(1f));
        Assert.True(TamberUtils.CanClick(1f));

        Assert.False(TamberUtils.CanClick("a", 1f));
        Assert.False(ZevUtils.CanClick("a", 1f));
        // The overload without a key uses DefaultClickKey, so naming that key meets the interval
        // begun above.
        Assert.False(ZevUtils.CanClick(ZevUtils.DefaultClickKey, 1f));
    }
}
