using RescueRaid.Engine.Mathematics;

namespace RescueRaid.Engine.UI;

/// <summary>A vertex of UI geometry: world position, texture coordinate (origin top-left, v down) and colour.</summary>
public struct UiVertex
{
    public Vector3 Position;
    public Vector2 Uv;
    public Color Color;

    public UiVertex(Vector3 position, Vector2 uv, Color color)
    {
        Position = position;
        Uv = uv;
        Color = color;
    }
}
