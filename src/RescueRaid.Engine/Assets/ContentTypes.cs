using System.Reflection;
using RescueRaid.Engine.Core;

namespace RescueRaid.Engine.Assets;

/// <summary>
/// Finds the engine-object types (components, data assets) that content names. A name is a type's simple name
/// ("HpSystem") or its full name ("Game.Units.HpSystem", nested types also with '+'); a simple name that several
/// types share must be given in full.
/// </summary>
internal static class ContentTypes
{
    private static readonly object s_lock = new();
    private static Dictionary<string, List<Type>> s_byName = new(StringComparer.Ordinal);
    private static int s_assemblyCount = -1;
    private static bool s_entryReferencesLoaded;

    /// <summary>The one type of that name deriving from baseType, or null with the reason in error.</summary>
    public static Type? Resolve(string name, Type baseType, bool allowAbstract, out string error)
    {
        List<Type> found = Candidates(name, baseType, allowAbstract, rescan: false);
        if (found.Count == 0) found = Candidates(name, baseType, allowAbstract, rescan: true);
        if (found.Count == 1)
        {
            error = "";
            return found[0];
        }
        string kind = baseType == typeof(Component) ? "component type" : baseType.Name + " type";
        if (found.Count == 0)
        {
            error = $"unknown {kind} \"{name}\"";
            return null;
        }
        var names = new List<string>(found.Count);
        foreach (Type t in found) names.Add(t.FullName ?? t.Name);
        names.Sort(StringComparer.Ordinal);
        error = $"the {kind} name \"{name}\" is ambiguous ({string.Join(", ", names)}); give the full name";
        return null;
    }

    private static List<Type> Candidates(string name, Type baseType, bool allowAbstract, bool rescan)
    {
        var result = new List<Type>();
        lock (s_lock)
        {
            if (rescan || s_assemblyCount < 0) Rebuild();
            if (!s_byName.TryGetValue(name, out List<Type>? types)) return result;
            foreach (Type t in types)
                if (baseType.IsAssignableFrom(t) && (allowAbstract || !t.IsAbstract) && !result.Contains(t)) result.Add(t);
        }
        return result;
    }

    // Called under the lock. Rebuilds only when assemblies were loaded since the last scan.
    private static void Rebuild()
    {
        if (!s_entryReferencesLoaded)
        {
            s_entryReferencesLoaded = true;
            LoadEntryReferences();
        }
        Assembly[] assemblies = AppDomain.CurrentDomain.GetAssemblies();
        if (assemblies.Length == s_assemblyCount) return;
        Assembly engine = typeof(EngineObject).Assembly;
        string engineName = engine.GetName().Name!;
        var byName = new Dictionary<string, List<Type>>(StringComparer.Ordinal);
        foreach (Assembly a in assemblies)
        {
            if (a.IsDynamic || (a != engine && !References(a, engineName))) continue;
            foreach (Type t in TypesOf(a))
            {
                if (!typeof(EngineObject).IsAssignableFrom(t) || t.ContainsGenericParameters) continue;
                Add(byName, t.Name, t);
                if (t.FullName is string full)
                {
                    Add(byName, full, t);
                    if (full.Contains('+')) Add(byName, full.Replace('+', '.'), t);
                }
            }
        }
        s_byName = byName;
        s_assemblyCount = assemblies.Length;
    }

    // .NET loads an assembly when code first touches it; content may name game components before that happens.
    private static void LoadEntryReferences()
    {
        Assembly? entry = Assembly.GetEntryAssembly();
        if (entry is null) return;
        foreach (AssemblyName name in entry.GetReferencedAssemblies())
        {
            try
            {
                Assembly.Load(name);
            }
            catch (Exception e) when (e is IOException or BadImageFormatException)
            {
                // Not loadable here; its types cannot be named by content either.
            }
        }
    }

    private static bool References(Assembly a, string engineName)
    {
        foreach (AssemblyName r in a.GetReferencedAssemblies())
            if (r.Name == engineName) return true;
        return false;
    }

    private static IEnumerable<Type> TypesOf(Assembly a)
    {
        try
        {
            return a.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            var loaded = new List<Type>();
            foreach (Type? t in e.Types)
                if (t is not null) loaded.Add(t);
            return loaded;
        }
    }

    private static void Add(Dictionary<string, List<Type>> byName, string key, Type t)
    {
        if (!byName.TryGetValue(key, out List<Type>? list)) byName[key] = list = new List<Type>(1);
        if (!list.Contains(t)) list.Add(t);
    }
}
