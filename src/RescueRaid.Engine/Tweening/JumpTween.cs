using RescueRaid.Engine.Core;
using RescueRaid.Engine.Mathematics;

namespace RescueRaid.Engine.Tweening;

/// <summary>
/// Moves a transform's world position to an end point while hopping: the path is the straight line plus
/// <see cref="JumpCount"/> parabolic arcs of height <see cref="JumpPower"/> along world up.
/// </summary>
public sealed class JumpTween : Tween
{
    private readonly Transform _transform;
    private readonly Vector3 _endValue;
    private Vector3 _start;
    private Vector3 _end;

    internal JumpTween(Transform transform, Vector3 endValue, float jumpPower, int jumpCount, float duration)
        : base(duration, transform ?? throw new ArgumentNullException(nameof(transform)))
    {
        _transform = transform;
        _endValue = endValue;
        JumpPower = jumpPower;
        JumpCount = Math.Max(jumpCount, 1);
    }

    /// <summary>Height of each hop above the straight line.</summary>
    public float JumpPower { get; }

    /// <summary>Number of hops (at least 1).</summary>
    public int JumpCount { get; }

    private protected override void Startup()
    {
        _start = _transform.Position;
        _end = IsRelative ? _start + _endValue : _endValue;
    }

    private protected override void Apply(float t)
    {
        Vector3 p = Vector3.LerpUnclamped(_start, _end, t + Increments);
        float hops = Maths.Clamp01(t) * JumpCount;
        float f = hops - MathF.Floor(hops);
        if (hops >= JumpCount) f = 0f;
        p.Y += JumpPower * 4f * f * (1f - f);
        _transform.Position = p;
    }
}
