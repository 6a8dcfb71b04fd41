using RescueRaid.Engine.Mathematics;

namespace RescueRaid.Engine.Rendering;

/// <summary>One overlay drawing call: a screen rectangle in pixels (origin top-left, y down) and what fills it.</summary>
public readonly struct GuiCommand
{
    public GuiCommand(GuiCommandKind kind, Rect rect, Color color, Texture2D? texture, string? text, int fontSize)
    {
        Kind = kind;
        Rect = rect;
        Color = color;
        Texture = texture;
        Text = text;
        FontSize = fontSize;
    }

    public GuiCommandKind Kind { get; }
    public Rect Rect { get; }
    public Color Color { get; }
    public Texture2D? Texture { get; }
    public string? Text { get; }
    public int FontSize { get; }
}
