/*
 * Checks how the project settings file fills a world's layer table, the layer pairs that ignore
 * each other and the navigation defaults. Parse turns the JSON text into settings or throws a
 * ContentException naming the place of the fault, and Install applies them to a world. A new World
 * starts from the settings of its content folder, and assigning another ResourceLibrary makes it
 * read that folder's file. Each world has its own table, which its physics consults as well.
 */
namespace RescueRaid.Engine.Tests.Assets;

public class ProjectSettingsTests
{
    /// <summary>
    /// Passed to Parse as the name to report in errors. It hides System.IO.File inside this class,
    /// which is why the file write below spells out the namespace.
    /// </summary>
    private const string File = "ProjectSettings.json";

    [Fact]
    public void A_world_reads_the_layers_pass_through_pairs_and_navigation_defaults_of_its_content_folder()
    {
        // The test output's content folder carries the game's own settings file.
        using var world = new World();
        LayerTable layers = world.Layers;
        Assert.Equal(8, layers.IndexOf("Ground"));
        Assert.Equal("Enemy", layers.NameOf(11));
        Assert.Equal("NoRaycast", layers.NameOf(2));
        Assert.False(layers.Collide(9, 10));
        // The pair is asked in both orders, since passing through is mutual.
        Assert.False(layers.Collide(11, 9));
        Assert.True(layers.Collide(9, 8));
        Assert.True(world.Physics.GetIgnoreLayerCollision(9, 11));

        NavigationSettings nav = world.Navigation.Settings;
        Assert.Equal(1 << 8, nav.GroundLayers);
        // Ground, the moving things, triggers and UI must not count as obstacles, while slot 4,
        // Water, must.
        Assert.Equal(0, nav.ObstacleLayers & ((1 << 8) | (1 << 10) | (1 << 11) | (1 << 12) | (1 << 9) | (1 << 13) | (1 << 5)));
        Assert.NotEqual(0, nav.ObstacleLayers & (1 << 4));
        Assert.Equal(0.4f, nav.StepHeight);
    }

    [Fact]
    public void Without_settings_only_the_built_in_slots_are_named_and_every_pair_collides()
    {
        var table = new LayerTable();
        for (int i = 0; i < LayerTable.Count; i++)
        {
            // Slot 4 is empty here, because the name Water comes from the settings file and is not
            // built in.
            string expected = i switch { 0 => "Default", 1 => "Effects", 2 => "NoRaycast", 5 => "UI", _ => "" };
            Assert.Equal(expected, table.NameOf(i));
            for (int j = 0; j < LayerTable.Count; j++) Assert.True(table.Collide(i, j));
        }
        // A built-in slot can't be renamed, and below, a name already held by slot 8 can't be
        // given to slot 9.
        Assert.Throws<ArgumentException>(() => table.SetName(LayerTable.NoRaycast, "Glass"));
        table.SetName(8, "Ground");
        Assert.Throws<ArgumentException>(() => table.SetName(9, "Ground"));

        var nav = new NavigationSettings();
        Assert.Equal(1 << LayerTable.Default, nav.GroundLayers);
    }

    [Fact]
    public void Each_world_keeps_its_own_table()
    {
        using var a = new World();
        a.Physics.IgnoreLayerCollision(12, 13);
        // This world is created after the change to the first one, so a table shared between
        // worlds would show the pair as ignored.
        using var b = new World();
        Assert.True(b.Layers.Collide(12, 13));
        Assert.False(a.Layers.Collide(12, 13));

        ProjectSettings.Parse("""{ "layers": { "20": "Glass" } }""", File).Install(b);
        Assert.Equal(20, b.Layers.IndexOf("Glass"));
        // Installing replaces the earlier names and does not merge with them, so Ground is gone
        // from this world.
        Assert.Equal(-1, b.Layers.IndexOf("Ground"));
        Assert.Equal(-1, a.Layers.IndexOf("Glass"));
    }

