namespace RescueRaid.Game;

/// <summary>
/// Stand-in for the scene-wide weapon registry until the weapon system lands: the pool and the target finder
/// of the current world, set by whoever builds the level (none until then, and every user then instantiates
/// without pooling). Replace this file with the real registry.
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
