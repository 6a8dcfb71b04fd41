namespace RescueRaid.Engine.Tests.Assets;

/// <summary>A world whose resources come from a fresh temp folder; files are written before the first load.</summary>
public sealed class ContentFolder : IDisposable
{
    private readonly TempFolder _folder = new();

    public ContentFolder()
    {
        World = new World();
        World.Resources = new ResourceLibrary(_folder.Path);
    }

    public World World { get; }

    public ResourceLibrary Library => World.Resources;

    /// <summary>Writes a file under the resources folder ("Entities/Prefabs/Car.prefab.json").</summary>
    public ContentFolder Write(string relativePath, string text)
    {
        string full = System.IO.Path.Combine(_folder.Path, relativePath);
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(full)!);
        File.WriteAllText(full, text);
        return this;
    }

    public GameObject Prefab(string path) => Library.Load<GameObject>(path) ?? throw new Xunit.Sdk.XunitException($"no prefab {path}");

    public void Dispose()
    {
        World.Dispose();
        _folder.Dispose();
    }
}
