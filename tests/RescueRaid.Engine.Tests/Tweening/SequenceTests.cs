/*
 * Exercises sequences, which place tweens, waits and callbacks on one timeline and play them as a
 * unit. Each test builds a sequence in a fresh World, steps it with Frames.Run or a single
 * world.Frame, and then checks positions and the order of callbacks. Building runs nothing: steps
 * begin with the next frame, and after that the sequence can no longer be changed. The tests also
 * cover looping, early completion and steps shorter than a frame.
 */
namespace RescueRaid.Engine.Tests.Tweening;

public class SequenceTests
{
    /// <summary>What the game's delayed action builds: an interval then a callback.</summary>
    private static Sequence Delay(Action action, float seconds) =>
        Tween.Sequence().Wait(seconds).Then(action);

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void A_zero_or_negative_delay_runs_on_the_next_tween_update_not_at_once(float delay)
    {
        using var world = new World();
        int calls = 0;
        Sequence s = Delay(() => calls++, delay);
        // Nothing may run inside the call that builds the delay, even when the time is already up.
        Assert.Equal(0, calls);
        world.Frame(Frames.Dt);
        Assert.Equal(1, calls);
        // Eight more frames show that the finished sequence does not fire again.
        Frames.Run(world, 1f);
        Assert.Equal(1, calls);
        Assert.False(s.IsActive());
    }

