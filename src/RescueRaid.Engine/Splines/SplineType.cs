namespace RescueRaid.Engine.Splines;

/// <summary>How a spline passes through its control points.</summary>
public enum SplineType
{
    /// <summary>Centripetal Catmull-Rom: smooth, no loops or cusps at uneven spacing.</summary>
    Centripetal,
    /// <summary>Uniform Catmull-Rom: smooth, may overshoot where points are unevenly spaced.</summary>
    CatmullRom,
    /// <summary>Straight segments between points.</summary>
    Linear,
}
