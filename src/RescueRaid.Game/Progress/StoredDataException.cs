namespace RescueRaid.Game;

/// <summary>A stored list or dictionary text that is not of its stated shape.</summary>
public sealed class StoredDataException : Exception
{
    /// <summary>Creates the error with its reason.</summary>
    public StoredDataException(string message, Exception? inner = null) : base(message, inner) { }
}
