/*
 * Builds template GameObjects from JSON entries. ReadObject creates an empty object or copies a
 * nested prefab, attaches it to its parent or to _roots, and passes it to Apply. Apply sets the
 * plain keys, then works through components, overrides and children, calling back into ReadObject
 * and itself, so the JSON nesting becomes the object tree. In-file references met in component
 * fields are only queued on the way, so ResolveReferences has to run after the last root is read.
 * When something throws, the caller's Discard works from _roots.
 */
using System.Reflection;
using System.Text.Json;
using RescueRaid.Engine.Core;
using RescueRaid.Engine.Mathematics;

namespace RescueRaid.Engine.Assets;

internal sealed partial class ContentReader
{
    /// <summary>
    /// CheckKeys accepts exactly these keys and lists them in its error message. "overrides" is
    /// absent because a plain object starts without children to patch.
    /// </summary>
    private static readonly string[] s_objectKeys =
        ["name", "tag", "layer", "active", "position", "rotation", "scale", "components", "children"];

    private static readonly string[] s_instanceKeys =
        ["prefab", "name", "tag", "layer", "active", "position", "rotation", "scale", "components", "children", "overrides"];

    /// <summary>
    /// No "prefab" here: an override patches a child that already exists and cannot swap it for
    /// another prefab. "overrides" is allowed, so overrides can nest.
    /// </summary>
    private static readonly string[] s_overrideKeys =
        ["name", "tag", "layer", "active", "position", "rotation", "scale", "components", "children", "overrides"];

    /// <summary>
    /// Reads an object (or a nested prefab instance with overrides) as a template, linked under the template
    /// parent or kept as a root. A null default name keeps "GameObject" (or the nested prefab's own name).
    /// </summary>
    public GameObject ReadObject(JsonElement e, string path, Transform? parent, string? defaultName)
    {
        RequireObject(e, path, "an object");
        GameObject go;
        // The presence of the key decides, not its value: "prefab": null still counts as an
        // instance and is then rejected by ReadName.
        if (e.TryGetProperty("prefab", out JsonElement prefab))
        {
            CheckKeys(e, path, s_instanceKeys, "a prefab instance");
            GameObject template = LoadNestedPrefab(prefab, ContentJson.Member(path, "prefab"));
            try
            {
                // The copy receives the parent here, so only a copy without a parent needs
                // recording below. The two caught exception types become content errors that point
                // at the "prefab" key.
                go = TemplateCopy.Copy(template, parent);
            }
            catch (Exception x) when (x is InvalidOperationException or NotSupportedException)
            {
                throw Error(ContentJson.Member(path, "prefab"), "cannot be copied: " + x.Message);
            }
            // Set before Apply, so a "name" key in the entry wins over the default.
            if (defaultName is not null) go.Name = defaultName;
            // Recorded before Apply runs, so that Discard still finds this root if one of its keys
            // is bad.
            if (parent is null) _roots.Add(go);
            Apply(go, e, path, merge: true);
        }
        else
        {
            CheckKeys(e, path, s_objectKeys, "an object");
            go = GameObject.CreateTemplate(defaultName ?? "GameObject");
            if (parent is null) _roots.Add(go);
            else go.Transform.LinkUnder(parent);
            Apply(go, e, path, merge: false);
        }
        return go;
    }

    /// <summary>Sets an object's keys. With merge, component entries patch the first component of their type.</summary>
    private void Apply(GameObject go, JsonElement e, string path, bool merge)
    {
        // Keys are applied in this fixed order, whatever their order in the file. An absent key
        // leaves the present value alone, which is what lets one method serve new objects, prefab
        // instances and overrides.
        if (e.TryGetProperty("name", out JsonElement v))
        {
            string at = ContentJson.Member(path, "name");
            if (v.ValueKind != JsonValueKind.String) throw Expected(v, at, "a name");
            go.Name = v.GetString()!;
        }
        if (e.TryGetProperty("tag", out v))
        {
            string at = ContentJson.Member(path, "tag");
            if (v.ValueKind != JsonValueKind.String) throw Expected(v, at, "a tag");
            go.Tag = v.GetString()!;
        }
        if (e.TryGetProperty("layer", out v)) go.Layer = ReadLayer(v, ContentJson.Member(path, "layer"));
        // The cast cannot meet null, because ReadValue throws for anything but true or false when
        // the type is bool.
        if (e.TryGetProperty("active", out v)) go.SetActive((bool)ReadValue(v, typeof(bool), ContentJson.Member(path, "active"), null, null)!);
        Transform t = go.Transform;
        if (e.TryGetProperty("position", out v)) t.LocalPosition = (Vector3)ReadValue(v, typeof(Vector3), ContentJson.Member(path, "position"), null, null)!;
        if (e.TryGetProperty("rotation", out v)) t.LocalRotation = (Quaternion)ReadValue(v, typeof(Quaternion), ContentJson.Member(path, "rotation"), null, null)!;
        if (e.TryGetProperty("scale", out v))
        {
            string at = ContentJson.Member(path, "scale");
            // A single number scales evenly: 2 gives (2, 2, 2). Anything else must be an [x, y, z]
            // array.
            t.LocalScale = v.ValueKind == JsonValueKind.Number
                ? Vector3.One * ReadFloat(v, at)
                : (Vector3)ReadValue(v, typeof(Vector3), at, null, null)!;
        }
        if (e.TryGetProperty("components", out v)) ReadComponents(go, v, ContentJson.Member(path, "components"), merge);
        // Runs before "children", so the paths are looked up among the children the object already
        // has, not those this same entry is about to add.
        if (e.TryGetProperty("overrides", out v)) ReadOverrides(go, v, ContentJson.Member(path, "overrides"));
        if (e.TryGetProperty("children", out v))
        {
            string at = ContentJson.Member(path, "children");
            RequireArray(v, at, "an array of objects");
            int i = 0;
            // Children are added as new objects even on a prefab instance; they are not matched by
            // name with existing ones. Changing an existing child takes "overrides".
            foreach (JsonElement child in v.EnumerateArray()) ReadObject(child, ContentJson.Index(at, i++), go.Transform, null);
        }
    }

