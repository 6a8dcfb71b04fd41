using RescueRaid.Engine.Mathematics;

namespace RescueRaid.Engine.VirtualCameras;

/// <summary>
/// A virtual camera's shake: smooth random offsets of position (along the camera's own axes) and rotation. The
/// gains scale the whole profile at run time (a shake effect sets <see cref="AmplitudeGain"/> every frame).
/// </summary>
[Serializable]
public sealed class CameraNoise
{
    /// <summary>Multiplier of both amplitudes; 0 switches the shake off.</summary>
    public float AmplitudeGain = 1f;

    /// <summary>Multiplier of the frequency.</summary>
    public float FrequencyGain = 1f;

    /// <summary>Largest offset along the camera's right, up and forward axes, in world units.</summary>
    public Vector3 PositionAmplitude = new(0.1f, 0.1f, 0f);

    /// <summary>Largest turn about the camera's x, y and z axes, in degrees.</summary>
    public Vector3 RotationAmplitude = new(1f, 1f, 0.5f);

    /// <summary>Changes per second at gain 1.</summary>
    public float Frequency = 1f;
}
