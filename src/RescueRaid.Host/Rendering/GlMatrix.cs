using System.Numerics;
using Quaternion = RescueRaid.Engine.Mathematics.Quaternion;
using Vector3 = RescueRaid.Engine.Mathematics.Vector3;

namespace RescueRaid.Host;

/// <summary>
/// Matrices in the column-vector convention stored the way raylib reads them (M14 is the x translation), so
/// <c>a * b</c> applies b first. The one place where the engine's left-handed space meets OpenGL's right-handed
/// one is <see cref="View"/>: it mirrors z.
/// </summary>
internal static class GlMatrix
{
    /// <summary>Translation · rotation · scale of a local pose.</summary>
    public static Matrix4x4 Pose(Vector3 p, Quaternion q, Vector3 s)
    {
        float x = q.X, y = q.Y, z = q.Z, w = q.W;
        float xx = x * x, yy = y * y, zz = z * z, xy = x * y, xz = x * z, yz = y * z, wx = w * x, wy = w * y, wz = w * z;
        return new Matrix4x4(
            (1f - 2f * (yy + zz)) * s.X, 2f * (xy - wz) * s.Y, 2f * (xz + wy) * s.Z, p.X,
            2f * (xy + wz) * s.X, (1f - 2f * (xx + zz)) * s.Y, 2f * (yz - wx) * s.Z, p.Y,
            2f * (xz - wy) * s.X, 2f * (yz + wx) * s.Y, (1f - 2f * (xx + yy)) * s.Z, p.Z,
            0f, 0f, 0f, 1f);
    }

    /// <summary>World to OpenGL eye space for a camera at a pose: the inverse pose, then z mirrored.</summary>
    public static Matrix4x4 View(Vector3 p, Quaternion q)
    {
        Matrix4x4 r = Pose(Vector3.Zero, q, Vector3.One);
        // Inverse rotation is the transpose; then translate by -p; then flip z (left-handed to right-handed).
        var inv = new Matrix4x4(
            r.M11, r.M21, r.M31, 0f,
            r.M12, r.M22, r.M32, 0f,
            -r.M13, -r.M23, -r.M33, 0f,
            0f, 0f, 0f, 1f);
        inv.M14 = -(inv.M11 * p.X + inv.M12 * p.Y + inv.M13 * p.Z);
        inv.M24 = -(inv.M21 * p.X + inv.M22 * p.Y + inv.M23 * p.Z);
        inv.M34 = -(inv.M31 * p.X + inv.M32 * p.Y + inv.M33 * p.Z);
        return inv;
    }

    public static Matrix4x4 Perspective(float fovYDegrees, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(fovYDegrees * 0.5f * Maths.Deg2Rad);
        return new Matrix4x4(
            f / aspect, 0f, 0f, 0f,
            0f, f, 0f, 0f,
            0f, 0f, (far + near) / (near - far), 2f * far * near / (near - far),
            0f, 0f, -1f, 0f);
    }

    public static Matrix4x4 Orthographic(float halfHeight, float aspect, float near, float far)
    {
        float hw = halfHeight * aspect;
        return new Matrix4x4(
            1f / hw, 0f, 0f, 0f,
            0f, 1f / halfHeight, 0f, 0f,
            0f, 0f, -2f / (far - near), -(far + near) / (far - near),
            0f, 0f, 0f, 1f);
    }

    /// <summary>The camera's projection for its current viewport size.</summary>
    public static Matrix4x4 Projection(Camera c) =>
        c.Orthographic
            ? Orthographic(c.OrthographicSize, c.Aspect, c.NearClipPlane, c.FarClipPlane)
            : Perspective(c.FieldOfView, c.Aspect, c.NearClipPlane, c.FarClipPlane);

    public static Vector3 TransformPoint(in Matrix4x4 m, Vector3 v) =>
        new(m.M11 * v.X + m.M12 * v.Y + m.M13 * v.Z + m.M14,
            m.M21 * v.X + m.M22 * v.Y + m.M23 * v.Z + m.M24,
            m.M31 * v.X + m.M32 * v.Y + m.M33 * v.Z + m.M34);

    /// <summary>Largest length of the matrix's three axis columns (scale bound for culling spheres).</summary>
    public static float MaxScale(in Matrix4x4 m)
    {
        float a = m.M11 * m.M11 + m.M21 * m.M21 + m.M31 * m.M31;
        float b = m.M12 * m.M12 + m.M22 * m.M22 + m.M32 * m.M32;
        float c = m.M13 * m.M13 + m.M23 * m.M23 + m.M33 * m.M33;
        return MathF.Sqrt(MathF.Max(a, MathF.Max(b, c)));
    }
}
