using System.Globalization;
using System.Text.Json;
using RescueRaid.Engine.Diagnostics;

namespace RescueRaid.Engine.Storage;

/// <summary>
/// Remote switches and tuning values with built-in defaults. There is no remote service on the desktop, so every key
/// answers the caller's default, unless a local override file (a JSON object of key → number, bool or string) gives a
/// value. A broken override file is reported in one log line and ignored; a value of the wrong JSON kind for the
/// getter is reported once per key and answers the default.
/// </summary>
public sealed class RemoteSettings
{
    /// <summary>Suggested file name of the override file inside the data folder.</summary>
    public const string DefaultFileName = "remote-settings.json";

    private readonly Dictionary<string, JsonElement> _values = new(StringComparer.Ordinal);
    private readonly HashSet<string> _reportedMismatches = new(StringComparer.Ordinal);

    /// <summary>Creates remote settings that answer every key with its default.</summary>
    public RemoteSettings()
    {
    }

    /// <summary>Creates remote settings with the overrides read from <paramref name="overridePath"/> when that file exists.</summary>
    public RemoteSettings(string? overridePath)
    {
        if (string.IsNullOrEmpty(overridePath) || !File.Exists(overridePath)) return;
        OverridePath = Path.GetFullPath(overridePath);
        LoadOverrides(OverridePath);
    }

    /// <summary>Path of the override file that was found, or null.</summary>
    public string? OverridePath { get; }

    /// <summary>Why the override file was ignored, or null when it loaded (or there was none).</summary>
    public string? LoadProblem { get; private set; }

    /// <summary>The overridden keys (for tests and debugging).</summary>
    public IReadOnlyCollection<string> Keys => _values.Keys;

    /// <summary>The integer override of <paramref name="key"/>, else <paramref name="defaultValue"/>.</summary>
    public int GetInt(string key, int defaultValue = 0)
    {
        if (!TryGet(key, out JsonElement v)) return defaultValue;
        if (v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int i)) return i;
        return Mismatch(key, "an integer", defaultValue);
    }

    /// <summary>The boolean override of <paramref name="key"/> (JSON true/false), else <paramref name="defaultValue"/>.</summary>
    public bool GetBool(string key, bool defaultValue = false)
    {
        if (!TryGet(key, out JsonElement v)) return defaultValue;
        if (v.ValueKind == JsonValueKind.True) return true;
        if (v.ValueKind == JsonValueKind.False) return false;
        return Mismatch(key, "true or false", defaultValue);
    }

    /// <summary>The number override of <paramref name="key"/>, else <paramref name="defaultValue"/>.</summary>
    public float GetFloat(string key, float defaultValue = 0f)
    {
        if (!TryGet(key, out JsonElement v)) return defaultValue;
        if (v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out float f) && float.IsFinite(f)) return f;
        return Mismatch(key, "a number", defaultValue);
    }

    /// <summary>The text override of <paramref name="key"/>, else <paramref name="defaultValue"/>.</summary>
    public string GetString(string key, string defaultValue = "")
    {
        if (!TryGet(key, out JsonElement v)) return defaultValue;
        if (v.ValueKind == JsonValueKind.String) return v.GetString()!;
        return Mismatch(key, "a string", defaultValue);
    }

    private bool TryGet(string key, out JsonElement value)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.TryGetValue(key, out value);
    }

    private T Mismatch<T>(string key, string expected, T defaultValue)
    {
        if (_reportedMismatches.Add(key))
        {
            string shown = defaultValue switch
            {
                bool b => b ? "true" : "false",
                string text => "\"" + text + "\"",
                IFormattable number => number.ToString(null, CultureInfo.InvariantCulture),
                _ => "",
            };
            Log.Warning($"Remote settings override \"{key}\" in '{OverridePath}' is not {expected}; using the default {shown}.");
        }
        return defaultValue;
    }

    private void LoadOverrides(string path)
    {
        try
        {
            byte[] bytes = File.ReadAllBytes(path);
            using JsonDocument doc = JsonDocument.Parse(bytes, new JsonDocumentOptions
            {
                CommentHandling = JsonCommentHandling.Skip,
                AllowTrailingCommas = true,
            });
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                Fail(path, "the document is not a JSON object");
                return;
            }
            foreach (JsonProperty property in doc.RootElement.EnumerateObject())
            {
                // Clone: the values must outlive the parsed document.
                _values[property.Name] = property.Value.Clone();
            }
        }
        catch (JsonException e)
        {
            Fail(path, "not valid JSON: " + e.Message);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Fail(path, "cannot be read: " + e.Message);
        }
    }

    private void Fail(string path, string reason)
    {
        _values.Clear();
        LoadProblem = $"Remote settings override file '{path}' is ignored ({reason}); every key uses its default.";
        Log.Warning(LoadProblem);
    }
}
