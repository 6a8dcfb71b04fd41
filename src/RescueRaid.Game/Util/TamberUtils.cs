namespace RescueRaid.Game;

/// <summary>
/// The game's shared helpers: delayed actions, click throttling, instantiation by resource path, hierarchy search
/// and random picks. Its two caches belong to the current world.
/// </summary>
public static class TamberUtils
{
    /// <summary>Key used by <see cref="CanClick(float)"/>.</summary>
    public const string DefaultClickKey = "_default_";

    private sealed class Caches
    {
        public readonly Dictionary<string, EngineObject> Assets = new(StringComparer.Ordinal);
        public readonly ClickThrottle Clicks = new();
    }

    /// <summary>Assets loaded by <see cref="InstantiateTemplate(string)"/>, by resource path; entries are never removed.</summary>
    public static Dictionary<string, EngineObject> List => PerWorld<Caches>.Current.Assets;

    /// <summary>Key → real time since start-up of the last action <see cref="CanClick(string, float)"/> accepted.</summary>
    public static Dictionary<string, float> s_canClickLastTimeMap => PerWorld<Caches>.Current.Clicks.LastTimes;

    /// <summary>
    /// Runs the action once after <paramref name="DelayTime"/> seconds of scaled game time (frozen while paused;
    /// at the next tween update for 0 or less): a one-shot tween sequence that waits, calls and kills itself. It
    /// cannot be cancelled and survives scene loads; a missing action is ignored when the time comes.
    /// </summary>
    public static void DelayAction(Action? action, float DelayTime)
    {
        Tween.Sequence().Wait(DelayTime).Then(action);
    }

    /// <summary>
    /// True when the action under <paramref name="key"/> may run: the key is new or more than <paramref name="t"/>
    /// seconds of real time passed since the last accepted action (which is then remembered).
    /// </summary>
    public static bool CanClick(string key, float t)
    {
        return PerWorld<Caches>.Current.Clicks.CanClick(key, t, Time.RealtimeSinceStartup);
    }

    /// <summary><see cref="CanClick(string, float)"/> under the key "_default_".</summary>
    public static bool CanClick(float t) => CanClick(DefaultClickKey, t);

    /// <summary>
    /// A copy of the template at <paramref name="path"/> (loaded once and cached), at the template's own position
    /// and without a parent; null when the asset is missing or is not a scene-object template.
    /// </summary>
    public static GameObject? InstantiateTemplate(string path)
    {
        Dictionary<string, EngineObject> cache = List;
        if (!cache.TryGetValue(path, out EngineObject? asset) || asset.IsDestroyed)
        {
            asset = World.Current.Resources.Load(path, typeof(EngineObject));
            if (asset is null) return null;
            cache[path] = asset;
        }
        return asset is GameObject template ? EngineObject.Instantiate(template) : null;
    }

    /// <summary>A copy of the template at <paramref name="path"/> as a child of <paramref name="parent"/> (loaded without the cache).</summary>
    public static GameObject? InstantiateTemplate(string path, GameObject? parent)
    {
        if (World.Current.Resources.Load(path, typeof(EngineObject)) is not GameObject template) return null;
        return EngineObject.Instantiate(template, EngineObject.IsAlive(parent) ? parent.Transform : null);
    }

    /// <summary>The object named <paramref name="go"/> below the active object named <paramref name="parent"/> (inactive ones included).</summary>
    public static GameObject? FindSceneObject(string parent, string go)
    {
        return FindSceneObjectByNameInAllChildren(GameObject.Find(parent), go);
    }

    /// <summary>The object named <paramref name="go"/> below <paramref name="parentGo"/> (inactive ones included).</summary>
    public static GameObject? FindSceneObject(GameObject? parentGo, string go)
    {
        return FindSceneObjectByNameInAllChildren(parentGo, go);
    }

    /// <summary>The first direct child of <paramref name="parent"/> named <paramref name="name"/>, in child order.</summary>
    public static GameObject? FindSceneObjectByName(GameObject? parent, string name)
    {
        if (!EngineObject.IsAlive(parent)) return null;
        Transform t = parent.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            GameObject child = t.GetChild(i).GameObject;
            if (string.Equals(child.Name, name, StringComparison.Ordinal)) return child;
        }
        return null;
    }

    /// <summary>
    /// The object named <paramref name="name"/> below <paramref name="parent"/>: the direct children are tried
    /// first, then each child's hierarchy in child order. The parent itself never matches; inactive objects do.
    /// </summary>
    public static GameObject? FindSceneObjectByNameInAllChildren(GameObject? parent, string name)
    {
        if (!EngineObject.IsAlive(parent)) return null;
        GameObject? direct = FindSceneObjectByName(parent, name);
        if (direct is not null) return direct;
        Transform t = parent.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            GameObject? found = FindSceneObjectByNameInAllChildren(t.GetChild(i).GameObject, name);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>The device language as <see cref="ZevUtils.GetLanguage"/> gives it.</summary>
    public static string GetLanguage() => ZevUtils.GetLanguage();

    /// <summary>A uniform integer in [min, max], both included, from a generator seeded by <see cref="GetRandomSeed"/>.</summary>
    public static int RandomInt(int min, int max)
    {
        var random = new Random(GetRandomSeed());
        return (int)random.NextInt64(min, (long)max + 1);
    }

    /// <summary>A uniformly chosen element; the default (null) for an empty or missing list.</summary>
    public static T? RandomList<T>(IList<T>? list)
    {
        if (list is null || list.Count == 0) return default;
        return list[RandomInt(0, list.Count - 1)];
    }

    /// <summary>Shuffles the list in place so that every order is equally likely (Fisher–Yates from the end).</summary>
    public static void Reshuffle<T>(IList<T> listtemp)
    {
        RandomSource random = World.Current.Random;
        int n = listtemp.Count;
        for (int i = 0; i < n; i++)
        {
            int last = n - 1 - i;
            int j = random.Range(0, last + 1);
            (listtemp[j], listtemp[last]) = (listtemp[last], listtemp[j]);
        }
    }

    /// <summary>Four bytes of the cryptographic random source as a little-endian int (the seeded sequence under --seed).</summary>
    public static int GetRandomSeed() => World.Current.Random.CryptoInt32();
}
