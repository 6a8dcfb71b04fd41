namespace RescueRaid.Engine.Particles;

/// <summary>Which scale of the system's transform applies to new particles.</summary>
public enum ParticleScalingMode
{
    /// <summary>The world scale shapes the emitter and scales start speed, size and gravity (a scaled copy of the effect).</summary>
    Hierarchy,
    /// <summary>As <see cref="Hierarchy"/> with the object's own local scale only.</summary>
    Local,
    /// <summary>The world scale shapes the emitter only; speeds and sizes are as set.</summary>
    Shape,
}
