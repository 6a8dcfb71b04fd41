using RescueRaid.Engine.Core;
using RescueRaid.Engine.Mathematics;

namespace RescueRaid.Engine.UI;

/// <summary>A graphic under the pointer.</summary>
public readonly struct PointerHit
{
    public PointerHit(Graphic graphic, Canvas canvas, Vector3 worldPosition, Vector2 screenPosition)
    {
        Graphic = graphic;
        Canvas = canvas;
        WorldPosition = worldPosition;
        ScreenPosition = screenPosition;
    }

    /// <summary>The object hit, or null for an empty result.</summary>
    public GameObject? GameObject => Graphic?.GameObject;

    /// <summary>The graphic hit.</summary>
    public Graphic? Graphic { get; }

    /// <summary>The root canvas drawing the graphic.</summary>
    public Canvas? Canvas { get; }

    /// <summary>Where the pointer ray meets the graphic's plane.</summary>
    public Vector3 WorldPosition { get; }

    public Vector2 ScreenPosition { get; }

    /// <summary>True when something was hit and still exists.</summary>
    public bool IsValid => Graphic is not null && !Graphic.IsDestroyed;
}
