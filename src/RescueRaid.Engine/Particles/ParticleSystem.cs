using RescueRaid.Engine.Core;
using RescueRaid.Engine.Mathematics;

namespace RescueRaid.Engine.Particles;

/// <summary>
/// A CPU particle emitter. Playing, it emits at its rate and bursts over each cycle from its shape; particles
/// move with their velocity and gravity until their lifetime ends. Stopping ends emission (live particles play
/// out, or are cleared); a one-shot system that has emitted its cycle keeps playing until its last particle dies,
/// then stops by itself. Stepped after AfterUpdate by <see cref="ParticleSimulationSystem"/>; deactivating the
/// object stops and clears it, activating it plays it again when <see cref="ParticleMainModule.PlayOnCreate"/> is set.
/// Draws come from a generator seeded from the world's random source at each start, so a seeded world replays
/// the same particles.
/// </summary>
public sealed partial class ParticleSystem : Component
{
    private const float MinDuration = 0.05f;
    private const float PrewarmStep = 1f / 30f;

    public ParticleMainModule Main = new();
    public ParticleEmissionModule Emission = new();
    public ParticleShapeModule Shape = new();
    public ParticleSizeOverLifetimeModule SizeOverLifetime = new();
    public ParticleColorOverLifetimeModule ColorOverLifetime = new();

    /// <summary>Draws a new seed from the world's random source at every start; otherwise <see cref="RandomSeed"/> is used.</summary>
    public bool AutoRandomSeed = true;

    public uint RandomSeed;

    /// <summary>Material (or texture) the host draws the particles with; none = plain quads.</summary>
    public EngineObject? Material;

    private enum PlayState { Stopped, Playing, Paused }

    private Particle[] _particles = [];
    private int _count;
    private PlayState _state;
    private bool _emitting;
    private float _time;
    private float _emitCarry;
    private bool _cycleStart;
    private ParticleRandom _random = new(1u);

    // ---- State ----

    /// <summary>Playing: emitting, or a finished one-shot whose particles still live.</summary>
    public bool IsPlaying => _state == PlayState.Playing;

    public bool IsPaused => _state == PlayState.Paused;

    /// <summary>Stopped by <see cref="Stop(bool, ParticleSystemStopBehavior)"/>, never started, or finished; live particles may remain after a stop.</summary>
    public bool IsStopped => _state == PlayState.Stopped;

    /// <summary>Playing and still producing particles.</summary>
    public bool IsEmitting => _state == PlayState.Playing && _emitting;

    /// <summary>Number of live particles.</summary>
    public int ParticleCount => _count;

    /// <summary>Seconds into the current cycle.</summary>
    public float PlaybackTime => _time;

    /// <summary>The live particles, for drawing (positions in simulation space).</summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    /// <summary>True while it has live particles or will emit more; with children, any descendant system counts.</summary>
    public bool IsAlive(bool withChildren = true)
    {
        if (OwnAlive) return true;
        return withChildren && VisitDescendants(Transform, new AliveVisit());
    }

    private bool OwnAlive => _count > 0 || _state != PlayState.Stopped && _emitting;

    // ---- Descendant systems ----

    /// <summary>What a walk over the systems below an object does with each; returning true ends the walk.</summary>
    private interface IDescendantVisit
    {
        bool Visit(ParticleSystem ps);
    }

    private readonly struct AliveVisit : IDescendantVisit
    {
        public bool Visit(ParticleSystem ps) => ps.OwnAlive;
    }

    private readonly struct ApplyVisit(Op op) : IDescendantVisit
    {
        public bool Visit(ParticleSystem ps)
        {
            ps.ApplyOwn(op);
            return false;
        }
    }

    private readonly struct SimulateVisit(float seconds, bool restart) : IDescendantVisit
    {
        public bool Visit(ParticleSystem ps)
        {
            ps.SimulateOwn(seconds, restart);
            return false;
        }
    }

