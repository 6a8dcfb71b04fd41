using RescueRaid.Engine;

namespace RescueRaid.Game;

/// <summary>Stand-in for the repair offer until the vehicle subsystem lands. Delete when the real class arrives.</summary>
public class RescuePanel : Behaviour
{
    /// <summary>Raised when the repair was paid for.</summary>
    public ED_Void? onRescueCb;
}
