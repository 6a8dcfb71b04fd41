using RescueRaid.Engine;

namespace RescueRaid.Game;

/// <summary>Stand-in for the enemy AI base until the enemies land; the car only receives it in "KillOneDone".</summary>
public class AIBase : Behaviour
{
}
