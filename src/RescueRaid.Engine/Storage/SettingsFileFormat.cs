/*
 * Converts a dictionary of typed settings to UTF-8 JSON bytes and back; opening, replacing and
 * recovering files is left to SettingsStore, which calls Write when saving and TryRead on each
 * copy it tries to load. Reading works from the outside in: the bytes, the root object, the format
 * version, the entry list, then each entry. The first fault ends the read with a reason, so one
 * bad entry rejects the whole file. The type names and special float texts appear in both the
 * writing and the reading code and must stay the same in both.
 */
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace RescueRaid.Engine.Storage;

/// <summary>
/// Reads and writes the settings file: a JSON document with a format version and one typed entry per key, e.g.
/// <c>{"format":1,"entries":[{"key":"GoldCount","type":"int","value":120}]}</c>. Floats that JSON cannot hold
/// (NaN, infinities) are written as the strings "NaN", "Infinity" and "-Infinity".
/// </summary>
internal static class SettingsFileFormat
{
    /// <summary>
    /// Written into each file and compared for equality on reading. Changing it makes files with
    /// the old number fail to load, and SettingsStore then moves them aside as damaged.
    /// </summary>
    public const int Version = 1;

    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        // Keeps non-Latin keys and texts readable in the file; quotes and control characters are still escaped.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <summary>
    /// A file from Write nests three levels deep (root object, entry list, entry), well within this
    /// limit; deeper nesting than 16 raises a JsonException, which TryRead reports as a failure.
    /// </summary>
    private static readonly JsonDocumentOptions ReaderOptions = new() { MaxDepth = 16 };

