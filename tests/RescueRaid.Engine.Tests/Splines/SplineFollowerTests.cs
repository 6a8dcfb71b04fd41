/*
 * Steps SplineFollower components through world.Frame and checks their position, facing, percent
 * and triggers. Follower builds the component and Line gives it a straight path along Z, so that
 * percent is simply metres travelled divided by length. The frame times, 0.125 and 0.25, are exact
 * in binary, so repeated steps add up without drift and the expected percents can be worked out by
 * hand.
 */
namespace RescueRaid.Engine.Tests.Splines;

public class SplineFollowerTests
{
    private static SplineFollower Follower(SplinePath path, float speed, SplineWrapMode wrap = SplineWrapMode.Stop)
    {
        var f = new GameObject("shell").AddComponent<SplineFollower>();
        f.Spline = path;
        f.FollowSpeed = speed;
        f.Wrap = wrap;
        return f;
    }

    private static SplinePath Line(float length) =>
        SplinePathTests.Path(SplineType.Linear, Vector3.Zero, new Vector3(0f, 0f, length));

    [Fact]
    public void A_follower_moves_at_its_speed_and_faces_along_the_path()
    {
        using var world = new World();
        var path = SplinePathTests.Path(SplineType.Linear, Vector3.Zero, new Vector3(10f, 0f, 0f));
        SplineFollower f = Follower(path, 2f);
        // Eight frames of 0.125 s at 2 m/s cover 2 m of the 10 m path, hence percent 0.2.
        for (int i = 0; i < 8; i++) world.Frame(0.125f);
        Near.Equal(new Vector3(2f, 0f, 0f), f.Transform.Position, 1e-3f);
        Assert.Equal(0.2, f.Percent, 4);
        Near.Equal(Vector3.Right, f.Transform.Forward, 1e-3f);

        // Follow and Enabled are switched off one at a time for a frame each, so either one alone
        // must hold the follower at 0.2.
        f.Follow = false;
        world.Frame(0.125f);
        f.Follow = true;
        f.Enabled = false;
        world.Frame(0.125f);
        Assert.Equal(0.2, f.Percent, 4);
        f.Enabled = true;
        // At half time scale the same eight frames count as 0.5 s, which adds 1 m and takes the
        // percent from 0.2 to 0.3.
        world.Clock.TimeScale = 0.5f;
        for (int i = 0; i < 8; i++) world.Frame(0.125f);
        Assert.Equal(0.3, f.Percent, 4);
    }

    [Fact]
    public void Triggers_fire_each_time_they_are_passed_in_either_direction_and_an_end_once()
    {
        using var world = new World();
        SplineFollower f = Follower(Line(10f), 4f);
        var fired = new List<string>();
        f.AddPositionTrigger(() => fired.Add("middle"), 0.5);
        f.AddPositionTrigger(() => fired.Add("end"), 1.0);
        f.AddPositionTrigger(() => fired.Add("start"), 0.0);

        for (int i = 0; i < 12; i++) world.Frame(0.25f);   // 12 m of travel, clamped at the 10 m end
        Assert.Equal(["middle", "end"], fired);
        fired.Clear();

        // The follower starts back from the very end, so leaving 1.0 must not fire the end trigger
        // again. It reaches 0 after ten frames, and the two left over must not repeat the start
        // trigger.
        f.FollowSpeed = -4f;
        for (int i = 0; i < 12; i++) world.Frame(0.25f);
        Assert.Equal(["middle", "start"], fired);
        Near.Equal(Vector3.Back, f.Transform.Forward, 1e-3f);
    }

    [Fact]
    public void Looping_and_ping_pong_followers_fire_the_end_they_turn_at()
    {
        using var world = new World();
        SplineFollower loop = Follower(Line(10f), 6f, SplineWrapMode.Loop);
        SplineFollower bounce = Follower(Line(10f), 6f, SplineWrapMode.PingPong);
        int loopEnds = 0, loopStarts = 0, bounceEnds = 0;
        loop.AddPositionTrigger(() => loopEnds++, 1.0);
        loop.AddPositionTrigger(() => loopStarts++, 0.0);
        bounce.AddPositionTrigger(() => bounceEnds++, 1.0);
        // Each frame moves 1.5 m. The looping follower wraps at 10 m and ends at 2 m (0.2), while
        // the bouncing one turns round there and ends at 8 m (0.8), facing back.
        for (int i = 0; i < 8; i++) world.Frame(0.25f);    // 12 m
        Assert.Equal(1, loopEnds);
        Assert.Equal(1, loopStarts);
        Assert.Equal(0.2, loop.Percent, 4);
        Assert.Equal(1, bounceEnds);
        Assert.Equal(0.8, bounce.Percent, 4);
        Near.Equal(Vector3.Back, bounce.Transform.Forward, 1e-3f);
    }

    [Fact]
    public void Restart_and_setting_the_percent_move_without_firing()
    {
        using var world = new World();
        SplineFollower f = Follower(Line(10f), 20f);
        int fired = 0;
        f.AddPositionTrigger(() => fired++, 0.5);
        // The jump from 0 to 0.7 and the restart back to 0 both cross the trigger at 0.5, yet
        // neither counts as passing it.
        f.Percent = 0.7;
        Near.Equal(new Vector3(0f, 0f, 7f), f.Transform.Position);
        f.Restart();
        Near.Equal(Vector3.Zero, f.Transform.Position);
        Assert.Equal(0, fired);
        // This frame moves 20 m/s * 0.25 s = 5 m, landing exactly on the trigger, which does
        // count.
        world.Frame(0.25f);
        Assert.Equal(1, fired);
    }

    [Fact]
    public void A_path_without_length_is_crossed_at_once_so_its_end_trigger_fires()
    {
        using var world = new World();
        var path = SplinePathTests.Path(SplineType.Centripetal, new Vector3(3f, 0f, 0f));
        SplineFollower f = Follower(path, 5f);
        bool ended = false;
        f.AddPositionTrigger(() => ended = true, 1.0);
        world.Frame(0.125f);
        Assert.True(ended);
        Near.Equal(new Vector3(3f, 0f, 0f), f.Transform.Position);
    }

    [Fact]
    public void A_trigger_that_throws_is_logged_and_the_others_still_fire()
    {
        using var world = new World();
        SplineFollower f = Follower(Line(1f), 10f);
        int after = 0;
        f.AddPositionTrigger(() => throw new InvalidOperationException("boom"), 0.5);
        f.AddPositionTrigger(() => after++, 1.0);
        // One frame asks for 1.25 m on a 1 m path, so both triggers are passed in the same frame,
        // the throwing one first.
        world.Frame(0.125f);
        Assert.Equal(1, after);
    }
}
