using RescueRaid.Engine;

namespace RescueRaid.Game;

/// <summary>
/// One-shot callbacks due at a moment of scaled game time, run in the world's tween phase (after Update,
/// coroutines and timed calls). It stands in for the tween library's sequences behind
/// <see cref="TamberUtils.DelayAction"/>: it belongs to the world, not to a scene, so pending actions survive scene
/// loads, and it stands still while the time scale is 0.
/// </summary>
internal sealed class DelayedActions : IWorldSystem
{
    private readonly GameClock _clock;
    private readonly List<(float Due, Action? Action)> _pending = new();

    private DelayedActions(GameClock clock) { _clock = clock; }

    /// <summary>The scheduler of the given world, registered on first use.</summary>
    public static DelayedActions Of(World world)
    {
        DelayedActions? system = world.GetSystem<DelayedActions>();
        if (system is null)
        {
            system = new DelayedActions(world.Clock);
            world.AddSystem(system);
        }
        return system;
    }

    /// <summary>Number of actions not run yet.</summary>
    public int PendingCount => _pending.Count;

    /// <summary>Runs the action once, <paramref name="delay"/> seconds of game time from now (at the next update when 0 or less).</summary>
    public void Add(Action? action, float delay)
    {
        _pending.Add((_clock.Time + MathF.Max(0f, delay), action));
    }

    /// <inheritdoc/>
    public void Update(float deltaTime, float unscaledDeltaTime)
    {
        if (_pending.Count == 0) return;
        float now = _clock.Time;
        // Only the entries present now are looked at; an action added by a running action waits for the next
        // update. Waiting entries are packed towards the front in their order, without allocating.
        int count = _pending.Count;
        int write = 0;
        for (int i = 0; i < count; i++)
        {
            (float due, Action? action) = _pending[i];
            if (due > now)
            {
                _pending[write++] = _pending[i];
                continue;
            }
            if (action is null) continue;
            try
            {
                action();
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }
        int added = _pending.Count - count;
        for (int k = 0; k < added; k++) _pending[write + k] = _pending[count + k];
        _pending.RemoveRange(write + added, _pending.Count - write - added);
    }
}
