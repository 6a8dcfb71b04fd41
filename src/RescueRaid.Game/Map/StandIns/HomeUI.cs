using RescueRaid.Engine;

namespace RescueRaid.Game;

/// <summary>Stand-in for the home screen until the screens land. Delete when the real class arrives.</summary>
public class HomeUI : Behaviour
{
    /// <summary>Hides the home screen.</summary>
    public static void HideUI() { }
}
