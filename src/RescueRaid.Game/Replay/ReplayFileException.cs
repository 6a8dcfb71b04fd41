namespace RescueRaid.Game;

/// <summary>A replay file that cannot be played (garbage, cut short, damaged, or from another version); the message is one line.</summary>
public sealed class ReplayFileException : Exception
{
    /// <summary>Creates the error for the file at <paramref name="path"/> with the reason.</summary>
    public ReplayFileException(string path, string reason) : base($"replay {path}: {reason}")
    {
        Reason = reason;
    }

    /// <summary>Why the file cannot be played, without the file name.</summary>
    public string Reason { get; }
}
