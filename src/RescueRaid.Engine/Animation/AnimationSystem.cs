using RescueRaid.Engine.Core;

namespace RescueRaid.Engine.Animation;

/// <summary>
/// Steps every active animator once per frame, after Update, coroutines and tweens and before AfterUpdate (so
/// AfterUpdate sees this frame's pose). Added to a world by the first animator that becomes active.
/// </summary>
public sealed class AnimationSystem : IWorldSystem
{
    private readonly UpdateSet<Animator> _animators = new();

    /// <summary>After the systems of default order (tweens), so clips win over tweens on the same property.</summary>
    public int Order => 100;

    /// <summary>Number of animators being stepped.</summary>
    public int AnimatorCount => _animators.LiveCount;

    /// <summary>The world's animation system, added on first use.</summary>
    public static AnimationSystem For(World world)
    {
        AnimationSystem? s = world.GetSystem<AnimationSystem>();
        if (s is null)
        {
            s = new AnimationSystem();
            world.AddSystem(s);
        }
        return s;
    }

    internal void Add(Animator a) => _animators.Add(a);
    internal void Remove(Animator a) => _animators.Remove(a);

    public void Update(float deltaTime, float unscaledDeltaTime) =>
        _animators.StepAll(new AdvanceStep(deltaTime, unscaledDeltaTime));

    private readonly struct AdvanceStep(float deltaTime, float unscaledDeltaTime) : IUpdateStep<Animator>
    {
        public void Step(Animator a)
        {
            // A pending Destroy(animator) stops it at once rather than at the end of the frame.
            if (a.DestroyQueued) return;
            a.Advance(a.UpdateMode == AnimatorUpdateMode.UnscaledTime ? unscaledDeltaTime : deltaTime);
        }
    }
}
