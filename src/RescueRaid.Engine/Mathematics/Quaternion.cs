/*
 * Builds, combines, compares and interpolates rotations held as quaternions. Rotating a vector,
 * comparing and Slerp rely on unit length, which the constructor does not enforce; most factories
 * return unit results, and Normalized restores the length where it has drifted. A quaternion and
 * its negation are the same rotation, so comparison, Angle and the interpolations each deal with
 * the sign. LookRotation goes through FromBasis, and RotateTowards combines Angle with Slerp.
 */
using System.Globalization;
using System.Runtime.CompilerServices;

namespace RescueRaid.Engine.Mathematics;

/// <summary>
/// A rotation. Euler angles are degrees applied roll (z), then pitch (x), then yaw (y); positive yaw turns +z
/// toward +x, positive pitch turns +z downward.
/// </summary>
public struct Quaternion : IEquatable<Quaternion>
{
    public float X, Y, Z, W;

    public Quaternion(float x, float y, float z, float w) { X = x; Y = y; Z = z; W = w; }

    public static Quaternion Identity => new(0f, 0f, 0f, 1f);

    /// <summary>
    /// Composes rotations: a * b applies b first, then a. The order matters, as the product is not
    /// commutative.
    /// </summary>
    public static Quaternion operator *(Quaternion a, Quaternion b) => new(
        a.W * b.X + a.X * b.W + a.Y * b.Z - a.Z * b.Y,
        a.W * b.Y - a.X * b.Z + a.Y * b.W + a.Z * b.X,
        a.W * b.Z + a.X * b.Y - a.Y * b.X + a.Z * b.W,
        a.W * b.W - a.X * b.X - a.Y * b.Y - a.Z * b.Z);

    /// <summary>Rotates a vector.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector3 operator *(Quaternion q, Vector3 v)
    {
        // v' = v + 2w (q×v) + 2 q×(q×v)
        float tx = 2f * (q.Y * v.Z - q.Z * v.Y);
        float ty = 2f * (q.Z * v.X - q.X * v.Z);
        float tz = 2f * (q.X * v.Y - q.Y * v.X);
        return new Vector3(
            v.X + q.W * tx + (q.Y * tz - q.Z * ty),
            v.Y + q.W * ty + (q.Z * tx - q.X * tz),
            v.Z + q.W * tz + (q.X * ty - q.Y * tx));
    }

    /// <summary>
    /// The absolute value makes q and -q equal. For unit quaternions the dot is the cosine of half
    /// the angle between them, so rotations less than about 0.16 degrees apart count as equal.
    /// </summary>
    public static bool operator ==(Quaternion a, Quaternion b) => MathF.Abs(Dot(a, b)) > 1f - 1e-6f;
    public static bool operator !=(Quaternion a, Quaternion b) => !(a == b);

    public static float Dot(Quaternion a, Quaternion b) => a.X * b.X + a.Y * b.Y + a.Z * b.Z + a.W * b.W;

    public readonly Quaternion Normalized
    {
        get
        {
            float m = MathF.Sqrt(Dot(this, this));
            // A quaternion with practically no length, such as default, has no direction to keep
            // and becomes Identity rather than NaN.
            return m < 1e-12f ? Identity : new Quaternion(X / m, Y / m, Z / m, W / m);
        }
    }

    /// <summary>
    /// Conjugate divided by the squared length, which makes it a true inverse for non-unit input
    /// too.
    /// </summary>
    public static Quaternion Inverse(Quaternion q)
    {
        float n = Dot(q, q);
        if (n < 1e-20f) return Identity;
        return new Quaternion(-q.X / n, -q.Y / n, -q.Z / n, q.W / n);
    }

    /// <summary>Rotation of angle degrees about axis.</summary>
    public static Quaternion AngleAxis(float angle, Vector3 axis)
    {
        Vector3 n = axis.Normalized;
        if (n.SqrMagnitude < 1e-12f) return Identity;
        // Quaternions carry half the angle: 90 degrees about +y uses 45 and gives (0, 0.707, 0,
        // 0.707).
        float h = angle * Maths.Deg2Rad * 0.5f;
        float s = MathF.Sin(h);
        return new Quaternion(n.X * s, n.Y * s, n.Z * s, MathF.Cos(h));
    }

    /// <summary>Rotation from Euler angles in degrees (roll z, then pitch x, then yaw y).</summary>
    public static Quaternion Euler(float x, float y, float z)
    {
        float hx = x * Maths.Deg2Rad * 0.5f, hy = y * Maths.Deg2Rad * 0.5f, hz = z * Maths.Deg2Rad * 0.5f;
        float sx = MathF.Sin(hx), cx = MathF.Cos(hx);
        float sy = MathF.Sin(hy), cy = MathF.Cos(hy);
        float sz = MathF.Sin(hz), cz = MathF.Cos(hz);
        // qy * qx * qz, expanded.
        return new Quaternion(
            cy * sx * cz + sy * cx * sz,
            sy * cx * cz - cy * sx * sz,
            cy * cx * sz - sy * sx * cz,
            cy * cx * cz + sy * sx * sz);
    }

