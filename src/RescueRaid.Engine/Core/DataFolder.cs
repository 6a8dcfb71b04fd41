using System.Runtime.InteropServices;

namespace RescueRaid.Engine.Core;

/// <summary>
/// Finds the user data folder where progress, settings and logs are kept: the <c>--data-dir</c> override, else
/// <c>$XDG_DATA_HOME/RescueRaid</c>, else the platform's usual place (<c>~/.local/share/RescueRaid</c> on Linux,
/// <c>%APPDATA%/RescueRaid</c> on Windows, <c>~/Library/Application Support/RescueRaid</c> on macOS).
/// </summary>
public static class DataFolder
{
    /// <summary>Name of the game's folder inside the platform data folder.</summary>
    public const string AppFolderName = "RescueRaid";

    /// <summary>Returns the absolute data folder path, creating the folder; throws <see cref="IOException"/> with a clear message when it cannot be created.</summary>
    public static string Resolve(string? overrideDir = null)
    {
        string path = ResolvePath(overrideDir, Environment.GetEnvironmentVariable, CurrentPlatform(),
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
            Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData));
        try
        {
            Directory.CreateDirectory(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            throw new IOException($"cannot create the data folder '{path}': {e.Message}", e);
        }
        return path;
    }

    /// <summary>Works out the data folder path without touching the disk.</summary>
    internal static string ResolvePath(string? overrideDir, Func<string, string?> getEnvironment, DataPlatform platform,
        string userHome, string appData)
    {
        if (!string.IsNullOrWhiteSpace(overrideDir)) return Path.GetFullPath(overrideDir);

        // The XDG rules say a relative value is invalid and must be ignored.
        string? xdg = getEnvironment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, AppFolderName);

        switch (platform)
        {
            case DataPlatform.Windows:
                string roaming = !string.IsNullOrEmpty(appData) ? appData : getEnvironment("APPDATA") ?? "";
                if (roaming.Length > 0) return Path.Combine(roaming, AppFolderName);
                break;
            case DataPlatform.MacOS:
                string macHome = HomeOf(getEnvironment, userHome);
                if (macHome.Length > 0) return Path.Combine(macHome, "Library", "Application Support", AppFolderName);
                break;
            default:
                string home = HomeOf(getEnvironment, userHome);
                if (home.Length > 0) return Path.Combine(home, ".local", "share", AppFolderName);
                break;
        }
        throw new IOException("cannot find a user data folder (no home folder is known); pass --data-dir DIR");
    }

    private static string HomeOf(Func<string, string?> getEnvironment, string userHome)
    {
        string? home = getEnvironment("HOME");
        return !string.IsNullOrEmpty(home) ? home : userHome;
    }

    private static DataPlatform CurrentPlatform()
    {
        if (RuntimeInformation.IsOSPlatform(OSPlatform.Windows)) return DataPlatform.Windows;
        if (RuntimeInformation.IsOSPlatform(OSPlatform.OSX)) return DataPlatform.MacOS;
        return DataPlatform.Unix;
    }
}
