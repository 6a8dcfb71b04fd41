using RescueRaid.Engine.Core;
using RescueRaid.Engine.Mathematics;

namespace RescueRaid.Engine.Tweening;

/// <summary>
/// Base of shakes and punches: moves a transform's local position through a list of offsets that ends at zero.
/// Only the change of offset is written each step, so overlapping shakes add up, moves made meanwhile by other code
/// are kept, and the transform is back where it would have been once every offset tween has ended.
/// </summary>
public abstract class OffsetTween : Tween
{
    private readonly Transform _transform;
    private Vector3[] _keys = [];
    private Vector3 _applied;

    private protected OffsetTween(Transform transform, float duration, int vibrato, bool snapping)
        : base(duration, transform ?? throw new ArgumentNullException(nameof(transform)))
    {
        _transform = transform;
        Vibrato = vibrato;
        Snapping = snapping;
    }

    /// <summary>Oscillations per second.</summary>
    public int Vibrato { get; }

    /// <summary>True when offsets are rounded to whole units.</summary>
    public bool Snapping { get; }

    /// <summary>Offset the tween currently adds to the transform's local position.</summary>
    public Vector3 CurrentOffset => _applied;

    /// <summary>Number of offsets the motion passes through (the last one is zero).</summary>
    private protected int KeyCount => Math.Max(2, (int)(Vibrato * Duration));

    /// <summary>Builds the offsets, ending with zero; called once when the tween starts.</summary>
    private protected abstract Vector3[] BuildKeys();

    private protected override void Startup()
    {
        _keys = BuildKeys();
        _applied = Vector3.Zero;
    }

    private protected override void Apply(float t)
    {
        Vector3 offset = Sample(Maths.Clamp01(t));
        if (Snapping) offset = new Vector3(MathF.Round(offset.X), MathF.Round(offset.Y), MathF.Round(offset.Z));
        _transform.LocalPosition += offset - _applied;
        _applied = offset;
    }

    /// <summary>Offset at progress t: straight from zero through each key in turn.</summary>
    private Vector3 Sample(float t)
    {
        int n = _keys.Length;
        float f = t * n;
        int i = (int)f;
        if (i >= n) return _keys[n - 1];
        Vector3 from = i == 0 ? Vector3.Zero : _keys[i - 1];
        return Vector3.LerpUnclamped(from, _keys[i], f - i);
    }
}
