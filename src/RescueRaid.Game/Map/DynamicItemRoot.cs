namespace RescueRaid.Game;

/// <summary>The scene root under which weapons put their projectiles, markers and hit effects.</summary>
public class DynamicItemRoot : Behaviour
{
    /// <summary>Name of the scene object that carries the root.</summary>
    public const string ObjectName = "DynamicItemRoot";

    private sealed class Cache
    {
        public DynamicItemRoot? Instance;
    }

    /// <summary>The cached root of this world.</summary>
    public static DynamicItemRoot? sDynamicItemRoot
    {
        get => PerWorld<Cache>.Current.Instance;
        set => PerWorld<Cache>.Current.Instance = value;
    }

    /// <summary>The cached root; when none (or destroyed), the one on the active object named "DynamicItemRoot".</summary>
    public static DynamicItemRoot? GetInstance()
    {
        if (!sDynamicItemRoot) sDynamicItemRoot = GameObject.Find(ObjectName)?.GetComponent<DynamicItemRoot>();
        return sDynamicItemRoot;
    }

    /// <summary>Registers this root as the cached one.</summary>
    protected override void OnCreate() => sDynamicItemRoot = this;

    /// <summary>Clears the root: pooled children go back to their pool, the others are destroyed.</summary>
    public void DestoryAllChildren()
    {
        Transform root = Transform;
        var children = new Transform[root.ChildCount];
        for (int i = 0; i < children.Length; i++) children[i] = root.GetChild(i);
        foreach (Transform child in children)
        {
            ObjectPool? pool = child.GetComponent<ObjectPool>();
            if (pool is not null) pool.Destroying();
            else Destroy(child.GameObject);
        }
    }
}
