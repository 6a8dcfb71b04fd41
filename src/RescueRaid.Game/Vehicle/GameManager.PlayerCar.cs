namespace RescueRaid.Game;

public partial class GameManager
{
    /// <summary>The player car of the running level, set by the level flow when it spawns one.</summary>
    public PlayerCar? playerCar;
}
