namespace RescueRaid.Game;

/// <summary>
/// Placed once in each level scene: publishes the scene's object pool and target finder in
/// <see cref="WeaponSystem"/> when created, and clears both when the scene goes away.
/// </summary>
public class WeaponSystemManager : Behaviour
{
    /// <summary>Finds the scene's pool and finder (either may be missing) and registers them.</summary>
    protected override void OnCreate()
    {
        WeaponSystem.Pool = FindFirst<ObjectPoolManager>();
        WeaponSystem.Finder = FindFirst<FinderPool>();
    }

    /// <summary>Looks again for what was not there at creation (objects later in the scene file are created after this one).</summary>
    protected override void Start()
    {
        if (!IsAlive(WeaponSystem.Pool)) WeaponSystem.Pool = FindFirst<ObjectPoolManager>();
        if (!IsAlive(WeaponSystem.Finder)) WeaponSystem.Finder = FindFirst<FinderPool>();
    }

    /// <summary>Clears the registered pool and finder when the scene goes away.</summary>
    protected override void OnDestroy()
    {
        ObjectPoolManager? pool = WeaponSystem.Pool;
        if (IsAlive(pool)) pool.ClearPool();
        FinderPool? finder = WeaponSystem.Finder;
        if (IsAlive(finder)) finder.ClearTarget();
    }
}
