using RescueRaid.Engine.Core;
using RescueRaid.Engine.Mathematics;

namespace RescueRaid.Engine.UI;

/// <summary>
/// Triangles a graphic draws, in world space, with the graphic's texture (<see cref="Graphic.MainTexture"/>,
/// none: plain colour). Built in the graphic's local space and moved to world space by <see cref="ToWorld"/>.
/// </summary>
public sealed class UiMesh
{
    /// <summary>The vertices, in world space once populated.</summary>
    public readonly List<UiVertex> Vertices = new();

    /// <summary>Three indices per triangle, counter-clockwise as seen from the front (the camera side).</summary>
    public readonly List<int> Indices = new();

    public void Clear()
    {
        Vertices.Clear();
        Indices.Clear();
    }

    public int VertexCount => Vertices.Count;

    public void AddVertex(Vector2 position, Vector2 uv, Color color) => Vertices.Add(new UiVertex(position, uv, color));

    public void AddTriangle(int a, int b, int c)
    {
        Indices.Add(a);
        Indices.Add(b);
        Indices.Add(c);
    }

    /// <summary>Adds a quad from a lower-left and an upper-right corner with matching texture coordinates.</summary>
    public void AddQuad(Vector2 min, Vector2 max, Vector2 uvMin, Vector2 uvMax, Color color)
    {
        int i = Vertices.Count;
        // uvMin is the texture coordinate of the lower-left corner: with v down it has the larger v.
        AddVertex(new Vector2(min.X, min.Y), new Vector2(uvMin.X, uvMin.Y), color);
        AddVertex(new Vector2(min.X, max.Y), new Vector2(uvMin.X, uvMax.Y), color);
        AddVertex(new Vector2(max.X, max.Y), new Vector2(uvMax.X, uvMax.Y), color);
        AddVertex(new Vector2(max.X, min.Y), new Vector2(uvMax.X, uvMin.Y), color);
        AddTriangle(i, i + 2, i + 1);
        AddTriangle(i, i + 3, i + 2);
    }

    /// <summary>Moves the vertices from the start index on from the transform's local space to world space.</summary>
    public void ToWorld(Transform t, int start = 0)
    {
        for (int i = start; i < Vertices.Count; i++)
        {
            UiVertex v = Vertices[i];
            v.Position = t.TransformPoint(v.Position);
            Vertices[i] = v;
        }
    }
}
