namespace RescueRaid.Game;

/// <summary>
/// The driver's finger: the pointer the UI event system reads while the autoplay runs (it takes the place of the
/// mouse, so a real mouse over the window cannot disturb it). The stick and the screens' buttons receive its
/// presses, drags and clicks exactly as they receive a player's touches. The driver moves it before the event
/// system reads it in the same frame.
/// </summary>
internal sealed class AutoplayPointer : IPointerSource
{
    private bool _releaseNextFrame;

    /// <inheritdoc/>
    public Vector2 Position { get; private set; }

    /// <inheritdoc/>
    public bool IsPressed { get; private set; }

    /// <summary>True while the finger is down (a click in progress does not count).</summary>
    public bool IsDown => IsPressed && !_releaseNextFrame;

    /// <summary>Call once per frame before anything else: ends the click of the previous frame.</summary>
    public void BeginFrame()
    {
        if (!_releaseNextFrame) return;
        _releaseNextFrame = false;
        IsPressed = false;
    }

    /// <summary>Puts the finger down at a screen point.</summary>
    public void Press(Vector2 screen)
    {
        Position = screen;
        IsPressed = true;
    }

    /// <summary>Moves the finger (a drag while it is down).</summary>
    public void MoveTo(Vector2 screen) => Position = screen;

    /// <summary>Lifts the finger.</summary>
    public void Release()
    {
        if (_releaseNextFrame) return;
        IsPressed = false;
    }

    /// <summary>A click: down in this frame, up in the next.</summary>
    public void Tap(Vector2 screen)
    {
        Position = screen;
        IsPressed = true;
        _releaseNextFrame = true;
    }
}