    public static Quaternion Euler(Vector3 e) => Euler(e.X, e.Y, e.Z);

    /// <summary>Euler angles in degrees, each in [0, 360).</summary>
    public readonly Vector3 EulerAngles
    {
        get
        {
            Quaternion q = Normalized;
            float xx = q.X * q.X, yy = q.Y * q.Y, zz = q.Z * q.Z;
            // Entries m.. are row and column of the equivalent rotation matrix. For yaw * pitch *
            // roll, m12 is minus the sine of the pitch.
            float m12 = 2f * (q.Y * q.Z - q.W * q.X);
            // Rounding can push the sine just past 1, where Asin would return NaN.
            float sx = Maths.Clamp(-m12, -1f, 1f);
            float x = MathF.Asin(sx);
            float y, z;
            // Away from straight up or down, the cosine of the pitch is a common positive factor
            // in each Atan2 pair and cancels out. Asin limits pitch to 90 degrees either way, so
            // other input returns as an equivalent triple: Euler(100, 0, 0) reads back as (80,
            // 180, 180).
            if (MathF.Abs(sx) < 0.99999f)
            {
                float m02 = 2f * (q.X * q.Z + q.W * q.Y);
                float m22 = 1f - 2f * (xx + yy);
                float m10 = 2f * (q.X * q.Y + q.W * q.Z);
                float m11 = 1f - 2f * (xx + zz);
                y = MathF.Atan2(m02, m22);
                z = MathF.Atan2(m10, m11);
            }
            else
            {
                // Within about 0.26 degrees of vertical, yaw and roll turn about the same axis and
                // cannot be told apart. Roll is set to 0 and yaw takes the whole turn.
                float m20 = 2f * (q.X * q.Z - q.W * q.Y);
                float m00 = 1f - 2f * (yy + zz);
                y = MathF.Atan2(-m20, m00);
                z = 0f;
            }
            return new Vector3(Wrap(x * Maths.Rad2Deg), Wrap(y * Maths.Rad2Deg), Wrap(z * Maths.Rad2Deg));
        }
    }

    private static float Wrap(float deg)
    {
        // The remainder keeps the sign, so -30 needs the extra turn to become 330.
        deg %= 360f;
        if (deg < 0f) deg += 360f;
        // A tiny negative angle would otherwise come out as 360 or just below it; it reads as 0.
        return deg >= 359.9999f ? 0f : deg;
    }

