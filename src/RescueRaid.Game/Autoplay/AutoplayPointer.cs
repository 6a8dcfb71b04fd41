using RescueRaid.Engine;

namespace RescueRaid.Game;

/// <summary>
/// The driver's finger: it feeds the world's mouse (the pointer the UI event system and the stick read), so the
/// autoplay reaches the game exactly as a player's touches do. What is fed in one frame takes effect in the next.
/// </summary>
internal sealed class AutoplayPointer
{
    private readonly InputState _input;

    public AutoplayPointer(InputState input) { _input = input; }

    /// <summary>True while the finger is down.</summary>
    public bool IsDown { get; private set; }

    /// <summary>Where the finger is, in screen pixels.</summary>
    public Vector2 Position { get; private set; }

    /// <summary>Puts the finger down at a screen point.</summary>
    public void Press(Vector2 screen)
    {
        MoveTo(screen);
        _input.SetPointerButton(0, true);
        IsDown = true;
    }

    /// <summary>Moves the finger (a drag while it is down).</summary>
    public void MoveTo(Vector2 screen)
    {
        Position = screen;
        _input.SetPointerPosition(screen);
    }

    /// <summary>Lifts the finger.</summary>
    public void Release()
    {
        if (!IsDown) return;
        _input.SetPointerButton(0, false);
        IsDown = false;
    }

    /// <summary>A click: down and up between two frames, which the input reads as one frame pressed and the next released.</summary>
    public void Tap(Vector2 screen)
    {
        Release();
        MoveTo(screen);
        _input.SetPointerButton(0, true);
        _input.SetPointerButton(0, false);
    }
}
