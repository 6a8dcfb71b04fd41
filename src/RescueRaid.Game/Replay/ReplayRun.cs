namespace RescueRaid.Game;

/// <summary>What a replay compares at the end of a run besides the settings store.</summary>
public static class ReplayRun
{
    /// <summary>The running level's score, or 0 when no level runs.</summary>
    public static int Score(World world)
    {
        world.MakeCurrent();
        return GameManager.Instance?.temp_score ?? 0;
    }
}
