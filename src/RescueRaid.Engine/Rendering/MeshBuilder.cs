using RescueRaid.Engine.Mathematics;

namespace RescueRaid.Engine.Rendering;

/// <summary>Collects vertices and triangles for a mesh; triangles are wound to face a given outward direction.</summary>
internal sealed class MeshBuilder
{
    private readonly List<Vector3> _vertices = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Vector2> _uv = new();
    private readonly List<int> _triangles = new();

    public int VertexCount => _vertices.Count;

    public Vector3 PositionOf(int index) => _vertices[index];

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        _vertices.Add(position);
        _normals.Add(normal);
        _uv.Add(uv);
        return _vertices.Count - 1;
    }

    /// <summary>Adds a triangle, swapping two corners when needed so its front faces along outward.</summary>
    public void AddTriangle(int a, int b, int c, Vector3 outward)
    {
        Vector3 n = Mesh.FaceNormal(_vertices[a], _vertices[b], _vertices[c]);
        if (Vector3.Dot(n, outward) < 0f) (b, c) = (c, b);
        _triangles.Add(a);
        _triangles.Add(b);
        _triangles.Add(c);
    }

    /// <summary>A flat quad around a centre: right and up are half extents seen from outside.</summary>
    public void AddFace(Vector3 center, Vector3 right, Vector3 up, Vector3 normal)
    {
        int a = AddVertex(center - right - up, normal, new Vector2(0f, 0f));
        int b = AddVertex(center + right - up, normal, new Vector2(1f, 0f));
        int c = AddVertex(center + right + up, normal, new Vector2(1f, 1f));
        int d = AddVertex(center - right + up, normal, new Vector2(0f, 1f));
        AddTriangle(a, b, c, normal);
        AddTriangle(a, c, d, normal);
    }

    public Mesh Build(string name)
    {
        var mesh = new Mesh(name);
        mesh.SetData(_vertices.ToArray(), _normals.ToArray(), _uv.ToArray(), null, _triangles.ToArray());
        return mesh;
    }
}
