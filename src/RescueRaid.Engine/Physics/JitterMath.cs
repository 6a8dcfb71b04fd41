/*
 * Copies vectors, quaternions and boxes component by component between engine and Jitter types,
 * and adds a finiteness check for shape building.
 */
using Jitter2.LinearMath;
using RescueRaid.Engine.Mathematics;

namespace RescueRaid.Engine.Physics;

/// <summary>Conversions between the engine's maths types and the physics library's (same layout and conventions).</summary>
internal static class JitterMath
{
    public static JVector ToJ(this Vector3 v) => new(v.X, v.Y, v.Z);

    public static Vector3 ToV(this JVector v) => new(v.X, v.Y, v.Z);

    public static JQuaternion ToJ(this Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    public static Quaternion ToQ(this JQuaternion q) => new(q.X, q.Y, q.Z, q.W);

    public static Bounds ToBounds(this JBoundingBox b) => Bounds.FromMinMax(b.Min.ToV(), b.Max.ToV());

    public static JBoundingBox ToJ(this Bounds b) => new(b.Min.ToJ(), b.Max.ToJ());

    /// <summary>Rotation matrix of a quaternion.</summary>
    public static JMatrix ToMatrix(this Quaternion q)
    {
        // Nothing is normalised here, so a pure rotation needs a unit quaternion.
        JQuaternion j = q.ToJ();
        return JMatrix.CreateFromQuaternion(j);
    }

    /// <summary>
    /// One NaN or infinite component rejects the whole vector; BoxCollider then builds no shape,
    /// while MeshCollider skips just that point.
    /// </summary>
    public static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
