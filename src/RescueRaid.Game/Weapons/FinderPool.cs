namespace RescueRaid.Game;

/// <summary>
/// Stand-in for the scene's target registry until the targeting code lands: objects by tag, re-read each frame
/// for the tags someone asked for. Replace this file with the real registry.
/// </summary>
public class FinderPool : Behaviour
{
    /// <summary>Collectors by tag.</summary>
    [NotAuthored] public Dictionary<string, TargetCollector> TargetList = new();

    /// <summary>The collector of a tag, marked as asked for; none the first time a tag is asked for.</summary>
    public TargetCollector? FindTargetTag(string tag)
    {
        if (!TargetList.TryGetValue(tag, out TargetCollector? collector))
        {
            TargetList[tag] = new TargetCollector { Targets = GameObject.FindGameObjectsWithTag(tag) };
            return null;
        }
        collector.IsActive = true;
        return collector;
    }

    /// <summary>Forgets every collector.</summary>
    public void ClearTarget() => TargetList.Clear();

    /// <summary>Re-reads the tags asked for since the last frame.</summary>
    protected override void Update()
    {
        foreach (KeyValuePair<string, TargetCollector> pair in TargetList)
        {
            if (!pair.Value.IsActive) continue;
            pair.Value.Targets = GameObject.FindGameObjectsWithTag(pair.Key);
            pair.Value.IsActive = false;
        }
    }
}
