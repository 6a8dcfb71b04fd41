using RescueRaid.Engine.Core;

namespace RescueRaid.Engine.Storage;

/// <summary>A world's persistent store and remote switches; saves what was set when the window is left or closed.</summary>
public sealed class StoredSettings : IWorldSystem
{
    /// <summary>The persistent key-value store, or null before the program set one.</summary>
    public SettingsStore? Store { get; set; }

    /// <summary>Remote switches; offline defaults unless an override file is given.</summary>
    public RemoteSettings Remote { get; set; } = new();

    // Leaving the window is the last safe moment on some platforms; keep what was set.
    void IWorldSystem.ApplicationFocus(bool hasFocus)
    {
        if (!hasFocus) Store?.SaveIfDirty();
    }

    void IWorldSystem.ApplicationQuit() => Store?.SaveIfDirty();
}
