namespace RescueRaid.Engine.Core;

/// <summary>Size of the current world's drawing surface in pixels (see <see cref="ScreenState"/>; 1280×720 when headless).</summary>
public static class Screen
{
    /// <summary>The drawing surface of the given world.</summary>
    public static ScreenState Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.Screen;
    }

    /// <summary>Width of the current world's surface in pixels.</summary>
    public static int Width
    {
        get => World.Current.Screen.Width;
        set => World.Current.Screen.Width = value;
    }

    /// <summary>Height of the current world's surface in pixels.</summary>
    public static int Height
    {
        get => World.Current.Screen.Height;
        set => World.Current.Screen.Height = value;
    }

    /// <summary>Whether the current world's window covers the screen (the host applies changes).</summary>
    public static bool FullScreen
    {
        get => World.Current.Screen.FullScreen;
        set => World.Current.Screen.FullScreen = value;
    }

    /// <summary>Asks the current world's host for a window of this size in pixels (see <see cref="ScreenState.RequestWindowSize"/>).</summary>
    public static void RequestWindowSize(int width, int height) => World.Current.Screen.RequestWindowSize(width, height);

    /// <summary>Hands the host the window size the current world asked for since it last looked, once.</summary>
    public static bool TakeWindowSizeRequest(out int width, out int height) =>
        World.Current.Screen.TakeWindowSizeRequest(out width, out height);
}
