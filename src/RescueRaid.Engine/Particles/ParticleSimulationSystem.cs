using RescueRaid.Engine.Animation;
using RescueRaid.Engine.Core;

namespace RescueRaid.Engine.Particles;

/// <summary>
/// Steps every active particle system once per frame after AfterUpdate (and after the camera director), so emitters
/// use this frame's final poses. Added to a world by the first particle system that becomes active.
/// </summary>
public sealed class ParticleSimulationSystem : IWorldSystem
{
    private readonly UpdateSet<ParticleSystem> _systems = new();

    public int Order => 200;

    /// <summary>Number of particle systems being stepped.</summary>
    public int SystemCount => _systems.LiveCount;

    public static ParticleSimulationSystem For(World world)
    {
        ParticleSimulationSystem? s = world.GetSystem<ParticleSimulationSystem>();
        if (s is null)
        {
            s = new ParticleSimulationSystem();
            world.AddSystem(s);
        }
        return s;
    }

    internal void Add(ParticleSystem p) => _systems.Add(p);
    internal void Remove(ParticleSystem p) => _systems.Remove(p);

    public void AfterUpdate(float deltaTime, float unscaledDeltaTime) =>
        _systems.StepAll(new SimulateStep(deltaTime, unscaledDeltaTime));

    private readonly struct SimulateStep(float deltaTime, float unscaledDeltaTime) : IUpdateStep<ParticleSystem>
    {
        public void Step(ParticleSystem p) => p.Step(p.Main.UseUnscaledTime ? unscaledDeltaTime : deltaTime);
    }
}
