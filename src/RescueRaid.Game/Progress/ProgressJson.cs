using System.Text.Encodings.Web;
using System.Text.Json;

namespace RescueRaid.Game;

/// <summary>
/// The text form of the stored lists and dictionaries: compact JSON (no spaces, no line breaks) of
/// <see cref="StoredList{T}"/> and <see cref="StoredDictionary{TKey, TValue}"/>, integers as JSON numbers and texts
/// as JSON strings.
/// </summary>
public static class ProgressJson
{
    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        WriteIndented = false,
        // Keys and ids are stored as they are (no \u escapes for characters outside ASCII or for '+', '&').
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <summary>{"target":[...]} of the items.</summary>
    public static string WriteList<T>(IEnumerable<T> items) =>
        JsonSerializer.Serialize(new StoredList<T> { target = new List<T>(items) }, Options);

    /// <summary>The items of a stored list text; throws <see cref="StoredDataException"/> when it is not of that shape.</summary>
    public static List<T> ReadList<T>(string text)
    {
        StoredList<T>? stored = Parse<StoredList<T>>(text);
        if (stored?.target is null) throw new StoredDataException("it has no \"target\" list");
        foreach (T item in stored.target)
            if (item is null) throw new StoredDataException("its \"target\" list holds a null");
        return stored.target;
    }

    /// <summary>{"keys":[...],"values":[...]} of the entries in their order.</summary>
    public static string WriteDictionary<TKey, TValue>(IEnumerable<KeyValuePair<TKey, TValue>> entries)
    {
        var stored = new StoredDictionary<TKey, TValue> { keys = new List<TKey>(), values = new List<TValue>() };
        foreach (KeyValuePair<TKey, TValue> entry in entries)
        {
            stored.keys.Add(entry.Key);
            stored.values.Add(entry.Value);
        }
        return JsonSerializer.Serialize(stored, Options);
    }

    /// <summary>
    /// The entries of a stored dictionary text, pairing keys and values in array order up to the shorter array;
    /// throws <see cref="StoredDataException"/> when the text is not of that shape or a key repeats.
    /// </summary>
    public static List<KeyValuePair<TKey, TValue>> ReadDictionary<TKey, TValue>(string text) where TKey : notnull
    {
        StoredDictionary<TKey, TValue>? stored = Parse<StoredDictionary<TKey, TValue>>(text);
        if (stored?.keys is null || stored.values is null) throw new StoredDataException("it has no \"keys\" and \"values\" lists");
        int count = Math.Min(stored.keys.Count, stored.values.Count);
        var seen = new HashSet<TKey>();
        var result = new List<KeyValuePair<TKey, TValue>>(count);
        for (int i = 0; i < count; i++)
        {
            TKey key = stored.keys[i];
            if (key is null) throw new StoredDataException($"key {i} is null");
            if (!seen.Add(key)) throw new StoredDataException($"the key {JsonSerializer.Serialize(key, Options)} appears twice");
            result.Add(new KeyValuePair<TKey, TValue>(key, stored.values[i]));
        }
        return result;
    }

    private static T? Parse<T>(string text) where T : class
    {
        try
        {
            return JsonSerializer.Deserialize<T>(text, Options);
        }
        catch (JsonException e)
        {
            throw new StoredDataException("it is not JSON of the stored shape: " + e.Message, e);
        }
    }
}
