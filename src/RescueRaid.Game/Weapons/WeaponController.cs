using RescueRaid.Engine;

namespace RescueRaid.Game;

/// <summary>
/// Stand-in for the weapon slot set until the weapon system lands: it carries only the operations the cars call,
/// and none of them fires, locks or switches anything yet. Replace this file with the real controller.
/// </summary>
public class WeaponController : Behaviour
{
    /// <summary>Tags the weapons aim at.</summary>
    public List<string> TargetTag = new() { "Enemy" };

    /// <summary>Tags whose objects the projectiles pass through.</summary>
    public List<string> IgnoreTag = new();

    /// <summary>Index of the current launcher.</summary>
    public int CurrentWeapon;

    /// <summary>The owner every launcher reports as attacker (stand-in: only remembered).</summary>
    [NotAuthored] public GameObject? Owner;

    /// <summary>The current launcher, or none (stand-in: always none).</summary>
    public WeaponLauncher? GetCurrentWeapon() => null;

    /// <summary>The current launcher's locked target, or none (stand-in: always none).</summary>
    public GameObject? GetCurrentWeaponLockTarget() => null;

    /// <summary>Makes the vehicle or enemy root the owner of every launcher.</summary>
    public void RegiestAllOwner(GameObject gameObj) => Owner = gameObj;

    /// <summary>Fires the current launcher (stand-in: nothing).</summary>
    public void LaunchWeapon() { }

    /// <summary>Makes a launcher current (stand-in: only the index).</summary>
    public void SwitchWeaponByIndex(int weaponIndex) => CurrentWeapon = weaponIndex;

    /// <summary>Makes the launcher named by the template current and configures it (stand-in: nothing).</summary>
    public void SwitchWeaponByWeaponTemplate(WeaponTemplate weaponTem, ControlType controlType) { }

    /// <summary>Configures launcher 0 from weapon-table keys (stand-in: only the index).</summary>
    public void SetNormalWeapon(string normalSkillId) => CurrentWeapon = 0;

    /// <summary>Switches automatic fire of the current launcher (stand-in: nothing).</summary>
    public void SetCurrentWeaponAutoFire(bool isAuto) { }

    /// <summary>Lets the current launcher fire (stand-in: nothing).</summary>
    public void EnableCurrentWeapon() { }

    /// <summary>Stops every launcher (stand-in: nothing).</summary>
    public void DisableAllWeapon() { }

    /// <summary>Releases the current launcher's lock (stand-in: nothing).</summary>
    public void UnlockCurrentWeaponTarget() { }
}
