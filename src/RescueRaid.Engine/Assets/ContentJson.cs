using System.Text.Json;

namespace RescueRaid.Engine.Assets;

/// <summary>Parsing of content JSON (comments and trailing commas allowed) and JSON paths for error messages.</summary>
internal static class ContentJson
{
    public static readonly JsonDocumentOptions Options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>The file's JSON; malformed text is a content error naming the line and column.</summary>
    public static JsonDocument Parse(AssetSource source)
    {
        string text;
        try
        {
            text = source.ReadText();
        }
        catch (IOException e)
        {
            throw new ContentException(source.DisplayName, "", "cannot be read: " + e.Message, e);
        }
        try
        {
            return JsonDocument.Parse(text, Options);
        }
        catch (JsonException e)
        {
            string location = e.LineNumber is long line ? $"line {line + 1}, column {(e.BytePositionInLine ?? 0) + 1}" : "";
            throw new ContentException(source.DisplayName, location, "malformed JSON: " + FirstSentence(e.Message), e);
        }
    }

    /// <summary>"$.a" + "b" → "$.a.b"; names that are not plain identifiers are quoted: "$.overrides['A/B']".</summary>
    public static string Member(string path, string name) =>
        IsPlainName(name) ? path + "." + name : path + "['" + name.Replace("'", "\\'") + "']";

    public static string Index(string path, int index) => path + "[" + index + "]";

    /// <summary>How a JSON value reads in a message: its kind, with short texts and numbers shown.</summary>
    public static string Describe(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.String => "the string \"" + Shorten(e.GetString()!) + "\"",
        JsonValueKind.Number => "the number " + e.GetRawText(),
        JsonValueKind.True or JsonValueKind.False => e.GetRawText(),
        JsonValueKind.Null => "null",
        JsonValueKind.Array => $"an array of {e.GetArrayLength()}",
        _ => "an object",
    };

    private static string Shorten(string s) => s.Length <= 40 ? s : s[..37] + "...";

    private static bool IsPlainName(string name)
    {
        if (name.Length == 0 || char.IsDigit(name[0])) return false;
        foreach (char c in name)
            if (!char.IsLetterOrDigit(c) && c != '_') return false;
        return true;
    }

    // System.Text.Json appends " LineNumber: 0 | BytePositionInLine: 4." which the location already says.
    private static string FirstSentence(string message)
    {
        int cut = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        if (cut < 0) cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        return (cut < 0 ? message : message[..cut]).TrimEnd();
    }
}
