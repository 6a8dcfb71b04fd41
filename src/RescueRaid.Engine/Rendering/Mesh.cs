using RescueRaid.Engine.Core;
using RescueRaid.Engine.Mathematics;

namespace RescueRaid.Engine.Rendering;

/// <summary>
/// Triangle mesh data in object space. Front faces wind counter-clockwise seen from outside (x right, y up, z away
/// from the viewer). The host uploads a mesh to the GPU once and again only after <see cref="MarkChanged"/>.
/// </summary>
public sealed class Mesh : EngineObject
{
    /// <summary>Largest vertex count a mesh may have (indices are 16-bit on the GPU).</summary>
    public const int MaxVertexCount = 65535;

    private Vector3[] _vertices = [];
    private Vector3[] _normals = [];
    private Vector2[] _uv = [];
    private Color[] _colors = [];
    private int[] _triangles = [];

    public Mesh() { }

    public Mesh(string name) { Name = name; }

    /// <summary>Vertex positions; setting them clears normals, uvs and colours of another length.</summary>
    public Vector3[] Vertices
    {
        get => _vertices;
        set
        {
            if (value.Length > MaxVertexCount) throw new ArgumentException($"a mesh holds at most {MaxVertexCount} vertices, not {value.Length}", nameof(value));
            _vertices = value;
            if (_normals.Length != value.Length) _normals = [];
            if (_uv.Length != value.Length) _uv = [];
            if (_colors.Length != value.Length) _colors = [];
            MarkChanged();
        }
    }

    /// <summary>Per-vertex normals (empty, or one per vertex).</summary>
    public Vector3[] Normals
    {
        get => _normals;
        set { _normals = CheckLength(value, nameof(Normals)); MarkChanged(); }
    }

    /// <summary>Per-vertex texture coordinates (empty, or one per vertex).</summary>
    public Vector2[] Uv
    {
        get => _uv;
        set { _uv = CheckLength(value, nameof(Uv)); MarkChanged(); }
    }

    /// <summary>Per-vertex colours multiplied into the material colour (empty means white).</summary>
    public Color[] Colors
    {
        get => _colors;
        set { _colors = CheckLength(value, nameof(Colors)); MarkChanged(); }
    }

    /// <summary>Vertex indices, three per triangle.</summary>
    public int[] Triangles
    {
        get => _triangles;
        set
        {
            if (value.Length % 3 != 0) throw new ArgumentException($"triangle indices come in threes, not {value.Length}", nameof(value));
            for (int i = 0; i < value.Length; i++)
            {
                if ((uint)value[i] >= (uint)_vertices.Length)
                    throw new ArgumentException($"index {value[i]} at {i} is outside the {_vertices.Length} vertices", nameof(value));
            }
            _triangles = value;
            MarkChanged();
        }
    }

    public int VertexCount => _vertices.Length;

    public int TriangleCount => _triangles.Length / 3;

    /// <summary>Object-space bounds of the vertices (kept up to date by the setters).</summary>
    public Bounds Bounds { get; private set; }

    /// <summary>A coarser copy the renderer may draw instead while the mesh covers only a few pixels (or null).</summary>
    public Mesh? LowDetail { get; set; }

    /// <summary>Bumped on every change; the host re-uploads when it differs from the uploaded version.</summary>
    public int Version { get; private set; }

    /// <summary>
    /// A slot for the host's renderer to keep its GPU copy of this mesh in; the engine never reads it and a copy
    /// of the mesh starts with it empty.
    /// </summary>
    public object? GpuSlot { get; set; }

    /// <summary>Recomputes the bounds and tells the host to upload again.</summary>
    public void MarkChanged()
    {
        RecalculateBounds();
        Version++;
    }

    public void RecalculateBounds()
    {
        if (_vertices.Length == 0)
        {
            Bounds = default;
            return;
        }
        Vector3 min = _vertices[0], max = _vertices[0];
        for (int i = 1; i < _vertices.Length; i++)
        {
            min = Vector3.Min(min, _vertices[i]);
            max = Vector3.Max(max, _vertices[i]);
        }
        Bounds = Bounds.FromMinMax(min, max);
    }

    /// <summary>Smooth normals from the triangles (area-weighted face normals summed at shared vertices).</summary>
    public void RecalculateNormals()
    {
        var normals = new Vector3[_vertices.Length];
        for (int i = 0; i + 2 < _triangles.Length; i += 3)
        {
            int a = _triangles[i], b = _triangles[i + 1], c = _triangles[i + 2];
            Vector3 n = FaceNormal(_vertices[a], _vertices[b], _vertices[c]);
            normals[a] += n;
            normals[b] += n;
            normals[c] += n;
        }
        for (int i = 0; i < normals.Length; i++) normals[i] = normals[i].Normalized;
        _normals = normals;
        Version++;
    }

    /// <summary>Outward (unnormalised) normal of a front-facing triangle under this mesh's winding.</summary>
    public static Vector3 FaceNormal(Vector3 a, Vector3 b, Vector3 c) => Vector3.Cross(c - a, b - a);

    /// <summary>A deep copy (per-object meshes that may be changed without touching the shared one).</summary>
    public Mesh Copy()
    {
        var m = new Mesh(Name)
        {
            _vertices = (Vector3[])_vertices.Clone(),
            _normals = (Vector3[])_normals.Clone(),
            _uv = (Vector2[])_uv.Clone(),
            _colors = (Color[])_colors.Clone(),
            _triangles = (int[])_triangles.Clone(),
        };
        m.MarkChanged();
        return m;
    }

    /// <summary>Sets every array at once after checking they fit together.</summary>
    public void SetData(Vector3[] vertices, Vector3[]? normals, Vector2[]? uv, Color[]? colors, int[] triangles)
    {
        Vertices = vertices;
        if (normals is not null) Normals = normals;
        if (uv is not null) Uv = uv;
        if (colors is not null) Colors = colors;
        Triangles = triangles;
        if (_normals.Length == 0) RecalculateNormals();
    }

    private T[] CheckLength<T>(T[] value, string what)
    {
        if (value.Length != 0 && value.Length != _vertices.Length)
            throw new ArgumentException($"{what} has {value.Length} entries for {_vertices.Length} vertices", what);
        return value;
    }
}
