namespace RescueRaid.Engine.Tweening;

/// <summary>One entry of a sequence's timeline: a tween playing from Start to End, or a callback at Start.</summary>
internal readonly struct SequenceItem
{
    public SequenceItem(float start, Tween tween)
    {
        Start = start;
        End = start + tween.TotalDuration;
        Tween = tween;
        Callback = null;
    }

    public SequenceItem(float start, Action? callback)
    {
        Start = start;
        End = start;
        Tween = null;
        Callback = callback;
    }

    public float Start { get; }
    public float End { get; }
    public Tween? Tween { get; }
    public Action? Callback { get; }

    public SequenceItem Shifted(float by) => Tween is not null ? new(Start + by, Tween) : new(Start + by, Callback);
}
