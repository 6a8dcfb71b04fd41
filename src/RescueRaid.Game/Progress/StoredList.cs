namespace RescueRaid.Game;

/// <summary>The stored form of a list: {"target":[...]}.</summary>
public sealed class StoredList<T>
{
    /// <summary>The items in order.</summary>
    public List<T>? target;
}
