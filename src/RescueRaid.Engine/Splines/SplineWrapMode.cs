namespace RescueRaid.Engine.Splines;

/// <summary>What a follower does at the ends of its path.</summary>
public enum SplineWrapMode
{
    /// <summary>Stays at the end it reached.</summary>
    Stop,
    /// <summary>Jumps to the other end and carries on.</summary>
    Loop,
    /// <summary>Turns round and runs back.</summary>
    PingPong,
}
