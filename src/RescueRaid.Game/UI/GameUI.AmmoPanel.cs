namespace RescueRaid.Game;

public partial class GameUI
{
    /// <summary>
    /// Shows a special skill's icon on the ammunition display. The ammunition panel comes with the weapon system;
    /// until it exists there is nothing to refresh.
    /// </summary>
    public void RefreshSpecialAmmoInfo(SkillTemplate skillTem) { }
}
