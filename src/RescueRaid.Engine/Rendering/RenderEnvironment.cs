using RescueRaid.Engine.Core;
using RescueRaid.Engine.Mathematics;

namespace RescueRaid.Engine.Rendering;

/// <summary>Per-world ambient light and fog, read through <see cref="RenderSettings"/>.</summary>
public sealed class RenderEnvironment : IWorldSystem
{
    /// <summary>Ambient light from above (surfaces facing up).</summary>
    public Color AmbientSkyColor = new(0.62f, 0.68f, 0.78f, 1f);
    /// <summary>Ambient light from below (surfaces facing down).</summary>
    public Color AmbientGroundColor = new(0.32f, 0.29f, 0.25f, 1f);
    public bool Fog;
    public Color FogColor = new(0.72f, 0.8f, 0.88f, 1f);
    public float FogStartDistance = 40f;
    public float FogEndDistance = 160f;
}
