namespace RescueRaid.Engine.Core;

/// <summary>
/// The project's physics layers: 32 slots, each with an optional name. The table is fixed (built-in layers plus the
/// game's own), so it is shared by every world.
/// </summary>
public static class Layers
{
    /// <summary>Number of layer slots; a layer mask has one bit per slot.</summary>
    public const int Count = 32;

    /// <summary>Every layer except "NoRaycast": what a ray sees when no mask is given.</summary>
    public const int DefaultRaycastLayers = ~(1 << 2);

    /// <summary>Every layer.</summary>
    public const int AllLayers = ~0;

    private static readonly string[] s_names = BuildNames();

    private static string[] BuildNames()
    {
        var names = new string[Count];
        Array.Fill(names, "");
        names[0] = "Default";
        names[1] = "Effects";
        names[2] = "NoRaycast";
        names[4] = "Water";
        names[5] = "UI";
        names[8] = "Ground";
        names[9] = "DeadPart";
        names[10] = "Player";
        names[11] = "Enemy";
        names[12] = "Projectile";
        names[13] = "Trigger";
        return names;
    }

    /// <summary>The index of the named layer (exact name), or -1 when no layer has that name.</summary>
    public static int NameToLayer(string name)
    {
        if (string.IsNullOrEmpty(name)) return -1;
        for (int i = 0; i < Count; i++)
            if (s_names[i] == name) return i;
        return -1;
    }

    /// <summary>The name of a layer, or "" for an unnamed slot or an index out of range.</summary>
    public static string LayerToName(int layer) => (uint)layer < Count ? s_names[layer] : "";

    /// <summary>
    /// A mask with the bits of the named layers. An unknown name throws: a mistyped name would otherwise give a mask
    /// that silently matches nothing.
    /// </summary>
    public static int GetMask(params string[] layerNames)
    {
        ArgumentNullException.ThrowIfNull(layerNames);
        int mask = 0;
        foreach (string name in layerNames)
        {
            int layer = NameToLayer(name);
            if (layer < 0) throw new ArgumentException($"there is no layer named \"{name}\"", nameof(layerNames));
            mask |= 1 << layer;
        }
        return mask;
    }
}