    /// <summary>Rotation whose forward (+z) is forward and whose up is as close to up as possible.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        Vector3 f = forward.Normalized;
        if (f.SqrMagnitude < 1e-12f) return Identity;
        // Right is up × forward; the order sets the handedness, and swapping it would mirror the
        // basis.
        Vector3 r = Vector3.Cross(up, f);
        if (r.SqrMagnitude < 1e-10f)
        {
            // Looking straight along up: any right axis will do; pick one that is stable.
            r = Vector3.Cross(MathF.Abs(f.Y) < 0.99f ? Vector3.Up : Vector3.Forward, f);
            if (r.SqrMagnitude < 1e-10f) r = Vector3.Right;
        }
        r = r.Normalized;
        // The up axis is rebuilt from the other two, so the given up need not be perpendicular to
        // forward.
        Vector3 u = Vector3.Cross(f, r);
        return FromBasis(r, u, f);
    }

    public static Quaternion LookRotation(Vector3 forward) => LookRotation(forward, Vector3.Up);

    /// <summary>Rotation whose matrix has the given orthonormal columns.</summary>
    internal static Quaternion FromBasis(Vector3 c0, Vector3 c1, Vector3 c2)
    {
        float m00 = c0.X, m10 = c0.Y, m20 = c0.Z;
        float m01 = c1.X, m11 = c1.Y, m21 = c1.Z;
        float m02 = c2.X, m12 = c2.Y, m22 = c2.Z;
        // The trace equals 4w² - 1. Each branch takes its square root for a component that is
        // large enough to divide by, s being four times that component. A 180 degree yaw has trace
        // -1 and w = 0, so dividing by w would fail; the m11 branch gives s = 4 and (0, 1, 0, 0).
        float trace = m00 + m11 + m22;
        Quaternion q;
        if (trace > 0f)
        {
            float s = MathF.Sqrt(trace + 1f) * 2f;
            q = new Quaternion((m21 - m12) / s, (m02 - m20) / s, (m10 - m01) / s, 0.25f * s);
        }
        else if (m00 > m11 && m00 > m22)
        {
            float s = MathF.Sqrt(1f + m00 - m11 - m22) * 2f;
            q = new Quaternion(0.25f * s, (m01 + m10) / s, (m02 + m20) / s, (m21 - m12) / s);
        }
        else if (m11 > m22)
        {
            float s = MathF.Sqrt(1f + m11 - m00 - m22) * 2f;
            q = new Quaternion((m01 + m10) / s, 0.25f * s, (m12 + m21) / s, (m02 - m20) / s);
        }
        else
        {
            float s = MathF.Sqrt(1f + m22 - m00 - m11) * 2f;
            q = new Quaternion((m02 + m20) / s, (m12 + m21) / s, 0.25f * s, (m10 - m01) / s);
        }
        return q.Normalized;
    }

    public static Quaternion FromToRotation(Vector3 from, Vector3 to)
    {
        Vector3 a = from.Normalized, b = to.Normalized;
        float d = Vector3.Dot(a, b);
        if (d > 0.999999f) return Identity;
        // Opposite directions have a zero cross product and no unique axis, so a half turn about
        // some axis perpendicular to a is used. The second cross product covers a lying along
        // Right.
        if (d < -0.999999f)
        {
            Vector3 axis = Vector3.Cross(Vector3.Right, a);
            if (axis.SqrMagnitude < 1e-6f) axis = Vector3.Cross(Vector3.Up, a);
            return AngleAxis(180f, axis);
        }
        Vector3 c = Vector3.Cross(a, b);
        // The cross product has length sin θ and w is 1 + cos θ; their ratio is tan(θ/2), so
        // normalising gives the half-angle form without trigonometry.
        return new Quaternion(c.X, c.Y, c.Z, 1f + d).Normalized;
    }

    /// <summary>Angle in degrees between two rotations.</summary>
    public static float Angle(Quaternion a, Quaternion b)
    {
        // The absolute value measures the shorter way round, and the cap keeps Acos in its domain.
        float d = MathF.Min(MathF.Abs(Dot(a.Normalized, b.Normalized)), 1f);
        return d > 1f - 1e-6f ? 0f : MathF.Acos(d) * 2f * Maths.Rad2Deg;
    }

    /// <summary>Normalised linear interpolation (not spherical), t clamped.</summary>
    public static Quaternion Lerp(Quaternion a, Quaternion b, float t) => LerpUnclamped(a, b, Maths.Clamp01(t));

    public static Quaternion LerpUnclamped(Quaternion a, Quaternion b, float t)
    {
        // Negating b leaves its rotation unchanged but makes the blend take the shorter way.
        if (Dot(a, b) < 0f) b = new Quaternion(-b.X, -b.Y, -b.Z, -b.W);
        return new Quaternion(
            a.X + (b.X - a.X) * t, a.Y + (b.Y - a.Y) * t, a.Z + (b.Z - a.Z) * t, a.W + (b.W - a.W) * t).Normalized;
    }

    /// <summary>Spherical interpolation, t clamped.</summary>
    public static Quaternion Slerp(Quaternion a, Quaternion b, float t)
    {
        t = Maths.Clamp01(t);
        float d = Dot(a, b);
        if (d < 0f) { b = new Quaternion(-b.X, -b.Y, -b.Z, -b.W); d = -d; }
        // Nearly equal rotations would divide by a sine close to zero; at this closeness the
        // linear blend is practically the same. It also keeps a dot above 1 away from Acos.
        if (d > 0.9995f) return LerpUnclamped(a, b, t);
        float th = MathF.Acos(d);
        float s = MathF.Sin(th);
        float wa = MathF.Sin((1f - t) * th) / s, wb = MathF.Sin(t * th) / s;
        return new Quaternion(a.X * wa + b.X * wb, a.Y * wa + b.Y * wb, a.Z * wa + b.Z * wb, a.W * wa + b.W * wb);
    }

    public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegrees)
    {
        float angle = Angle(from, to);
        // Avoids dividing by zero. Angle reports 0 below about 0.16 degrees, so the last small
        // step lands exactly on the target.
        if (angle < 1e-4f) return to;
        // The share of the way to go: 10 degrees allowed out of 40 gives t = 0.25, and the cap
        // prevents overshoot.
        return Slerp(from, to, MathF.Min(1f, maxDegrees / angle));
    }

    /// <summary>
    /// Compares components exactly, so q and -q differ here although == treats them as equal.
    /// </summary>
    public readonly bool Equals(Quaternion o) => X.Equals(o.X) && Y.Equals(o.Y) && Z.Equals(o.Z) && W.Equals(o.W);
    public override readonly bool Equals(object? obj) => obj is Quaternion q && Equals(q);
    public override readonly int GetHashCode() => HashCode.Combine(X, Y, Z, W);
    public override readonly string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"({X:0.000}, {Y:0.000}, {Z:0.000}, {W:0.000})");
}
