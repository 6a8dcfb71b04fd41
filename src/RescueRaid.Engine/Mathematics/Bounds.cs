/*
 * Axis-aligned box used for containment, overlap and closest-point tests. Only centre and size are
 * stored; the corners are worked out from them on each read, and the tests compare those corners
 * axis by axis. The box is a mutable struct, so the Encapsulate methods change the copy they are
 * called on.
 */
namespace RescueRaid.Engine.Mathematics;

/// <summary>An axis-aligned box given by centre and size.</summary>
public struct Bounds
{
    public Vector3 Center;
    public Vector3 Size;

    public Bounds(Vector3 center, Vector3 size)
    {
        Center = center;
        Size = size;
    }

    public readonly Vector3 Extents => Size * 0.5f;
    public readonly Vector3 Min => Center - Extents;
    public readonly Vector3 Max => Center + Extents;

    public static Bounds FromMinMax(Vector3 min, Vector3 max) => new((min + max) * 0.5f, max - min);

    /// <summary>
    /// Faces count as inside.
    /// </summary>
    public readonly bool Contains(Vector3 p)
    {
        Vector3 a = Min, b = Max;
        return p.X >= a.X && p.X <= b.X && p.Y >= a.Y && p.Y <= b.Y && p.Z >= a.Z && p.Z <= b.Z;
    }

    /// <summary>
    /// Boxes overlap only if their ranges meet on all three axes; merely touching counts.
    /// </summary>
    public readonly bool Intersects(Bounds o)
    {
        Vector3 a = Min, b = Max, c = o.Min, d = o.Max;
        return a.X <= d.X && b.X >= c.X && a.Y <= d.Y && b.Y >= c.Y && a.Z <= d.Z && b.Z >= c.Z;
    }

    /// <summary>Grows the box to include the point.</summary>
    public void Encapsulate(Vector3 p)
    {
        // Both corners must be read before Center is written, since Min and Max depend on it.
        Vector3 min = Vector3.Min(Min, p), max = Vector3.Max(Max, p);
        Center = (min + max) * 0.5f;
        Size = max - min;
    }

    public void Encapsulate(Bounds b)
    {
        Encapsulate(b.Min);
        Encapsulate(b.Max);
    }

    /// <summary>
    /// A point inside comes back unchanged. Math.Clamp throws if a size component is negative,
    /// because min then exceeds max.
    /// </summary>
    public readonly Vector3 ClosestPoint(Vector3 p)
    {
        Vector3 a = Min, b = Max;
        return new Vector3(Math.Clamp(p.X, a.X, b.X), Math.Clamp(p.Y, a.Y, b.Y), Math.Clamp(p.Z, a.Z, b.Z));
    }

    public override readonly string ToString() => $"Center: {Center}, Size: {Size}";
}
