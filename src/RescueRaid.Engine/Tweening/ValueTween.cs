namespace RescueRaid.Engine.Tweening;

/// <summary>A tween of a plain value read and written through a getter and a setter.</summary>
public abstract class ValueTween<T> : Tween where T : struct
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private readonly T _endValue;

    private protected ValueTween(Func<T> getter, Action<T> setter, T endValue, float duration, object? target)
        : base(duration, CheckAccessors(getter, setter, target))
    {
        _getter = getter;
        _setter = setter;
        _endValue = endValue;
    }

    // Checked before the base constructor registers the tween, so a rejected tween never plays.
    private static object? CheckAccessors(Func<T> getter, Action<T> setter, object? target)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        return target;
    }

    /// <summary>Value at progress 0 (known once the tween started).</summary>
    public T StartValue { get; private set; }

    /// <summary>Value at progress 1 (known once the tween started).</summary>
    public T EndValue { get; private set; }

    private protected abstract T Add(T a, T b);

    /// <summary>Unclamped interpolation: t below 0 or above 1 extrapolates.</summary>
    private protected abstract T Interpolate(T a, T b, float t);

    private protected override bool SupportsFrom => true;

    private protected override void Startup()
    {
        T current = _getter();
        T end = IsRelative ? Add(current, _endValue) : _endValue;
        if (IsFrom) (StartValue, EndValue) = (end, current);
        else (StartValue, EndValue) = (current, end);
    }

    private protected override void Apply(float t) => _setter(Interpolate(StartValue, EndValue, t + Increments));
}
