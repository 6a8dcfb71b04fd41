namespace RescueRaid.Engine.Core;

/// <summary>The layers of this thread's world (see <see cref="LayerTable"/>); the built-in slots when no world runs.</summary>
public static class Layers
{
    /// <summary>Number of layer slots; a layer mask has one bit per slot.</summary>
    public const int Count = LayerTable.Count;

    /// <summary>Every layer except "NoRaycast": what a ray sees when no mask is given.</summary>
    public const int DefaultRaycastLayers = ~(1 << LayerTable.NoRaycast);

    /// <summary>Every layer.</summary>
    public const int AllLayers = ~0;

    // Only read: worlds get their own tables, this one answers when no world runs.
    private static readonly LayerTable s_builtIn = new();

    private static LayerTable Table => World.CurrentOrNull?.Layers ?? s_builtIn;

    /// <summary>The index of the named layer (exact name), or -1 when no layer has that name.</summary>
    public static int NameToLayer(string name) => Table.IndexOf(name);

    /// <summary>The name of a layer, or "" for an unnamed slot or an index out of range.</summary>
    public static string LayerToName(int layer) => Table.NameOf(layer);

    /// <summary>A mask with the bits of the named layers; an unknown name throws.</summary>
    public static int GetMask(params string[] layerNames) => Table.GetMask(layerNames);
}
