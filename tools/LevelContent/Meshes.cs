namespace LevelContent;

/// <summary>Content names the engine's built-in primitive meshes by path ("Primitives/Box" ...).</summary>
internal static class Meshes
{
    public const string Folder = "Primitives/";

    public static string Path(string mesh) => Folder + mesh;
}
