namespace RescueRaid.Game;

/// <summary>Separators of the table text format and the key-path rules shared by every table.</summary>
public static class TableFormat
{
    /// <summary>Separates records. There is no header and no terminator.</summary>
    public const string RecordSeparator = "%-%";

    /// <summary>Separates the fields of a record.</summary>
    public const string FieldSeparator = "%^%";

    /// <summary>Joins the parts of a key path ("notify" and "nextday" make "notify:nextday").</summary>
    public const string KeyPartSeparator = ":";

    /// <summary>The key that <c>Tem</c> looks up: the parts joined with ":" (no parts: the empty key).</summary>
    public static string JoinKey(params ReadOnlySpan<string> keys)
    {
        if (keys.Length == 0) return "";
        if (keys.Length == 1) return keys[0] ?? "";
        return string.Join(KeyPartSeparator, keys);
    }

    /// <summary>The prefix that <c>Lis</c> matches: every part followed by ":" (no parts: the empty prefix).</summary>
    public static string KeyPrefix(params ReadOnlySpan<string> keys)
    {
        if (keys.Length == 0) return "";
        return string.Concat(string.Join(KeyPartSeparator, keys), KeyPartSeparator);
    }

    /// <summary>
    /// True when key + ":" starts with the prefix, so the prefix "a:" matches "a" and "a:b" but never "ab".
    /// </summary>
    public static bool MatchesPrefix(string key, string prefix)
    {
        if (prefix.Length == 0) return true;
        if (key.Length >= prefix.Length) return key.StartsWith(prefix, StringComparison.Ordinal);
        // Only key + ":" can still equal the prefix: the key must be the prefix without its final ":".
        return key.Length == prefix.Length - 1
            && prefix.EndsWith(KeyPartSeparator, StringComparison.Ordinal)
            && prefix.AsSpan(0, key.Length).SequenceEqual(key);
    }
}
