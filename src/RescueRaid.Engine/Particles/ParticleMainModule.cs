using RescueRaid.Engine.Mathematics;

namespace RescueRaid.Engine.Particles;

/// <summary>The core settings of a particle system: timing, start values, gravity, space and limits.</summary>
[Serializable]
public sealed class ParticleMainModule
{
    /// <summary>Seconds of one emission cycle (at least 0.05).</summary>
    public float Duration = 5f;

    /// <summary>Starts a new cycle when one ends; otherwise emission ends after one cycle.</summary>
    public bool Looping = true;

    /// <summary>A looping system starts as if it had already run one full cycle.</summary>
    public bool Prewarm;

    /// <summary>Seconds a new particle lives.</summary>
    public FloatRange StartLifetime = 5f;

    /// <summary>Speed along the shape's direction, in units per second.</summary>
    public FloatRange StartSpeed = 5f;

    public FloatRange StartSize = 1f;

    public ColorRange StartColor = Color.White;

    /// <summary>Multiple of the standard gravity (9.81 down) applied to particles.</summary>
    public float GravityModifier;

    public ParticleSimulationSpace SimulationSpace = ParticleSimulationSpace.Local;

    /// <summary>Multiplier of the time step.</summary>
    public float SimulationSpeed = 1f;

    /// <summary>Runs on real time, so it plays while the game is paused.</summary>
    public bool UseUnscaledTime;

    public ParticleScalingMode ScalingMode = ParticleScalingMode.Hierarchy;

    /// <summary>Particles alive at once; emission waits while the system is full.</summary>
    public int MaxParticles = 1000;

    /// <summary>Starts playing whenever its object becomes active.</summary>
    public bool PlayOnCreate = true;
}
