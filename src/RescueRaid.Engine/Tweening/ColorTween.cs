/*
 * Supplies the colour addition and per-channel linear blend that ValueTween needs, passing all
 * constructor arguments to it.
 */
using RescueRaid.Engine.Mathematics;

namespace RescueRaid.Engine.Tweening;

/// <summary>Tweens a colour (all four channels).</summary>
public sealed class ColorTween : ValueTween<Color>
{
    internal ColorTween(Func<Color> getter, Action<Color> setter, Color endValue, float duration, object? target)
        : base(getter, setter, endValue, duration, target) { }

    private protected override Color Add(Color a, Color b) => a + b;

    /// <summary>
    /// t is not clamped: a channel going from 0.2 to 0.6 reaches 0.8 at t = 1.5.
    /// </summary>
    private protected override Color Interpolate(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
}
