namespace RescueRaid.Engine.Core;

/// <summary>
/// One world's layers: 32 slots, each with an optional name, and which layer pairs collide. The engine names only its
/// built-in slots; a game names the rest (and the pairs that pass through each other) from its project settings.
/// </summary>
public sealed class LayerTable : IWorldSystem
{
    /// <summary>Number of layer slots; a layer mask has one bit per slot.</summary>
    public const int Count = 32;

    /// <summary>The layer of everything not given another.</summary>
    public const int Default = 0;

    /// <summary>Built-in layer for visual effects.</summary>
    public const int Effects = 1;

    /// <summary>Built-in layer that rays pass through unless asked for explicitly.</summary>
    public const int NoRaycast = 2;

    /// <summary>Built-in layer of UI objects.</summary>
    public const int UI = 5;

    private static readonly (int Slot, string Name)[] s_builtIn = [(Default, "Default"), (Effects, "Effects"), (NoRaycast, "NoRaycast"), (UI, "UI")];

    private readonly string[] _names = new string[Count];
    // Bit b of _collide[a] is set when layers a and b collide (kept symmetric).
    private readonly uint[] _collide = new uint[Count];

    /// <summary>A table with only the built-in slots named, where every layer collides with every other.</summary>
    public LayerTable() => Reset();

    /// <summary>Back to the built-in names, every pair colliding.</summary>
    public void Reset()
    {
        Array.Fill(_names, "");
        foreach (var (slot, name) in s_builtIn) _names[slot] = name;
        Array.Fill(_collide, uint.MaxValue);
    }

    /// <summary>True for the slots the engine names itself (they cannot be renamed).</summary>
    public static bool IsBuiltIn(int layer)
    {
        foreach (var (slot, _) in s_builtIn)
            if (slot == layer) return true;
        return false;
    }

    /// <summary>Names a free slot. Built-in slots, a name used by another slot and an empty name are refused.</summary>
    public void SetName(int layer, string name)
    {
        CheckLayer(layer);
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        if (IsBuiltIn(layer)) throw new ArgumentException($"layer {layer} is the built-in \"{_names[layer]}\" and keeps its name", nameof(layer));
        int other = IndexOf(name);
        if (other >= 0 && other != layer) throw new ArgumentException($"the name \"{name}\" is already layer {other}", nameof(name));
        _names[layer] = name;
    }

    /// <summary>The index of the named layer (exact name), or -1 when no layer has that name.</summary>
    public int IndexOf(string name)
    {
        if (string.IsNullOrEmpty(name)) return -1;
        for (int i = 0; i < Count; i++)
            if (_names[i] == name) return i;
        return -1;
    }

    /// <summary>The name of a layer, or "" for an unnamed slot or an index out of range.</summary>
    public string NameOf(int layer) => (uint)layer < Count ? _names[layer] : "";

    /// <summary>
    /// A mask with the bits of the named layers. An unknown name throws: a mistyped name would otherwise give a mask
    /// that silently matches nothing.
    /// </summary>
    public int GetMask(params string[] layerNames)
    {
        ArgumentNullException.ThrowIfNull(layerNames);
        int mask = 0;
        foreach (string name in layerNames)
        {
            int layer = IndexOf(name);
            if (layer < 0) throw new ArgumentException($"there is no layer named \"{name}\"", nameof(layerNames));
            mask |= 1 << layer;
        }
        return mask;
    }

    /// <summary>True when the two layers collide (and trigger each other).</summary>
    public bool Collide(int a, int b) => (_collide[a & 31] & (1u << (b & 31))) != 0;

    /// <summary>Makes two layers collide or pass through each other.</summary>
    public void SetCollision(int a, int b, bool collide)
    {
        CheckLayer(a);
        CheckLayer(b);
        if (collide)
        {
            _collide[a] |= 1u << b;
            _collide[b] |= 1u << a;
        }
        else
        {
            _collide[a] &= ~(1u << b);
            _collide[b] &= ~(1u << a);
        }
    }

    /// <summary>Takes over the names and the collision pairs of another table (a world keeps its own instance).</summary>
    public void CopyFrom(LayerTable source)
    {
        ArgumentNullException.ThrowIfNull(source);
        Array.Copy(source._names, _names, Count);
        Array.Copy(source._collide, _collide, Count);
    }

    private static void CheckLayer(int layer)
    {
        if ((uint)layer >= Count) throw new ArgumentOutOfRangeException(nameof(layer), $"layer {layer} is not in 0..{Count - 1}");
    }
}
