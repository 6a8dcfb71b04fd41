/*
 * Builds one settings asset from its JSON: the "type" string picks the DataAsset subclass, an
 * instance is created and named, and the other members are then read into it.
 */
using System.Reflection;
using System.Text.Json;
using RescueRaid.Engine.Core;

namespace RescueRaid.Engine.Assets;

/// <summary>Loads "&lt;path&gt;.asset.json": { "type": "GameSetting", field: value, ... } into a <see cref="DataAsset"/>.</summary>
internal static class DataAssetLoader
{
    public static EngineObject Load(AssetSource source)
    {
        using JsonDocument doc = ContentJson.Parse(source);
        var reader = new ContentReader(source, ContentScope.DataAsset);
        JsonElement root = doc.RootElement;
        reader.RequireObject(root, "$", "a data asset object");
        if (!root.TryGetProperty("type", out JsonElement typeName)) throw reader.Error("$", "a data asset needs \"type\"");
        Type type = reader.ResolveType(reader.ReadName(typeName, "$.type", "a data asset type name"), typeof(DataAsset), false, "$.type");
        DataAsset asset;
        try
        {
            // nonPublic also accepts a private parameterless constructor.
            asset = (DataAsset)Activator.CreateInstance(type, nonPublic: true)!;
        }
        catch (Exception x) when (x is MissingMethodException or TargetInvocationException)
        {
            // A constructor that throws arrives wrapped in TargetInvocationException, so the inner
            // message is reported; MissingMethodException normally has none and reports its own.
            throw reader.Error("$.type", $"cannot create {type.Name}: {(x.InnerException ?? x).Message}");
        }
        asset.Name = Path.GetFileName(source.ResourcePath);
        // "type" already chose the class above, so it is not read as a member.
        reader.ReadMembers(asset, root, "$", allowLate: false, skip: "type");
        return asset;
    }
}
