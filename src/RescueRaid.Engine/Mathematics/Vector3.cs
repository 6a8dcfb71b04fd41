/*
 * Supplies 3D arithmetic, products, projections and angles on three floats held in a mutable value
 * type. The larger operations are built from the small ones: ProjectOnPlane subtracts Project,
 * SignedAngle adds a sign to Angle, and Lerp clamps before LerpUnclamped. Equality follows the
 * same split as in Vector2, tolerant for == and exact for Equals and hashing. Implicit conversions
 * to and from Vector2 let the two types mix without a cast.
 */
using System.Globalization;
using System.Runtime.CompilerServices;

namespace RescueRaid.Engine.Mathematics;

/// <summary>A 3D vector: x right, y up, z forward.</summary>
public struct Vector3 : IEquatable<Vector3>
{
    public float X, Y, Z;

    public Vector3(float x, float y, float z) { X = x; Y = y; Z = z; }
    public Vector3(float x, float y) { X = x; Y = y; Z = 0f; }

    public static Vector3 Zero => default;
    public static Vector3 One => new(1f, 1f, 1f);
    public static Vector3 Up => new(0f, 1f, 0f);
    public static Vector3 Down => new(0f, -1f, 0f);
    public static Vector3 Forward => new(0f, 0f, 1f);
    public static Vector3 Back => new(0f, 0f, -1f);
    public static Vector3 Right => new(1f, 0f, 0f);
    public static Vector3 Left => new(-1f, 0f, 0f);
    public static Vector3 PositiveInfinity => new(float.PositiveInfinity, float.PositiveInfinity, float.PositiveInfinity);

    public readonly float SqrMagnitude => X * X + Y * Y + Z * Z;
    public readonly float Magnitude => MathF.Sqrt(X * X + Y * Y + Z * Z);

    /// <summary>Unit vector in the same direction; a (near) zero vector stays zero.</summary>
    public readonly Vector3 Normalized
    {
        get
        {
            float m = Magnitude;
            return m > 1e-5f ? new Vector3(X / m, Y / m, Z / m) : Zero;
        }
    }

    /// <summary>
    /// Overwrites this vector, unlike Normalized, which returns a new one. Called on a property's
    /// result it changes only a temporary copy.
    /// </summary>
    public void Normalize() => this = Normalized;

    public float this[int i]
    {
        readonly get => i switch { 0 => X, 1 => Y, 2 => Z, _ => throw new IndexOutOfRangeException() };
        set { switch (i) { case 0: X = value; break; case 1: Y = value; break; case 2: Z = value; break; default: throw new IndexOutOfRangeException(); } }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector3 operator +(Vector3 a, Vector3 b) => new(a.X + b.X, a.Y + b.Y, a.Z + b.Z);
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector3 operator -(Vector3 a, Vector3 b) => new(a.X - b.X, a.Y - b.Y, a.Z - b.Z);
    public static Vector3 operator -(Vector3 a) => new(-a.X, -a.Y, -a.Z);
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector3 operator *(Vector3 a, float d) => new(a.X * d, a.Y * d, a.Z * d);
    public static Vector3 operator *(float d, Vector3 a) => new(a.X * d, a.Y * d, a.Z * d);
    public static Vector3 operator /(Vector3 a, float d) => new(a.X / d, a.Y / d, a.Z / d);
    public static bool operator ==(Vector3 a, Vector3 b) => (a - b).SqrMagnitude < 1e-10f;
    public static bool operator !=(Vector3 a, Vector3 b) => !(a == b);
    public static implicit operator Vector3(Vector2 v) => new(v.X, v.Y, 0f);
    /// <summary>
    /// Drops Z silently, so (1, 2, 3) becomes (1, 2). The pair kept is X and height, not the X and
    /// Z ground position.
    /// </summary>
    public static implicit operator Vector2(Vector3 v) => new(v.X, v.Y);

    public static float Dot(Vector3 a, Vector3 b) => a.X * b.X + a.Y * b.Y + a.Z * b.Z;
    /// <summary>
    /// Order matters, since swapping the arguments negates the result. Cross(Right, Up) is Forward,
    /// and parallel vectors give zero.
    /// </summary>
    public static Vector3 Cross(Vector3 a, Vector3 b) =>
        new(a.Y * b.Z - a.Z * b.Y, a.Z * b.X - a.X * b.Z, a.X * b.Y - a.Y * b.X);
    public static float Distance(Vector3 a, Vector3 b) => (a - b).Magnitude;
    public static Vector3 Scale(Vector3 a, Vector3 b) => new(a.X * b.X, a.Y * b.Y, a.Z * b.Z);
    /// <summary>
    /// Works per component, so the result may be neither input: (1, 5, 0) and (2, 3, 0) give (1, 3,
    /// 0).
    /// </summary>
    public static Vector3 Min(Vector3 a, Vector3 b) => new(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Min(a.Z, b.Z));
    public static Vector3 Max(Vector3 a, Vector3 b) => new(MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y), MathF.Max(a.Z, b.Z));

