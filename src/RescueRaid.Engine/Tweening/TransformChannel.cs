namespace RescueRaid.Engine.Tweening;

/// <summary>Which part of a transform a <see cref="TransformTween"/> animates.</summary>
public enum TransformChannel
{
    /// <summary>World position.</summary>
    Position,

    /// <summary>Position relative to the parent.</summary>
    LocalPosition,

    /// <summary>Local scale.</summary>
    LocalScale,

    /// <summary>World rotation, as Euler angles in degrees.</summary>
    Rotation,

    /// <summary>Rotation relative to the parent, as Euler angles in degrees.</summary>
    LocalRotation,
}
