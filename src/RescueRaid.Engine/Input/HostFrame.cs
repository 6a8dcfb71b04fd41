namespace RescueRaid.Engine.Input;

/// <summary>
/// What a host hands the world for one frame besides the input model's feed: the frame time, the drawing surface
/// and whether the window has the focus.
/// </summary>
/// <param name="Delta">Unscaled seconds passed to the world's frame.</param>
/// <param name="ScreenWidth">Width of the drawing surface in pixels.</param>
/// <param name="ScreenHeight">Height of the drawing surface in pixels.</param>
/// <param name="FullScreen">Whether the window covers the screen.</param>
/// <param name="Focused">Whether the window has the keyboard focus.</param>
public readonly record struct HostFrame(float Delta, int ScreenWidth, int ScreenHeight, bool FullScreen, bool Focused);
