/*
 * Replays the recorded overlay commands in list order, so later ones cover earlier ones.
 * Rectangles and textures are drawn directly through raylib, and labels through the font library.
 * The renderer calls Draw last, after the canvases, when the depth test is off.
 */
using System.Numerics;
using Raylib_cs;
using Rectangle = Raylib_cs.Rectangle;
using Vector2 = System.Numerics.Vector2;

namespace RescueRaid.Host;

/// <summary>Draws the overlay pass's recorded calls in screen pixels (y down) above everything else.</summary>
internal sealed class OverlayDrawer
{
    private readonly TextureCache _textures;
    private readonly FontLibrary _fonts;

    public OverlayDrawer(TextureCache textures, FontLibrary fonts)
    {
        _textures = textures;
        _fonts = fonts;
    }

    public void Draw(GuiCommandList commands)
    {
        for (int i = 0; i < commands.Count; i++)
        {
            GuiCommand c = commands[i];
            Rect r = c.Rect;
            switch (c.Kind)
            {
                case GuiCommandKind.Rect:
                    Raylib.DrawRectangleRec(new Rectangle(r.X, r.Y, r.Width, r.Height), GameFont.Convert(c.Color));
                    break;
                case GuiCommandKind.Texture:
                    Raylib_cs.Texture2D? t = _textures.Get(c.Texture);
                    // A texture the cache cannot supply is skipped; otherwise the whole image is
                    // stretched over the rectangle and tinted.
                    if (t is Raylib_cs.Texture2D tex)
                        Raylib.DrawTexturePro(tex, new Rectangle(0, 0, tex.Width, tex.Height), new Rectangle(r.X, r.Y, r.Width, r.Height),
                            Vector2.Zero, 0f, GameFont.Convert(c.Color));
                    break;
                case GuiCommandKind.Label:
                    // Without a default font, labels fall back to raylib's built-in one, whose
                    // position is cut to whole pixels.
                    GameFont? font = _fonts.Default;
                    if (font is not null) font.Draw(c.Text, new Vector2(r.X, r.Y), c.FontSize, c.Color);
                    else Raylib.DrawText(c.Text!, (int)r.X, (int)r.Y, c.FontSize, GameFont.Convert(c.Color));
                    break;
            }
        }
    }
}
