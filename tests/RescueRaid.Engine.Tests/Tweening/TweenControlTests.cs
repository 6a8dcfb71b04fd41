/*
 * Covers what a caller can do to a tween: delay, pause, kill, complete, loop, reverse, make
 * relative or unscaled, and find by target. Each test creates its tweens in a new World, advances
 * frames and checks both the animated value and the tween's state. Active and playing are
 * separate: a paused or kept tween is active without playing, while a killed one is neither. Where
 * the order of events matters, Counter logs completion and kill callbacks so that their sequence
 * can be compared.
 */
namespace RescueRaid.Engine.Tests.Tweening;

public class TweenControlTests
{
    /// <summary>
    /// Logs complete and kill in the order they happen. Watch returns the tween with its own type,
    /// so it can wrap a call in the middle of an expression.
    /// </summary>
    private sealed class Counter
    {
        public readonly List<string> Calls = new();
        public T Watch<T>(T tween) where T : Tween =>
            tween.OnComplete(() => Calls.Add("complete")).OnKill(() => Calls.Add("kill"));
    }

    [Fact]
    public void A_delay_holds_the_start_value_and_shifts_the_end()
    {
        using var world = new World();
        var t = new GameObject("d").Transform;
        var c = new Counter();
        c.Watch(t.MoveXTo(4f, 1f).WithDelay(1f).WithEase(Ease.Linear));
        // The delay has just run out here, so the value is still the start value; the one second
        // move then ends at 2 seconds rather than 1.
        Frames.Run(world, 1f);
        Near.Equal(Vector3.Zero, t.Position);
        Frames.Run(world, 0.5f);
        Near.Equal(new Vector3(2f, 0f, 0f), t.Position);
        Frames.Run(world, 0.5f);
        Near.Equal(new Vector3(4f, 0f, 0f), t.Position);
        // A tween that finishes by itself is also killed, after its completion callback.
        Assert.Equal(["complete", "kill"], c.Calls);
    }

    [Fact]
    public void Kill_stops_where_it_is_without_completing_and_kill_with_complete_finishes_first()
    {
        using var world = new World();
        var a = new GameObject("a").Transform;
        var b = new GameObject("b").Transform;
        var ca = new Counter();
        var cb = new Counter();
        Tween ta = ca.Watch(a.MoveXTo(4f, 1f).WithEase(Ease.Linear));
        Tween tb = cb.Watch(b.MoveXTo(4f, 1f).WithEase(Ease.Linear));
        // Both are at x = 2 now. The plain kill leaves a there, while the completing kill takes b
        // to 4.
        Frames.Run(world, 0.5f);
        ta.Kill();
        tb.Kill(complete: true);
        Frames.Run(world, 1f);
        Near.Equal(new Vector3(2f, 0f, 0f), a.Position);
        Near.Equal(new Vector3(4f, 0f, 0f), b.Position);
        Assert.Equal(["kill"], ca.Calls);
        Assert.Equal(["complete", "kill"], cb.Calls);
        Assert.False(ta.IsActive());
        // Killing a dead tween does nothing, so the kill callback is not run twice.
        ta.Kill();
        Assert.Equal(["kill"], ca.Calls);
    }

    [Fact]
    public void Complete_jumps_to_the_end_at_once_even_during_the_delay()
    {
        using var world = new World();
        var t = new GameObject("c").Transform;
        var c = new Counter();
        Tween tween = c.Watch(t.MoveYTo(3f, 1f).WithDelay(5f));
        // Only 0.125 of the five second delay has passed, so the move itself has not begun.
        world.Frame(Frames.Dt);
        tween.Complete();
        Near.Equal(new Vector3(0f, 3f, 0f), t.Position);
        Assert.Equal(["complete", "kill"], c.Calls);
        Frames.Run(world, 1f);
        Assert.Equal(["complete", "kill"], c.Calls);

        // An endless loop has no end to jump to, so Complete leaves it playing.
        Tween endless = t.MoveXTo(1f, 1f).Repeat(-1);
        endless.Complete();
        Assert.True(endless.IsPlaying());
    }

