using RescueRaid.Engine.Mathematics;

namespace RescueRaid.Engine.Navigation;

/// <summary>The result of a walkable-surface query.</summary>
public struct NavGridHit
{
    /// <summary>The walkable point found (cell centre at ground height, or the query point when it is walkable).</summary>
    public Vector3 Position;

    /// <summary>Distance from the query point to <see cref="Position"/>.</summary>
    public float Distance;

    /// <summary>True when a point was found.</summary>
    public bool Hit;
}
