using RescueRaid.Engine.Mathematics;

namespace RescueRaid.Engine.Particles;

/// <summary>A colour at a position (0..1) of a <see cref="ColorGradient"/>.</summary>
public struct GradientKey
{
    public float Time;
    public Color Color;

    public GradientKey(float time, Color color) { Time = time; Color = color; }
}
