using System.Text.Json;
using RescueRaid.Engine.Core;

namespace RescueRaid.Engine.Assets;

/// <summary>
/// Reads one content file into objects, components and values. In-file references ("#Path") are collected while
/// reading and resolved once the whole tree exists; after an error everything built so far is destroyed, so a
/// broken file leaves nothing behind.
/// </summary>
internal sealed partial class ContentReader
{
    private readonly AssetSource _source;
    private readonly ContentScope _scope;
    private readonly List<GameObject> _roots = new();
    private readonly List<PendingReference> _pending = new();

    public ContentReader(AssetSource source, ContentScope scope)
    {
        _source = source;
        _scope = scope;
    }

    /// <summary>The root objects read so far, in file order.</summary>
    public IReadOnlyList<GameObject> Roots => _roots;

    private ResourceLibrary Library => _source.Library;

    public ContentException Error(string path, string reason) => _source.Error(path, reason);

    private ContentException Expected(JsonElement e, string path, string what) =>
        Error(path, $"expected {what}, got {ContentJson.Describe(e)}");

    /// <summary>Destroys everything read so far (called after an error).</summary>
    public void Discard()
    {
        World? world = World.CurrentOrNull;
        foreach (GameObject root in _roots)
        {
            if (world is not null) world.DestroyImmediate(root);
            else World.MarkDestroyed(root);
        }
        _roots.Clear();
        _pending.Clear();
    }

    // ---- JSON shape checks ----

    public void RequireObject(JsonElement e, string path, string what)
    {
        if (e.ValueKind != JsonValueKind.Object) throw Expected(e, path, what);
    }

    private void RequireArray(JsonElement e, string path, string what)
    {
        if (e.ValueKind != JsonValueKind.Array) throw Expected(e, path, what);
    }

    /// <summary>Every key given once and, when a key list is given, one of those keys.</summary>
    public void CheckKeys(JsonElement e, string path, string[]? allowed, string? kind = null)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (JsonProperty p in e.EnumerateObject())
        {
            if (!seen.Add(p.Name)) throw Error(ContentJson.Member(path, p.Name), $"\"{p.Name}\" is given twice");
            if (allowed is not null && Array.IndexOf(allowed, p.Name) < 0)
                throw Error(ContentJson.Member(path, p.Name), $"unknown key \"{p.Name}\" ({kind} takes {string.Join(", ", allowed)})");
        }
    }

    public string ReadName(JsonElement e, string path, string what)
    {
        if (e.ValueKind != JsonValueKind.String || string.IsNullOrEmpty(e.GetString())) throw Expected(e, path, what);
        return e.GetString()!;
    }

    public Type ResolveType(string name, Type baseType, bool allowAbstract, string path) =>
        ContentTypes.Resolve(name, baseType, allowAbstract, out string error) ?? throw Error(path, error);

    /// <summary>A readable C# name for messages ("float", "List&lt;Transform&gt;").</summary>
    private static string TypeName(Type t)
    {
        if (t.IsArray) return TypeName(t.GetElementType()!) + "[]";
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>)) return "List<" + TypeName(t.GetGenericArguments()[0]) + ">";
        if (t.IsEnum) return t.Name;
        return Type.GetTypeCode(t) switch
        {
            TypeCode.Boolean => "bool",
            TypeCode.Byte => "byte",
            TypeCode.SByte => "sbyte",
            TypeCode.Int16 => "short",
            TypeCode.UInt16 => "ushort",
            TypeCode.Int32 => "int",
            TypeCode.UInt32 => "uint",
            TypeCode.Int64 => "long",
            TypeCode.UInt64 => "ulong",
            TypeCode.Single => "float",
            TypeCode.Double => "double",
            TypeCode.Decimal => "decimal",
            TypeCode.String => "string",
            TypeCode.Char => "char",
            _ => t.Name,
        };
    }
}
