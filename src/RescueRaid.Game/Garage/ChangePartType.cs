namespace RescueRaid.Game;

/// <summary>A tab of the garage screen: which part slots it lists and which garage camera it shows.</summary>
public enum ChangePartType
{
    Engine = 0,
    Tyre = 1,
    Chassis = 2,
    Body = 3,
    Arms = 4,
}
