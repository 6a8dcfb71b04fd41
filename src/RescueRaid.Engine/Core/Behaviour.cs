using System.Collections;
using RescueRaid.Engine.Diagnostics;

namespace RescueRaid.Engine.Core;

/// <summary>Base of the game's components: lifecycle callbacks plus coroutines and timed calls.</summary>
public abstract class Behaviour : Component
{
    private List<Coroutine>? _running;

    /// <summary>Starts a coroutine owned by this component; it runs at once to its first yield.</summary>
    public Coroutine StartCoroutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        World? world = GameObject.World;
        if (world is null || !GameObject.ActiveInWorld || IsDestroyed)
        {
            Log.Warning($"coroutine not started: \"{Name}\" is not active");
            return new Coroutine(this, routine) { IsRunning = false };
        }
        Coroutine co = world.Scheduler.Start(this, routine);
        if (co.IsRunning)
        {
            _running ??= new List<Coroutine>();
            _running.RemoveAll(static c => !c.IsRunning);
            _running.Add(co);
        }
        return co;
    }

    public void StopCoroutine(Coroutine? co)
    {
        if (co is null) return;
        co.IsRunning = false;
        _running?.Remove(co);
    }

    /// <summary>Stops every coroutine of this component (also done when its object is deactivated or destroyed).</summary>
    public void StopAllCoroutines()
    {
        if (_running is null) return;
        foreach (Coroutine co in _running) co.IsRunning = false;
        _running.Clear();
    }

    /// <summary>Calls the action after a delay in game time; cancel through the handle or <see cref="CancelInvoke()"/>.</summary>
    public TimedCall Invoke(Action action, float delay) => Schedule(action, delay, 0f, null);

    /// <summary>Calls the named method of this component after a delay in game time.</summary>
    public TimedCall Invoke(string method, float delay) => Schedule(() => MessageDispatcher.SendTo(this, method), delay, 0f, method);

    /// <summary>Calls the action after a delay, then every interval seconds of game time.</summary>
    public TimedCall InvokeRepeating(Action action, float delay, float interval) =>
        Schedule(action, delay, MathF.Max(interval, 1e-4f), null);

    public TimedCall InvokeRepeating(string method, float delay, float interval) =>
        Schedule(() => MessageDispatcher.SendTo(this, method), delay, MathF.Max(interval, 1e-4f), method);

    public void CancelInvoke() => GameObject.World?.Scheduler.CancelCalls(this, null);

    public void CancelInvoke(string method) => GameObject.World?.Scheduler.CancelCalls(this, method);

    public bool IsInvoking() => GameObject.World?.Scheduler.HasCalls(this, null) ?? false;

    public bool IsInvoking(string method) => GameObject.World?.Scheduler.HasCalls(this, method) ?? false;

    private TimedCall Schedule(Action action, float delay, float repeat, string? name)
    {
        World world = GameObject.World ?? World.Current;
        return world.Scheduler.Schedule(this, action, delay, repeat, name);
    }
}
