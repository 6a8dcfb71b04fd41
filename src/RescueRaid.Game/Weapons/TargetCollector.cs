namespace RescueRaid.Game;

/// <summary>The objects that carried one tag when the scene's <see cref="FinderPool"/> last refreshed it.</summary>
public class TargetCollector
{
    /// <summary>Creates an empty collector for the tag.</summary>
    public TargetCollector(string tag) => Tag = tag;

    /// <summary>The tag this collector holds.</summary>
    public string Tag { get; }

    /// <summary>
    /// Objects that carried the tag at the last refresh, in hierarchy order. Refilled in place, so callers index it
    /// and never keep it; entries may have been destroyed, retagged or hidden since, which <see cref="IsLive"/> tells.
    /// </summary>
    public readonly List<GameObject> Targets = new();

    /// <summary>Someone asked for this tag since the last refresh.</summary>
    public bool IsActive;

    /// <summary>True when the entry still exists, is shown and still carries this collector's tag.</summary>
    public bool IsLive(GameObject? go) => EngineObject.IsAlive(go) && go.ActiveInHierarchy && go.CompareTag(Tag);
}
