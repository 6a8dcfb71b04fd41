/*
 * Holds the engine's source tree to the folder order written in docs/architecture.md.
 * FolderOrder.Parse turns that document into levels and exceptions, and Check compares one source
 * text with them. One test runs Check over the real source files, one looks for folders missing
 * from the document, and the last feeds Check small made-up sources. All of them read the real
 * document, so an edit there can change the result of any of them.
 */
namespace RescueRaid.Engine.Tests.Architecture;

public class FolderOrderTests
{
    /// <summary>
    /// Climbs from the test output folder until a parent holds the solution file, so the tests do
    /// not depend on the working directory. It throws when the climb passes the drive root.
    /// </summary>
    private static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "RescueRaid.sln"))) return dir.FullName;
        throw new InvalidOperationException("the repository root (RescueRaid.sln) is not above the test output");
    }

    private static FolderOrder Documented() => FolderOrder.Parse(File.ReadAllText(Path.Combine(RepoRoot(), "docs", "architecture.md")));

    [Fact]
    public void Every_engine_file_uses_only_folders_below_its_own()
    {
        FolderOrder order = Documented();
        string engine = Path.Combine(RepoRoot(), "src", "RescueRaid.Engine");
        var broken = new List<string>();
        int files = 0;
        foreach (string file in Directory.EnumerateFiles(engine, "*.cs", SearchOption.AllDirectories))
        {
            // Check takes the text before the first slash as the folder and matches exceptions by
            // the whole path, so the path must be relative to the engine folder.
            string rel = Path.GetRelativePath(engine, file).Replace('\\', '/');
            // Build output can hold generated .cs files, which would be reported as lying in an
            // undocumented folder.
            if (rel.StartsWith("obj/", StringComparison.Ordinal) || rel.StartsWith("bin/", StringComparison.Ordinal)) continue;
            files++;
            broken.AddRange(order.Check(rel, File.ReadAllText(file)));
        }
        // Guards against an empty pass: a wrong path or filter that finds few files would
        // otherwise report nothing broken.
        Assert.True(files > 300, $"only {files} engine files found");
        Assert.True(broken.Count == 0, string.Join("\n", broken));
    }

    [Fact]
    public void The_document_places_every_engine_folder_once()
    {
        FolderOrder order = Documented();
        string engine = Path.Combine(RepoRoot(), "src", "RescueRaid.Engine");
        foreach (string dir in Directory.EnumerateDirectories(engine))
        {
            string name = Path.GetFileName(dir);
            // A folder without any .cs file below it needs no level.
            if (name is "bin" or "obj" || !Directory.EnumerateFiles(dir, "*.cs", SearchOption.AllDirectories).Any()) continue;
            // This finds folders that are missing; one listed twice already makes Parse throw
            // inside Documented.
            Assert.True(order.Levels.ContainsKey(name), $"folder {name} has no level in docs/architecture.md");
        }
        Assert.Equal(0, order.Levels["Mathematics"]);
        Assert.Equal(1, order.Levels["Core"]);
    }

    // The checker itself, on small sources: each case names a file and what it should report (empty: nothing).
    [Theory]
    [InlineData("UI/Image.cs", "using RescueRaid.Engine.Core;\nnamespace RescueRaid.Engine.UI;", "")]
    [InlineData("Core/World.cs", "using RescueRaid.Engine.UI;\nnamespace RescueRaid.Engine.Core;", "Core/World.cs (level 1) uses UI (level 4)")]
    [InlineData("Core/World.cs", "namespace RescueRaid.Engine.Core;\nclass W { global::RescueRaid.Engine.Audio.AudioSystem? a; }", "uses Audio")]
    [InlineData("Core/World.cs", "namespace RescueRaid.Engine.Core;\nclass W { Physics.Collider? c; }", "uses Physics")]
    [InlineData("Core/World.cs", "namespace RescueRaid.Engine.Core;\nusing Img = RescueRaid.Engine.UI.Image;", "uses UI")]
    [InlineData("Tweening/Tween.cs", "using RescueRaid.Engine.Storage;\nnamespace RescueRaid.Engine.Tweening;", "Tweening/Tween.cs (level 2) uses Storage (level 2)")]
    [InlineData("Core/World.cs", "namespace RescueRaid.Engine.Core;\n// see RescueRaid.Engine.UI.Canvas\nclass W { string s = \"RescueRaid.Engine.UI\"; }", "")]
    [InlineData("Core/Component.Contacts.cs", "using RescueRaid.Engine.Physics;\nnamespace RescueRaid.Engine.Core;", "")]
    [InlineData("Core/Behaviour.cs", "using RescueRaid.Engine.Physics;\nnamespace RescueRaid.Engine.Core;", "uses Physics")]
    [InlineData("UI/Image.cs", "namespace RescueRaid.Engine.Core;", "namespace should be RescueRaid.Engine.UI")]
    [InlineData("Scripting/Lua.cs", "namespace RescueRaid.Engine.Scripting;", "folder Scripting is not in the documented order")]
    public void The_check_reports_what_breaks_the_order(string path, string source, string expected)
    {
        // The cases lean on levels in the real document. Core at 1 using UI at 4 is reported since
        // 4 >= 1, and Tweening using Storage fails too because equal levels count as a break.
        // Component.Contacts.cs may use Physics only through a documented exception, which
        // Behaviour.cs lacks.
        List<string> found = Documented().Check(path, source).ToList();
        if (expected.Length == 0) Assert.Empty(found);
        else Assert.Contains(found, f => f.Contains(expected, StringComparison.Ordinal));
    }
}
