using RescueRaid.Engine.Mathematics;

namespace RescueRaid.Engine.VirtualCameras;

/// <summary>Where a camera is, where it looks and how wide.</summary>
public struct CameraPose
{
    public Vector3 Position;
    public Quaternion Rotation;

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView;

    public CameraPose(Vector3 position, Quaternion rotation, float fieldOfView)
    {
        Position = position;
        Rotation = rotation;
        FieldOfView = fieldOfView;
    }

    /// <summary>Position and field of view linearly, rotation spherically; t clamped.</summary>
    public static CameraPose Lerp(in CameraPose a, in CameraPose b, float t) => new(
        Vector3.Lerp(a.Position, b.Position, t),
        Quaternion.Slerp(a.Rotation, b.Rotation, t),
        Maths.Lerp(a.FieldOfView, b.FieldOfView, t));
}
