/*
 * Checks that bad names do not stop an Animator: an unknown state or parameter, a missing
 * controller or a curve path with no object is passed over while the rest goes on. Each test opens
 * a World and a LogCapture before it makes the animator, steps time with Frames, then reads the
 * state back and, where warnings matter, counts them by the quoted name.
 */
using static RescueRaid.Engine.Tests.Animation.AnimationFixtures;

namespace RescueRaid.Engine.Tests.Animation;

public class AnimatorNamesTests
{
    [Fact]
    public void Unknown_states_and_parameters_are_ignored_and_logged_once_per_name()
    {
        using var world = new World();
        using var log = new LogCapture();
        Animator a = Make("""
        { "parameters": [ { "name": "t_idle", "type": "trigger" } ], "states": [ { "name": "idle" }, { "name": "other" } ] }
        """);
        Frames(world, 1);
        for (int i = 0; i < 3; i++)
        {
            a.Play("hostage-idle05");
            a.SetTrigger("openFire");
            a.SetBool("t_idle", true);          // a trigger here, not a bool
            a.SetFloat("nothing", 1f);
        }
        Frames(world, 2);
        Assert.True(a.IsInState("idle"));
        // SetBool on a trigger must change neither reading. Asking GetBool for that name here adds
        // no second warning either, as the count below is still 1.
        Assert.False(a.GetBool("t_idle"));
        Assert.False(a.IsTriggerSet("t_idle"));
        Assert.Equal(1, log.Count(LogLevel.Warning, "\"hostage-idle05\""));
        Assert.Equal(1, log.Count(LogLevel.Warning, "\"openFire\""));
        Assert.Equal(1, log.Count(LogLevel.Warning, "\"t_idle\""));
        Assert.Equal(1, log.Count(LogLevel.Warning, "\"nothing\""));
    }

    [Fact]
    public void An_animator_without_a_controller_takes_every_call_harmlessly()
    {
        using var world = new World();
        using var log = new LogCapture();
        var a = new GameObject("bare").AddComponent<Animator>();
        a.Play("win_1");
        a.SetTrigger("getPeople");
        a.SetBool("b_walk", true);
        Frames(world, 2);
        Assert.Equal("", a.GetCurrentStateName());
        Assert.False(a.GetBool("b_walk"));
    }

    [Fact]
    public void A_clip_path_missing_below_the_animator_is_logged_once_and_the_rest_still_plays()
    {
        using var world = new World();
        using var log = new LogCapture();
        Animator a = Make("""
        { "states": [ { "name": "s", "loop": true, "clip": { "curves": [
            { "path": "Gone", "property": "localPosition.x", "keys": [[0, 0], [1, 1]] },
            { "property": "localPosition.y", "keys": [[0, 0], [1, 1]] } ] } } ] }
        """);
        // Twelve frames of 0.125 s make 1.5 s, so the looping one-second clip is half-way through
        // its second pass and y is near 0.5. A whole number of loops could leave y at 0 and fail
        // the check.
        Frames(world, 12);
        Assert.True(a.Transform.LocalPosition.Y > 0f);
        Assert.Equal(1, log.Count(LogLevel.Warning, "\"Gone\""));
    }
}
