/*
 * Reads references to engine objects in two ways. "@" names a resource and is loaded from the
 * library at once. "#" names an object of the same file that may not be read yet, so it is checked
 * as far as possible, queued in _pending with a callback, and answered with null for now. Once the
 * caller has read the whole tree, ResolveReferences looks up each target and the callback stores
 * it over that null. Calling it earlier would miss objects that come later in the file.
 */
using System.Text.Json;
using RescueRaid.Engine.Core;

namespace RescueRaid.Engine.Assets;

internal sealed partial class ContentReader
{
    private const string ReferenceShape = "a reference (\"#Path\", \"#Path:Type\", \"@Resource/Path\" or null)";

    /// <summary>
    /// Null has two meanings here: a JSON null clears the field for good, while for a "#" reference
    /// it only fills the place until late is called.
    /// </summary>
    private EngineObject? ReadReference(JsonElement e, Type type, string path, Action<object?>? late)
    {
        if (e.ValueKind == JsonValueKind.Null) return null;
        string? text = e.ValueKind == JsonValueKind.String ? e.GetString() : null;
        if (text is not null && text.StartsWith('#')) return DeferInFileReference(text, type, path, late);
        if (text is not null && text.StartsWith('@')) return LoadReferencedResource(text[1..], type, path);
        throw Expected(e, path, $"{ReferenceShape} for a {TypeName(type)}");
    }

    private EngineObject? DeferInFileReference(string text, Type type, string path, Action<object?>? late)
    {
        if (_scope == ContentScope.DataAsset) throw Error(path, $"\"{text}\": a data asset holds no objects to refer to");
        // Without a callback nothing could deliver the object later, so the reference is refused
        // now and not left null.
        if (late is null) throw Error(path, $"\"{text}\": an in-file reference cannot sit directly in a struct; use a [Serializable] class");

        string body = text[1..];
        // The last colon splits off the type, so names may contain others: "#UI:Main:Button" gives
        // the path "UI:Main" and the type name "Button". Without a colon the whole text is the
        // path.
        int colon = body.LastIndexOf(':');
        string objectPath = colon < 0 ? body : body[..colon];
        Type? componentType = null;
        string? typeError = null;
        // Abstract component types are accepted, since the type is only used to search and not to
        // create anything.
        if (colon >= 0)
        {
            // Object names may hold ':' ("FlyTextUI:flyText"): when the tail is no component type, the whole text
            // is tried as an object path once the tree is complete.
            componentType = ContentTypes.Resolve(body[(colon + 1)..], typeof(Component), true, out string error);
            // The fit is tested in both directions. A named subclass of the field's type fits for
            // certain; a named base type might yield a fitting component, which only Resolve can
            // tell from the instance it finds.
            if (componentType is null) typeError = error;
            else if (!type.IsAssignableFrom(componentType) && !componentType.IsAssignableFrom(type))
                throw Error(path, $"\"{text}\" names a {componentType.Name}, which does not fit a {TypeName(type)} field");
        }
        // Reached with no type or an unknown one. The target can then only be a GameObject or a
        // component, so a field of some other asset type fails here without waiting for the tree.
        if (componentType is null && type != typeof(EngineObject) && type != typeof(GameObject) && !typeof(Component).IsAssignableFrom(type))
            throw Error(path, $"\"{text}\" names an object or a component, which does not fit a {TypeName(type)} field");
        _pending.Add(new PendingReference(text, objectPath, componentType, typeError, type, path, late));
        return null;
    }

    private EngineObject LoadReferencedResource(string resourcePath, Type type, string path)
    {
        if (resourcePath.Length == 0) throw Error(path, "\"@\" needs a resource path");
        // A resource still being loaded is not complete, so a reference back to it is an error
        // that shows the loading chain.
        if (Library.IsLoading(resourcePath))
            throw Error(path, $"\"@{resourcePath}\" refers to a file that is still being loaded: {Library.LoadingChain(resourcePath)}");
        if (typeof(Component).IsAssignableFrom(type))
        {
            // A component-typed field may hold a prefab: the component of that type on the prefab's root.
            GameObject? prefab = Library.Load<GameObject>(resourcePath);
            if (prefab is null) throw Error(path, NoResource(resourcePath, typeof(GameObject)));
            // Only the root is searched; a component on a child of the prefab does not count.
            return prefab.GetComponent(type) ?? throw Error(path, $"the prefab \"{resourcePath}\" has no {type.Name} on its root");
        }
        return Library.Load(resourcePath, type) ?? throw Error(path, NoResource(resourcePath, type));
    }