    [Fact]
    public void Pause_holds_the_tween_and_play_resumes_it()
    {
        using var world = new World();
        var t = new GameObject("p").Transform;
        Tween tween = t.MoveXTo(4f, 1f).WithEase(Ease.Linear);
        Frames.Run(world, 0.25f);
        tween.Pause();
        Frames.Run(world, 1f);
        Near.Equal(new Vector3(1f, 0f, 0f), t.Position);
        // Paused means not playing but still active, which is why Play can pick it up with 0.75
        // seconds left.
        Assert.False(tween.IsPlaying());
        Assert.True(tween.IsActive());
        tween.Play();
        Frames.Run(world, 0.75f);
        Near.Equal(new Vector3(4f, 0f, 0f), t.Position);
        Assert.False(tween.IsActive());
    }

    [Theory]
    [InlineData(LoopType.Restart, 0.25f, 1f)]
    [InlineData(LoopType.Yoyo, 0.75f, 0f)]
    [InlineData(LoopType.Incremental, 1.25f, 2f)]
    public void Loops_restart_bounce_back_or_add_up(LoopType type, float atOneAndAQuarter, float atEnd)
    {
        using var world = new World();
        float v = 0f;
        int completed = 0;
        Tween.To(() => v, x => v = x, 1f, 1f).WithEase(Ease.Linear).Repeat(2, type).OnComplete(() => completed++);
        // A quarter into the second pass: Restart begins again at 0, Yoyo comes down from 1, and
        // Incremental goes on from 1 towards 2.
        Frames.Run(world, 1.25f);
        Near.Equal(atOneAndAQuarter, v);
        // Completion belongs to the whole tween, not to each pass.
        Assert.Equal(0, completed);
        Frames.Run(world, 0.75f);
        Near.Equal(atEnd, v);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void Endless_loops_keep_playing_and_a_kept_tween_stays_active_after_completing()
    {
        using var world = new World();
        float a = 0f, b = 0f;
        Tween endless = Tween.To(() => a, x => a = x, 1f, 0.5f).Repeat(-1, LoopType.Yoyo);
        // With KillWhenDone(false) the finished tween stays active and can still be queried, until
        // it is killed by hand.
        Tween kept = Tween.To(() => b, x => b = x, 1f, 0.5f).KillWhenDone(false);
        Frames.Run(world, 10f);
        Assert.True(endless.IsPlaying());
        Assert.True(kept.IsActive());
        Assert.True(kept.IsComplete());
        Assert.False(kept.IsPlaying());
        Assert.Equal(1f, b);
        kept.Kill();
        Assert.False(kept.IsActive());
    }

    [Fact]
    public void From_jumps_to_the_given_value_at_once_and_plays_back_to_the_current_one()
    {
        using var world = new World();
        var t = new GameObject("f").Transform;
        t.LocalScale = new Vector3(1f, 1f, 1f);
        // From swaps the ends: the given 0 becomes the start, written during this call, and the
        // current scale of 1 becomes the end.
        t.ScaleTo(0f, 1f).WithEase(Ease.Linear).From();
        Near.Equal(Vector3.Zero, t.LocalScale);
        Frames.Run(world, 0.5f);
        Near.Equal(new Vector3(0.5f, 0.5f, 0.5f), t.LocalScale);
        Frames.Run(world, 0.5f);
        Near.Equal(Vector3.One, t.LocalScale);

        // A shake refuses From with an exception.
        Assert.Throws<InvalidOperationException>(() => t.ShakePosition(1f).From());
    }

    [Fact]
    public void A_relative_end_value_is_an_offset_from_the_value_at_the_start()
    {
        using var world = new World();
        var t = new GameObject("r").Transform;
        t.Position = new Vector3(2f, 0f, 0f);
        // The offset is added to the position read when the delay ends, so the result is 5 + 1 =
        // 6; reading it here would give 3.
        t.MoveTo(new Vector3(1f, 1f, 0f), 1f).Relative().WithDelay(0.5f);
        t.Position = new Vector3(5f, 0f, 0f);   // moved before the tween starts: the offset applies from here
        Frames.Run(world, 1.5f);
        Near.Equal(new Vector3(6f, 1f, 0f), t.Position);
    }

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 4f)]
    public void At_time_scale_zero_only_unscaled_tweens_move(bool unscaled, float expectedX)
    {
        using var world = new World();
        world.Clock.TimeScale = 0f;
        var t = new GameObject("u").Transform;
        Tween tween = t.MoveXTo(4f, 1f).Unscaled(unscaled);
        // Time for two full runs. The unscaled tween finishes and is gone, while the scaled one
        // has not left its start.
        Frames.Run(world, 2f);
        Near.Equal(new Vector3(expectedX, 0f, 0f), t.Position);
        Assert.Equal(!unscaled, tween.IsActive());
        world.Clock.TimeScale = 1f;
        // With time flowing again the scaled tween ends at the same place, and the finished
        // unscaled one stays put.
        Frames.Run(world, 1f);
        Near.Equal(new Vector3(4f, 0f, 0f), t.Position);
    }

    [Fact]
    public void Scaled_tweens_follow_the_time_scale()
    {
        using var world = new World();
        world.Clock.TimeScale = 0.5f;
        var t = new GameObject("s").Transform;
        t.MoveXTo(4f, 1f).WithEase(Ease.Linear);
        // One second of frames at half speed is 0.5 seconds of game time, half of the move.
        Frames.Run(world, 1f);
        Near.Equal(new Vector3(2f, 0f, 0f), t.Position);
    }

    [Fact]
    public void Competing_tweens_on_one_target_both_run_and_the_later_one_has_the_last_word()
    {
        using var world = new World();
        float speed = 1f;
        Tween boost = Tween.To(() => speed, v => speed = v, 3f, 0.25f);
        Frames.Run(world, 0.125f);
        // Starts from whatever boost has written so far. Neither tween cancels the other; both
        // write in each frame they share, in order of creation.
        Tween stop = Tween.To(() => speed, v => speed = v, 1f, 0.25f);
        world.Frame(Frames.Dt);
        Assert.False(boost.IsActive());   // both ran to their end in this frame; the later wrote last
        Assert.True(stop.IsActive());
        Frames.Run(world, 0.25f);
        Assert.Equal(1f, speed);

        var t = new GameObject("xy").Transform;
        // Single-axis moves leave the other axes alone, so two of them can share a transform.
        t.MoveXTo(2f, 1f);
        t.MoveYTo(3f, 0.5f);
        Frames.Run(world, 1f);
        Near.Equal(new Vector3(2f, 3f, 0f), t.Position);
    }

    [Fact]
    public void Killing_by_target_stops_all_its_tweens_and_only_those()
    {
        using var world = new World();
        var t = new GameObject("k").Transform;
        var other = new GameObject("o").Transform;
        var c = new Counter();
        c.Watch(t.MoveXTo(4f, 1f));
        c.Watch(t.ScaleTo(2f, 1f));
        int sequenceCallback = 0;
        Sequence s = Tween.Sequence().Append(t.RotateTo(new Vector3(0f, 90f, 0f), 0.5f)).Then(() => sequenceCallback++);
        Tween free = other.MoveXTo(4f, 1f);
        Frames.Run(world, 0.25f);
        Vector3 position = t.Position, scale = t.LocalScale;
        Quaternion rotation = t.Rotation;

        // The count includes the rotation nested inside the sequence, but not the sequence itself.
        Assert.Equal(3, t.KillTweens());
        Frames.Run(world, 1f);
        Assert.Equal(position, t.Position);
        Assert.Equal(scale, t.LocalScale);
        Assert.True(rotation == t.Rotation);
        // Two entries, since the rotation was not watched.
        Assert.Equal(["kill", "kill"], c.Calls);
        Assert.Equal(1, sequenceCallback);   // the timeline itself went on
        Assert.False(s.IsActive());
        Near.Equal(new Vector3(4f, 0f, 0f), other.Position);
        Assert.False(free.IsActive());
        Assert.Equal(0, t.KillTweens());
    }

    [Fact]
    public void Killing_by_target_with_complete_finishes_them()
    {
        using var world = new World();
        var go = new GameObject("ui");
        FadeProbe probe = go.AddComponent<FadeProbe>();
        var c = new Counter();
        c.Watch(probe.FadeTo(1f, 1f));
        c.Watch(probe.FadeVolumeTo(0.5f, 1f));
        c.Watch(probe.ColorTo(Color.Red, 1f));
        world.Frame(Frames.Dt);
        Assert.Equal(3, probe.KillTweens(complete: true));
        Assert.Equal(1f, probe.Alpha);
        Assert.Equal(0.5f, probe.Volume);
        Assert.Equal(Color.Red, probe.Color);
        // Each tween completes and is killed before the next one is handled, so the entries
        // alternate.
        Assert.Equal(["complete", "kill", "complete", "kill", "complete", "kill"], c.Calls);
    }

    [Fact]
    public void Any_object_can_be_a_target_id()
    {
        using var world = new World();
        float v = 0f;
        Tween tween = Tween.To(() => v, x => v = x, 1f, 1f).SetTarget("boost");
        // Kill by id returns how many tweens matched, and zero is a normal answer.
        Assert.Equal(0, Tween.Kill("other"));
        Assert.Equal(1, Tween.Kill("boost"));
        Assert.False(tween.IsActive());
    }

    [Fact]
    public void A_callback_that_kills_its_own_tween_stops_it_before_completion()
    {
        using var world = new World();
        float v = 0f;
        var c = new Counter();
        Tween? tween = null;
        // The lambda reads the variable when it runs, in the first frame, by which time it has
        // been assigned. The tween needs two frames, so killing it in the first leaves no chance
        // to complete.
        tween = c.Watch(Tween.To(() => v, x => v = x, 1f, 0.25f).OnUpdate(() => tween!.Kill()));
        Frames.Run(world, 1f);
        Assert.Equal(["kill"], c.Calls);
    }

    [Fact]
    public void Tweens_created_by_a_callback_take_their_first_step_on_the_next_update()
    {
        using var world = new World();
        float v = 0f;
        Tween? second = null;
        Tween.To(() => v, x => v = x, 1f, 0f).OnComplete(() =>
            second = Tween.To(() => v, x => v = x, 5f, 0.25f).WithEase(Ease.Linear));
        // The zero-length tween ends in this frame and its callback creates the second one. That
        // one must wait for the next update, or v would already have moved past 1.
        world.Frame(Frames.Dt);
        Assert.Equal(1f, v);
        Assert.NotNull(second);
        world.Frame(Frames.Dt);
        // One of two frames played, from 1 towards 5: 1 + 4 * 0.5 = 3.
        Near.Equal(3f, v);
    }

    [Fact]
    public void Timing_options_cannot_change_once_a_tween_plays()
    {
        using var world = new World();
        float v = 0f;
        Tween tween = Tween.To(() => v, x => v = x, 1f, 1f);
        world.Frame(Frames.Dt);
        Assert.Throws<InvalidOperationException>(() => tween.WithDelay(1f));
        Assert.Throws<InvalidOperationException>(() => tween.Repeat(2));
        Assert.Throws<ArgumentException>(() => new GameObject("p").Transform.MoveAlongPath([], 1f));
        Assert.Equal(1, world.Tweens.ActiveCount);   // the rejected path never joined
    }
}
