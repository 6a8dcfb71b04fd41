namespace RescueRaid.Engine.Physics;

/// <summary>Accumulated time (stopwatch ticks) and allocated bytes per phase of the physics step, for benchmarks.</summary>
public struct PhysicsStepStats
{
    /// <summary>Steps measured.</summary>
    public int Steps;
    /// <summary>Ticks spent per phase: transform sync, solver and write-back, trigger and contact detection, callbacks.</summary>
    public long SyncTicks, SolverTicks, ContactTicks, DispatchTicks;
    /// <summary>Bytes allocated per phase (same phases as the ticks).</summary>
    public long SyncBytes, SolverBytes, ContactBytes, DispatchBytes;
}
