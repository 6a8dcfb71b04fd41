using RescueRaid.Engine;

namespace RescueRaid.Game;

/// <summary>Stand-in for the fail screen until the screens land. Delete when the real class arrives.</summary>
public class FailUI : Behaviour
{
    /// <summary>Raised after a granted revive video.</summary>
    public ED_Void? onRebornBtnClick;

    /// <summary>Raised on the home button.</summary>
    public ED_Void? onHomeBtnClick;
}
