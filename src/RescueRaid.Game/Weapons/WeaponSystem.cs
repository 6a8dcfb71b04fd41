namespace RescueRaid.Game;

/// <summary>
/// Stand-in for the scene-wide weapon registry until the weapon system lands: there is never a pool yet, so every
/// user instantiates without pooling. Replace this file with the real registry.
/// </summary>
public static class WeaponSystem
{
    /// <summary>The scene's object pool (stand-in: none).</summary>
    public static ObjectPoolManager? Pool => null;
}
