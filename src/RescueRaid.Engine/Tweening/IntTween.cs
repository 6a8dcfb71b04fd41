namespace RescueRaid.Engine.Tweening;

/// <summary>Tweens an int; each value is the interpolation rounded to the nearest whole number.</summary>
public sealed class IntTween : ValueTween<int>
{
    internal IntTween(Func<int> getter, Action<int> setter, int endValue, float duration, object? target)
        : base(getter, setter, endValue, duration, target) { }

    private protected override int Add(int a, int b) => a + b;

    private protected override int Interpolate(int a, int b, float t) =>
        (int)Math.Round(a + ((double)b - a) * t, MidpointRounding.AwayFromZero);
}
