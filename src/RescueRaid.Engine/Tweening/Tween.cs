using RescueRaid.Engine.Core;
using RescueRaid.Engine.Diagnostics;

namespace RescueRaid.Engine.Tweening;

/// <summary>
/// A value animated over time by the world's <see cref="TweenManager"/>. A subclass animates one kind of value;
/// this base keeps the timing (delay, duration, loops, ease), the callbacks and the play state. Nothing moves until
/// the next tween update after creation, so options set in the same frame apply from the first step.
/// </summary>
public abstract partial class Tween
{
    private Action? _onComplete;
    private Action? _onUpdate;
    private Action? _onKill;
    private EngineObject? _lifeTarget;
    private float _delayElapsed;
    private float _elapsed;
    private int _loop;
    private int _version;
    private bool _paused;

    private protected Tween(float duration, object? target, World? world = null)
    {
        Manager = TweenManager.Get(world ?? WorldOf(target) ?? World.Current);
        Duration = float.IsNaN(duration) || duration < 0f ? 0f : duration;
        Ease = Manager.DefaultEase;
        SetTargetCore(target);
        Manager.Add(this);
    }

    internal TweenManager Manager { get; }

    // A tween of an object in a scene plays in that object's world, whatever world the thread runs.
    private static World? WorldOf(object? target) => target switch
    {
        Component c => c.IsDestroyed ? null : c.GameObject.World,
        GameObject go => go.World,
        _ => null,
    };

    /// <summary>The object this tween animates (or the id given with SetTarget); used by kill-by-target.</summary>
    public object? Target { get; private set; }

    /// <summary>Length of one loop in seconds.</summary>
    public float Duration { get; private protected set; }

    /// <summary>Seconds waited before the first step.</summary>
    public float Delay { get; internal set; }

    public Ease Ease { get; internal set; }

    /// <summary>Number of loops; -1 loops forever.</summary>
    public int Loops { get; internal set; } = 1;

    public LoopType LoopType { get; internal set; }

    /// <summary>True when the tween runs on unscaled time (keeps running while the game is paused).</summary>
    public bool IsUnscaled { get; internal set; }

    /// <summary>True when the tween kills itself on completion (the default).</summary>
    public bool AutoKill { get; internal set; } = true;

    /// <summary>True when the end value is an offset from the start value.</summary>
    public bool IsRelative { get; internal set; }

    /// <summary>True when the tween plays from its end value back to the value the target had.</summary>
    public bool IsFrom { get; private set; }

    /// <summary>The sequence that drives this tween, or null for a tween of its own.</summary>
    public Sequence? OwnerSequence { get; internal set; }

    /// <summary>Seconds played since the delay ended, across loops.</summary>
    public float Elapsed => _elapsed;

    /// <summary>Length of all loops (infinite for endless loops; a sequence plays an endless child once).</summary>
    public float TotalDuration
    {
        get
        {
            int loops = EffectiveLoops;
            return loops < 0 ? float.PositiveInfinity : Duration * loops;
        }
    }

    internal bool Alive { get; private set; } = true;
    internal bool Started { get; private set; }
    internal bool Completed { get; private set; }
    internal bool HasBegun => Started || _delayElapsed > 0f;

    /// <summary>True until the tween is killed (by itself on completion, by a kill call or by its target's death).</summary>
    public bool IsActive() => Alive;

    /// <summary>True while the tween is alive, not paused and not yet complete.</summary>
    public bool IsPlaying() => Alive && !_paused && !Completed;

    /// <summary>True once every loop has played (only observable on tweens that do not kill themselves).</summary>
    public bool IsComplete() => Completed;

    // ---- Control ----

    /// <summary>Stops the tween for good. Without <paramref name="complete"/> no OnComplete runs; OnKill always does.</summary>
    public void Kill(bool complete = false)
    {
        if (!Alive) return;
        if (complete)
        {
            Complete();
            if (!Alive) return;
        }
        Alive = false;
        OnKilled();
        Run(_onKill);
    }

    /// <summary>Jumps to the end of the last loop and runs OnComplete; no effect on endless loops.</summary>
    public void Complete()
    {
        RequireOwnControl(nameof(Complete));
        if (!Alive || Completed) return;
        if (TargetDestroyed) { EndSilently(); return; }
        if (Loops < 0 && Duration > 0f) return;
        _delayElapsed = Delay;
        if (!Step(TotalDuration)) return;
        if (Alive && Completed && AutoKill) Kill();
    }

    /// <summary>Holds the tween (its delay too) where it is.</summary>
    public void Pause()
    {
        RequireOwnControl(nameof(Pause));
        _paused = true;
    }

    /// <summary>Resumes a paused tween.</summary>
    public void Play()
    {
        RequireOwnControl(nameof(Play));
        _paused = false;
    }

    // ---- What subclasses provide ----

    /// <summary>Reads the start value from the target (once, when the tween starts or From() is called).</summary>
    private protected abstract void Startup();

    /// <summary>Writes the value at eased progress t (0 = start, 1 = end; overshooting eases go beyond).</summary>
    private protected abstract void Apply(float t);

    /// <summary>Called when a further loop begins.</summary>
    private protected virtual void OnLoopStart(int loop) { }

    /// <summary>Called when the tween is killed, before OnKill.</summary>
    private protected virtual void OnKilled() { }

    /// <summary>Whether From() makes sense for this kind of value.</summary>
    private protected virtual bool SupportsFrom => false;