    [Fact]
    public void Installing_settings_updates_the_table_that_physics_already_holds()
    {
        using var world = new World();
        // Physics is fetched before Install on purpose: the table it holds has to be updated in
        // place, as a newly assigned table would leave it with old pairs.
        PhysicsWorld physics = world.Physics;
        ProjectSettings.Parse("""{ "layers": { "20": "Glass", "21": "Ghost" }, "passThrough": [["Glass", "Ghost"]] }""", File).Install(world);
        Assert.True(physics.GetIgnoreLayerCollision(20, 21));
        // The shipped settings let 9 and 10 pass through each other; the new file doesn't list
        // that pair, so they collide again.
        Assert.False(physics.GetIgnoreLayerCollision(9, 10));
    }

    /// <summary>
    /// Locations are JSON paths down to the faulty key or element. Setting names are
    /// case-sensitive, so "cellsize" is unknown. Layer names must be built in or declared in the
    /// same file, which is why Ground fails in the navigation row. The last row is cut off and is
    /// reported by line, as it has no path.
    /// </summary>
    [Theory]
    [InlineData("""{ "layer": {} }""", "$.layer", "unknown section")]
    [InlineData("""{ "layers": { "eight": "Ground" } }""", "$.layers[\"eight\"]", "a slot is a number")]
    [InlineData("""{ "layers": { "32": "Ground" } }""", "$.layers[\"32\"]", "a slot is a number")]
    [InlineData("""{ "layers": { "2": "Glass" } }""", "$.layers[\"2\"]", "built-in layer \"NoRaycast\"")]
    [InlineData("""{ "layers": { "8": "Ground", "9": "Ground" } }""", "$.layers[\"9\"]", "already names slot 8")]
    [InlineData("""{ "layers": { "8": "" } }""", "$.layers[\"8\"]", "expected a layer name")]
    [InlineData("""{ "layers": { "8": "Ground" }, "passThrough": [["Ground", "Lava"]] }""", "$.passThrough[0][1]", "no layer named \"Lava\"")]
    [InlineData("""{ "passThrough": [["Default"]] }""", "$.passThrough[0]", "a pair of layer names")]
    [InlineData("""{ "navigation": { "cellsize": 0.5 } }""", "$.navigation.cellsize", "unknown navigation setting")]
    [InlineData("""{ "navigation": { "cellSize": "half" } }""", "$.navigation.cellSize", "expected a number")]
    [InlineData("""{ "navigation": { "groundLayers": ["Ground"] } }""", "$.navigation.groundLayers[0]", "no layer named \"Ground\"")]
    [InlineData("""{ "layers": { "8": "Ground" """, "line", "not valid JSON")]
    public void A_broken_file_names_the_place_and_the_fault(string json, string location, string reason)
    {
        var e = Assert.Throws<ContentException>(() => ProjectSettings.Parse(json, File));
        Assert.Equal(File, e.File);
        Assert.StartsWith(location, e.Location);
        Assert.Contains(reason, e.Reason);
    }

    [Fact]
    public void A_broken_file_in_a_content_folder_fails_when_a_world_takes_the_folder()
    {
        // The random part keeps test runs that share the temp folder from using the same
        // directory.
        string folder = Path.Combine(Path.GetTempPath(), "rescueraid-settings-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            System.IO.File.WriteAllText(Path.Combine(folder, ProjectSettings.FileName), """{ "layers": { "5": "Hud" } }""");
            using var world = new World();
            ResourceLibrary shipped = world.Resources;
            // The file is read during the assignment, so its fault has to surface here, before the
            // world has switched over.
            var e = Assert.Throws<ContentException>(() => world.Resources = new ResourceLibrary(folder));
            Assert.EndsWith(ProjectSettings.FileName, e.File);
            Assert.Contains("built-in layer \"UI\"", e.Message);
            // The world keeps the folder and the layers it had.
            Assert.Same(shipped, world.Resources);
            Assert.Equal(8, world.Layers.IndexOf("Ground"));
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }
}
