using RescueRaid.Engine.Mathematics;
using RescueRaid.Engine.Core;

namespace RescueRaid.Engine.Tweening;

/// <summary>
/// A timeline of tweens, intervals and callbacks played as one tween. Build it in the frame it is created (it
/// starts on the next tween update); a nested tween is driven by the sequence and takes its place from the options
/// it has when added. Sequences play linearly unless given an ease, and kill themselves when done.
/// A nested tween whose target dies drops out silently; the rest of the timeline, callbacks included, goes on.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<SequenceItem> _items = new();
    private float _lastStart;
    private float _position = -1f;

    internal Sequence(World? world = null) : base(0f, null, world)
    {
        Ease = Ease.Linear;
    }

    /// <summary>Number of tweens and callbacks on the timeline.</summary>
    public int ItemCount => _items.Count;

    /// <summary>Adds a tween after everything added so far.</summary>
    public Sequence Append(Tween tween) => AddTween(Duration, tween);

    /// <summary>Adds a tween starting together with the last tween or callback added.</summary>
    public Sequence Join(Tween tween) => AddTween(_lastStart, tween);

    /// <summary>Adds a tween at a time of the timeline (seconds from its start).</summary>
    public Sequence Insert(float time, Tween tween) => AddTween(ClampTime(time), tween);

    /// <summary>Adds a pause after everything added so far (0 or less adds none).</summary>
    public Sequence Wait(float seconds)
    {
        RequireOpen();
        Duration += ClampTime(seconds);
        return this;
    }

    /// <summary>Moves everything added so far later by a pause (0 or less adds none).</summary>
    public Sequence WaitFirst(float seconds)
    {
        RequireOpen();
        float by = ClampTime(seconds);
        if (by == 0f) return this;
        for (int i = 0; i < _items.Count; i++) _items[i] = _items[i].Shifted(by);
        Duration += by;
        _lastStart += by;
        return this;
    }

    /// <summary>Adds a callback after everything added so far.</summary>
    public Sequence Then(Action? callback) => AddCallback(Duration, callback);

    /// <summary>Adds a callback at a time of the timeline.</summary>
    public Sequence ThenAt(float time, Action? callback) => AddCallback(ClampTime(time), callback);

    private static float ClampTime(float t) => float.IsNaN(t) || t < 0f ? 0f : t;

    private void RequireOpen()
    {
        if (!IsActive()) throw new InvalidOperationException("the sequence was killed");
        if (HasBegun) throw new InvalidOperationException("a sequence cannot change once it has started playing");
    }

    private Sequence AddTween(float at, Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        RequireOpen();
        if (tween == this) throw new ArgumentException("a sequence cannot contain itself", nameof(tween));
        if (tween.OwnerSequence is not null) throw new ArgumentException("the tween is already part of a sequence", nameof(tween));
        if (!tween.IsActive()) throw new ArgumentException("the tween was killed", nameof(tween));
        if (tween.HasBegun) throw new ArgumentException("the tween has already started playing", nameof(tween));
        if (tween.Manager != Manager) throw new ArgumentException("the tween belongs to another world", nameof(tween));
        tween.OwnerSequence = this;
        var item = new SequenceItem(at + tween.Delay, tween);
        Insert(item);
        Duration = MathF.Max(Duration, item.End);
        _lastStart = at;
        return this;
    }

    private Sequence AddCallback(float at, Action? callback)
    {
        RequireOpen();
        Insert(new SequenceItem(at, callback));
        Duration = MathF.Max(Duration, at);
        _lastStart = at;
        return this;
    }

    /// <summary>Keeps the timeline ordered by start time; equal starts keep the order they were added in.</summary>
    private void Insert(SequenceItem item)
    {
        int i = _items.Count;
        while (i > 0 && _items[i - 1].Start > item.Start) i--;
        _items.Insert(i, item);
    }

    // ---- Playing ----

    private protected override void Startup() => _position = -1f;

    private protected override void Apply(float t) => PlayTo(Maths.Clamp01(t) * Duration);

    private protected override void OnLoopStart(int loop)
    {
        if (LoopType == LoopType.Yoyo) return;
        RewindChildren();
        _position = -1f;
    }

    internal override void Rewind()
    {
        if (!Started) return;
        RewindChildren();
        base.Rewind();
        _position = -1f;
    }

    private void RewindChildren()
    {
        for (int i = _items.Count - 1; i >= 0; i--)
        {
            Tween? child = _items[i].Tween;
            if (child is not null && child.IsActive() && child.Started) child.Rewind();
        }
    }

    /// <summary>
    /// Moves the playhead: going forward, runs callbacks in (from, to] and drives children in start order; going
    /// back (yoyo), runs callbacks in [to, from) and drives children in reverse order.
    /// </summary>
    private void PlayTo(float to)
    {
        float from = _position;
        _position = to;
        if (to >= from)
        {
            for (int i = 0; i < _items.Count; i++)
            {
                SequenceItem item = _items[i];
                if (item.Start > to) break;
                if (item.Tween is null)
                {
                    if (item.Start > from) Run(item.Callback);
                }
                else DriveChild(item, to);
                if (!IsActive() || _position != to) return;   // a callback killed or moved this sequence
            }
        }
        else
        {
            for (int i = _items.Count - 1; i >= 0; i--)
            {
                SequenceItem item = _items[i];
                if (item.Tween is null)
                {
                    if (item.Start >= to && item.Start < from) Run(item.Callback);
                }
                else if (item.Tween.Started) DriveChild(item, to);
                if (!IsActive() || _position != to) return;
            }
        }
    }

    private static void DriveChild(in SequenceItem item, float to)
    {
        Tween child = item.Tween!;
        if (!child.IsActive()) return;
        if (child.TargetDestroyed)
        {
            child.EndSilently();
            return;
        }
        float total = child.TotalDuration;
        float local = to >= item.End ? total : Math.Clamp(to - item.Start, 0f, total);
        if (child.Started && local == child.Elapsed) return;
        child.Step(local);
    }

    // ---- Ending ----

    private protected override void OnKilled()
    {
        foreach (SequenceItem item in _items) item.Tween?.Kill();
    }

    internal override void EndSilently()
    {
        base.EndSilently();
        foreach (SequenceItem item in _items) item.Tween?.EndSilently();
    }

    /// <summary>Kills the nested tweens of a target (they stop changing it; the timeline goes on); returns how many.</summary>
    internal int KillChildrenOf(object target)
    {
        int count = 0;
        foreach (SequenceItem item in _items)
        {
            Tween? child = item.Tween;
            if (child is null || !child.IsActive()) continue;
            if (Equals(child.Target, target))
            {
                child.Kill();
                count++;
            }
            else if (child is Sequence nested) count += nested.KillChildrenOf(target);
        }
        return count;
    }
}
