namespace RescueRaid.Engine.Particles;

/// <summary>Where particles live once emitted.</summary>
public enum ParticleSimulationSpace
{
    /// <summary>In the frame of the system's position and rotation (world units): particles move with the emitter.</summary>
    Local,
    /// <summary>In world space: particles stay where they were emitted while the emitter moves on.</summary>
    World,
}
