namespace RescueRaid.Engine.Navigation;

public enum PathStatus
{
    /// <summary>The path reaches the destination.</summary>
    PathComplete = 0,
    /// <summary>The destination is out of reach; the path ends as near to it as possible.</summary>
    PathPartial = 1,
    /// <summary>No path (no walkable ground at the start or the end).</summary>
    PathInvalid = 2,
}
