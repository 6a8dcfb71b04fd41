using RescueRaid.Engine;

namespace RescueRaid.Game;

/// <summary>Stand-in for the gold panel until the screens land. Delete when the real class arrives.</summary>
public class GoldPanel : Behaviour
{
    /// <summary>The panel (stand-in: the first one found).</summary>
    public static GoldPanel? Instance => FindObjectOfType<GoldPanel>(true);
}
