namespace RescueRaid.Game;

/// <summary>State of the running level.</summary>
public enum GameState
{
    Prepare = 0,
    Playing = 1,
    End = 2,
}
