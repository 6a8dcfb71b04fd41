namespace RescueRaid.Game;

/// <summary>The level map's part of the game manager.</summary>
public partial class GameManager
{
    /// <summary>The map of the running level; none outside a level.</summary>
    public MapController? mapController;

    /// <summary>
    /// Moves the progress to the start of <paramref name="level"/> (0 is the tutorial): saved level, checkpoint 0,
    /// default skills, and for a level of 1 or more the tutorial counted as done.
    /// </summary>
    public void StartAtLevel(int level)
    {
        curLevel = Math.Clamp(level, 0, MaxLevel);
        Settings.SetInt(LevelKey, curLevel);
        if (curLevel >= 1 && curGuideState != GuideState.Done)
        {
            curGuideState = GuideState.Done;
            SaveGuideState();
        }
        ResetLevelData();
        ResetPlayerData();
    }
}
