using RescueRaid.Engine.Mathematics;

namespace RescueRaid.Engine.UI;

/// <summary>
/// A line of text for the host to draw: characters, font and size, colour and the line box's corners in world
/// space (project them with the canvas camera; the box height is the line height at <see cref="FontSize"/>).
/// </summary>
public readonly struct TextRun
{
    public TextRun(string text, Font? font, int fontSize, Color color, Vector3 bottomLeft, Vector3 topLeft, Vector3 topRight, Vector3 bottomRight)
    {
        Text = text;
        Font = font;
        FontSize = fontSize;
        Color = color;
        BottomLeft = bottomLeft;
        TopLeft = topLeft;
        TopRight = topRight;
        BottomRight = bottomRight;
    }

    public string Text { get; }
    public Font? Font { get; }

    /// <summary>Font size in canvas units.</summary>
    public int FontSize { get; }

    public Color Color { get; }
    public Vector3 BottomLeft { get; }
    public Vector3 TopLeft { get; }
    public Vector3 TopRight { get; }
    public Vector3 BottomRight { get; }
}
