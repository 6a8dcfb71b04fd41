namespace RescueRaid.Engine;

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

    [ThreadStatic] private static int t_requestedWidth;
    [ThreadStatic] private static int t_requestedHeight;

    /// <summary>Asks the host for a window of this size in pixels (kept for when full screen ends); sizes below 1 are ignored.</summary>
    public static void RequestWindowSize(int width, int height)
    {
        if (width < 1 || height < 1) return;
        t_requestedWidth = width;
        t_requestedHeight = height;
    }

    /// <summary>Hands the host the window size asked for since it last looked, once.</summary>
    public static bool TakeWindowSizeRequest(out int width, out int height)
    {
        width = t_requestedWidth;
        height = t_requestedHeight;
        t_requestedWidth = t_requestedHeight = 0;
        return width > 0;
    }
}
