/*
 * Checks that scene files from a content folder become live objects, both through the world's
 * scene manager and by calling ContentSceneSource directly. Through the manager, LoadScene is
 * followed by frames that place, wake and start the objects. BuildScene returns the root objects
 * at once, or throws a ContentException with the file and JSON path of the fault. The tests also
 * cover repeated loading, cleaning up after a failed build and finding scenes by bare name or by
 * path.
 */
namespace RescueRaid.Engine.Tests.Assets;

public class SceneContentTests
{
    private const float Dt = 1f / 60f;

    /// <summary>
    /// A scene has several roots, so a reference starts with the name of a root: "#Canvas/Panel"
    /// leads to a child, and "#Map/Barrel" into a prefab instance. Manager comes first and refers
    /// to roots that are read after it. Panel starts inactive, to test late waking.
    /// </summary>
    private const string Level = """
        {
          "roots": [
            { "name": "Manager", "components": [{ "type": "LinkProbe", "target": "#Canvas/Panel", "pivot": "#Map/Barrel", "values": "#Map" }] },
            { "name": "Canvas", "children": [{ "name": "Panel", "active": false, "components": [{ "type": "LinkProbe" }] }] },
            { "prefab": "Parts/Gun", "name": "Map", "position": [5, 0, 0] },
          ]
        }
        """;

    private static ContentFolder Content()
    {
        var content = new ContentFolder()
            .Write("Parts/Gun.prefab.json", """{ "components": [{ "type": "ValueProbe", "count": 4 }, { "type": "LinkProbe", "target": "#Barrel" }], "children": [{ "name": "Barrel" }] }""")
            .Write("Scenes/Level.scene.json", Level);
        // The scene manager finds scenes through its Source, so this must be set before LoadScene
        // can find "Level".
        content.World.Scenes.Source = new ContentSceneSource(content.Library);
        return content;
    }

    [Fact]
    public void A_content_scene_loads_by_name_and_runs()
    {
        using var content = Content();
        World world = content.World;
        Assert.True(world.Scenes.HasScene("Level"));
        Assert.True(world.Scenes.HasScene("Scenes/Level"));
        Assert.False(world.Scenes.HasScene("Nowhere"));

        world.Scenes.LoadScene("Level");
        world.Frame(Dt);     // placed and woken at the end of this frame
        world.Frame(Dt);     // started in the next

        Assert.Equal("Level", world.Scenes.ActiveScene.Name);
        Assert.Equal(3, world.Scenes.ActiveScene.RootCount);
        GameObject manager = GameObject.Find("Manager")!;
        GameObject map = GameObject.Find("Map")!;
        var link = manager.GetComponent<LinkProbe>()!;
        Assert.True(link.woke && link.started);
        // Objects built for a scene are live, even though prefabs are loaded as templates.
        Assert.False(manager.IsTemplate);
        Assert.Same(world.Scenes.ActiveScene, map.Scene);
        Assert.Equal(new Vector3(5, 0, 0), map.Transform.Position);
        Assert.Same(map.GetComponent<ValueProbe>(), link.values);
        Assert.Same(map.Transform.Find("Barrel"), link.pivot);
        Assert.Same(map.Transform.Find("Barrel")!.GameObject, map.GetComponent<LinkProbe>()!.target);
        Assert.True(map.GetComponent<LinkProbe>()!.woke);

        GameObject panel = link.target!;
        Assert.False(panel.ActiveInHierarchy);
        Assert.False(panel.GetComponent<LinkProbe>()!.woke);     // inactive objects wake on first activation
        panel.SetActive(true);
        // No frame lies between the two calls, so waking has to happen inside SetActive itself.
        Assert.True(panel.GetComponent<LinkProbe>()!.woke);

        // The nested template stays a template, untouched by the scene's lifecycle.
        Assert.False(content.Prefab("Parts/Gun").GetComponent<LinkProbe>()!.woke);
    }

