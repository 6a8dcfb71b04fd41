using System.Text.RegularExpressions;

namespace RescueRaid.Engine.Tests.Architecture;

/// <summary>
/// The documented order of the engine's folders (docs/architecture.md) and a source-level check of it: which engine
/// namespaces a file names through using directives, aliases and qualified names.
/// </summary>
public sealed partial class FolderOrder
{
    public const string Prefix = "RescueRaid.Engine.";

    private FolderOrder(Dictionary<string, int> levels, HashSet<(string File, string Folder)> exceptions)
    {
        Levels = levels;
        Exceptions = exceptions;
    }

    /// <summary>Level of each folder; a folder may use only folders of lower levels.</summary>
    public Dictionary<string, int> Levels { get; }

    /// <summary>Single files allowed to use one folder above their own.</summary>
    public HashSet<(string File, string Folder)> Exceptions { get; }

    /// <summary>Reads the "Folder order" table and the allowed exceptions from the architecture document.</summary>
    public static FolderOrder Parse(string markdown)
    {
        var levels = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (Match row in TableRow().Matches(markdown))
        {
            int level = int.Parse(row.Groups[1].Value);
            foreach (string folder in row.Groups[2].Value.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
            {
                if (!levels.TryAdd(folder, level)) throw new InvalidDataException($"folder {folder} is listed twice");
            }
        }
        var exceptions = new HashSet<(string, string)>();
        foreach (Match m in ExceptionLine().Matches(markdown)) exceptions.Add((m.Groups[1].Value, m.Groups[2].Value));
        return new FolderOrder(levels, exceptions);
    }

    /// <summary>Every rule a source file breaks ("Core/X.cs uses UI (level 4)"), empty when it keeps the order.</summary>
    public IEnumerable<string> Check(string relativePath, string source)
    {
        string path = relativePath.Replace('\\', '/');
        string folder = path.Split('/')[0];
        if (!Levels.TryGetValue(folder, out int own))
        {
            yield return $"{path}: folder {folder} is not in the documented order";
            yield break;
        }
        string code = StripCommentsAndStrings(source);
        Match ns = Namespace().Match(code);
        if (!ns.Success || ns.Groups[1].Value != Prefix + folder)
            yield return $"{path}: namespace should be {Prefix}{folder}";
        foreach (string used in UsedFolders(code))
        {
            if (used == folder) continue;
            if (!Levels.TryGetValue(used, out int level)) yield return $"{path}: uses {used}, which is not in the documented order";
            else if (level >= own && !Exceptions.Contains((path, used))) yield return $"{path} (level {own}) uses {used} (level {level})";
        }
    }

    /// <summary>The engine folders a file names: fully qualified, or qualified from the shared parent namespace.</summary>
    private IEnumerable<string> UsedFolders(string code)
    {
        var found = new HashSet<string>(StringComparer.Ordinal);
        foreach (Match m in Qualified().Matches(code)) found.Add(m.Groups[1].Value);
        // Inside RescueRaid.Engine.*, "UI.Canvas" reaches a sibling namespace without a using directive.
        foreach (string folder in Levels.Keys)
        {
            var partial = new Regex(@"(?<![\w.])" + folder + @"\.[A-Z]");
            if (partial.IsMatch(Namespace().Replace(code, ""))) found.Add(folder);
        }
        return found;
    }

    private static string StripCommentsAndStrings(string source) =>
        CommentOrString().Replace(source, m => m.Value.StartsWith('/') ? "" : "\"\"");

    [GeneratedRegex(@"^\|\s*(\d+)\s*\|\s*([A-Za-z, ]+?)\s*\|", RegexOptions.Multiline)]
    private static partial Regex TableRow();

    [GeneratedRegex(@"^- `([\w/.]+\.cs)` may use `(\w+)`", RegexOptions.Multiline)]
    private static partial Regex ExceptionLine();

    [GeneratedRegex(@"^namespace\s+([\w.]+)\s*;", RegexOptions.Multiline)]
    private static partial Regex Namespace();

    [GeneratedRegex(@"(?<![\w.])(?:global::)?RescueRaid\.Engine\.([A-Z]\w*)")]
    private static partial Regex Qualified();

    [GeneratedRegex(@"//[^\n]*|/\*.*?\*/|@""(?:""""|[^""])*""|""""""[\s\S]*?""""""|""(?:\\.|[^""\\\n])*""|'(?:\\.|[^'\\\n])+'", RegexOptions.Singleline)]
    private static partial Regex CommentOrString();
}