    /// <summary>Linear interpolation with t clamped to [0, 1].</summary>
    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => LerpUnclamped(a, b, Maths.Clamp01(t));
    public static Vector3 LerpUnclamped(Vector3 a, Vector3 b, float t) =>
        new(a.X + (b.X - a.X) * t, a.Y + (b.Y - a.Y) * t, a.Z + (b.Z - a.Z) * t);

    /// <summary>Moves from current toward target by at most maxDelta, never overshooting.</summary>
    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDelta)
    {
        Vector3 d = target - current;
        float m = d.Magnitude;
        // A huge maxDelta reaches target in one call; NavAgent relies on this, passing
        // float.MaxValue when its Acceleration is not positive so that velocity changes at once.
        if (m <= maxDelta || m < 1e-6f) return target;
        return current + d / m * maxDelta;
    }

    public static Vector3 ClampMagnitude(Vector3 v, float max)
    {
        float sq = v.SqrMagnitude;
        // A vector already within max comes back untouched, so this only shortens: (3, 4, 0) with
        // max 2 becomes (1.2, 1.6, 0).
        if (sq <= max * max) return v;
        return v / MathF.Sqrt(sq) * max;
    }

    public static Vector3 Project(Vector3 v, Vector3 onNormal)
    {
        float sq = onNormal.SqrMagnitude;
        if (sq < 1e-12f) return Zero;
        // Dividing by the squared length means onNormal need not be a unit vector: (3, 4, 0) onto
        // (2, 0, 0) is 6 / 4 = 1.5 times the axis, giving (3, 0, 0).
        return onNormal * (Dot(v, onNormal) / sq);
    }

    /// <summary>
    /// Removes the part along the normal and keeps the rest. With a near-zero normal Project
    /// returns Zero, so v comes back unchanged.
    /// </summary>
    public static Vector3 ProjectOnPlane(Vector3 v, Vector3 planeNormal) => v - Project(v, planeNormal);

    /// <summary>
    /// Expects a unit normal, as nothing here divides by its length. With Up, (1, -1, 0) becomes
    /// (1, 1, 0); a normal twice as long would give (1, 7, 0).
    /// </summary>
    public static Vector3 Reflect(Vector3 dir, Vector3 normal) => dir - 2f * Dot(dir, normal) * normal;

    /// <summary>Unsigned angle in degrees between two directions.</summary>
    public static float Angle(Vector3 from, Vector3 to)
    {
        float denom = MathF.Sqrt(from.SqrMagnitude * to.SqrMagnitude);
        // A zero vector has no direction, so the angle is reported as 0 instead of dividing by
        // zero.
        if (denom < 1e-15f) return 0f;
        return MathF.Acos(Maths.Clamp(Dot(from, to) / denom, -1f, 1f)) * Maths.Rad2Deg;
    }

    /// <summary>Angle in degrees from one direction to another about an axis (positive = clockwise seen from the axis tip, as yaw).</summary>
    public static float SignedAngle(Vector3 from, Vector3 to, Vector3 axis)
    {
        float a = Angle(from, to);
        // The axis only decides the sign, and its length does not matter; the size is the full
        // angle between the vectors, not one measured around the axis. About Up, Forward to Right
        // gives +90 and Right to Forward gives -90.
        return Dot(axis, Cross(from, to)) < 0f ? -a : a;
    }

    /// <summary>
    /// Exact comparison, in step with GetHashCode: two vectors that == accepts as equal can still
    /// be separate dictionary keys.
    /// </summary>
    public readonly bool Equals(Vector3 o) => X.Equals(o.X) && Y.Equals(o.Y) && Z.Equals(o.Z);
    public override readonly bool Equals(object? obj) => obj is Vector3 v && Equals(v);
    public override readonly int GetHashCode() => HashCode.Combine(X, Y, Z);
    public override readonly string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"({X:0.00}, {Y:0.00}, {Z:0.00})");
}
