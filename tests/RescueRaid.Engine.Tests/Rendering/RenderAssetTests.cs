/*
 * Loads materials and meshes from JSON files and checks both the values read and the errors
 * raised. Each test writes its files into a temporary folder through Library, then loads them by
 * path without the ".material.json" or ".mesh.json" ending. xUnit creates a new instance of the
 * class for each test case, so the folder and world are not shared and Dispose runs after each
 * one.
 */
namespace RescueRaid.Engine.Tests.Rendering;

public sealed class RenderAssetTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly World _world = new();

    private ResourceLibrary Library(params (string Name, string Text)[] files)
    {
        foreach (var (name, text) in files)
        {
            string path = Path.Combine(_folder.Path, name);
            // Names may contain folders, such as "Entities/Materials/jeep0.material.json", and
            // writing the file would fail if its folder did not exist.
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(path, text);
        }
        var lib = new ResourceLibrary(_folder.Path);
        // Has to come before the first Load, since this is what connects the library to the
        // material and mesh formats.
        RenderAssets.Register(lib);
        return lib;
    }

    [Fact]
    public void A_material_file_gives_colour_texture_and_shading()
    {
        // The trailing comma in this JSON is deliberate input and must be accepted. The texture is
        // plain text, so the load can only pass if the image is not decoded at this point.
        ResourceLibrary lib = Library(
            ("Entities/Materials/jeep0.material.json", """{ "color": "#ff8000", "shading": "toon", "texture": "Entities/Textures/camo.png", }"""),
            ("Entities/Textures/camo.png", "png bytes"));
        Material m = lib.Load<Material>("Entities/Materials/jeep0")!;
        Assert.Equal(1f, m.Color.R, 3);
        // Hex 80 is 128, so green is 128/255, about 0.502.
        Assert.Equal(128f / 255f, m.Color.G, 2);
        Assert.Equal(ShadingModel.Toon, m.Shading);
        Assert.Equal("Entities/Textures/camo.png", m.TexturePath);
        // A second load of the same path must return the same object, not an equal one.
        Assert.Same(m, lib.Load<Material>("Entities/Materials/jeep0"));
    }

    [Theory]
    [InlineData("""{ "colour": [1,0,0] }""", "$.colour", "unknown key")]
    [InlineData("""{ "color": [1,0] }""", "$.color", "expected a colour")]
    [InlineData("""{ "shading": "metal" }""", "$.shading", "expected \"lit\"")]
    [InlineData("""{ "texture": "missing.png" }""", "$.texture", "does not exist")]
    [InlineData("""{ "color": """, "line", "not valid JSON")]
    public void Broken_material_files_name_the_file_and_the_place(string json, string location, string reason)
    {
        ResourceLibrary lib = Library(("M/bad.material.json", json));
        var e = Assert.Throws<ContentException>(() => lib.Load<Material>("M/bad"));
        Assert.Equal("M/bad.material.json", e.File);
        // Compares only the start, because a syntax error is located by text beginning with
        // "line", whereas the other cases give a JSON path.
        Assert.StartsWith(location, e.Location);
        Assert.Contains(reason, e.Reason);
    }

    [Fact]
    public void A_mesh_file_loads_and_gets_normals_when_it_has_none()
    {
        ResourceLibrary lib = Library(("Models/tri.mesh.json", """
            // one triangle in the x/y plane, counter-clockwise seen from -z, so facing -z
            { "vertices": [[0,0,0],[1,0,0],[0,1,0]], "triangles": [0,1,2], "uv": [[0,0],[1,0],[0,1]] }
            """));
        Mesh m = lib.Load<Mesh>("Models/tri")!;
        Assert.Equal(3, m.VertexCount);
        // The cross product of the edges (1,0,0) and (0,1,0) is (0,0,1), and the expected normal
        // is its opposite. Swapping two indices in the file would turn it round.
        Near.Equal(new Vector3(0f, 0f, -1f), m.Normals[0]);
        // This is the middle of the bounding box from (0,0,0) to (1,1,0), not the mean of the
        // three vertices, which would be a third on x and y.
        Near.Equal(new Vector3(0.5f, 0.5f, 0f), m.Bounds.Center);
    }

    /// <summary>
    /// Locations are exact here. A bad element is named by its position, as in "$.triangles[2]" for
    /// the index 3, while a missing key has no place of its own and is reported at the root "$".
    /// </summary>
    [Theory]
    [InlineData("""{ "vertices": [[0,0,0],[1,0,0],[0,1,0]], "triangles": [0,1,3] }""", "$.triangles[2]", "outside the 3 vertices")]
    [InlineData("""{ "vertices": [[0,0,0],[1,0,0],[0,1,0]], "triangles": [0,1] }""", "$.triangles", "threes")]
    [InlineData("""{ "vertices": [[0,0,0],[1,0],[0,1,0]], "triangles": [0,1,2] }""", "$.vertices[1]", "expected [x, y, z]")]
    [InlineData("""{ "vertices": [[0,0,0],[1,0,0],[0,1,0]], "triangles": [0,1,2], "normals": [[0,0,1]] }""", "$.normals", "1 entries for 3 vertices")]
    [InlineData("""{ "triangles": [] }""", "$", "missing \"vertices\"")]
    public void Broken_mesh_files_name_the_file_and_the_place(string json, string location, string reason)
    {
        ResourceLibrary lib = Library(("Models/bad.mesh.json", json));
        var e = Assert.Throws<ContentException>(() => lib.Load<Mesh>("Models/bad"));
        Assert.Equal(location, e.Location);
        Assert.Contains(reason, e.Reason);
    }

    public void Dispose()
    {
        _world.Dispose();
        _folder.Dispose();
    }
}
