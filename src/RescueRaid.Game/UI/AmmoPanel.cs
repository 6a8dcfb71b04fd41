using RescueRaid.Engine;

namespace RescueRaid.Game;

/// <summary>The HUD's ammunition panel: one display for the normal weapon, one for the special weapon.</summary>
public class AmmoPanel : Behaviour
{
    /// <summary>The normal weapon's display.</summary>
    public AmmoInfoUI? normalInfoUI;

    /// <summary>The special weapon's display.</summary>
    public AmmoInfoUI? specialInfoUI;
}
