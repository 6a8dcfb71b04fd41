/*
 * Checks the built-in shapes and the rules of Mesh itself. The shape tests build a fresh mesh
 * through PrimitiveMeshes.Create and examine its bounds, normals and triangle winding, while the
 * sharing test uses PrimitiveMeshes.Get, which hands out one common instance. The last test feeds
 * a mesh arrays that break its size and index rules.
 */
namespace RescueRaid.Engine.Tests.Rendering;

public sealed class PrimitiveMeshTests
{
    /// <summary>
    /// Lowest and highest corner of each shape's bounds. Cylinder and capsule are two units high,
    /// and plane and quad have no thickness on one axis.
    /// </summary>
    public static TheoryData<PrimitiveType, Vector3, Vector3> Shapes => new()
    {
        { PrimitiveType.Box, new Vector3(-0.5f, -0.5f, -0.5f), new Vector3(0.5f, 0.5f, 0.5f) },
        { PrimitiveType.Sphere, new Vector3(-0.5f, -0.5f, -0.5f), new Vector3(0.5f, 0.5f, 0.5f) },
        { PrimitiveType.Cylinder, new Vector3(-0.5f, -1f, -0.5f), new Vector3(0.5f, 1f, 0.5f) },
        { PrimitiveType.Capsule, new Vector3(-0.5f, -1f, -0.5f), new Vector3(0.5f, 1f, 0.5f) },
        { PrimitiveType.Cone, new Vector3(-0.5f, -0.5f, -0.5f), new Vector3(0.5f, 0.5f, 0.5f) },
        { PrimitiveType.Wedge, new Vector3(-0.5f, -0.5f, -0.5f), new Vector3(0.5f, 0.5f, 0.5f) },
        { PrimitiveType.Plane, new Vector3(-5f, 0f, -5f), new Vector3(5f, 0f, 5f) },
        { PrimitiveType.Quad, new Vector3(-0.5f, -0.5f, 0f), new Vector3(0.5f, 0.5f, 0f) },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Primitives_have_their_documented_size(PrimitiveType type, Vector3 min, Vector3 max)
    {
        Mesh m = PrimitiveMeshes.Create(type);
        Near.Equal(min, m.Bounds.Min, 1e-3f);
        Near.Equal(max, m.Bounds.Max, 1e-3f);
        Assert.Equal(m.VertexCount, m.Normals.Length);
        Assert.Equal(m.VertexCount, m.Uv.Length);
        foreach (Vector3 n in m.Normals) Near.Equal(1f, n.Magnitude, 1e-3f);
    }

    /// <summary>
    /// Plane and Quad are left out because they are flat: the mean of their vertices lies in their
    /// own plane, so the test below would give zero for either winding.
    /// </summary>
    [Theory]
    [InlineData(PrimitiveType.Box)]
    [InlineData(PrimitiveType.Sphere)]
    [InlineData(PrimitiveType.Cylinder)]
    [InlineData(PrimitiveType.Capsule)]
    [InlineData(PrimitiveType.Cone)]
    [InlineData(PrimitiveType.Wedge)]
    public void Closed_primitives_wind_every_triangle_to_face_outwards(PrimitiveType type)
    {
        // Convex shapes: a front face points away from an inside point (the mean of the vertices).
        Mesh m = PrimitiveMeshes.Create(type);
        Vector3 c = Vector3.Zero;
        foreach (Vector3 v in m.Vertices) c += v;
        c /= m.VertexCount;
        int[] t = m.Triangles;
        for (int i = 0; i < t.Length; i += 3)
        {
            Vector3 a = m.Vertices[t[i]], b = m.Vertices[t[i + 1]], d = m.Vertices[t[i + 2]];
            Vector3 n = Mesh.FaceNormal(a, b, d);
            // A triangle with almost no area has no usable direction, so it is passed over instead
            // of failing.
            if (n.SqrMagnitude < 1e-12f) continue;
            // For the box's top face the centroid is at y 0.5 and the mean at 0, so a normal
            // pointing up gives a positive product and one pointing down a negative product.
            Vector3 centroid = (a + b + d) / 3f;
            Assert.True(Vector3.Dot(n, centroid - c) > 0f, $"{type} triangle {i / 3} faces inwards");
            // Vertex normals agree with the face they belong to.
            Assert.True(Vector3.Dot(n, m.Normals[t[i]]) > 0f, $"{type} triangle {i / 3} disagrees with its vertex normal");
        }
    }

    [Fact]
    public void Ground_plane_faces_up_and_quad_faces_a_camera_looking_along_z()
    {
        Mesh plane = PrimitiveMeshes.Create(PrimitiveType.Plane);
        Mesh quad = PrimitiveMeshes.Create(PrimitiveType.Quad);
        int[] p = plane.Triangles, q = quad.Triangles;
        // Only the first triangle of each mesh is looked at. A camera looking along +z sees faces
        // that point back towards -z, hence the negative sign for the quad.
        Assert.True(Mesh.FaceNormal(plane.Vertices[p[0]], plane.Vertices[p[1]], plane.Vertices[p[2]]).Y > 0f);
        Assert.True(Mesh.FaceNormal(quad.Vertices[q[0]], quad.Vertices[q[1]], quad.Vertices[q[2]]).Z < 0f);
    }

    [Fact]
    public void Shared_primitives_are_built_once_and_copies_are_independent()
    {
        Mesh a = PrimitiveMeshes.Get(PrimitiveType.Box);
        Assert.Same(a, PrimitiveMeshes.Get(PrimitiveType.Box));
        Mesh copy = a.Copy();
        int version = copy.Version;
        // Shrinks the copy to three vertices. The shared box must keep its 24, four for each of
        // six faces, and the copy's version must change so that a reader can notice the new data.
        copy.Vertices = [Vector3.Zero, Vector3.Right, Vector3.Up];
        Assert.NotEqual(version, copy.Version);
        Assert.Equal(24, a.VertexCount);
    }

    [Fact]
    public void Mesh_setters_refuse_data_that_does_not_fit()
    {
        var m = new Mesh();
        // Vertices go in first because the other arrays are checked against them. With three
        // vertices the valid indices are 0 to 2, so below a count of two, an index of 3 and a
        // single normal are each refused.
        m.Vertices = [Vector3.Zero, Vector3.Right, Vector3.Up];
        Assert.Throws<ArgumentException>(() => m.Triangles = [0, 1]);
        Assert.Throws<ArgumentException>(() => m.Triangles = [0, 1, 3]);
        Assert.Throws<ArgumentException>(() => m.Normals = [Vector3.Up]);
        Assert.Throws<ArgumentException>(() => m.Vertices = new Vector3[Mesh.MaxVertexCount + 1]);
    }
}
