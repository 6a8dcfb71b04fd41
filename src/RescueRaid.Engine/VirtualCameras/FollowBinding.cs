namespace RescueRaid.Engine.VirtualCameras;

/// <summary>The frame a virtual camera's follow offset is given in.</summary>
public enum FollowBinding
{
    /// <summary>World axes: the camera keeps its direction from the target whatever the target's heading.</summary>
    World,
    /// <summary>The target's own axes: the camera turns with the target (a chase camera).</summary>
    TargetLocal,
    /// <summary>The target's heading only (yaw), ignoring its pitch and roll.</summary>
    TargetYaw,
}
