using RescueRaid.Engine.Mathematics;

namespace RescueRaid.Engine.Particles;

/// <summary>Multiplies each particle's start colour by a gradient over its life (0 = birth, 1 = death).</summary>
[Serializable]
public sealed class ParticleColorOverLifetimeModule
{
    public bool Enabled;

    public ColorGradient Color = ColorGradient.Between(Mathematics.Color.White, new Color(1f, 1f, 1f, 0f));
}
