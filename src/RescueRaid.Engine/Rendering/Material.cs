using RescueRaid.Engine.Core;
using RescueRaid.Engine.Mathematics;

namespace RescueRaid.Engine.Rendering;

/// <summary>
/// Surface of a mesh: colour, optional texture (a resource path of an image file) and shading model. Colours with
/// alpha below 1 are drawn blended after the opaque geometry.
/// </summary>
public sealed class Material : EngineObject
{
    public Material() { Name = "Material"; }

    public Material(Color color, ShadingModel shading = ShadingModel.Lit)
    {
        Name = "Material";
        Color = color;
        Shading = shading;
    }

    /// <summary>A copy of another material (what a renderer's own material starts as).</summary>
    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        Name = source.Name + " (Instance)";
        Color = source.Color;
        TexturePath = source.TexturePath;
        Shading = source.Shading;
    }

    /// <summary>Main colour, multiplied with the texture and vertex colours.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Image file of the texture, relative to the resources folder ("Entities/Textures/road.png"), or null.</summary>
    public string? TexturePath { get; set; }

    /// <summary>Full path of the texture file (resolved by the loader), or null.</summary>
    public string? TextureFile { get; set; }

    public ShadingModel Shading { get; set; } = ShadingModel.Lit;

    /// <summary>True when the material is drawn blended (alpha below 1).</summary>
    public bool IsTransparent => Color.A < 0.999f;
}
