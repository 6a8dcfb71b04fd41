using RescueRaid.Engine.Core;
using RescueRaid.Engine.Mathematics;

namespace RescueRaid.Engine.UI;

/// <summary>Draws a copy of the graphic beneath it, shifted by <see cref="EffectDistance"/> in its colour.</summary>
public class Shadow : Behaviour
{
    [Authored] private Color effectColor = new(0f, 0f, 0f, 0.5f);
    [Authored] private Vector2 effectDistance = new(1f, -1f);
    [Authored] private bool useGraphicAlpha = true;

    public Color EffectColor { get => effectColor; set => effectColor = value; }

    /// <summary>Offset of the copy in the graphic's local units.</summary>
    public Vector2 EffectDistance { get => effectDistance; set => effectDistance = value; }

    /// <summary>The copy's alpha is multiplied by the graphic's resolved alpha.</summary>
    public bool UseGraphicAlpha { get => useGraphicAlpha; set => useGraphicAlpha = value; }

    /// <summary>Offsets of the copies this effect draws (one for a shadow, four for an outline).</summary>
    public virtual void GetOffsets(List<Vector2> offsets)
    {
        offsets.Clear();
        offsets.Add(effectDistance);
    }

    /// <summary>The colour of the copies for a graphic drawn in this colour.</summary>
    public Color ResolveEffectColor(Color graphicColor)
    {
        Color c = effectColor;
        if (useGraphicAlpha) c.A *= graphicColor.A;
        return c;
    }

    private readonly List<Vector2> _offsets = new(4);

    /// <summary>Puts shifted copies of the local-space geometry before the original, so they draw beneath it.</summary>
    internal void ModifyMesh(UiMesh mesh)
    {
        GetOffsets(_offsets);
        int n = mesh.Vertices.Count, m = mesh.Indices.Count;
        if (n == 0) return;
        int copies = _offsets.Count;
        // Vertices: copies first, the original last; indices shifted to match.
        for (int c = 0; c < copies; c++)
            for (int i = 0; i < n; i++) mesh.Vertices.Add(default);
        for (int c = 0; c < copies; c++)
            for (int i = 0; i < m; i++) mesh.Indices.Add(0);
        for (int i = n - 1; i >= 0; i--) mesh.Vertices[copies * n + i] = mesh.Vertices[i];
        for (int i = m - 1; i >= 0; i--) mesh.Indices[copies * m + i] = mesh.Indices[i] + copies * n;
        for (int c = 0; c < copies; c++)
        {
            Vector2 d = _offsets[c];
            for (int i = 0; i < n; i++)
            {
                UiVertex v = mesh.Vertices[copies * n + i];
                Color col = effectColor;
                if (useGraphicAlpha) col.A *= v.Color.A;
                mesh.Vertices[c * n + i] = new UiVertex(v.Position + new Vector3(d.X, d.Y, 0f), v.Uv, col);
            }
            for (int i = 0; i < m; i++) mesh.Indices[c * m + i] = mesh.Indices[copies * m + i] - copies * n + c * n;
        }
    }
}