    [Fact]
    public void A_delay_runs_once_its_game_time_has_passed_and_stands_still_while_paused()
    {
        using var world = new World();
        int calls = 0;
        Delay(() => calls++, 0.5f);
        Frames.Run(world, 0.25f);
        world.Clock.TimeScale = 0f;
        // Forty frames at time scale zero add no game time, so the delay stays at 0.25 of its 0.5
        // seconds.
        Frames.Run(world, 5f);
        Assert.Equal(0, calls);
        world.Clock.TimeScale = 1f;
        // One frame brings the total to 0.375 seconds, just short of the delay; the frame after it
        // reaches 0.5 exactly.
        Frames.Run(world, 0.25f - Frames.Dt);
        Assert.Equal(0, calls);
        world.Frame(Frames.Dt);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void Appended_steps_play_one_after_another()
    {
        using var world = new World();
        var plane = new GameObject("plane").Transform;
        var log = new List<string>();
        int completed = 0;
        Sequence s = Tween.Sequence()
            .Wait(1f)
            .Then(() => log.Add(FormattableString.Invariant($"speed@{world.Clock.Time}")))
            .Append(plane.MoveYTo(5f, 2f))
            .Append(plane.MoveZTo(15f, 3f))
            .Then(() => log.Add(FormattableString.Invariant($"destroy@{world.Clock.Time}")))
            .OnComplete(() => completed++);
        // 1 + 2 + 3 seconds; the callbacks take no time on the timeline.
        Assert.Equal(6f, s.Duration);

        Frames.Run(world, 1f);
        Assert.Equal(["speed@1"], log);
        Near.Equal(Vector3.Zero, plane.Position);
        Frames.Run(world, 2f);
        Near.Equal(new Vector3(0f, 5f, 0f), plane.Position);
        Frames.Run(world, 1.5f);
        // Halfway through the Z move. The range is wide because the step uses the default ease, so
        // the test does not depend on which curve that is.
        Assert.InRange(plane.Position.Z, 1f, 14f);
        Assert.Equal(5f, plane.Position.Y);
        Frames.Run(world, 1.5f);
        Near.Equal(new Vector3(0f, 5f, 15f), plane.Position);
        Assert.Equal(["speed@1", "destroy@6"], log);
        Assert.Equal(1, completed);
        Assert.False(s.IsActive());
    }

    [Fact]
    public void Join_insert_and_prepend_place_steps_on_the_timeline()
    {
        using var world = new World();
        var a = new GameObject("a").Transform;
        var b = new GameObject("b").Transform;
        var log = new List<string>();
        void Mark(string what) => log.Add(FormattableString.Invariant($"{what}@{world.Clock.Time}"));

        // Before the leading wait, a's X move fills 0 to 1, the joined b move 0 to 0.5, the
        // callback sits at 0.25 and the Y move fills 1.5 to 2. WaitFirst then shifts everything
        // placed so far by 0.5, and the last callback lands at the new end, 2.5.
        Tween.Sequence()
            .Append(a.MoveXTo(1f, 1f).WithEase(Ease.Linear))
            .Join(b.MoveXTo(1f, 0.5f).WithEase(Ease.Linear).OnComplete(() => Mark("b")))
            .ThenAt(0.25f, () => Mark("insert-callback"))
            .Insert(1.5f, a.MoveYTo(1f, 0.5f).OnComplete(() => Mark("a-y")))
            .WaitFirst(0.5f)
            .Then(() => Mark("end"));

        Frames.Run(world, 0.5f);
        Near.Equal(Vector3.Zero, a.Position);
        // At 0.75 both moves have played for 0.25 seconds: a quarter of a's move and half of b's.
        Frames.Run(world, 0.25f);
        Near.Equal(new Vector3(0.25f, 0f, 0f), a.Position);
        Near.Equal(new Vector3(0.5f, 0f, 0f), b.Position);
        Frames.Run(world, 1.75f);
        Near.Equal(new Vector3(1f, 1f, 0f), a.Position);
        Assert.Equal(["insert-callback@0.75", "b@1", "a-y@2.5", "end@2.5"], log);
    }

    [Fact]
    public void A_step_that_is_passed_in_one_frame_still_completes_and_runs_its_callbacks_in_order()
    {
        using var world = new World();
        var t = new GameObject("t").Transform;
        var log = new List<string>();
        Tween.Sequence()
            .Then(() => log.Add("first"))
            .Append(t.ScaleTo(1.2f, 0.05f).OnComplete(() => log.Add("grown")))
            .Append(t.ScaleTo(1f, 0.05f).OnComplete(() => log.Add("settled")))
            .Then(() => log.Add("last"));
        // One frame of 0.25 seconds covers both 0.05 second steps, so start, end and callbacks of
        // each must be worked through in timeline order. Otherwise the scale could be left at 1.2.
        world.Frame(0.25f);
        Assert.Equal(["first", "grown", "settled", "last"], log);
        Near.Equal(Vector3.One, t.LocalScale);
    }

    [Fact]
    public void Completing_a_sequence_runs_every_remaining_step_and_callback()
    {
        using var world = new World();
        var t = new GameObject("t").Transform;
        var log = new List<string>();
        Sequence s = Tween.Sequence()
            .Then(() => log.Add("first"))
            .Append(t.MoveXTo(2f, 1f))
            .Wait(5f)
            .Then(() => log.Add("last"))
            .OnComplete(() => log.Add("complete"));
        world.Frame(Frames.Dt);
        // The first callback already ran in the frame above, so completing must not repeat it; the
        // five second wait is skipped and the move jumps to its end.
        s.Complete();
        Assert.Equal(["first", "last", "complete"], log);
        Near.Equal(new Vector3(2f, 0f, 0f), t.Position);
        Assert.False(s.IsActive());
    }

    [Fact]
    public void A_looping_sequence_replays_its_callbacks_and_rewinds_its_steps()
    {
        using var world = new World();
        var t = new GameObject("t").Transform;
        int calls = 0;
        Tween.Sequence()
            .Then(() => calls++)
            .Append(t.MoveXTo(2f, 0.5f).WithEase(Ease.Linear))
            .Append(t.MoveYTo(2f, 0.5f).WithEase(Ease.Linear))
            .Repeat(3);
        // One pass lasts a second, so this is 0.25 seconds into the second pass: X is half done
        // again and the opening callback has run twice.
        Frames.Run(world, 1.25f);
        Assert.Equal(2, calls);
        Near.Equal(new Vector3(1f, 0f, 0f), t.Position);   // the second step is back at its start
        Frames.Run(world, 2f);
        Assert.Equal(3, calls);
        Near.Equal(new Vector3(2f, 2f, 0f), t.Position);
    }

    [Fact]
    public void A_yoyo_sequence_plays_back_to_its_start()
    {
        using var world = new World();
        var t = new GameObject("t").Transform;
        Tween.Sequence()
            .Append(t.MoveXTo(2f, 0.5f).WithEase(Ease.Linear))
            .Append(t.MoveYTo(2f, 0.5f).WithEase(Ease.Linear))
            .Repeat(2, LoopType.Yoyo);
        // The second pass runs backwards, so at 1.25 the timeline stands at 0.75: X is still at
        // its end and Y is halfway back.
        Frames.Run(world, 1.25f);
        Near.Equal(new Vector3(2f, 1f, 0f), t.Position);
        Frames.Run(world, 0.75f);
        Near.Equal(Vector3.Zero, t.Position);
    }

    [Fact]
    public void A_sequence_cannot_change_once_it_plays_nor_take_a_tween_that_already_plays()
    {
        using var world = new World();
        var t = new GameObject("t").Transform;
        Sequence s = Tween.Sequence().Wait(1f);
        Tween running = t.MoveXTo(1f, 1f);
        // This frame starts both the sequence and the lone tween, which is what makes the next two
        // calls fail.
        world.Frame(Frames.Dt);
        Assert.Throws<InvalidOperationException>(() => s.Wait(1f));
        Sequence fresh = Tween.Sequence();
        Assert.Throws<ArgumentException>(() => fresh.Append(running));
        Tween nested = t.MoveYTo(1f, 1f);
        fresh.Append(nested);
        // A tween belongs to one sequence at most.
        Assert.Throws<ArgumentException>(() => Tween.Sequence().Append(nested));
        // Once nested, a tween is driven by its sequence and cannot be completed on its own.
        Assert.Throws<InvalidOperationException>(() => nested.Complete());
        Assert.Throws<ArgumentException>(() => fresh.Append(fresh));
    }
}
