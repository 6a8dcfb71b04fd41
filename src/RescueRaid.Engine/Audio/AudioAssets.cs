using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using RescueRaid.Engine.Assets;
namespace RescueRaid.Engine.Audio;

/// <summary>Registers the loaders of sound clips (".wav", ".ogg").</summary>
public static class AudioAssets
{
    public static void Register(ResourceLibrary library)
    {
        ArgumentNullException.ThrowIfNull(library);
        library.RegisterLoader(".wav", typeof(AudioClip), AudioClip.Load);
        library.RegisterLoader(".ogg", typeof(AudioClip), AudioClip.Load);
    }

    // The engine is one module: its subsystems add their asset kinds before any library exists.
    [ModuleInitializer]
    [SuppressMessage("Usage", "CA2255", Justification = "registers this subsystem's loaders with the asset folder below it")]
    internal static void AddToEveryLibrary() => ResourceLibrary.AddStandardKinds(Register);
}
