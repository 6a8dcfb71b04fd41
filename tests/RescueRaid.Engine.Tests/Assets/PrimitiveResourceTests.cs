/*
 * Checks that paths under "Primitives/" yield shared built-in meshes, and that an unknown shape or
 * a type other than Mesh yields null.
 */
namespace RescueRaid.Engine.Tests.Assets;

public class PrimitiveResourceTests
{
    /// <summary>
    /// A count of -1 skips the vertex check. The box has 24 vertices, four for each of its six
    /// faces.
    /// </summary>
    [Theory]
    [InlineData("Box", 24)]
    [InlineData("Quad", 4)]
    [InlineData("SphereLow", -1)]
    [InlineData("Wedge", -1)]
    public void Primitive_paths_name_the_engines_built_in_meshes(string name, int vertices)
    {
        using var world = new World();
        var library = new ResourceLibrary(Path.GetTempPath());
        Mesh mesh = library.Load<Mesh>("Primitives/" + name)!;
        Assert.Equal(name, mesh.Name);
        if (vertices >= 0) Assert.Equal(vertices, mesh.VertexCount);
        Assert.Same(mesh, library.Load<Mesh>("Primitives/" + name));
        Assert.Null(library.Load<Mesh>("Primitives/Teapot"));
        Assert.Null(library.Load<Material>("Primitives/" + name));
    }
}
