namespace RescueRaid.Engine.Core;

/// <summary>Operating-system family that decides where the user data folder lives.</summary>
internal enum DataPlatform
{
    /// <summary>Linux and other Unix systems (XDG layout).</summary>
    Unix,
    /// <summary>Windows (roaming application data).</summary>
    Windows,
    /// <summary>macOS (Application Support).</summary>
    MacOS,
}
