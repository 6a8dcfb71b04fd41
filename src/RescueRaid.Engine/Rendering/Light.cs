using RescueRaid.Engine.Core;
using RescueRaid.Engine.Mathematics;

namespace RescueRaid.Engine.Rendering;

/// <summary>A light source. The renderer uses the first enabled directional light and up to four point lights.</summary>
public sealed class Light : Behaviour
{
    /// <summary>Most point lights drawn at once (the nearest to the camera win).</summary>
    public const int MaxPointLights = 4;

    public LightType Type = LightType.Directional;
    public Color Color = Color.White;
    public float Intensity = 1f;
    /// <summary>Reach of a point light in world units.</summary>
    public float Range = 10f;
}
