using RescueRaid.Engine.Core;

namespace RescueRaid.Engine.Assets;

/// <summary>Static access to the current world's resource library.</summary>
public static class Resources
{
    private static ResourceLibrary Library => World.Current.Resources;

    /// <summary>The asset at the path whose type fits T, or null.</summary>
    public static T? Load<T>(string path) where T : EngineObject => Library.Load<T>(path);

    public static EngineObject? Load(string path, Type type) => Library.Load(path, type);

    /// <summary>
    /// Releases loaded assets no scene refers to. Here it keeps every loaded template: templates are shared and keep
    /// what was configured on them in place, and the content is small enough to stay loaded.
    /// </summary>
    public static void UnloadUnusedAssets() { }

    /// <summary>Forgets a loaded asset; the next load reads it again.</summary>
    public static void UnloadAsset(EngineObject asset) => Library.Unload(asset);
}
