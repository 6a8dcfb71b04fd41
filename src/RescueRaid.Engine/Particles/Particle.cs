using RescueRaid.Engine.Animation;
using RescueRaid.Engine.Mathematics;

namespace RescueRaid.Engine.Particles;

/// <summary>
/// One live particle. Position and velocity are in the system's simulation space (see
/// <see cref="ParticleSystem.SimulationToWorld"/>).
/// </summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float StartLifetime;

    /// <summary>Seconds left; a particle at 0 or less is removed on the next step.</summary>
    public float RemainingLifetime;

    public float StartSize;
    public Color StartColor;

    /// <summary>0 at birth, 1 at death.</summary>
    public readonly float NormalizedAge =>
        StartLifetime > 0f ? Maths.Clamp01(1f - RemainingLifetime / StartLifetime) : 1f;

    /// <summary>Size now: start size times the system's size-over-lifetime curve.</summary>
    public readonly float GetCurrentSize(ParticleSystem system)
    {
        ParticleSizeOverLifetimeModule m = system.SizeOverLifetime;
        return m.Enabled ? StartSize * m.Size.Evaluate(NormalizedAge) : StartSize;
    }

    /// <summary>Colour now: start colour times the system's colour-over-lifetime gradient.</summary>
    public readonly Color GetCurrentColor(ParticleSystem system)
    {
        ParticleColorOverLifetimeModule m = system.ColorOverLifetime;
        return m.Enabled ? StartColor * m.Color.Evaluate(NormalizedAge) : StartColor;
    }
}
