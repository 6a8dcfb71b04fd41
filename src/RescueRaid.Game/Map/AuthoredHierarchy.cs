namespace RescueRaid.Game;

/// <summary>
/// Component lookups by the objects' own active flags. While a parent wakes inside an instantiation its children
/// are not yet active in the world, so the engine's "active only" lookups would miss them; the map code asks
/// which objects are switched on in the hierarchy as authored.
/// </summary>
internal static class AuthoredHierarchy
{
    /// <summary>Components of type T on the object and every descendant whose own flag and whose ancestors' flags (up to the object) are on.</summary>
    public static List<T> ActiveComponentsInChildren<T>(GameObject root) where T : class
    {
        var result = new List<T>();
        if (root.ActiveSelf) Collect(root, result);
        return result;

        static void Collect(GameObject go, List<T> result)
        {
            go.GetComponents(result);
            Transform t = go.Transform;
            for (int i = 0; i < t.ChildCount; i++)
            {
                GameObject child = t.GetChild(i).GameObject;
                if (child.ActiveSelf) Collect(child, result);
            }
        }
    }

    /// <summary>The first such component, or none.</summary>
    public static T? ActiveComponentInChildren<T>(GameObject root) where T : class
    {
        List<T> found = ActiveComponentsInChildren<T>(root);
        return found.Count > 0 ? found[0] : null;
    }
}
