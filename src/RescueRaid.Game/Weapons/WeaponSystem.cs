namespace RescueRaid.Game;

/// <summary>
/// The scene-wide registry every weapon component uses to reach the object pool and the target finder. Both may
/// be absent: users then instantiate without pooling and find no targets. Each world has its own pair.
/// </summary>
public static class WeaponSystem
{
    private sealed class Slots
    {
        public ObjectPoolManager? Pool;
        public FinderPool? Finder;
    }

    /// <summary>The scene's object pool, or none.</summary>
    public static ObjectPoolManager? Pool
    {
        get => PerWorld<Slots>.Current.Pool;
        set => PerWorld<Slots>.Current.Pool = value;
    }

    /// <summary>The scene's target registry, or none.</summary>
    public static FinderPool? Finder
    {
        get => PerWorld<Slots>.Current.Finder;
        set => PerWorld<Slots>.Current.Finder = value;
    }
}
