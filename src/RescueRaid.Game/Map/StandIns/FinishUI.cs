using RescueRaid.Engine;

namespace RescueRaid.Game;

/// <summary>Stand-in for the finish screen until the screens land. Delete when the real class arrives.</summary>
public class FinishUI : Behaviour
{
}
