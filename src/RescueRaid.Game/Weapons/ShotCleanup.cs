namespace RescueRaid.Game;

/// <summary>
/// Removes what a shot left in the scene for one projectile (its impact marker, its path copy) when that
/// projectile's impact ends it, and then unsubscribes, so a pooled projectile carries no handler into its next flight.
/// </summary>
internal sealed class ShotCleanup
{
    private readonly Damage _damage;
    private readonly GameObject? _marker;
    private readonly GameObject? _path;

    private ShotCleanup(Damage damage, GameObject? marker, GameObject? path)
    {
        _damage = damage;
        _marker = marker;
        _path = path;
    }

    /// <summary>Destroys the marker and the path (either may be none) when the projectile's impact ends it.</summary>
    public static void DestroyWith(Damage damage, GameObject? marker, GameObject? path)
    {
        if (marker is null && path is null) return;
        var cleanup = new ShotCleanup(damage, marker, path);
        damage.onDestroyed += cleanup.OnDestroyed;
    }

    private void OnDestroyed()
    {
        _damage.onDestroyed -= OnDestroyed;
        if (EngineObject.IsAlive(_marker)) EngineObject.Destroy(_marker);
        if (EngineObject.IsAlive(_path)) EngineObject.Destroy(_path);
    }
}
