namespace RescueRaid.Engine.Core;

/// <summary>One world's application switches: its data folder, language override, quality level and quit request.</summary>
public sealed class ApplicationState
{
    private string? _persistentDataPath;

    /// <summary>The user data folder (set by the program from --data-dir; otherwise the platform default).</summary>
    public string PersistentDataPath
    {
        get => _persistentDataPath ??= DataFolder.Resolve(null);
        set => _persistentDataPath = value;
    }

    /// <summary>Language override from --lang; null: the operating system's.</summary>
    public SystemLanguage? LanguageOverride { get; set; }

    /// <summary>0 low, 1 medium, 2 high: the host scales shadows, particles and the render size by it.</summary>
    public int QualityLevel { get; private set; } = 2;

    /// <summary>Sets the quality level, clamped to 0..2.</summary>
    public void SetQualityLevel(int level) => QualityLevel = Math.Clamp(level, 0, 2);

    /// <summary>Set by <see cref="Quit"/>; the host ends its loop at the end of the frame.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Asks the host to end the run.</summary>
    public void Quit() => QuitRequested = true;

    /// <summary>Clears the quit request (tests and restarts).</summary>
    public void ResetQuit() => QuitRequested = false;
}
