using RescueRaid.Engine;

namespace RescueRaid.Game;

/// <summary>
/// Stand-in for the weapon badge above the car until the HUD lands: it follows its point like any
/// <see cref="UiHud"/> and shows nothing else. Replace this file with the real badge.
/// </summary>
public class WeaponStatusHUDUI : UiHud
{
    /// <summary>Shows the look of a weapon level (stand-in: nothing).</summary>
    public void UpdateWeaponLevel(int weaponLevel) { }

    /// <summary>Shows ammunition and reload state (stand-in: nothing).</summary>
    public void RefreshInfo(int bulletNum, float cdTime, int weaponLevel) { }
}
