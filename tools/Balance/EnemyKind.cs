using System.Text.RegularExpressions;
using RescueRaid.Game;

namespace Balance;

/// <summary>The kind an enemy is counted under: the name of its template, without the numbers that tell copies apart.</summary>
public static partial class EnemyKind
{
    // A shorter rest is a code name with its number ("E2"), not a copy's number.
    private const int ShortestStem = 3;

    /// <summary>The kind of a live or dying enemy.</summary>
    public static string Of(AIBase ai) => OfName(ai.GameObject.Name);

    /// <summary>
    /// "Soldier (3)", "Soldier_03", "Soldier-2", "Soldier 2", "Soldier2" and "Soldier(Clone)" are all "Soldier"; a
    /// number glued to a stem of one or two characters stays ("E2", "E2_1" is "E2"), as does a name that is nothing
    /// but a number.
    /// </summary>
    public static string OfName(string name)
    {
        string s = name.Trim();
        while (true)
        {
            Match m = CopySuffix().Match(s);
            if (!m.Success) break;
            string stem = s[..m.Index].TrimEnd();
            // A number glued to the name is a copy's only after a stem long enough to be a word.
            bool glued = char.IsAsciiDigit(m.Value[0]);
            if (stem.Length == 0 || (glued && stem.Length < ShortestStem)) break;
            s = stem;
        }
        return s.Length == 0 ? "(unnamed)" : s;
    }

    [GeneratedRegex(@"(\s*\(\d+\)|\s*\(Clone\)|[ _\-]?\d+)$")]
    private static partial Regex CopySuffix();
}
