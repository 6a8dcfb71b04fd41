namespace RescueRaid.Engine.Core;

/// <summary>A loaded scene: a name and its root objects in order.</summary>
public sealed class Scene
{
    internal readonly List<GameObject> RootList = new();

    internal Scene(World world, string name)
    {
        World = world;
        Name = name;
    }

    public string Name { get; }
    internal World World { get; }

    /// <summary>False once unloaded (its objects are destroyed).</summary>
    public bool IsLoaded { get; internal set; } = true;

    public int RootCount => RootList.Count;

    /// <summary>The root objects in order, read-only (walking them allocates nothing).</summary>
    public ReadOnlyListView<GameObject> Roots => new(RootList);

    public GameObject[] GetRootGameObjects() => RootList.ToArray();

    internal void AddRoot(GameObject go)
    {
        if (!RootList.Contains(go)) RootList.Add(go);
    }

    internal void RemoveRoot(GameObject go) => RootList.Remove(go);

    internal void MoveRoot(GameObject go, int index)
    {
        if (!RootList.Remove(go)) return;
        RootList.Insert(Math.Clamp(index, 0, RootList.Count), go);
    }

    public override string ToString() => Name;
}
