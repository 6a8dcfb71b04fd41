namespace RescueRaid.Game;

/// <summary>The stored form of a dictionary: {"keys":[...],"values":[...]}, entry i of keys belonging to entry i of values.</summary>
public sealed class StoredDictionary<TKey, TValue>
{
    /// <summary>The keys in the dictionary's order.</summary>
    public List<TKey>? keys;

    /// <summary>The values, in the same order as the keys.</summary>
    public List<TValue>? values;
}
