namespace RescueRaid.Game;

/// <summary>Stand-in for the vehicle subsystem's part of the game manager. Delete when the real one arrives.</summary>
public partial class GameManager
{
    /// <summary>Current player car.</summary>
    public PlayerCar? playerCar;
}
