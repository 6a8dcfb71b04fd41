namespace RescueRaid.Engine.Physics;

/// <summary>Accumulated time (stopwatch ticks) and allocated bytes per phase of the physics step, for benchmarks.</summary>
internal struct PhysicsStepStats
{
    public int Steps;
    public long SyncTicks, SolverTicks, ContactTicks, DispatchTicks;
    public long SyncBytes, SolverBytes, ContactBytes, DispatchBytes;
}
