namespace RescueRaid.Engine.Animation;

/// <summary>Which clock drives an animator.</summary>
public enum AnimatorUpdateMode
{
    /// <summary>Game time: slows with the time scale and stands still at 0.</summary>
    Normal,
    /// <summary>Real time: keeps playing while the game is paused (menus over a paused game).</summary>
    UnscaledTime,
}