    private int ReadLayer(JsonElement v, string path)
    {
        if (v.ValueKind == JsonValueKind.String)
        {
            string name = v.GetString()!;
            int layer = Layers.NameToLayer(name);
            if (layer < 0) throw Error(path, $"unknown layer \"{name}\"");
            return layer;
        }
        // The cast to uint covers both ends of the range in one test: -1 becomes 4294967295 and
        // fails. A fraction such as 2.5 already fails TryGetInt32.
        if (v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int index) && (uint)index < Layers.Count) return index;
        throw Expected(v, path, $"a layer name or an index 0..{Layers.Count - 1}");
    }

    /// <summary>
    /// Without merge each entry adds a component, so two entries of one type ask for two. With
    /// merge both entries patch the first component of that type, and one is added only where none
    /// exists.
    /// </summary>
    private void ReadComponents(GameObject go, JsonElement list, string path, bool merge)
    {
        RequireArray(list, path, "an array of components");
        int i = 0;
        foreach (JsonElement entry in list.EnumerateArray())
        {
            string at = ContentJson.Index(path, i++);
            RequireObject(entry, at, "a component object");
            // Without a key list this rejects only repeated keys. Unknown field names are caught
            // later by SetField, which knows the component's type.
            CheckKeys(entry, at, null);
            if (!entry.TryGetProperty("type", out JsonElement typeName)) throw Error(at, "a component needs \"type\"");
            string typeAt = ContentJson.Member(at, "type");
            // Abstract types are refused because the component may have to be created.
            Type type = ResolveType(ReadName(typeName, typeAt, "a component type name"), typeof(Component), false, typeAt);
            Component c = (merge ? go.GetComponent(type) : null) ?? AddComponent(go, type, typeAt);
            // Fields are set in file order. Late assignment is allowed because a component is a
            // class instance, so a queued reference can still reach it after the tree is complete.
            foreach (JsonProperty p in entry.EnumerateObject())
            {
                string fieldAt = ContentJson.Member(at, p.Name);
                if (p.Name == "type") continue;
                if (p.Name == "enabled") c.Enabled = (bool)ReadValue(p.Value, typeof(bool), fieldAt, null, null)!;
                else SetField(c, p.Name, p.Value, fieldAt, allowLate: true);
            }
        }
    }

    private Component AddComponent(GameObject go, Type type, string path)
    {
        try
        {
            return go.AddComponent(type);
        }
        catch (Exception x) when (x is not ContentException)
        {
            // Reflection wraps an exception thrown by a constructor; the inner one holds the
            // message that helps the content's author. A ContentException passes through unchanged
            // with its own path.
            Exception cause = x is TargetInvocationException { InnerException: { } inner } ? inner : x;
            throw Error(path, $"cannot add {type.Name}: {cause.Message}");
        }
    }

    private void ReadOverrides(GameObject go, JsonElement map, string path)
    {
        RequireObject(map, path, "an object of child paths");
        CheckKeys(map, path, null);
        foreach (JsonProperty p in map.EnumerateObject())
        {
            string at = ContentJson.Member(path, p.Name);
            // An empty key is treated as no child; the object's own values belong directly in its
            // entry. Paths start at go, so an "overrides" map nested under "A" is searched from A.
            Transform? child = p.Name.Length == 0 ? null : go.Transform.Find(p.Name);
            if (child is null) throw Error(at, $"no child \"{p.Name}\" below \"{go.Name}\"");
            RequireObject(p.Value, at, "an object of overrides");
            CheckKeys(p.Value, at, s_overrideKeys, "an override");
            Apply(child.GameObject, p.Value, at, merge: true);
        }
    }

    private GameObject LoadNestedPrefab(JsonElement e, string path)
    {
        string prefabPath = ReadName(e, path, "a prefab path");
        // Checked before Load, so that a prefab reaching itself through nesting is reported with
        // its chain of files.
        if (Library.IsLoading(prefabPath)) throw Error(path, "nested prefab cycle: " + Library.LoadingChain(prefabPath));
        // A null result has two causes, a file of another kind or no file, and Exists tells them
        // apart for the message.
        return Library.Load<GameObject>(prefabPath)
            ?? throw Error(path, Library.Exists(prefabPath) ? $"\"{prefabPath}\" is not a prefab" : $"no prefab \"{prefabPath}\"");
    }
}
