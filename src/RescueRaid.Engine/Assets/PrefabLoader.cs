/*
 * Builds a prefab's tree in two passes, objects first and references second, because a reference
 * may name an object read later.
 */
using System.Text.Json;
using RescueRaid.Engine.Core;

namespace RescueRaid.Engine.Assets;

/// <summary>Loads "&lt;path&gt;.prefab.json" as a template: one object tree outside every scene, nothing run.</summary>
internal static class PrefabLoader
{
    public static EngineObject Load(AssetSource source)
    {
        using JsonDocument doc = ContentJson.Parse(source);
        var reader = new ContentReader(source, ContentScope.Prefab);
        try
        {
            GameObject root = reader.ReadObject(doc.RootElement, "$", null, Path.GetFileName(source.ResourcePath));
            reader.ResolveReferences();
            return root;
        }
        catch
        {
            // Either pass can fail with the tree partly built, so the reader discards before the
            // error goes on.
            reader.Discard();
            throw;
        }
    }
}
