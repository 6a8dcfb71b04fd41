/*
 * Drives coroutines and delayed calls from Tick, coroutines first. Start runs a routine up to its
 * first yield and lists it only if it is still running; Advance records what it waits for, and
 * Ready tests that on later ticks. Stopping or cancelling only clears a flag, and Tick drops the
 * flagged entries after each loop, so routines and actions may start, stop or schedule others
 * while a loop runs.
 */
using System.Collections;

namespace RescueRaid.Engine.Core;

/// <summary>Steps coroutines and timed calls once per frame, after Update.</summary>
internal sealed class Scheduler
{
    private readonly World _world;
    private readonly List<Coroutine> _coroutines = new();
    private readonly List<TimedCall> _calls = new();

    /// <summary>
    /// Counts finished ticks and rises at the very end of Tick. A yield inside a frame at count 7
    /// gets ResumeFrame 8, so the tick still to come in that frame skips it and the next one
    /// resumes it; a yield outside a frame gets 7 and resumes at the coming tick.
    /// </summary>
    private int _ticks;

    public Scheduler(World world) { _world = world; }

    /// <summary>Set by the world while a frame runs: a yield inside a frame resumes at the next frame's tick.</summary>
    internal bool InFrame;

    public int RunningCount => _coroutines.Count;

    public Coroutine Start(Behaviour? owner, IEnumerator routine)
    {
        var co = new Coroutine(owner, routine);
        // The routine runs at once up to its first yield.
        Advance(co);
        if (co.IsRunning) _coroutines.Add(co);
        return co;
    }

    public void Stop(Coroutine? co)
    {
        if (co is null) return;
        co.IsRunning = false;
    }

    public TimedCall Schedule(Behaviour? owner, Action action, float delay, float repeat, string? name)
    {
        // A negative delay counts as zero, and even then the action waits for a Tick instead of
        // running here. A repeat of 0 or less means a single call.
        var call = new TimedCall(owner, action, _world.Clock.Time + MathF.Max(0f, delay), repeat, name);
        _calls.Add(call);
        return call;
    }

    public void CancelCalls(Behaviour owner, string? name)
    {
        foreach (TimedCall c in _calls)
            if (c.Owner == owner && (name is null || c.Name == name)) c.IsPending = false;
    }

    public bool HasCalls(Behaviour owner, string? name)
    {
        foreach (TimedCall c in _calls)
            if (c.IsPending && c.Owner == owner && (name is null || c.Name == name)) return true;
        return false;
    }

    public void Tick()
    {
        // The count is fixed before the loop, so coroutines started by a running one are appended
        // but not stepped until the next tick.
        int n = _coroutines.Count;
        for (int i = 0; i < n; i++)
        {
            Coroutine co = _coroutines[i];
            if (!co.IsRunning || !Ready(co)) continue;
            Advance(co);
        }
        _coroutines.RemoveAll(static c => !c.IsRunning);

        float now = _world.Clock.Time;
        int m = _calls.Count;
        for (int i = 0; i < m; i++)
        {
            TimedCall call = _calls[i];
            if (!call.IsPending) continue;
            // Only destruction of the owner drops a call; unlike a coroutine, it still runs while
            // the owner's object is inactive.
            if (call.Owner is not null && call.Owner.IsDestroyed) { call.IsPending = false; continue; }
            if (call.Due > now) continue;
            // Updated before the action runs, so the action can cancel its own repeat and a
            // throwing single call does not fire again. Adding to Due instead of now keeps the
            // rhythm: due 1.0, repeat 0.5, run at 1.2 gives 1.5. A late call fires once per tick
            // until it catches up.
            if (call.RepeatInterval > 0f) call.Due += call.RepeatInterval;
            else call.IsPending = false;
            try { call.Action(); }
            catch (Exception e) { World.ReportException(e, call.Owner); }
        }
        _calls.RemoveAll(static c => !c.IsPending);
        _ticks++;
    }

    private bool Ready(Coroutine co)
    {
        if (co.ResumeFrame > _ticks) return false;
        switch (co.WaitingOn)
        {
            case null: break;
            case Coroutine other: if (other.IsRunning) return false; break;
            case AsyncOperation op: if (!op.IsDone) return false; break;
            case WaitUntil w: if (!w.Predicate()) return false; break;
            case WaitWhile w: if (w.Predicate()) return false; break;
        }
        if (_world.Clock.Time < co.WaitUntilGameTime) return false;
        if (_world.Clock.RealtimeSinceStartupAsDouble < co.WaitUntilRealTime) return false;
        return true;
    }

    private void Advance(Coroutine co)
    {
        // Waits left from the previous yield must be cleared, or they would be tested again
        // together with the new one.
        co.WaitingOn = null;
        co.WaitUntilGameTime = float.NegativeInfinity;
        co.WaitUntilRealTime = double.NegativeInfinity;
        while (co.IsRunning)
        {
            // Tested before each step, also after a nested routine ends, so an inactive or
            // destroyed owner ends the coroutine for good instead of pausing it.
            if (co.Owner is not null && (co.Owner.IsDestroyed || !co.Owner.GameObject.ActiveInWorld))
            {
                co.IsRunning = false;
                return;
            }
            IEnumerator top = co.Stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                World.ReportException(e, co.Owner);
                co.IsRunning = false;
                return;
            }
            if (!moved)
            {
                co.Stack.Pop();
                if (co.Stack.Count == 0) { co.IsRunning = false; return; }
                continue;
            }
            object? y = top.Current;
            switch (y)
            {
                // A nested routine starts within this same step, and when it ends the loop goes
                // straight back to its parent, so nesting itself costs no frame.
                case IEnumerator nested:
                    co.Stack.Push(nested);
                    continue;
                case WaitForSeconds w:
                    co.WaitUntilGameTime = _world.Clock.Time + w.Seconds;
                    break;
                case WaitForSecondsRealtime w:
                    co.WaitUntilRealTime = _world.Clock.RealtimeSinceStartupAsDouble + w.Seconds;
                    break;
                // Ready checks the kinds it knows; null or any other object just waits for the
                // next permitted tick.
                default:
                    co.WaitingOn = y;
                    break;
            }
            // Whatever was yielded, the earliest resume is the next frame's tick.
            co.ResumeFrame = InFrame ? _ticks + 1 : _ticks;
            return;
        }
    }
}
