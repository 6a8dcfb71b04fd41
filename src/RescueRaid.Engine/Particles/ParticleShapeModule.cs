using RescueRaid.Engine.Mathematics;

namespace RescueRaid.Engine.Particles;

/// <summary>Where new particles start and which way they move; disabled, they start at the origin moving along +z.</summary>
[Serializable]
public sealed class ParticleShapeModule
{
    public bool Enabled = true;

    public ParticleShapeType ShapeType = ParticleShapeType.Cone;

    public float Radius = 1f;

    /// <summary>Cone half-angle in degrees at the rim.</summary>
    public float Angle = 25f;

    /// <summary>Box size; also scales the other shapes per axis.</summary>
    public Vector3 Scale = Vector3.One;

    /// <summary>Offset of the shape from the system's origin.</summary>
    public Vector3 Position;

    /// <summary>Rotation of the shape (Euler degrees).</summary>
    public Vector3 Rotation;

    /// <summary>0 keeps the shape's direction, 1 makes it fully random.</summary>
    public float RandomDirectionAmount;

    /// <summary>A start position and unit direction in the system's frame.</summary>
    internal void Sample(ref ParticleRandom random, out Vector3 position, out Vector3 direction)
    {
        if (!Enabled)
        {
            position = default;
            direction = Vector3.Forward;
            return;
        }
        switch (ShapeType)
        {
            case ParticleShapeType.Sphere:
            case ParticleShapeType.Hemisphere:
            {
                Vector3 p = random.InsideUnitSphere();
                if (ShapeType == ParticleShapeType.Hemisphere) p.Z = MathF.Abs(p.Z);
                position = p * Radius;
                direction = p.SqrMagnitude > 1e-8f ? p.Normalized : random.OnUnitSphere();
                break;
            }
            case ParticleShapeType.Box:
                position = new Vector3(random.Range(-0.5f, 0.5f), random.Range(-0.5f, 0.5f), random.Range(-0.5f, 0.5f));
                direction = Vector3.Forward;
                break;
            case ParticleShapeType.Circle:
            {
                Vector2 d = random.InsideUnitCircle();
                position = new Vector3(d.X, d.Y, 0f) * Radius;
                Vector2 n = d.SqrMagnitude > 1e-8f ? d.Normalized : new Vector2(1f, 0f);
                direction = new Vector3(n.X, n.Y, 0f);
                break;
            }
            default:
            {
                Vector2 d = random.InsideUnitCircle();
                float r = d.Magnitude;
                position = new Vector3(d.X, d.Y, 0f) * Radius;
                float a = Angle * Maths.Deg2Rad * r;
                Vector2 n = r > 1e-6f ? d / r : Vector2.Zero;
                float s = MathF.Sin(a);
                direction = new Vector3(n.X * s, n.Y * s, MathF.Cos(a));
                break;
            }
        }
        position = Vector3.Scale(position, Scale);
        if (RandomDirectionAmount > 0f)
            direction = Vector3.Lerp(direction, random.OnUnitSphere(), RandomDirectionAmount).Normalized;
        if (Rotation != Vector3.Zero)
        {
            Quaternion q = Quaternion.Euler(Rotation);
            position = q * position;
            direction = q * direction;
        }
        position += Position;
        if (direction.SqrMagnitude < 1e-8f) direction = Vector3.Forward;
    }
}
