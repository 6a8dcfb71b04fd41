using RescueRaid.Engine.Core;
using RescueRaid.Engine.Mathematics;

namespace RescueRaid.Engine.Tweening;

/// <summary>
/// Tweens a transform's position, scale or Euler rotation, all three axes or a single one. A single-axis tween
/// writes only its axis, so tweens of different axes of one transform run side by side.
/// </summary>
public sealed class TransformTween : Tween
{
    /// <summary>Axis bit for X; Y is 2, Z is 4.</summary>
    internal const int AxisX = 1, AxisY = 2, AxisZ = 4, AllAxes = 7;

    private readonly Transform _transform;
    private readonly int _axes;
    private readonly Vector3 _endValue;
    private Vector3 _start;
    private Vector3 _end;

    internal TransformTween(Transform transform, TransformChannel channel, int axes, Vector3 endValue, float duration)
        : base(duration, transform ?? throw new ArgumentNullException(nameof(transform)))
    {
        _transform = transform;
        Channel = channel;
        _axes = axes;
        _endValue = endValue;
    }

    public TransformChannel Channel { get; }

    private bool IsRotation => Channel is TransformChannel.Rotation or TransformChannel.LocalRotation;

    private protected override bool SupportsFrom => true;

    private protected override void Startup()
    {
        Vector3 current = Read();
        Vector3 end = current;
        for (int i = 0; i < 3; i++)
        {
            if ((_axes & (1 << i)) == 0) continue;
            if (IsRelative) end[i] = current[i] + _endValue[i];
            // An absolute rotation turns the short way round on every axis.
            else if (IsRotation) end[i] = current[i] + Maths.DeltaAngle(current[i], _endValue[i]);
            else end[i] = _endValue[i];
        }
        if (IsFrom) (_start, _end) = (end, current);
        else (_start, _end) = (current, end);
    }

    private protected override void Apply(float t)
    {
        Vector3 v = Vector3.LerpUnclamped(_start, _end, t + Increments);
        if (_axes != AllAxes)
        {
            Vector3 current = Read();
            for (int i = 0; i < 3; i++)
                if ((_axes & (1 << i)) != 0) current[i] = v[i];
            v = current;
        }
        Write(v);
    }

    private Vector3 Read() => Channel switch
    {
        TransformChannel.Position => _transform.Position,
        TransformChannel.LocalPosition => _transform.LocalPosition,
        TransformChannel.LocalScale => _transform.LocalScale,
        TransformChannel.Rotation => _transform.EulerAngles,
        _ => _transform.LocalEulerAngles,
    };

    private void Write(Vector3 v)
    {
        switch (Channel)
        {
            case TransformChannel.Position: _transform.Position = v; break;
            case TransformChannel.LocalPosition: _transform.LocalPosition = v; break;
            case TransformChannel.LocalScale: _transform.LocalScale = v; break;
            case TransformChannel.Rotation: _transform.Rotation = Quaternion.Euler(v); break;
            default: _transform.LocalRotation = Quaternion.Euler(v); break;
        }
    }
}
