namespace RescueRaid.Engine.Rendering;

/// <summary>How a material reacts to light.</summary>
public enum ShadingModel
{
    /// <summary>Directional and point light, hemisphere ambient, fog.</summary>
    Lit,
    /// <summary>The colour as it is (fog still applies).</summary>
    Unlit,
    /// <summary>Diffuse light in a few hard bands.</summary>
    Toon,
}
