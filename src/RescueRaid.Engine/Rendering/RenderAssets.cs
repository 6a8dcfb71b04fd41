namespace RescueRaid.Engine;

/// <summary>Registers the loaders of the render assets: materials (".material.json") and meshes (".mesh.json").</summary>
public static class RenderAssets
{
    public static void Register(ResourceLibrary library)
    {
        ArgumentNullException.ThrowIfNull(library);
        library.RegisterLoader(MaterialLoader.Suffix, typeof(Material), MaterialLoader.Load);
        library.RegisterLoader(MeshLoader.Suffix, typeof(Mesh), MeshLoader.Load);
    }
}
