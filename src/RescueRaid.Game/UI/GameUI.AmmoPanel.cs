using RescueRaid.Engine;

namespace RescueRaid.Game;

public partial class GameUI
{
    /// <summary>The ammunition panel.</summary>
    public AmmoPanel? ammoPanel;

    /// <summary>Shows a special skill's icon on the special ammunition display.</summary>
    public void RefreshSpecialAmmoInfo(SkillTemplate skillTem)
    {
        AmmoInfoUI? display = IsAlive(ammoPanel) ? ammoPanel.specialInfoUI : null;
        if (IsAlive(display)) display.RefreshIcon(skillTem.icon);
    }

    /// <summary>Shakes the special or the normal display: a weapon was fired while empty.</summary>
    public void NoAmmoAlert(bool isSpecial)
    {
        if (!IsAlive(ammoPanel)) return;
        AmmoInfoUI? display = isSpecial ? ammoPanel.specialInfoUI : ammoPanel.normalInfoUI;
        if (IsAlive(display)) display.NoAmmoAlert();
    }

    // Both displays follow the current weapons of the player car, while there is one.
    partial void RefreshAmmoPanel()
    {
        if (!IsAlive(ammoPanel)) return;
        PlayerCar? car = GameManager.Instance?.playerCar;
        if (!IsAlive(car)) return;
        Refresh(ammoPanel.normalInfoUI, car.weaponController);
        Refresh(ammoPanel.specialInfoUI, car.specialWeaponController);
    }

    private static void Refresh(AmmoInfoUI? display, WeaponController? controller)
    {
        if (!IsAlive(display) || !IsAlive(controller)) return;
        WeaponLauncher? weapon = controller.GetCurrentWeapon();
        if (IsAlive(weapon)) display.RefreshInfo(weapon.Ammo, weapon.GetReloadTime(), 0);
    }
}
