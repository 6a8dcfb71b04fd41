/*
 * Supplies float addition and linear interpolation to ValueTween, which receives all constructor
 * arguments.
 */
namespace RescueRaid.Engine.Tweening;

/// <summary>Tweens a float (generic values, alpha fades, volume fades).</summary>
public sealed class FloatTween : ValueTween<float>
{
    internal FloatTween(Func<float> getter, Action<float> setter, float endValue, float duration, object? target)
        : base(getter, setter, endValue, duration, target) { }

    private protected override float Add(float a, float b) => a + b;
    /// <summary>
    /// Not clamped: from 2 to 4, t = 1.25 gives 4.5.
    /// </summary>
    private protected override float Interpolate(float a, float b, float t) => a + (b - a) * t;
}
