namespace RescueRaid.Engine.VirtualCameras;

/// <summary>What a dolly camera's path position counts.</summary>
public enum DollyPositionUnits
{
    /// <summary>World distance from the start of the track.</summary>
    Distance,
    /// <summary>0 at the start of the track, 1 at its end.</summary>
    Normalized,
    /// <summary>Control points: 1 is the second point, 1.5 half-way (by distance) to the third.</summary>
    PointIndex,
}
