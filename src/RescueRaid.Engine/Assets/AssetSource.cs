namespace RescueRaid.Engine.Assets;

/// <summary>What an asset loader gets: the resource path, the file, and the library for dependent loads.</summary>
public sealed class AssetSource
{
    internal AssetSource(ResourceLibrary library, string resourcePath, string filePath)
    {
        Library = library;
        ResourcePath = resourcePath;
        FilePath = filePath;
    }

    /// <summary>Path as the game names it, without extension ("Entities/Prefabs/Car").</summary>
    public string ResourcePath { get; }

    /// <summary>Full path of the file on disk.</summary>
    public string FilePath { get; }

    /// <summary>File name relative to the resources folder, for messages.</summary>
    public string DisplayName => Path.GetRelativePath(Library.RootFolder, FilePath).Replace('\\', '/');

    public ResourceLibrary Library { get; }

    public byte[] ReadBytes() => File.ReadAllBytes(FilePath);

    public string ReadText() => File.ReadAllText(FilePath);

    /// <summary>An error about this file at a place inside it.</summary>
    public ContentException Error(string location, string reason) => new(DisplayName, location, reason);
}
