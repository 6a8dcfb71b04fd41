/*
 * Gives ValueTween its vector arithmetic: Add for relative end values, Interpolate for each
 * applied step.
 */
using RescueRaid.Engine.Mathematics;

namespace RescueRaid.Engine.Tweening;

/// <summary>Tweens a vector through a getter and a setter.</summary>
public sealed class Vector3Tween : ValueTween<Vector3>
{
    internal Vector3Tween(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration, object? target)
        : base(getter, setter, endValue, duration, target) { }

    private protected override Vector3 Add(Vector3 a, Vector3 b) => a + b;
    /// <summary>
    /// Unclamped because Apply passes t + Increments, which can exceed 1: 0 to 10 at 1.5 gives 15.
    /// </summary>
    private protected override Vector3 Interpolate(Vector3 a, Vector3 b, float t) => Vector3.LerpUnclamped(a, b, t);
}