    /// <summary>Whole loops to add on top of progress in incremental loops (0 otherwise).</summary>
    private protected int Increments => LoopType == LoopType.Incremental ? _loop : 0;

    private protected RandomSource Random => Manager.World.Random;

    // ---- Stepping ----

    private int EffectiveLoops
    {
        get
        {
            if (Duration <= 0f) return 1;
            if (Loops < 0) return OwnerSequence is null ? -1 : 1;
            return Loops;
        }
    }

    internal bool TargetDestroyed => _lifeTarget is not null && _lifeTarget.IsDestroyed;

    /// <summary>One tween update of a tween of its own.</summary>
    internal void Tick(float deltaTime)
    {
        if (!Alive || _paused || Completed) return;
        if (TargetDestroyed) { EndSilently(); return; }
        if (_delayElapsed < Delay)
        {
            _delayElapsed += deltaTime;
            if (_delayElapsed < Delay) return;
            deltaTime = _delayElapsed - Delay;
        }
        if (!Step(_elapsed + deltaTime)) return;
        if (Alive && Completed && AutoKill) Kill();
    }

    /// <summary>Moves to a play time, reporting a failure of the value itself (a throwing getter or setter) once.</summary>
    internal bool Step(float elapsed)
    {
        try
        {
            GoTo(elapsed);
            return true;
        }
        catch (Exception e)
        {
            // The same failure would repeat on every step: report it once and stop this tween only.
            Log.Exception(e);
            EndSilently();
            return false;
        }
    }

    /// <summary>Puts the tween at a play time (seconds after the delay, across loops) and runs its callbacks.</summary>
    private void GoTo(float elapsed)
    {
        int version = ++_version;
        if (!Started)
        {
            Started = true;
            Startup();
        }
        int loops = EffectiveLoops;
        float total = loops < 0 ? float.PositiveInfinity : Duration * loops;
        if (!(elapsed > 0f)) elapsed = 0f;
        bool done = elapsed >= total;
        if (done) elapsed = total;
        _elapsed = elapsed;

        int loop;
        float u;
        if (Duration <= 0f || done)
        {
            loop = Math.Max(loops - 1, 0);
            u = 1f;
        }
        else
        {
            loop = (int)(elapsed / Duration);
            u = (elapsed - loop * Duration) / Duration;
        }

        // Finish every loop passed over in this step, so values and sequence callbacks at loop ends are not skipped.
        while (_loop < loop)
        {
            ApplyPass(_loop, 1f);
            _loop++;
            OnLoopStart(_loop);
            if (version != _version || !Alive) return;
        }
        if (loop < _loop) _loop = loop;
        ApplyPass(loop, u);
        if (version != _version || !Alive) return;

        bool justCompleted = done && !Completed;
        Completed = done;
        Run(_onUpdate);
        if (version != _version || !Alive) return;
        if (justCompleted) Run(_onComplete);
    }

    private void ApplyPass(int loop, float u)
    {
        bool backward = LoopType == LoopType.Yoyo && (loop & 1) == 1;
        Apply(EaseFunctions.Evaluate(Ease, backward ? 1f - u : u));
    }

    /// <summary>Back to the start value without callbacks (a restarting sequence rewinds its children).</summary>
    internal virtual void Rewind()
    {
        if (!Started) return;
        ++_version;
        _elapsed = 0f;
        _loop = 0;
        Completed = false;
        IsRewinding = true;
        try
        {
            ApplyPass(0, 0f);
        }
        finally
        {
            IsRewinding = false;
        }
    }

    /// <summary>True while <see cref="Rewind"/> writes the start value (no events are due then).</summary>
    private protected bool IsRewinding { get; private set; }

    /// <summary>Ends the tween without any callback (its target died or its value failed).</summary>
    internal virtual void EndSilently() => Alive = false;

    // ---- Options (set through TweenOptions) ----

    internal void SetTargetCore(object? target)
    {
        Target = target;
        _lifeTarget = target as EngineObject;
    }

    internal void SetOnComplete(Action? callback) => _onComplete = callback;
    internal void SetOnUpdate(Action? callback) => _onUpdate = callback;
    internal void SetOnKill(Action? callback) => _onKill = callback;

    internal void MakeFrom(bool relative)
    {
        if (!SupportsFrom) throw new InvalidOperationException($"{GetType().Name} cannot play From()");
        RequireNotBegun("From()");
        IsFrom = true;
        if (relative) IsRelative = true;
        Started = true;
        Startup();
        ApplyPass(0, 0f);
    }

    /// <summary>Timing options fix a tween's place in a sequence, so they cannot change once it plays or is nested.</summary>
    internal void RequireNotBegun(string option)
    {
        if (OwnerSequence is not null)
            throw new InvalidOperationException($"{option} must be set before the tween is added to a sequence");
        if (HasBegun) throw new InvalidOperationException($"{option} must be set before the tween starts playing");
    }

    private void RequireOwnControl(string operation)
    {
        if (OwnerSequence is not null)
            throw new InvalidOperationException($"{operation} on a tween inside a sequence; control the sequence instead");
    }

    /// <summary>Runs a callback; an exception is logged and never reaches the tween loop.</summary>
    internal static void Run(Action? callback)
    {
        if (callback is null) return;
        try
        {
            callback();
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }

    internal static void Run(Action<int>? callback, int arg)
    {
        if (callback is null) return;
        try
        {
            callback(arg);
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }
}
