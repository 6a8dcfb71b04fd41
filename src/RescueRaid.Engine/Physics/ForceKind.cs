namespace RescueRaid.Engine.Physics;

/// <summary>How a force passed to a rigid body is applied.</summary>
public enum ForceKind
{
    /// <summary>Continuous force in newtons, applied over one physics step and divided by the mass.</summary>
    Force = 0,
    /// <summary>Continuous acceleration over one step, regardless of mass.</summary>
    Acceleration = 5,
    /// <summary>Instant change of momentum (newton-seconds), divided by the mass.</summary>
    Impulse = 1,
    /// <summary>Instant change of velocity, regardless of mass.</summary>
    VelocityChange = 2,
}
