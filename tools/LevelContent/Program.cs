namespace LevelContent;

/// <summary>
/// Writes the level content: primitive meshes, scenery materials and prefabs, map parts, map blocks and the maps.
/// Everything is deterministic; run it again after changing a design and commit the output.
/// </summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        string root = args.Length > 0 ? args[0] : FindResources();
        Palette.Write(root);
        Scenery.Write(root);
        MapParts.Write(root);
        Blocks.Write(root);
        Range.Write(root);
        EnemyModels.Write(root);
        Enemies.Write(root);
        Maps.Write(root);
        MilitaryPalette.Write(root);
        DeathVisuals.Write(root);
        FortsShips.Write(root);
        Console.WriteLine("level content written to " + Path.GetFullPath(root));
        return 0;
    }

    private static string FindResources()
    {
        string? dir = Directory.GetCurrentDirectory();
        while (dir is not null && !File.Exists(Path.Combine(dir, "RescueRaid.sln"))) dir = Path.GetDirectoryName(dir);
        if (dir is null) throw new InvalidOperationException("run from inside the repository or name the resources folder");
        return Path.Combine(dir, "src", "RescueRaid.Game", "Resources");
    }
}
