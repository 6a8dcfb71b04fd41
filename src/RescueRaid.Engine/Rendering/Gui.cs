using RescueRaid.Engine.Cameras;
using RescueRaid.Engine.Core;
using RescueRaid.Engine.Mathematics;

namespace RescueRaid.Engine.Rendering;

/// <summary>
/// Immediate-mode overlay drawing for OnOverlay: screen pixels with the origin at the top-left and y down. Calls made
/// outside the overlay pass are ignored. The host draws the recorded calls above everything else.
/// </summary>
public static class Gui
{
    public const int DefaultFontSize = 16;

    private static GuiCommandList List => World.Current.GuiCommands;

    /// <summary>Tint applied to the following calls of this pass (white at the start of each pass).</summary>
    public static Color Color
    {
        get => List.Color;
        set => List.Color = value;
    }

    /// <summary>Pixel height of the following labels of this pass.</summary>
    public static int FontSize
    {
        get => List.FontSize;
        set => List.FontSize = Math.Max(1, value);
    }

    /// <summary>Draws a texture stretched over the rectangle.</summary>
    public static void DrawTexture(Rect position, Texture2D? image)
    {
        GuiCommandList list = List;
        if (!list.InPass || image is null || image.IsDestroyed) return;
        list.Add(new GuiCommand(GuiCommandKind.Texture, position, list.Color, image, null, list.FontSize));
    }

    /// <summary>Fills the rectangle with a colour (multiplied by <see cref="Color"/>).</summary>
    public static void DrawRect(Rect position, Color color)
    {
        GuiCommandList list = List;
        if (!list.InPass) return;
        list.Add(new GuiCommand(GuiCommandKind.Rect, position, color * list.Color, null, null, list.FontSize));
    }

    /// <summary>Draws text from the rectangle's top-left corner.</summary>
    public static void Label(Rect position, string? text)
    {
        GuiCommandList list = List;
        if (!list.InPass || string.IsNullOrEmpty(text)) return;
        list.Add(new GuiCommand(GuiCommandKind.Label, position, list.Color, null, text, list.FontSize));
    }

    /// <summary>Runs every OnOverlay of the world with no camera current and records what they draw.</summary>
    public static void RunOverlayPass(World world)
    {
        GuiCommandList list = world.GuiCommands;
        list.Reset();
        Camera.SetCurrent(null);
        list.InPass = true;
        try
        {
            world.DispatchOnOverlay();
        }
        finally
        {
            list.InPass = false;
        }
    }
}
