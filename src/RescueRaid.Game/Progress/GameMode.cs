namespace RescueRaid.Game;

/// <summary>Firing mode of the current scene.</summary>
public enum GameMode
{
    /// <summary>The normal weapon fires by itself while the car is steered.</summary>
    AutoFire = 0,

    /// <summary>The car can only boost while its engine is enabled.</summary>
    ManualPick = 1,
}