    private string NoResource(string resourcePath, Type type) =>
        Library.Exists(resourcePath) ? $"\"{resourcePath}\" is not a {TypeName(type)}" : $"no resource \"{resourcePath}\"";

    /// <summary>Assigns every in-file reference; the whole tree exists now.</summary>
    public void ResolveReferences()
    {
        // Handled in file order. The list is cleared only after the last assignment; if one
        // throws, the rest stay queued until Discard empties them.
        foreach (PendingReference r in _pending) r.Assign(Resolve(r));
        _pending.Clear();
    }

    private EngineObject Resolve(PendingReference r)
    {
        GameObject? go;
        Type? componentType = r.ComponentType;
        // The tail after the colon was no component type, so the colon is taken as part of the
        // name: "#FlyTextUI:flyText" looks for "FlyTextUI:flyText". The saved type error is
        // reported only if that fails too.
        if (r.TypeError is not null)
        {
            go = FindInFile(r.Text[1..], r);
            if (go is null) throw Error(r.JsonPath, $"\"{r.Text}\": {r.TypeError}, and there is no object \"{r.Text[1..]}\"");
        }
        else
        {
            go = FindInFile(r.ObjectPath, r) ?? throw Error(r.JsonPath, $"\"{r.Text}\": there is no object \"{r.ObjectPath}\" in this file");
        }

        // "#Door" in a component-typed field means the component of the field's type on Door, so
        // the type need not be written out.
        if (componentType is null && typeof(Component).IsAssignableFrom(r.FieldType)) componentType = r.FieldType;
        EngineObject result = go;
        if (componentType is not null)
        {
            result = go.GetComponent(componentType)
                ?? throw Error(r.JsonPath, $"\"{r.Text}\": {Describe(go, r)} has no {componentType.Name}");
        }
        // Needed when the reference named a base type of the field's type: the component found may
        // be a different subclass, and assigning it would fail.
        if (!r.FieldType.IsInstanceOfType(result))
            throw Error(r.JsonPath, $"\"{r.Text}\" is a {result.GetType().Name}, which does not fit a {TypeName(r.FieldType)} field");
        return result;
    }

    private static string Describe(GameObject go, PendingReference r) =>
        r.ObjectPath.Length == 0 ? "the root" : $"\"{go.Name}\"";

    /// <summary>An object of this file by path: from the root in a prefab, starting with a root's name in a scene.</summary>
    private GameObject? FindInFile(string objectPath, PendingReference r)
    {
        if (_scope == ContentScope.Prefab)
        {
            if (_roots.Count == 0) return null;
            // A bare "#" means the root. The root's own name is not part of a prefab path, so
            // "#Door" is looked up below it.
            if (objectPath.Length == 0) return _roots[0];
            return _roots[0].Transform.Find(objectPath)?.GameObject;
        }
        if (objectPath.Length == 0) throw Error(r.JsonPath, $"\"{r.Text}\": a scene has several roots; name one (\"#RootName/Child\")");
        int slash = objectPath.IndexOf('/');
        string rootName = slash < 0 ? objectPath : objectPath[..slash];
        foreach (GameObject root in _roots)
        {
            // The first root with this name decides. For "#Main/Door" the search goes on from Main
            // with "Door", and if it is missing there the result is null, without trying a later
            // root called Main.
            if (root.Name != rootName) continue;
            if (slash < 0) return root;
            return root.Transform.Find(objectPath[(slash + 1)..])?.GameObject;
        }
        return null;
    }
}
