using RescueRaid.Engine.Core;
using RescueRaid.Engine.Mathematics;
using RescueRaid.Engine.Rendering;

namespace RescueRaid.Engine.UI;

/// <summary>
/// A rectangle of a texture drawn by images. <see cref="Rect"/> is in texture pixels measured from the image's
/// top-left corner (x right, y down), the way image files and packers count; <see cref="Border"/> gives the
/// unstretched margins for sliced drawing.
/// </summary>
public sealed class Sprite : EngineObject
{
    public Sprite(Texture2D texture, Rect rect, Vector2 pivot, float pixelsPerUnit = 100f, SpriteBorder border = default)
    {
        ArgumentNullException.ThrowIfNull(texture);
        Texture = texture;
        Rect = rect;
        Pivot = pivot;
        PixelsPerUnit = pixelsPerUnit > 0f ? pixelsPerUnit : 100f;
        Border = border;
    }

    /// <summary>A sprite covering a whole texture, pivot in the centre.</summary>
    public static Sprite Create(Texture2D texture, string? name = null) =>
        new(texture, new Rect(0f, 0f, texture.Width, texture.Height), new Vector2(0.5f, 0.5f)) { Name = name ?? texture.Name };

    public Texture2D Texture { get; }

    /// <summary>Pixels of the texture, from its top-left corner (y down).</summary>
    public Rect Rect { get; }

    /// <summary>Pivot as a fraction of the sprite (0,0 lower-left).</summary>
    public Vector2 Pivot { get; }

    /// <summary>Texture pixels per world unit (100 by default).</summary>
    public float PixelsPerUnit { get; }

    /// <summary>Margins in pixels kept unstretched by sliced images: left, bottom, right, top.</summary>
    public SpriteBorder Border { get; }

    /// <summary>The sprite's part of the texture in texture coordinates (0..1, origin top-left, v down).</summary>
    public Rect Uv => new(Rect.X / Texture.Width, Rect.Y / Texture.Height, Rect.Width / Texture.Width, Rect.Height / Texture.Height);
}
