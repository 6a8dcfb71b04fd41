using RescueRaid.Engine.Mathematics;

namespace RescueRaid.Engine.UI;

/// <summary>The single pointer (mouse or first finger) the event system reads once per frame.</summary>
public interface IPointerSource
{
    /// <summary>Position in screen pixels, y up, origin lower-left.</summary>
    Vector2 Position { get; }

    /// <summary>True while the primary button (or the finger) is down.</summary>
    bool IsPressed { get; }

    /// <summary>Scroll-wheel movement this frame (none by default).</summary>
    Vector2 ScrollDelta => Vector2.Zero;
}
