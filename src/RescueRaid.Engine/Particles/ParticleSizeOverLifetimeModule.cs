using RescueRaid.Engine.Animation;

namespace RescueRaid.Engine.Particles;

/// <summary>Multiplies each particle's start size by a curve over its life (0 = birth, 1 = death).</summary>
[Serializable]
public sealed class ParticleSizeOverLifetimeModule
{
    public bool Enabled;

    public KeyframeCurve Size = KeyframeCurve.Line(0f, 1f, 1f, 0f);
}
