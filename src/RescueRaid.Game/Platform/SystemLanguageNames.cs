using System.Globalization;

namespace RescueRaid.Game;

/// <summary>Maps a .NET culture to the English language names the game compares ("English", "ChineseSimplified", ...).</summary>
public static class SystemLanguageNames
{
    /// <summary>The language name of a culture: Chinese scripts by region, otherwise the neutral culture's English name.</summary>
    public static string FromCulture(CultureInfo culture)
    {
        if (culture.Equals(CultureInfo.InvariantCulture)) return "Unknown";
        string name = culture.Name;
        if (name.StartsWith("zh", StringComparison.OrdinalIgnoreCase))
        {
            if (name.Length == 2) return "Chinese";
            if (name.Contains("Hant", StringComparison.OrdinalIgnoreCase) || name.EndsWith("TW", StringComparison.OrdinalIgnoreCase)
                || name.EndsWith("HK", StringComparison.OrdinalIgnoreCase) || name.EndsWith("MO", StringComparison.OrdinalIgnoreCase))
                return "ChineseTraditional";
            return "ChineseSimplified";
        }
        CultureInfo neutral = culture.IsNeutralCulture || culture.Parent.Equals(CultureInfo.InvariantCulture) ? culture : culture.Parent;
        var letters = new System.Text.StringBuilder();
        foreach (char c in neutral.EnglishName)
        {
            if (c == '(') break;
            if (char.IsLetter(c)) letters.Append(c);
        }
        return letters.Length > 0 ? letters.ToString() : "Unknown";
    }
}
