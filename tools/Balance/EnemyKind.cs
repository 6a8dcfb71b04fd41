using System.Text.RegularExpressions;
using RescueRaid.Game;

namespace Balance;

/// <summary>The kind an enemy is counted under: the name of its template, without the numbers that tell copies apart.</summary>
public static partial class EnemyKind
{
    /// <summary>The kind of a live or dying enemy.</summary>
    public static string Of(AIBase ai) => OfName(ai.GameObject.Name);

    /// <summary>
    /// "Soldier (3)", "Soldier_03", "Soldier-2", "Soldier 2" and "Soldier(Clone)" are all "Soldier"; a number that is
    /// part of the name ("E2", "Tank2") stays. A name that is nothing but a number is kept as it is.
    /// </summary>
    public static string OfName(string name)
    {
        string s = name.Trim();
        while (true)
        {
            string next = CopySuffix().Replace(s, "").TrimEnd();
            if (next == s || next.Length == 0) break;
            s = next;
        }
        return s.Length == 0 ? "(unnamed)" : s;
    }

    [GeneratedRegex(@"(\s*\(\d+\)|\s*\(Clone\)|[ _\-]\d+)$")]
    private static partial Regex CopySuffix();
}
