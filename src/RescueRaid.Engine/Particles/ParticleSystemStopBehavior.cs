namespace RescueRaid.Engine.Particles;

/// <summary>What <see cref="ParticleSystem.Stop(bool, ParticleSystemStopBehavior)"/> does with live particles.</summary>
public enum ParticleSystemStopBehavior
{
    /// <summary>Emission ends; live particles play out their lifetime.</summary>
    StopEmitting,
    /// <summary>Emission ends and every live particle is removed.</summary>
    StopEmittingAndClear,
}
