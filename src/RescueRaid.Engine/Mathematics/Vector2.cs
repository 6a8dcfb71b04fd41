/*
 * Supplies arithmetic, interpolation and angle maths on a pair of floats held in a mutable value
 * type. Lengths come from SqrMagnitude or Magnitude, and the methods that divide by a length first
 * rule out a zero one, whereas the division operators do not check. Two kinds of equality live
 * side by side: == accepts a tiny distance, while Equals and GetHashCode go by exact components.
 */
using System.Globalization;

namespace RescueRaid.Engine.Mathematics;

/// <summary>A 2D vector (screen and canvas maths: x right, y up).</summary>
public struct Vector2 : IEquatable<Vector2>
{
    public float X, Y;

    public Vector2(float x, float y) { X = x; Y = y; }

    public static Vector2 Zero => default;
    public static Vector2 One => new(1f, 1f);
    public static Vector2 Up => new(0f, 1f);
    public static Vector2 Down => new(0f, -1f);
    public static Vector2 Right => new(1f, 0f);
    public static Vector2 Left => new(-1f, 0f);
    public static Vector2 PositiveInfinity => new(float.PositiveInfinity, float.PositiveInfinity);

    public readonly float SqrMagnitude => X * X + Y * Y;
    public readonly float Magnitude => MathF.Sqrt(X * X + Y * Y);
    public readonly Vector2 Normalized
    {
        get
        {
            float m = Magnitude;
            // Below this length the direction is mostly rounding noise, so the result is Zero;
            // callers that need a unit vector must allow for that.
            return m > 1e-5f ? new Vector2(X / m, Y / m) : Zero;
        }
    }

    public float this[int i]
    {
        readonly get => i switch { 0 => X, 1 => Y, _ => throw new IndexOutOfRangeException() };
        set { if (i == 0) X = value; else if (i == 1) Y = value; else throw new IndexOutOfRangeException(); }
    }

    public static Vector2 operator +(Vector2 a, Vector2 b) => new(a.X + b.X, a.Y + b.Y);
    public static Vector2 operator -(Vector2 a, Vector2 b) => new(a.X - b.X, a.Y - b.Y);
    public static Vector2 operator -(Vector2 a) => new(-a.X, -a.Y);
    public static Vector2 operator *(Vector2 a, float d) => new(a.X * d, a.Y * d);
    public static Vector2 operator *(float d, Vector2 a) => new(a.X * d, a.Y * d);
    public static Vector2 operator *(Vector2 a, Vector2 b) => new(a.X * b.X, a.Y * b.Y);
    public static Vector2 operator /(Vector2 a, float d) => new(a.X / d, a.Y / d);
    public static Vector2 operator /(Vector2 a, Vector2 b) => new(a.X / b.X, a.Y / b.Y);
    /// <summary>
    /// Compares squared distance, so vectors less than about 1e-5 apart count as equal. This is not
    /// transitive: a chain of close neighbours can link two vectors that differ.
    /// </summary>
    public static bool operator ==(Vector2 a, Vector2 b) => (a - b).SqrMagnitude < 1e-10f;
    public static bool operator !=(Vector2 a, Vector2 b) => !(a == b);

    public static float Dot(Vector2 a, Vector2 b) => a.X * b.X + a.Y * b.Y;
    public static float Distance(Vector2 a, Vector2 b) => (a - b).Magnitude;
    public static Vector2 Scale(Vector2 a, Vector2 b) => new(a.X * b.X, a.Y * b.Y);
    public static Vector2 Lerp(Vector2 a, Vector2 b, float t) => LerpUnclamped(a, b, Maths.Clamp01(t));
    /// <summary>
    /// A t outside 0 to 1 extrapolates: from 0 to 10, t = 1.5 gives 15, where Lerp would give 10.
    /// </summary>
    public static Vector2 LerpUnclamped(Vector2 a, Vector2 b, float t) => new(a.X + (b.X - a.X) * t, a.Y + (b.Y - a.Y) * t);

    public static Vector2 MoveTowards(Vector2 current, Vector2 target, float maxDelta)
    {
        Vector2 d = target - current;
        float m = d.Magnitude;
        // Returning target itself lands exactly on it with no rounding or overshoot. Otherwise (0,
        // 0) toward (3, 4) by 2 has m = 5 and gives (1.2, 1.6).
        if (m <= maxDelta || m < 1e-6f) return target;
        return current + d / m * maxDelta;
    }

    public static Vector2 ClampMagnitude(Vector2 v, float max)
    {
        float sq = v.SqrMagnitude;
        // Comparing squares spares short vectors the root, and past this line sq is above zero, so
        // the division holds.
        if (sq <= max * max) return v;
        return v / MathF.Sqrt(sq) * max;
    }

    public static float Angle(Vector2 from, Vector2 to)
    {
        float denom = MathF.Sqrt(from.SqrMagnitude * to.SqrMagnitude);
        if (denom < 1e-15f) return 0f;
        // Rounding can push the cosine of near-parallel vectors just past 1, where Acos returns
        // NaN, hence the clamp. The result runs from 0 to 180.
        return MathF.Acos(Maths.Clamp(Dot(from, to) / denom, -1f, 1f)) * Maths.Rad2Deg;
    }

    /// <summary>Angle in degrees from one direction to another; counter-clockwise is positive.</summary>
    public static float SignedAngle(Vector2 from, Vector2 to)
    {
        float a = Angle(from, to);
        // The sign comes from the 2D cross product: Right to Up gives +90, Up to Right gives -90.
        return from.X * to.Y - from.Y * to.X < 0f ? -a : a;
    }

    public readonly bool Equals(Vector2 o) => X.Equals(o.X) && Y.Equals(o.Y);
    public override readonly bool Equals(object? obj) => obj is Vector2 v && Equals(v);
    public override readonly int GetHashCode() => HashCode.Combine(X, Y);
    public override readonly string ToString() => string.Create(CultureInfo.InvariantCulture, $"({X:0.00}, {Y:0.00})");
}
