namespace RescueRaid.Engine.Particles;

/// <summary>The volume new particles start in.</summary>
public enum ParticleShapeType
{
    /// <summary>A disc of the radius facing +z; directions spread out to the angle at the rim.</summary>
    Cone,
    /// <summary>Inside a sphere of the radius, moving outward.</summary>
    Sphere,
    /// <summary>The +z half of a sphere, moving outward.</summary>
    Hemisphere,
    /// <summary>Inside a box of the shape's scale, moving along +z.</summary>
    Box,
    /// <summary>A disc of the radius in the x-y plane, moving outward in the plane.</summary>
    Circle,
}
