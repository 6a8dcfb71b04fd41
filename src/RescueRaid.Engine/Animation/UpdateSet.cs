using RescueRaid.Engine.Core;

namespace RescueRaid.Engine.Animation;

/// <summary>
/// The components a world system steps each frame. Removal during a pass leaves a hole that is squeezed out
/// afterwards; members added during a pass are stepped from the next pass on.
/// </summary>
internal sealed class UpdateSet<T> where T : Component
{
    private T?[] _items = new T?[16];
    private int _count;
    private int _holes;
    private int _iterating;

    /// <summary>Slots in use, holes included; read <see cref="Items"/> afresh after anything that may add.</summary>
    public int Count => _count;

    public T?[] Items => _items;

    /// <summary>Members still present (holes excluded).</summary>
    public int LiveCount => _count - _holes;

    public void Add(T item)
    {
        if (IndexOf(item) >= 0) return;
        if (_count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        _items[_count++] = item;
    }

    public void Remove(T item)
    {
        int i = IndexOf(item);
        if (i < 0) return;
        _items[i] = null;
        _holes++;
        if (_iterating == 0) Compact();
    }

    public void BeginPass() => _iterating++;

    public void EndPass()
    {
        if (--_iterating == 0 && _holes > 0) Compact();
    }

    /// <summary>
    /// Runs <paramref name="step"/> on every member that is not destroyed, as one pass; an exception is reported
    /// against its member and the pass goes on. The step is a struct so the call stays direct and allocation-free.
    /// </summary>
    public void StepAll<TStep>(TStep step) where TStep : struct, IUpdateStep<T>
    {
        BeginPass();
        try
        {
            int n = _count;
            for (int i = 0; i < n; i++)
            {
                // Read the array afresh: a step may add members and so grow it.
                T? item = _items[i];
                if (item is null || item.IsDestroyed) continue;
                try
                {
                    step.Step(item);
                }
                catch (Exception e)
                {
                    World.ReportException(e, item);
                }
            }
        }
        finally
        {
            EndPass();
        }
    }

    private int IndexOf(T item)
    {
        for (int i = 0; i < _count; i++)
            if (ReferenceEquals(_items[i], item)) return i;
        return -1;
    }

    private void Compact()
    {
        int w = 0;
        for (int r = 0; r < _count; r++)
        {
            T? c = _items[r];
            if (c is not null) _items[w++] = c;
        }
        Array.Clear(_items, w, _count - w);
        _count = w;
        _holes = 0;
    }
}
