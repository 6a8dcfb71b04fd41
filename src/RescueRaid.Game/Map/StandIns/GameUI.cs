using RescueRaid.Engine;

namespace RescueRaid.Game;

/// <summary>Stand-in for the in-game HUD until the screens land. Delete when the real class arrives.</summary>
public class GameUI : Behaviour
{
    /// <summary>Shows the HUD.</summary>
    public static void ShowUI() { }

    /// <summary>Hides the HUD.</summary>
    public static void HideUI() { }

    /// <summary>The HUD panel (stand-in: none).</summary>
    public static GameUI? GetInstance() => null;

    /// <summary>Rebuilds the checkpoint row.</summary>
    public void RefreshCheckPointInfo() { }
}
