namespace RescueRaid.Engine.Core;

/// <summary>Size of one world's drawing surface in pixels (set by its host; 1280×720 until one does) and its full-screen wish.</summary>
public sealed class ScreenState
{
    /// <summary>Width used while no host has set one.</summary>
    public const int DefaultWidth = 1280;

    /// <summary>Height used while no host has set one.</summary>
    public const int DefaultHeight = 720;

    private int _width;
    private int _height;

    /// <summary>Width in pixels; a value of 0 or less goes back to <see cref="DefaultWidth"/>.</summary>
    public int Width
    {
        get => _width > 0 ? _width : DefaultWidth;
        set => _width = value;
    }

    /// <summary>Height in pixels; a value of 0 or less goes back to <see cref="DefaultHeight"/>.</summary>
    public int Height
    {
        get => _height > 0 ? _height : DefaultHeight;
        set => _height = value;
    }

    /// <summary>Whether the window should cover the screen (the host applies changes).</summary>
    public bool FullScreen { get; set; }

    /// <summary>Whether the host draws its frame-time readout over the game (F3, the settings screen or an option).</summary>
    public bool ShowFrameStats { get; set; }

    private int _requestedWidth;
    private int _requestedHeight;

    /// <summary>Asks the host for a window of this size in pixels (kept for when full screen ends); sizes below 1 are ignored.</summary>
    public void RequestWindowSize(int width, int height)
    {
        if (width < 1 || height < 1) return;
        _requestedWidth = width;
        _requestedHeight = height;
    }

    /// <summary>Hands the host the window size asked for since it last looked, once.</summary>
    public bool TakeWindowSizeRequest(out int width, out int height)
    {
        width = _requestedWidth;
        height = _requestedHeight;
        _requestedWidth = _requestedHeight = 0;
        return width > 0;
    }
}