    [Fact]
    public void Every_build_makes_fresh_objects()
    {
        using var content = Content();
        World world = content.World;
        world.Scenes.LoadScene("Level");
        world.Frame(Dt);
        GameObject first = GameObject.Find("Manager")!;
        // The flag is cleared so that a reused object would show up below with woke still false.
        first.GetComponent<LinkProbe>()!.woke = false;

        world.Scenes.LoadScene("Level");
        world.Frame(Dt);
        GameObject second = GameObject.Find("Manager")!;
        Assert.NotSame(first, second);
        Assert.True(first.IsDestroyed);
        Assert.True(second.GetComponent<LinkProbe>()!.woke);
        // Three roots and not six: the second load replaces the first scene instead of adding to
        // it.
        Assert.Equal(3, world.Scenes.ActiveScene.RootCount);
    }

    [Fact]
    public void A_broken_scene_names_the_root_and_leaves_nothing_behind()
    {
        using var content = Content();
        content.Write("Scenes/Broken.scene.json", """
            { "roots": [ { "name": "Ok", "components": [{ "type": "TrackedProbe" }] },
                         { "name": "Bad", "components": [{ "type": "TrackedProbe", "value": [] }] } ] }
            """);
        var source = new ContentSceneSource(content.Library);
        // While this static list is set, it collects the probes that get created, so the test can
        // reach objects that BuildScene never returns.
        TrackedProbe.Created = new List<TrackedProbe>();
        try
        {
            var e = Assert.Throws<ContentException>(() => source.BuildScene("Broken"));
            Assert.Equal(("Scenes/Broken.scene.json", "$.roots[1].components[0].value"), (e.File, e.Location));
            // The second probe already exists when its value, an array, is rejected. Cleaning up
            // must therefore cover the half-read root as well as the finished one.
            Assert.Equal(2, TrackedProbe.Created.Count);
            Assert.All(TrackedProbe.Created, p => Assert.True(p.GameObject.IsDestroyed));
        }
        finally
        {
            // The list is static, so it is reset even when an assertion fails; otherwise it would
            // go on collecting probes from later tests.
            TrackedProbe.Created = null;
        }
    }

    /// <summary>
    /// A bare "#" means the root in a prefab, but a scene can have many roots, so there it is an
    /// error that asks for a name.
    /// </summary>
    [Theory]
    [InlineData("""{ "objects": [] }""", "$.objects", "unknown key \"objects\"")]
    [InlineData("""{ }""", "$", "a scene needs \"roots\"")]
    [InlineData("""{ "roots": [{ "components": [{ "type": "LinkProbe", "target": "#" }] }] }""", "$.roots[0].components[0].target", "name one (\"#RootName/Child\")")]
    [InlineData("""{ "roots": [{ "name": "A", "components": [{ "type": "LinkProbe", "target": "#B" }] }] }""", "$.roots[0].components[0].target", "there is no object \"B\"")]
    public void Scene_files_are_checked(string json, string location, string reason)
    {
        using var content = Content();
        content.Write("Scenes/Broken.scene.json", json);
        var e = Assert.Throws<ContentException>(() => new ContentSceneSource(content.Library).BuildScene("Broken"));
        Assert.Equal(location, e.Location);
        Assert.Contains(reason, e.Reason);
    }

    [Fact]
    public void Scenes_are_found_by_bare_name_anywhere_unless_two_share_it()
    {
        using var content = new ContentFolder();
        content.Write("Levels/Desert.scene.json", """{ "roots": [{ "name": "Sand" }] }""");
        content.Write("A/Twin.scene.json", """{ "roots": [] }""");
        content.Write("B/Twin.scene.json", """{ "roots": [] }""");
        var source = new ContentSceneSource(content.Library);
        Assert.Equal("Sand", Assert.Single(source.BuildScene("Desert")).Name);
        // A shared name still counts as present. Only building it fails, with the candidates
        // listed, and the full path settles which one is meant.
        Assert.True(source.HasScene("Twin"));
        var e = Assert.Throws<ContentException>(() => source.BuildScene("Twin"));
        Assert.Contains("A/Twin, B/Twin", e.Reason);
        // An empty "roots" list is valid and builds nothing, whereas a file without the key is
        // rejected.
        Assert.Empty(source.BuildScene("B/Twin"));
    }
}
