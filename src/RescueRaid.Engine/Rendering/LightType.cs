namespace RescueRaid.Engine.Rendering;

/// <summary>Kinds of light the renderer supports.</summary>
public enum LightType
{
    /// <summary>Parallel light along the object's forward (+z) axis.</summary>
    Directional,
    /// <summary>Light from the object's position, fading to nothing at <see cref="Light.Range"/>.</summary>
    Point,
}
