/*
 * Runs tweens and sequences through conditions that could break them: a destroyed target, a
 * throwing callback, a throwing setter and a scene change. Each test owns a World, advances it
 * frame by frame, and holds a LogCapture, so "silently" means that the captured log stays empty.
 * Targets are destroyed after at least one frame, while the animation is under way, and the checks
 * then look at callbacks, active state and log lines.
 */
namespace RescueRaid.Engine.Tests.Tweening;

public class TweenSafetyTests
{
    [Fact]
    public void A_tween_whose_target_was_destroyed_ends_silently()
    {
        using var world = new World();
        using var log = new LogCapture();
        var go = new GameObject("trail");
        FadeProbe probe = go.AddComponent<FadeProbe>();
        var calls = new List<string>();
        Tween move = go.Transform.MoveTo(new Vector3(5f, 0f, 0f), 1f)
            .OnUpdate(() => calls.Add("update")).OnComplete(() => calls.Add("complete")).OnKill(() => calls.Add("kill"));
        Tween fade = probe.FadeTo(1f, 1f).OnComplete(() => calls.Add("fade complete"));
        world.Frame(Frames.Dt);
        EngineObject.Destroy(go);
        world.Frame(Frames.Dt);   // the destroy lands at the end of this frame
        // The frames before the destruction may call the update callback and the destruction may
        // report a kill; clearing here means that only calls made after the object is gone can
        // fail the test.
        calls.Clear();
        Frames.Run(world, 2f);
        Assert.Empty(calls);
        Assert.False(move.IsActive());
        Assert.False(fade.IsActive());
        Assert.Empty(log.Lines);
        Assert.Equal(0, world.Tweens.ActiveCount);
    }

    [Fact]
    public void A_nested_step_whose_target_died_drops_out_and_the_sequence_goes_on()
    {
        using var world = new World();
        using var log = new LogCapture();
        var go = new GameObject("plane");
        int calls = 0;
        // The two callbacks add different amounts so that the total tells them apart: 1 means only
        // the Then step ran, while 101 would mean the dead step had also reported completion.
        Sequence s = Tween.Sequence()
            .Append(go.Transform.MoveYTo(5f, 1f).OnComplete(() => calls += 100))
            .Then(() => calls++);
        world.Frame(Frames.Dt);
        EngineObject.DestroyImmediate(go);
        Frames.Run(world, 1f);
        Assert.Equal(1, calls);
        Assert.False(s.IsActive());
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void A_throwing_callback_is_logged_and_every_tween_still_runs()
    {
        using var world = new World();
        using var log = new LogCapture();
        float a = 0f, b = 0f;
        int laterDelay = 0;
        Tween.To(() => a, v => a = v, 1f, 0.5f)
            .OnUpdate(() => throw new InvalidOperationException("update boom"))
            .OnComplete(() => throw new InvalidOperationException("complete boom"));
        // With no Wait before it, this step is due at once, which puts a third kind of callback
        // failure in the same run as the throwing update and completion.
        Tween.Sequence().Then(() => throw new InvalidOperationException("delay boom"));
        Tween.Sequence().Wait(0.25f).Then(() => laterDelay++);
        Tween.To(() => b, v => b = v, 1f, 0.5f);
        Frames.Run(world, 1f);
        Assert.Equal(1f, a);
        Assert.Equal(1f, b);
        Assert.Equal(1, laterDelay);
        // Four reports from one 0.5 s tween show that a throwing update callback is called again
        // on later frames; the number depends on the frame step used by Frames.Run.
        Assert.Equal(4, log.Count(LogLevel.Error, "update boom"));
        Assert.Equal(1, log.Count(LogLevel.Error, "complete boom"));
        Assert.Equal(1, log.Count(LogLevel.Error, "delay boom"));
    }

    [Fact]
    public void A_failing_setter_is_reported_once_and_stops_only_its_own_tween()
    {
        using var world = new World();
        using var log = new LogCapture();
        float b = 0f;
        // The run lasts twice the tween's duration, so a single log line proves that the tween
        // ended at its first failed write and did not retry on each frame.
        Tween broken = Tween.To(() => 0f, _ => throw new InvalidOperationException("setter boom"), 1f, 1f);
        Tween fine = Tween.To(() => b, v => b = v, 1f, 1f);
        Frames.Run(world, 2f);
        Assert.False(broken.IsActive());
        Assert.False(fine.IsActive());
        Assert.Equal(1f, b);
        Assert.Equal(1, log.Count(LogLevel.Error, "setter boom"));
    }

    [Fact]
    public void Tweens_keep_playing_across_a_scene_load_and_those_of_unloaded_objects_end_silently()
    {
        using var world = new World();
        using var log = new LogCapture();
        world.Scenes.RegisterScene("A", () => [GameObject.CreateTemplate("effect")]);
        world.Scenes.RegisterScene("B", () => [GameObject.CreateTemplate("other")]);
        world.Scenes.LoadScene("A");
        world.Frame(Frames.Dt);
        GameObject effect = GameObject.Find("effect")!;
        int fired = 0;
        effect.Transform.ScaleTo(3f, 1f);
        // This sequence animates no scene object, so the load of B leaves it alone. Its 0.8 s end
        // falls inside the one-second run after the load, when the object it touches is already
        // destroyed.
        Tween.Sequence().Wait(0.8f).Then(() =>
        {
            fired++;
            effect.Transform.LocalScale = Vector3.One;   // a callback touching a destroyed object is harmless
        });
        world.Frame(Frames.Dt);

        world.Scenes.LoadScene("B");
        Frames.Run(world, 1f);
        Assert.Null(GameObject.Find("effect"));
        Assert.Equal(1, fired);
        Assert.Equal(0, world.Tweens.ActiveCount);
        Assert.Empty(log.Lines);
    }
}
