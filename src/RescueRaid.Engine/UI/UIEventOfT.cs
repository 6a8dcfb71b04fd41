using RescueRaid.Engine.Diagnostics;

namespace RescueRaid.Engine.UI;

/// <summary>A list of callbacks taking one argument, invoked in the order they were added.</summary>
public sealed class UIEvent<T>
{
    private readonly ListenerList<Action<T>> _listeners = new();

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action<T> listener) => _listeners.Add(listener);

    /// <summary>Removes the last added occurrence of the listener.</summary>
    public void RemoveListener(Action<T> listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    /// <summary>Calls every listener with the argument; one that throws is logged and the others still run.</summary>
    public void Invoke(T arg)
    {
        Action<T>[] calls = _listeners.Snapshot();
        for (int i = 0; i < calls.Length; i++)
        {
            try { calls[i](arg); }
            catch (Exception e) { Log.Exception(e); }
        }
    }
}
