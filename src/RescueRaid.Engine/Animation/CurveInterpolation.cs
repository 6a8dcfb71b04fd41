namespace RescueRaid.Engine.Animation;

/// <summary>How a <see cref="KeyframeCurve"/> moves between its keys.</summary>
public enum CurveInterpolation
{
    /// <summary>Straight lines between keys.</summary>
    Linear,
    /// <summary>Holds each key's value until the next key (flags, sprite swaps).</summary>
    Step,
    /// <summary>Cubic through the keys with automatic tangents, flat at both ends.</summary>
    Smooth,
}
