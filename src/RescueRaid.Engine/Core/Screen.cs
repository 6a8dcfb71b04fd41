namespace RescueRaid.Engine.Core;

/// <summary>Size of the game's drawing surface in pixels (set by the host; 1280×720 when headless).</summary>
public static class Screen
{
    [ThreadStatic] private static int t_width;
    [ThreadStatic] private static int t_height;

    public static int Width
    {
        get => t_width > 0 ? t_width : 1280;
        set => t_width = value;
    }

    public static int Height
    {
        get => t_height > 0 ? t_height : 720;
        set => t_height = value;
    }

    /// <summary>Whether the window covers the screen (the host applies changes).</summary>
    [ThreadStatic] public static bool FullScreen;
}
