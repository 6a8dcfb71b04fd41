using Jitter2.Collision.Shapes;
using RescueRaid.Engine.Core;
using RescueRaid.Engine.Mathematics;

namespace RescueRaid.Engine.Physics;

/// <summary>
/// A capsule collider: <see cref="Height"/> is the full length including both caps, along the local axis
/// <see cref="Direction"/> (0 = x, 1 = y, 2 = z). Height below twice the radius makes a sphere.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;
    private int _direction = 1;

    [Authored]
    public float Radius
    {
        get => _radius;
        set { _radius = value; MarkShapeDirty(); }
    }

    [Authored]
    public float Height
    {
        get => _height;
        set { _height = value; MarkShapeDirty(); }
    }

    /// <summary>Axis of the capsule in local space: 0 = x, 1 = y, 2 = z.</summary>
    [Authored]
    public int Direction
    {
        get => _direction;
        set
        {
            if ((uint)value > 2) throw new ArgumentOutOfRangeException(nameof(value), "capsule direction is 0 (x), 1 (y) or 2 (z)");
            _direction = value;
            MarkShapeDirty();
        }
    }

    internal override RigidBodyShape? CreatePrimitive(Vector3 scale, out Quaternion axisRotation)
    {
        Vector3 a = Abs(scale);
        float axisScale, sideScale;
        switch (_direction)
        {
            case 0:
                axisScale = a.X; sideScale = MathF.Max(a.Y, a.Z);
                axisRotation = Quaternion.AngleAxis(-90f, Vector3.Forward);
                break;
            case 2:
                axisScale = a.Z; sideScale = MathF.Max(a.X, a.Y);
                axisRotation = Quaternion.AngleAxis(90f, Vector3.Right);
                break;
            default:
                axisScale = a.Y; sideScale = MathF.Max(a.X, a.Z);
                axisRotation = Quaternion.Identity;
                break;
        }
        float r = MathF.Max(MathF.Abs(_radius) * sideScale, MinExtent);
        float h = MathF.Abs(_height) * axisScale;
        if (!float.IsFinite(r) || !float.IsFinite(h)) return null;
        float length = MathF.Max(h - 2f * r, 0f);
        return length > 0f ? new CapsuleShape(r, length) : new SphereShape(r);
    }
}
