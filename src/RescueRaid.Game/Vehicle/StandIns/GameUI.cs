using RescueRaid.Engine;

namespace RescueRaid.Game;

/// <summary>
/// Stand-in for the in-game HUD panel until the screens land: there is no panel yet, so the car's refresh of the
/// special ammunition icon reaches nothing. Replace this file with the real panel.
/// </summary>
public class GameUI : Behaviour
{
    /// <summary>The panel (stand-in: none).</summary>
    public static GameUI? GetInstance() => null;

    /// <summary>Shows a special skill's icon on the special ammunition display (stand-in: nothing).</summary>
    public void RefreshSpecialAmmoInfo(SkillTemplate skillTem) { }
}
