/*
 * Picks a mode and an output folder from the arguments, then either writes the clips there or
 * renders them to a scratch folder and compares bytes. It exits with 0 on success or a full match,
 * 1 when clips differ and 2 when no folder is found.
 */
using SoundSynth;
using SoundSynth.Clips;

// Generates every game sound clip; "--verify" regenerates into a temporary folder and compares with the committed files.
bool verify = args.Length > 0 && args[0] == "--verify";
// The switch counts only as the first argument; in any other position it is ignored and the clips
// are written.
string? explicitDir = verify ? (args.Length > 1 ? args[1] : null) : (args.Length > 0 ? args[0] : null);
string? outputDir = explicitDir ?? DefaultSoundsDirectory();
if (outputDir is null)
{
    Console.Error.WriteLine("Could not find the repository root (RescueRaid.sln); pass the output folder: SoundSynth [--verify] <dir>");
    return 2;
}

if (!verify)
{
    ClipGenerator.WriteAll(outputDir, Console.Out);
    Console.WriteLine($"written to {Path.GetFullPath(outputDir)}");
    return 0;
}

// The process id keeps simultaneous runs out of each other's scratch folder.
string scratch = Path.Combine(Path.GetTempPath(), "SoundSynth-verify-" + Environment.ProcessId);
try
{
    ClipGenerator.WriteAll(scratch, TextWriter.Null);
    int differences = 0;
    var expected = new HashSet<string>(StringComparer.Ordinal);
    foreach (ClipRecipe recipe in ClipTable.All)
    {
        string name = ClipGenerator.FileNameOf(recipe.Key);
        expected.Add(name);
        string committed = Path.Combine(outputDir, name);
        if (!File.Exists(committed))
        {
            Console.WriteLine($"missing   {name}");
            differences++;
        }
        else if (!File.ReadAllBytes(committed).AsSpan().SequenceEqual(File.ReadAllBytes(Path.Combine(scratch, name))))
        {
            Console.WriteLine($"differs   {name}");
            differences++;
        }
    }

    if (Directory.Exists(outputDir))
    {
        // The loop above sees only clips with a recipe, so this pass finds leftovers whose recipe
        // was removed or renamed.
        foreach (string path in Directory.GetFiles(outputDir, "*.wav"))
        {
            if (!expected.Contains(Path.GetFileName(path)))
            {
                Console.WriteLine($"unexpected {Path.GetFileName(path)} (no recipe)");
                differences++;
            }
        }
    }

    Console.WriteLine(differences == 0
        ? $"verified: all {ClipTable.All.Count} clips match {Path.GetFullPath(outputDir)}"
        : $"{differences} difference(s) against {Path.GetFullPath(outputDir)}; rerun without --verify to regenerate");
    return differences == 0 ? 0 : 1;
}
finally
{
    // Rendering may fail before the folder exists, and deleting a missing folder would throw and
    // hide the first error.
    if (Directory.Exists(scratch))
    {
        Directory.Delete(scratch, true);
    }
}

static string? DefaultSoundsDirectory()
{
    // Climbs from the working directory first, then from the program's own folder, so a run
    // started elsewhere can still find the root.
    foreach (string start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
    {
        for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "RescueRaid.sln")))
            {
                return Path.Combine(dir.FullName, "src", "RescueRaid.Game", "Resources", "Sounds");
            }
        }
    }

    return null;
}
