namespace RescueRaid.Game;

/// <summary>Stand-in for the objects of one tag in the target registry. Replace this file with the real one.</summary>
public class TargetCollector
{
    /// <summary>Objects that carried the tag at the last refresh (some may be destroyed since).</summary>
    public GameObject[] Targets = [];

    /// <summary>Set when someone asked for the tag since the last refresh.</summary>
    public bool IsActive;
}
