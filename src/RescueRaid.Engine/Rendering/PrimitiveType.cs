namespace RescueRaid.Engine.Rendering;

/// <summary>The built-in meshes models are made of.</summary>
public enum PrimitiveType
{
    /// <summary>1×1×1 cube centred on the origin.</summary>
    Box,
    /// <summary>Sphere of diameter 1 centred on the origin.</summary>
    Sphere,
    /// <summary>Cylinder along y, radius 0.5, height 2, centred on the origin.</summary>
    Cylinder,
    /// <summary>Capsule along y, radius 0.5, height 2, centred on the origin.</summary>
    Capsule,
    /// <summary>Cone along y, base radius 0.5 at y = -0.5, tip at y = 0.5.</summary>
    Cone,
    /// <summary>10×10 ground plane in x/z facing up.</summary>
    Plane,
    /// <summary>1×1×1 ramp: full height at -z, sloping down to the floor at +z.</summary>
    Wedge,
    /// <summary>1×1 quad in x/y facing -z (towards a camera looking along +z).</summary>
    Quad,
}
