using RescueRaid.Engine.Animation;
using RescueRaid.Engine.Core;

namespace RescueRaid.Engine.VirtualCameras;

/// <summary>
/// After every AfterUpdate: updates each active virtual camera's pose, then lets each brain film the best one.
/// Cameras run on game time unless the first brain ignores the time scale. Added to a world by the first virtual
/// camera or brain that becomes active.
/// </summary>
public sealed class VirtualCameraSystem : IWorldSystem
{
    private readonly UpdateSet<VirtualCamera> _cameras = new();
    private readonly UpdateSet<CameraDirector> _brains = new();
    private long _stamp;

    /// <summary>Before particles and trails, so effects on a camera see its final pose.</summary>
    public int Order => 150;

    public static VirtualCameraSystem For(World world)
    {
        VirtualCameraSystem? s = world.GetSystem<VirtualCameraSystem>();
        if (s is null)
        {
            s = new VirtualCameraSystem();
            world.AddSystem(s);
        }
        return s;
    }

    internal long NextStamp() => ++_stamp;

    internal void Add(VirtualCamera c) => _cameras.Add(c);
    internal void Remove(VirtualCamera c) => _cameras.Remove(c);
    internal void Add(CameraDirector b) => _brains.Add(b);
    internal void Remove(CameraDirector b) => _brains.Remove(b);

    /// <summary>The active virtual camera with the highest priority (latest activated among equals), or null.</summary>
    public VirtualCamera? BestCamera()
    {
        VirtualCamera? best = null;
        VirtualCamera?[] items = _cameras.Items;
        for (int i = 0; i < _cameras.Count; i++)
        {
            VirtualCamera? c = items[i];
            if (c is null || c.IsDestroyed || !c.IsActiveAndEnabled) continue;
            if (best is null || c.Priority > best.Priority || c.Priority == best.Priority && c.ActivationStamp > best.ActivationStamp)
                best = c;
        }
        return best;
    }

    public void AfterUpdate(float deltaTime, float unscaledDeltaTime)
    {
        float cameraDelta = deltaTime;
        for (int i = 0; i < _brains.Count; i++)
        {
            if (_brains.Items[i] is { } brain)
            {
                if (brain.IgnoreTimeScale) cameraDelta = unscaledDeltaTime;
                break;
            }
        }

        _cameras.StepAll(new CameraStep(cameraDelta));
        _brains.StepAll(new BrainStep(deltaTime, unscaledDeltaTime, BestCamera()));
    }

    private readonly struct CameraStep(float deltaTime) : IUpdateStep<VirtualCamera>
    {
        public void Step(VirtualCamera c) => c.UpdateState(deltaTime);
    }

    private readonly struct BrainStep(float deltaTime, float unscaledDeltaTime, VirtualCamera? best) : IUpdateStep<CameraDirector>
    {
        public void Step(CameraDirector b) => b.Step(b.IgnoreTimeScale ? unscaledDeltaTime : deltaTime, best);
    }
}
