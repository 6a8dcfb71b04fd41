namespace RescueRaid.Engine.VirtualCameras;

/// <summary>A component on the brain's object that takes the field of view of the live virtual camera.</summary>
public interface ILensTarget
{
    /// <summary>Vertical field of view in degrees.</summary>
    float FieldOfView { get; set; }
}
