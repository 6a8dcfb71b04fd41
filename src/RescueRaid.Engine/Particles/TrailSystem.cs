/*
 * Gives a world one shared sampler for its trails: trails join and leave the set through Add and
 * Remove, and AfterUpdate calls Sample on them.
 */
using RescueRaid.Engine.Animation;
using RescueRaid.Engine.Core;

namespace RescueRaid.Engine.Particles;

/// <summary>Samples every active trail once per frame after AfterUpdate, on the world's game clock.</summary>
public sealed class TrailSystem : IWorldSystem
{
    private readonly UpdateSet<TrailRenderer> _trails = new();
    private readonly World _world;

    private TrailSystem(World world) { _world = world; }

    public int Order => 200;

    public static TrailSystem For(World world)
    {
        // The constructor is private, so this lookup is what keeps repeated calls for one world on
        // the same trail set.
        TrailSystem? s = world.GetSystem<TrailSystem>();
        if (s is null)
        {
            s = new TrailSystem(world);
            world.AddSystem(s);
        }
        return s;
    }

    internal void Add(TrailRenderer t) => _trails.Add(t);
    internal void Remove(TrailRenderer t) => _trails.Remove(t);

    /// <summary>
    /// The clock is read once and carried in the struct, so trails stepped in one pass share the
    /// same time.
    /// </summary>
    public void AfterUpdate(float deltaTime, float unscaledDeltaTime) => _trails.StepAll(new SampleStep(_world.Clock.Time));

    private readonly struct SampleStep(float now) : IUpdateStep<TrailRenderer>
    {
        public void Step(TrailRenderer t) => t.Sample(now);
    }
}
