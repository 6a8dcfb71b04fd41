namespace RescueRaid.Engine.Diagnostics;

/// <summary>Severity of a log line.</summary>
public enum LogLevel
{
    /// <summary>Ordinary development information.</summary>
    Info,
    /// <summary>Something is off but the program carries on as intended.</summary>
    Warning,
    /// <summary>Something failed; the program carries on with a fallback.</summary>
    Error,
}
