using RescueRaid.Engine.Core;

namespace RescueRaid.Engine.Tweening;

/// <summary>
/// Plays every tween of a world, once per frame after Update and coroutines: scaled time for normal tweens,
/// unscaled time for tweens set to Unscaled(true). It belongs to the world, not to a scene, so tweens keep
/// playing across scene loads; tweens of destroyed targets end silently, and a failing callback is logged without
/// disturbing any other tween. A frame allocates nothing.
/// </summary>
public sealed class TweenManager : IWorldSystem
{
    private readonly List<Tween> _tweens = new();

    internal TweenManager(World world)
    {
        World = world;
    }

    /// <summary>The manager of a world, created and registered on first use.</summary>
    public static TweenManager Get(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.Tweens;
    }

    /// <summary>The manager of the current thread's world.</summary>
    public static TweenManager Current => World.Current.Tweens;

    public World World { get; }

    /// <summary>Ease of new tweens that do not set one.</summary>
    public Ease DefaultEase { get; set; } = Ease.OutQuad;

    /// <summary>Number of tweens alive outside sequences (a sequence counts once).</summary>
    public int ActiveCount
    {
        get
        {
            int n = 0;
            foreach (Tween t in _tweens)
                if (t.IsActive() && t.OwnerSequence is null) n++;
            return n;
        }
    }

    internal void Add(Tween tween) => _tweens.Add(tween);

    void IWorldSystem.Update(float deltaTime, float unscaledDeltaTime) => Step(deltaTime, unscaledDeltaTime);

    /// <summary>One tween update. Tweens created during it (by callbacks) take their first step on the next one.</summary>
    internal void Step(float deltaTime, float unscaledDeltaTime)
    {
        int count = _tweens.Count;
        for (int i = 0; i < count; i++)
        {
            Tween t = _tweens[i];
            if (!t.IsActive() || t.OwnerSequence is not null) continue;
            t.Tick(t.IsUnscaled ? unscaledDeltaTime : deltaTime);
        }
        Compact();
    }

    /// <summary>Drops killed tweens and tweens now driven by a sequence, keeping the order of the rest.</summary>
    private void Compact()
    {
        int kept = 0;
        for (int i = 0; i < _tweens.Count; i++)
        {
            Tween t = _tweens[i];
            if (t.IsActive() && t.OwnerSequence is null) _tweens[kept++] = t;
        }
        if (kept < _tweens.Count) _tweens.RemoveRange(kept, _tweens.Count - kept);
    }

    /// <summary>Kills every tween of a target, nested ones included; returns how many were killed.</summary>
    public int Kill(object? target, bool complete = false)
    {
        if (target is null) return 0;
        int killed = 0;
        int count = _tweens.Count;
        for (int i = 0; i < count; i++)
        {
            Tween t = _tweens[i];
            if (!t.IsActive() || t.OwnerSequence is not null) continue;
            if (Equals(t.Target, target))
            {
                t.Kill(complete);
                killed++;
            }
            else if (t is Sequence s) killed += s.KillChildrenOf(target);
        }
        return killed;
    }

    /// <summary>Kills every tween of this world.</summary>
    public void KillAll(bool complete = false)
    {
        int count = _tweens.Count;
        for (int i = 0; i < count; i++)
        {
            Tween t = _tweens[i];
            if (t.IsActive() && t.OwnerSequence is null) t.Kill(complete);
        }
    }
}
