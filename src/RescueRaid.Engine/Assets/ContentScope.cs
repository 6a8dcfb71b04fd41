namespace RescueRaid.Engine.Assets;

/// <summary>What a content file holds, which decides what its "#" references can name.</summary>
internal enum ContentScope
{
    /// <summary>One root object; "#" is the root and "#A/B" a path below it.</summary>
    Prefab,

    /// <summary>Several roots; "#Root/A" starts with a root's name.</summary>
    Scene,

    /// <summary>No objects: "#" references are an error.</summary>
    DataAsset,
}