    public static byte[] Write(IReadOnlyDictionary<string, SettingsValue> entries)
    {
        // Sorted so that the file reads the same from one save to the next.
        var keys = new string[entries.Count];
        int n = 0;
        foreach (string key in entries.Keys) keys[n++] = key;
        Array.Sort(keys, StringComparer.Ordinal);

        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, WriterOptions))
        {
            json.WriteStartObject();
            json.WriteNumber("format", Version);
            json.WriteStartArray("entries");
            foreach (string key in keys)
            {
                SettingsValue value = entries[key];
                json.WriteStartObject();
                json.WriteString("key", key);
                switch (value.Kind)
                {
                    case SettingsValueKind.Int:
                        json.WriteString("type", "int");
                        json.WriteNumber("value", value.IntValue);
                        break;
                    case SettingsValueKind.Float:
                        json.WriteString("type", "float");
                        // Utf8JsonWriter throws on NaN and infinities, so these go out as text.
                        // The invariant culture yields the exact spellings TryParseSpecialFloat
                        // matches.
                        if (float.IsFinite(value.FloatValue)) json.WriteNumber("value", value.FloatValue);
                        else json.WriteString("value", value.FloatValue.ToString(CultureInfo.InvariantCulture));
                        break;
                    default:
                        json.WriteString("type", "string");
                        json.WriteString("value", value.StringValue);
                        break;
                }
                json.WriteEndObject();
            }
            json.WriteEndArray();
            json.WriteEndObject();
        }
        // The writer is disposed by now, which flushed its buffered JSON into the stream, so the
        // newline lands at the very end.
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    /// <summary>Parses a settings file; on failure returns false and a short reason.</summary>
    public static bool TryRead(byte[] bytes, out Dictionary<string, SettingsValue> entries, out string error)
    {
        // After a failure this may still hold the entries read before the bad one, so callers
        // should use it only when the result is true, as SettingsStore.TryLoadFrom does.
        entries = new Dictionary<string, SettingsValue>(StringComparer.Ordinal);
        if (bytes.Length == 0)
        {
            error = "the file is empty";
            return false;
        }
        try
        {
            using JsonDocument doc = JsonDocument.Parse(bytes, ReaderOptions);
            // Keys and texts are copied out as strings, so the entries remain usable once the
            // document is disposed.
            return TryReadRoot(doc.RootElement, entries, out error);
        }
        catch (JsonException e)
        {
            error = "not valid JSON: " + e.Message;
            return false;
        }
    }

    private static bool TryReadRoot(JsonElement root, Dictionary<string, SettingsValue> entries, out string error)
    {
        if (root.ValueKind != JsonValueKind.Object)
        {
            error = "the document is not a JSON object";
            return false;
        }
        if (!root.TryGetProperty("format", out JsonElement format) || format.ValueKind != JsonValueKind.Number ||
            !format.TryGetInt32(out int version))
        {
            error = "the format version is missing";
            return false;
        }
        // Checked before the entry list, so a file holding only {"format":2} is reported as an
        // unknown version and not as lacking entries.
        if (version != Version)
        {
            error = $"unknown format version {version} (this build reads version {Version})";
            return false;
        }
        if (!root.TryGetProperty("entries", out JsonElement list) || list.ValueKind != JsonValueKind.Array)
        {
            error = "the entry list is missing";
            return false;
        }
        int index = 0;
        foreach (JsonElement item in list.EnumerateArray())
        {
            if (!TryReadEntry(item, out string key, out SettingsValue value, out string reason))
            {
                error = $"entry {index}: {reason}";
                return false;
            }
            // Keys compare ordinally, so "Gold" and "gold" may both appear; an exact repeat fails
            // the read instead of letting one value win.
            if (!entries.TryAdd(key, value))
            {
                error = $"entry {index}: the key \"{key}\" appears twice";
                return false;
            }
            index++;
        }
        error = "";
        return true;
    }

    private static bool TryReadEntry(JsonElement item, out string key, out SettingsValue value, out string error)
    {
        key = "";
        value = default;
        if (item.ValueKind != JsonValueKind.Object)
        {
            error = "not a JSON object";
            return false;
        }
        if (!item.TryGetProperty("key", out JsonElement keyElement) || keyElement.ValueKind != JsonValueKind.String)
        {
            error = "the key is missing or not a string";
            return false;
        }
        key = keyElement.GetString()!;
        if (!item.TryGetProperty("type", out JsonElement typeElement) || typeElement.ValueKind != JsonValueKind.String ||
            !item.TryGetProperty("value", out JsonElement v))
        {
            error = $"\"{key}\" has no type or no value";
            return false;
        }
        string? type = typeElement.GetString();
        switch (type)
        {
            case "int":
                // 120 passes, while 1.5 or 3000000000 does not fit an int and falls through to the
                // shared error after the switch.
                if (v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int i))
                {
                    value = SettingsValue.OfInt(i);
                    error = "";
                    return true;
                }
                break;
            case "float":
                // A number too large for a float, such as 1e39, can parse as infinity, so the
                // finite check refuses it; infinities are accepted only as text.
                if (v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out float f) && float.IsFinite(f))
                {
                    value = SettingsValue.OfFloat(f);
                    error = "";
                    return true;
                }
                if (v.ValueKind == JsonValueKind.String && TryParseSpecialFloat(v.GetString(), out f))
                {
                    value = SettingsValue.OfFloat(f);
                    error = "";
                    return true;
                }
                break;
            case "string":
                if (v.ValueKind == JsonValueKind.String)
                {
                    value = SettingsValue.OfString(v.GetString()!);
                    error = "";
                    return true;
                }
                break;
            default:
                error = $"\"{key}\" has the unknown type \"{type}\"";
                return false;
        }
        error = $"\"{key}\" does not hold a valid {type} value";
        return false;
    }

    /// <summary>
    /// Matches exactly, including case: "nan" or a quoted "1.5" is refused.
    /// </summary>
    private static bool TryParseSpecialFloat(string? text, out float value)
    {
        switch (text)
        {
            case "NaN": value = float.NaN; return true;
            case "Infinity": value = float.PositiveInfinity; return true;
            case "-Infinity": value = float.NegativeInfinity; return true;
            default: value = 0f; return false;
        }
    }
}
