using System.Text;

namespace RescueRaid.Game;

/// <summary>
/// The framework's helpers: instantiation by resource path, hierarchy search, its own click throttle, the device
/// language and reads of files shipped beside the application.
/// </summary>
public static class ZevUtils
{
    /// <summary>Key used by <see cref="CanClick(float)"/>.</summary>
    public const string DefaultClickKey = "_default_";

    private sealed class Caches
    {
        public readonly ClickThrottle Clicks = new();
    }

    /// <summary>Key → real time since start-up of the last action <see cref="CanClick(string, float)"/> accepted (separate from <see cref="TamberUtils"/>).</summary>
    public static Dictionary<string, float> s_canClickLastTimeMap => PerWorld<Caches>.Current.Clicks.LastTimes;

    /// <summary>A copy of the template at <paramref name="path"/> without a parent; null when it is not a scene-object template.</summary>
    public static GameObject? Instantiate(string path)
    {
        if (World.Current.Resources.Load(path, typeof(EngineObject)) is not GameObject template) return null;
        return EngineObject.Instantiate(template);
    }

    /// <summary>A copy of the template at <paramref name="path"/> as a child of <paramref name="parent"/>.</summary>
    public static GameObject? Instantiate(string path, Transform? parent)
    {
        if (World.Current.Resources.Load(path, typeof(EngineObject)) is not GameObject template) return null;
        return EngineObject.Instantiate(template, parent ? parent : null);
    }

    /// <summary>The first direct child named <paramref name="name"/>.</summary>
    public static GameObject? FindSceneObjectByName(GameObject? parent, string name) =>
        TamberUtils.FindSceneObjectByName(parent, name);

    /// <summary>The object named <paramref name="name"/> below <paramref name="parent"/>, direct children first.</summary>
    public static GameObject? FindSceneObjectByNameInAllChildren(GameObject? parent, string name) =>
        TamberUtils.FindSceneObjectByNameInAllChildren(parent, name);

    /// <summary>The component of type T on the object named <paramref name="name"/> below <paramref name="go"/>; null when either is missing.</summary>
    public static T? FindComponent<T>(GameObject? go, string name) where T : class
    {
        GameObject? found = FindSceneObjectByNameInAllChildren(go, name);
        return found is null ? null : found.GetComponent<T>();
    }

    /// <summary>Per-key throttle in real time, on this class's own table.</summary>
    public static bool CanClick(string key, float t)
    {
        return PerWorld<Caches>.Current.Clicks.CanClick(key, t, Time.RealtimeSinceStartup);
    }

    /// <summary><see cref="CanClick(string, float)"/> under the key "_default_".</summary>
    public static bool CanClick(float t) => CanClick(DefaultClickKey, t);

    /// <summary>
    /// The device language (the engine's English language name) in lower case ("english", "chinesetraditional", ...); Chinese and Chinese Simplified
    /// both give "chinese".
    /// </summary>
    public static string GetLanguage()
    {
        string language = DeviceServices.Current.Language.ToString().ToLowerInvariant();
        return language == "chinesesimplified" ? "chinese" : language;
    }

    /// <summary>
    /// The text of a file shipped in the streaming-assets folder, or null when it cannot be read or is empty. The
    /// path must stay inside that folder: rooted paths and ".." steps out of it are refused.
    /// </summary>
    public static string? ReadStreamingAssets(string path)
    {
        string root = Path.GetFullPath(DeviceServices.Current.StreamingAssetsPath);
        if (string.IsNullOrEmpty(path) || Path.IsPathRooted(path))
        {
            Log.Warning($"streaming asset \"{path}\" refused: not a path relative to the streaming-assets folder");
            return null;
        }
        string full = Path.GetFullPath(Path.Combine(root, path));
        string rootWithSeparator = Path.EndsInDirectorySeparator(root) ? root : root + Path.DirectorySeparatorChar;
        if (!full.StartsWith(rootWithSeparator, StringComparison.Ordinal))
        {
            Log.Warning($"streaming asset \"{path}\" refused: it leads outside the streaming-assets folder");
            return null;
        }
        try
        {
            string text = File.ReadAllText(full, Encoding.UTF8);
            return text.Length == 0 ? null : text;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"streaming asset \"{path}\" could not be read: {e.Message}");
            return null;
        }
    }
}
