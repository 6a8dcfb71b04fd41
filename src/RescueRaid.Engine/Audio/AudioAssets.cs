namespace RescueRaid.Engine;

/// <summary>Registers the loaders of sound clips (".wav", ".ogg").</summary>
public static class AudioAssets
{
    public static void Register(ResourceLibrary library)
    {
        ArgumentNullException.ThrowIfNull(library);
        library.RegisterLoader(".wav", typeof(AudioClip), AudioClip.Load);
        library.RegisterLoader(".ogg", typeof(AudioClip), AudioClip.Load);
    }
}
