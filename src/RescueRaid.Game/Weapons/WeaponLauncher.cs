using RescueRaid.Engine;

namespace RescueRaid.Game;

/// <summary>
/// Stand-in for one launcher until the weapon system lands: only the ammunition count and reload time that the
/// car's status displays read. Replace this file with the real launcher.
/// </summary>
public class WeaponLauncher : Behaviour
{
    /// <summary>Rounds left.</summary>
    public int Ammo;

    /// <summary>Seconds a reload takes.</summary>
    public float ReloadTime = 1f;

    /// <summary>The reload time in effect.</summary>
    public float GetReloadTime() => ReloadTime;
}
