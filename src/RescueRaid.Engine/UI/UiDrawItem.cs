using RescueRaid.Engine.Mathematics;

namespace RescueRaid.Engine.UI;

/// <summary>One graphic to draw (or hit-test), with the canvas-group alpha above it and its clip rectangle.</summary>
public readonly struct UiDrawItem
{
    public UiDrawItem(Graphic graphic, Canvas canvas, float groupAlpha, bool clipped, Rect screenClip)
    {
        Graphic = graphic;
        Canvas = canvas;
        GroupAlpha = groupAlpha;
        Clipped = clipped;
        ScreenClip = screenClip;
    }

    /// <summary>The graphic to draw.</summary>
    public Graphic Graphic { get; }

    /// <summary>The root canvas drawing it; its <see cref="Canvas.EventCamera"/> projects world corners to the screen.</summary>
    public Canvas Canvas { get; }

    /// <summary>Product of the canvas-group alphas above the graphic (already part of its resolved colour).</summary>
    public float GroupAlpha { get; }

    /// <summary>True when a mask above clips the graphic to <see cref="ScreenClip"/>.</summary>
    public bool Clipped { get; }

    /// <summary>Clip rectangle in screen pixels (y up, origin lower-left): the intersection of every mask above.</summary>
    public Rect ScreenClip { get; }
}
