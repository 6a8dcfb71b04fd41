namespace RescueRaid.Game;

/// <summary>
/// The scene's shared registry of objects by tag. A tag is looked up in the scene only when some weapon asked for
/// it since the last refresh, once per frame however many weapons ask, and every collector is refilled in place,
/// so searching stays free of allocations once each tag has been seen.
/// </summary>
public class FinderPool : Behaviour
{
    /// <summary>Collectors by tag.</summary>
    [NotAuthored] public Dictionary<string, TargetCollector> TargetList = new(StringComparer.Ordinal);

    /// <summary>The largest number of collectors refreshed in one frame (statistics only).</summary>
    [NotAuthored] public int TargetTypeCount;

    private readonly List<Scene> _scenes = new();
    private readonly List<Transform> _stack = new();
    private readonly List<TargetCollector> _wanted = new();

    /// <summary>
    /// The collector of the tag, marked as wanted for the next refresh; none the first time a tag is asked for
    /// (the collector is created then, filled with what carries the tag now, and answers from the next call on).
    /// </summary>
    public TargetCollector? FindTargetTag(string tag)
    {
        if (!TargetList.TryGetValue(tag, out TargetCollector? collector))
        {
            collector = new TargetCollector(tag);
            TargetList.Add(tag, collector);
            CollectTagged(collector);
            return null;
        }
        collector.IsActive = true;
        return collector;
    }

    /// <summary>Forgets every collector (when the level's weapon system is torn down).</summary>
    public void ClearTarget()
    {
        TargetList.Clear();
    }

    /// <summary>Refreshes the collectors asked for since the last refresh, all in one walk of the scene.</summary>
    public void RefreshTargets()
    {
        _wanted.Clear();
        foreach (KeyValuePair<string, TargetCollector> entry in TargetList)
        {
            if (!entry.Value.IsActive) continue;
            entry.Value.Targets.Clear();
            _wanted.Add(entry.Value);
        }
        int wanted = _wanted.Count;
        if (wanted == 0) return;
        Walk(null);
        _wanted.Clear();
        foreach (KeyValuePair<string, TargetCollector> entry in TargetList) entry.Value.IsActive = false;
        if (wanted > TargetTypeCount) TargetTypeCount = wanted;
    }

    /// <summary>Refreshes after every weapon's per-frame step, so a tag asked for in one frame is fresh in the next.</summary>
    protected override void AfterUpdate() => RefreshTargets();

    private void CollectTagged(TargetCollector only)
    {
        only.Targets.Clear();
        Walk(only);
    }

    // Depth-first, children in order, active objects only: the order the scene's own tag search uses. With a
    // collector given only that one is filled; otherwise every collector marked active.
    private void Walk(TargetCollector? only)
    {
        World world = World.Current;
        _scenes.Clear();
        world.Scenes.GetLoadedScenesWithSurvivors(_scenes);
        for (int s = 0; s < _scenes.Count; s++)
        {
            ReadOnlyListView<GameObject> roots = _scenes[s].Roots;
            for (int r = 0; r < roots.Count; r++)
            {
                _stack.Clear();
                _stack.Add(roots[r].Transform);
                while (_stack.Count > 0)
                {
                    Transform t = _stack[^1];
                    _stack.RemoveAt(_stack.Count - 1);
                    GameObject go = t.GameObject;
                    if (!EngineObject.IsAlive(go) || !go.ActiveSelf) continue;
                    Collect(go, only);
                    for (int c = t.ChildCount - 1; c >= 0; c--) _stack.Add(t.GetChild(c));
                }
            }
        }
        _scenes.Clear();
    }

    private void Collect(GameObject go, TargetCollector? only)
    {
        if (only is not null)
        {
            if (go.CompareTag(only.Tag)) only.Targets.Add(go);
            return;
        }
        // A frame wants only a few tags, so comparing against them is cheaper than hashing every object's tag.
        string tag = go.Tag;
        for (int i = 0; i < _wanted.Count; i++)
        {
            TargetCollector collector = _wanted[i];
            if (string.Equals(collector.Tag, tag, StringComparison.Ordinal))
            {
                collector.Targets.Add(go);
                return;
            }
        }
    }
}
