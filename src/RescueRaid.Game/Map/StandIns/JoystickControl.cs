using RescueRaid.Engine;

namespace RescueRaid.Game;

/// <summary>Stand-in for the touch stick until the vehicle subsystem lands. Delete when the real class arrives.</summary>
public class JoystickControl : Behaviour
{
    /// <summary>Raised on an accepted touch-down.</summary>
    public ED_Void? OnTouch;

    /// <summary>Raised on release.</summary>
    public ED_Void? OnUnTouch;
}