    /// <summary>
    /// Visits the live systems on the active objects below a transform, depth first, each object's before its
    /// children's; true when a visit ended the walk. The visit is a struct so the walk allocates nothing.
    /// </summary>
    private static bool VisitDescendants<TVisit>(Transform t, TVisit visit) where TVisit : struct, IDescendantVisit
    {
        List<Transform> children = t.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            GameObject go = children[i].GameObject;
            if (!go.ActiveSelf || go.IsDestroyed) continue;
            List<Component> comps = go.ComponentList;
            for (int c = 0; c < comps.Count; c++)
                if (comps[c] is ParticleSystem ps && !ps.IsDestroyed && visit.Visit(ps)) return true;
            if (VisitDescendants(children[i], visit)) return true;
        }
        return false;
    }

    // ---- Control ----

    private enum Op { Play, Stop, StopClear, Pause, Clear }

    /// <summary>Starts (or resumes) playing; with children, every active descendant system too.</summary>
    public void Play(bool withChildren = true) => Apply(Op.Play, withChildren);

    /// <summary>Ends emission; with StopEmittingAndClear the live particles go at once too.</summary>
    public void Stop(bool withChildren = true, ParticleSystemStopBehavior stopBehavior = ParticleSystemStopBehavior.StopEmitting) =>
        Apply(stopBehavior == ParticleSystemStopBehavior.StopEmittingAndClear ? Op.StopClear : Op.Stop, withChildren);

    /// <summary>Freezes the system (no emission, no movement) until the next Play.</summary>
    public void Pause(bool withChildren = true) => Apply(Op.Pause, withChildren);

    /// <summary>Removes every live particle without changing the play state.</summary>
    public void Clear(bool withChildren = true) => Apply(Op.Clear, withChildren);

    private void Apply(Op op, bool withChildren)
    {
        if (IsDestroyed) return;
        ApplyOwn(op);
        if (withChildren) VisitDescendants(Transform, new ApplyVisit(op));
    }

    private void ApplyOwn(Op op)
    {
        switch (op)
        {
            case Op.Play: PlayOwn(); break;
            case Op.Stop:
                _state = PlayState.Stopped;
                _emitting = false;
                break;
            case Op.StopClear:
                _state = PlayState.Stopped;
                _emitting = false;
                _count = 0;
                break;
            case Op.Pause:
                if (_state == PlayState.Playing || _count > 0) _state = PlayState.Paused;
                break;
            case Op.Clear:
                _count = 0;
                break;
        }
    }

    private void PlayOwn()
    {
        if (_state == PlayState.Paused)
        {
            _state = PlayState.Playing;
            return;
        }
        if (_state == PlayState.Playing) return;
        _state = PlayState.Playing;
        _emitting = true;
        _time = 0f;
        _emitCarry = 0f;
        _cycleStart = true;
        uint seed = RandomSeed;
        if (AutoRandomSeed)
        {
            RandomSource source = GameObject.World?.Random ?? World.CurrentOrNull?.Random ?? RandomSource.Shared;
            seed = (uint)source.Next(int.MaxValue);
        }
        _random = new ParticleRandom(seed);
        if (Main.Prewarm && Main.Looping)
        {
            float duration = MathF.Max(Main.Duration, MinDuration);
            int steps = Math.Min((int)MathF.Ceiling(duration / PrewarmStep), 100_000);
            float step = duration / steps;
            for (int i = 0; i < steps; i++) Step(step);
            _time = 0f;
            _cycleStart = true;
        }
    }

    /// <summary>Emits particles now from the shape, whatever the play state.</summary>
    public void Emit(int count)
    {
        if (IsDestroyed || count <= 0) return;
        PrepareFrame();
        for (int i = 0; i < count; i++)
            if (!EmitOne(0f)) break;
    }

    /// <summary>
    /// Fast-forwards by a time (from a fresh start when restart is set) in small steps, then leaves the system
    /// paused, as for previews; Play resumes it.
    /// </summary>
    public void Simulate(float seconds, bool withChildren = true, bool restart = true)
    {
        if (IsDestroyed) return;
        SimulateOwn(seconds, restart);
        if (withChildren) VisitDescendants(Transform, new SimulateVisit(seconds, restart));
    }

    private void SimulateOwn(float seconds, bool restart)
    {
        if (restart)
        {
            _count = 0;
            _state = PlayState.Stopped;
        }
        if (_state != PlayState.Playing) PlayOwn();
        float left = MathF.Max(0f, seconds);
        while (left > 0f)
        {
            float step = MathF.Min(left, PrewarmStep);
            Step(step);
            left -= step;
        }
        if (_state == PlayState.Playing || _count > 0) _state = PlayState.Paused;
    }

    // ---- Particle buffer access ----

    /// <summary>Copies live particles into the buffer; returns how many were copied.</summary>
    public int GetParticles(Particle[] buffer) => GetParticles(buffer.AsSpan());

    public int GetParticles(Span<Particle> buffer)
    {
        int n = Math.Min(buffer.Length, _count);
        _particles.AsSpan(0, n).CopyTo(buffer);
        return n;
    }

    /// <summary>Replaces the live particles by the first count of the buffer (at most MaxParticles).</summary>
    public void SetParticles(Particle[] buffer, int count) => SetParticles(buffer.AsSpan(0, Math.Clamp(count, 0, buffer.Length)));

    public void SetParticles(ReadOnlySpan<Particle> particles)
    {
        int n = Math.Min(particles.Length, Math.Max(0, Main.MaxParticles));
        EnsureCapacity(n);
        particles[..n].CopyTo(_particles);
        _count = n;
    }

    // ---- Drawing helpers ----

    /// <summary>A simulation-space position in world space.</summary>
    public Vector3 SimulationToWorld(Vector3 position) =>
        Main.SimulationSpace == ParticleSimulationSpace.World ? position : Transform.Position + Transform.Rotation * position;

    /// <summary>A world position in simulation space.</summary>
    public Vector3 WorldToSimulation(Vector3 position) =>
        Main.SimulationSpace == ParticleSimulationSpace.World ? position : Quaternion.Inverse(Transform.Rotation) * (position - Transform.Position);

    /// <summary>World position of the live particle at an index.</summary>
    public Vector3 GetWorldPosition(int index) => SimulationToWorld(Particles[index].Position);

    // ---- Lifecycle ----

    protected override void OnEnable()
    {
        World? world = GameObject.World;
        if (world is null) return;
        ParticleSimulationSystem.For(world).Add(this);
        if (Main.PlayOnCreate) PlayOwn();
    }

    protected override void OnDisable()
    {
        GameObject.World?.GetSystem<ParticleSimulationSystem>()?.Remove(this);
        _state = PlayState.Stopped;
        _emitting = false;
        _count = 0;
    }
}
