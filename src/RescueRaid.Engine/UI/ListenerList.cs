namespace RescueRaid.Engine.UI;

/// <summary>
/// The listeners of a <see cref="UIEvent"/> or <see cref="UIEvent{T}"/>. Invoking works on a snapshot taken only
/// after a change, so listeners may add or remove listeners mid-call without disturbing the running call.
/// </summary>
internal sealed class ListenerList<TDelegate> where TDelegate : Delegate
{
    private readonly List<TDelegate> _listeners = new();
    private TDelegate[] _snapshot = [];
    private bool _changed;

    public int Count => _listeners.Count;

    public void Add(TDelegate listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners.Add(listener);
        _changed = true;
    }

    /// <summary>Removes the last added occurrence of the listener.</summary>
    public void Remove(TDelegate listener)
    {
        int i = _listeners.LastIndexOf(listener);
        if (i < 0) return;
        _listeners.RemoveAt(i);
        _changed = true;
    }

    public void Clear()
    {
        _listeners.Clear();
        _changed = true;
    }

    /// <summary>The listeners as of now; the same array until the next change.</summary>
    public TDelegate[] Snapshot()
    {
        if (_changed) { _snapshot = _listeners.ToArray(); _changed = false; }
        return _snapshot;
    }
}
