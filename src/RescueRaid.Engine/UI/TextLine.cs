using RescueRaid.Engine.Mathematics;

namespace RescueRaid.Engine.UI;

/// <summary>One laid-out line of a text: its characters and its box in the text's local space.</summary>
public readonly struct TextLine
{
    public TextLine(string text, Vector2 topLeft, float width, float height)
    {
        Text = text;
        TopLeft = topLeft;
        Width = width;
        Height = height;
    }

    public string Text { get; }

    /// <summary>Upper-left corner of the line box in the text rectangle's local space.</summary>
    public Vector2 TopLeft { get; }

    public float Width { get; }
    public float Height { get; }
}
