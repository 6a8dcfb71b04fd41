namespace RescueRaid.Engine.UI;

/// <summary>How a canvas is placed: over the screen, in front of a camera, or as an object in the world.</summary>
public enum RenderMode
{
    /// <summary>Drawn over everything; canvas world units are screen pixels times the scale factor.</summary>
    ScreenSpaceOverlay,

    /// <summary>Placed at <see cref="Canvas.PlaneDistance"/> in front of <see cref="Canvas.WorldCamera"/>, filling its view.</summary>
    ScreenSpaceCamera,

    /// <summary>A rectangle in the scene whose pose and size are set by the content or the game.</summary>
    WorldSpace,
}
