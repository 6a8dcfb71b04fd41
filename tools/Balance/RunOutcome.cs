namespace Balance;

/// <summary>How a run ended.</summary>
public enum RunOutcome
{
    /// <summary>The level was won.</summary>
    Won,

    /// <summary>The time was up before the level was won.</summary>
    TimeUp,

    /// <summary>The run stopped with an error (broken content, a crash).</summary>
    Failed,
}
