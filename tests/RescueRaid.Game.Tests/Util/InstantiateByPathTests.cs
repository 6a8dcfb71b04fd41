/*
 * Exercises creating objects from a resource path, through TamberUtils, which keeps loaded
 * templates in its List, and through ZevUtils. WorldWithTemplates writes a small resource folder,
 * registers a loader that counts its runs and makes the library the one of the test world. The
 * tests then create copies by path without file extension and check their parent, their position
 * and how often the loader ran.
 */
namespace RescueRaid.Game.Tests.Util;

public class InstantiateByPathTests
{
    // A resource folder whose ".tpl" files are loaded as templates named by the file's text.
    private static (GameTestWorld Test, Func<int> Loads) WorldWithTemplates()
    {
        var test = new GameTestWorld();
        string root = Path.Combine(test.Folder, "Resources");
        Directory.CreateDirectory(Path.Combine(root, "Effect", "Prefabs"));
        File.WriteAllText(Path.Combine(root, "Effect", "Prefabs", "fuhuo.tpl"), "fuhuo");
        // Has no loader registered for its extension, so the path "Effect/Prefabs/note" names a
        // real file that still gives no object.
        File.WriteAllText(Path.Combine(root, "Effect", "Prefabs", "note.txt"), "not a template");
        // Captured by both the loader and the returned function, so a test reads the count as it
        // stands at the time of its call.
        int loads = 0;
        var library = new ResourceLibrary(root);
        library.RegisterLoader(".tpl", typeof(GameObject), source =>
        {
            loads++;
            GameObject template = GameObject.CreateTemplate(source.ReadText());
            template.Transform.Position = new Vector3(1f, 2f, 3f);
            return template;
        });
        test.World.Resources = library;
        return (test, () => loads);
    }

    [Fact]
    public void The_cached_variant_loads_once_and_places_copies_at_the_template_position()
    {
        var (test, loads) = WorldWithTemplates();
        using (test)
        {
            GameObject? first = TamberUtils.InstantiateTemplate("Effect/Prefabs/fuhuo");
            // Empties the library between the two calls. A second request to it would run the
            // loader again and make the count 2, so a count of 1 shows that the copy came from the
            // template kept in TamberUtils.List.
            test.World.Resources.UnloadAll();
            GameObject? second = TamberUtils.InstantiateTemplate("Effect/Prefabs/fuhuo");

            Assert.NotNull(first);
            Assert.NotSame(first, second);
            Assert.Equal(1, loads());
            Assert.Null(first!.Transform.Parent);
            Assert.Equal(new Vector3(1f, 2f, 3f), first.Transform.Position);
            Assert.True(TamberUtils.List.ContainsKey("Effect/Prefabs/fuhuo"));
        }
    }

    [Fact]
    public void Parented_copies_and_missing_or_non_template_assets()
    {
        var (test, _) = WorldWithTemplates();
        using (test)
        {
            var parent = new GameObject("Canvas");
            GameObject? child = TamberUtils.InstantiateTemplate("Effect/Prefabs/fuhuo", parent);
            // This variant takes the parent as a Transform, the one above as a GameObject; both
            // must attach the copy to the same canvas.
            GameObject? viaZev = ZevUtils.Instantiate("Effect/Prefabs/fuhuo", parent.Transform);

            Assert.Same(parent.Transform, child!.Transform.Parent);
            Assert.Same(parent.Transform, viaZev!.Transform.Parent);
            Assert.Null(TamberUtils.InstantiateTemplate("Effect/Prefabs/note"));
            Assert.Null(ZevUtils.Instantiate("Effect/Prefabs/missing"));
        }
    }
}
