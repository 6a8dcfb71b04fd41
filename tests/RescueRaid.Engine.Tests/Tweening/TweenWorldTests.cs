/*
 * Two worlds live side by side and are stepped separately, so a tween driven by the wrong one
 * shows up as movement or a callback too early. One test takes the world from the animated
 * Transform, the other passes it to Tween.Sequence.
 */
namespace RescueRaid.Engine.Tests.Tweening;

/// <summary>Tweens play in the world of what they animate, or in a world named explicitly.</summary>
public class TweenWorldTests
{
    [Fact]
    public void A_tween_of_an_object_plays_in_that_object_s_world_whatever_world_the_thread_runs()
    {
        using var home = new World();
        Transform t = new GameObject("mover").Transform;
        using var other = new World();

        Tween tween = t.MoveXTo(4f, 1f).WithEase(Ease.Linear);
        Frames.Run(other, 1f);
        Assert.Equal(0f, t.Position.X);

        // Half of a one-second linear move to 4 gives 2; another ease could give a different
        // midpoint.
        Frames.Run(home, 0.5f);
        Near.Equal(new Vector3(2f, 0f, 0f), t.Position);
        Assert.Equal(1, TweenManager.Get(home).Kill(t));
        Assert.False(tween.IsPlaying());
    }

    [Fact]
    public void A_sequence_made_for_a_given_world_runs_with_that_world_s_frames()
    {
        using var target = new World();
        using var current = new World();
        var calls = new List<string>();

        Tween.Sequence(target).Wait(0.5f).Then(() => calls.Add("done"));
        Frames.Run(current, 1f);
        Assert.Empty(calls);

        Frames.Run(target, 1f);
        Assert.Equal(["done"], calls);
    }
}
