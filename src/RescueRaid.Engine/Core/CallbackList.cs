namespace RescueRaid.Engine.Core;

/// <summary>
/// Components to call for one callback kind. Removal leaves a hole (safe during iteration); holes are squeezed
/// out when no iteration is running. Each component remembers its slot, so add and remove are O(1).
/// </summary>
internal sealed class CallbackList
{
    private readonly int _slot;
    private Component?[] _items = new Component?[64];
    private int _count;
    private int _holes;
    private int _iterating;

    public CallbackList(int slot) { _slot = slot; }

    public int Count => _count;

    /// <summary>The backing array; read it afresh after any call that may add.</summary>
    public Component?[] Items => _items;

    public void Add(Component c)
    {
        if (c.Slots[_slot] >= 0) return;
        if (_count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        c.Slots[_slot] = _count;
        _items[_count++] = c;
    }

    public void Remove(Component c)
    {
        int i = c.Slots[_slot];
        if (i < 0) return;
        _items[i] = null;
        c.Slots[_slot] = -1;
        _holes++;
    }

    public void BeginIteration() => _iterating++;

    public void EndIteration()
    {
        if (--_iterating == 0 && _holes > 0) Compact();
    }

    private void Compact()
    {
        int w = 0;
        for (int r = 0; r < _count; r++)
        {
            Component? c = _items[r];
            if (c is null) continue;
            c.Slots[_slot] = w;
            _items[w++] = c;
        }
        Array.Clear(_items, w, _count - w);
        _count = w;
        _holes = 0;
    }
}
