namespace RescueRaid.Engine;

/// <summary>
/// Headless input model. The host (or a test) feeds the raw keyboard and pointer state at any time with the
/// <c>Set...</c> methods; <see cref="BeginFrame"/>, called once per frame before the game reads input, turns what was
/// fed since the previous frame into this frame's held, pressed and released states, pointer delta and touch.
/// A key pressed and released between two frames reads as pressed (and held) for one frame and as released in the
/// next, so no tap is lost. The left mouse button emulates finger 0.
/// </summary>
public sealed class InputState
{
    /// <summary>Factor from pointer movement in pixels to the "Mouse X"/"Mouse Y" axes (one pixel reads as 0.1).</summary>
    public const float PointerAxisScale = 0.1f;

    /// <summary>Name of the horizontal pointer-delta axis.</summary>
    public const string MouseXAxis = "Mouse X";

    /// <summary>Name of the vertical pointer-delta axis.</summary>
    public const string MouseYAxis = "Mouse Y";

    /// <summary>Name of the fire button (left mouse button or left Ctrl).</summary>
    public const string Fire1Button = "Fire1";

    private const int MouseButtonCount = 3;
    private static readonly int KeyCount = CountKeys();

    // Fed by the host since the previous BeginFrame.
    private readonly bool[] _raw = new bool[KeyCount];
    private readonly bool[] _pressSeen = new bool[KeyCount];
    private readonly bool[] _releaseSeen = new bool[KeyCount];
    // A key tapped between two frames: held for one frame, released at the next BeginFrame.
    private readonly bool[] _pendingRelease = new bool[KeyCount];

    // What the game reads during the current frame.
    private readonly bool[] _held = new bool[KeyCount];
    private readonly bool[] _down = new bool[KeyCount];
    private readonly bool[] _up = new bool[KeyCount];

    private Vector2 _rawPointer;
    private bool _pointerFed;
    private bool _pointerSeenAtFrame;
    private Vector2 _framePointer;
    private Vector2 _pointerDelta;
    private Touch _touch;
    private int _touchCount;
    private Vector2 _rawStick;
    private Vector2 _frameStick;

    /// <summary>Whether more than one finger may be reported; kept for the game's setting (the mouse gives only one finger).</summary>
    public bool MultiTouchEnabled { get; set; } = true;

    /// <summary>Screen size in pixels, set by the host.</summary>
    public Vector2 ScreenSize { get; set; }

    /// <summary>Pointer position this frame in screen pixels (y up, origin lower-left, z = 0).</summary>
    public Vector3 MousePosition => new(_framePointer.X, _framePointer.Y, 0f);

    /// <summary>Pointer movement since the previous frame in pixels.</summary>
    public Vector2 PointerDelta => _pointerDelta;

    /// <summary>The gamepad's left stick this frame: x right, y up, each −1..1, as the pad reports it (no dead zone applied).</summary>
    public Vector2 GamepadStick => _frameStick;

    /// <summary>Number of fingers reported this frame (0 or 1: the left mouse button is finger 0).</summary>
    public int TouchCount => _touchCount;

    /// <summary>Feeds the pointer position in screen pixels, y up, origin lower-left.</summary>
    public void SetPointerPosition(Vector2 screenPosition)
    {
        _rawPointer = screenPosition;
        _pointerFed = true;
    }

    /// <summary>Feeds the gamepad's left stick (x right, y up; each component is clamped to −1..1).</summary>
    public void SetGamepadStick(Vector2 stick)
    {
        _rawStick = new Vector2(Math.Clamp(stick.X, -1f, 1f), Math.Clamp(stick.Y, -1f, 1f));
    }

    /// <summary>Feeds a mouse button state (0 left, 1 right, 2 middle; other buttons are ignored).</summary>
    public void SetPointerButton(int button, bool down)
    {
        if ((uint)button >= MouseButtonCount) return;
        SetKey(KeyCode.Mouse0 + button, down);
    }

    /// <summary>Feeds a key (or mouse button) state; repeated reports of the same state change nothing.</summary>
    public void SetKey(KeyCode key, bool down)
    {
        int k = Index(key);
        if (k == 0 || _raw[k] == down) return;
        _raw[k] = down;
        if (down) _pressSeen[k] = true;
        else _releaseSeen[k] = true;
    }

    /// <summary>Feeds a release of every key and button that is down (for example when the window loses focus).</summary>
    public void ReleaseAll()
    {
        for (int k = 1; k < KeyCount; k++)
        {
            if (_raw[k]) SetKey((KeyCode)k, false);
        }
        _rawStick = Vector2.Zero;
    }

    /// <summary>Turns the input fed since the previous frame into this frame's state; call once per frame before the game reads input.</summary>
    public void BeginFrame()
    {
        for (int k = 1; k < KeyCount; k++) StepKey(k);
        _frameStick = _rawStick;

        if (_pointerFed)
        {
            // The first reported position is where the pointer already was: no jump on the first frame.
            _pointerDelta = _pointerSeenAtFrame ? _rawPointer - _framePointer : Vector2.Zero;
            _framePointer = _rawPointer;
            _pointerSeenAtFrame = true;
        }
        else
        {
            _pointerDelta = Vector2.Zero;
        }

        StepTouch();
    }

    /// <summary>True while the key (or mouse button) is held this frame.</summary>
    public bool GetKey(KeyCode key) => _held[Index(key)];

    /// <summary>True in the frame the key was pressed.</summary>
    public bool GetKeyDown(KeyCode key) => _down[Index(key)];

    /// <summary>True in the frame the key was released.</summary>
    public bool GetKeyUp(KeyCode key) => _up[Index(key)];

    /// <summary>True while mouse button <paramref name="button"/> (0 left, 1 right, 2 middle) is held.</summary>
    public bool GetMouseButton(int button) => (uint)button < MouseButtonCount && _held[(int)KeyCode.Mouse0 + button];

    /// <summary>True in the frame mouse button <paramref name="button"/> was pressed.</summary>
    public bool GetMouseButtonDown(int button) => (uint)button < MouseButtonCount && _down[(int)KeyCode.Mouse0 + button];

    /// <summary>True in the frame mouse button <paramref name="button"/> was released.</summary>
    public bool GetMouseButtonUp(int button) => (uint)button < MouseButtonCount && _up[(int)KeyCode.Mouse0 + button];

    /// <summary>
    /// Value of a named axis: "Mouse X" and "Mouse Y" are the pointer movement this frame in pixels times
    /// <see cref="PointerAxisScale"/> (right and up positive). Unknown names throw, so a misspelt name is found at once.
    /// </summary>
    public float GetAxis(string axisName)
    {
        if (axisName == MouseXAxis) return _pointerDelta.X * PointerAxisScale;
        if (axisName == MouseYAxis) return _pointerDelta.Y * PointerAxisScale;
        throw new ArgumentException($"unknown input axis \"{axisName}\" (known: \"{MouseXAxis}\", \"{MouseYAxis}\")", nameof(axisName));
    }

    /// <summary>True while a named button is held: "Fire1" is the left mouse button or left Ctrl.</summary>
    public bool GetButton(string buttonName)
    {
        CheckButton(buttonName);
        return _held[(int)KeyCode.Mouse0] || _held[(int)KeyCode.LeftCtrl];
    }

    /// <summary>True in the frame one of the named button's keys was pressed.</summary>
    public bool GetButtonDown(string buttonName)
    {
        CheckButton(buttonName);
        return _down[(int)KeyCode.Mouse0] || _down[(int)KeyCode.LeftCtrl];
    }

    /// <summary>True in the frame one of the named button's keys was released.</summary>
    public bool GetButtonUp(string buttonName)
    {
        CheckButton(buttonName);
        return _up[(int)KeyCode.Mouse0] || _up[(int)KeyCode.LeftCtrl];
    }

    /// <summary>Finger <paramref name="index"/> of this frame (0 ≤ index &lt; <see cref="TouchCount"/>).</summary>
    public Touch GetTouch(int index)
    {
        if (index < 0 || index >= _touchCount)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"touch index out of range (touch count {_touchCount})");
        return _touch;
    }

    private void StepKey(int k)
    {
        bool wasHeld = _held[k];
        bool raw = _raw[k];
        bool press = _pressSeen[k];
        bool release = _releaseSeen[k] || _pendingRelease[k];
        _pressSeen[k] = false;
        _releaseSeen[k] = false;
        _pendingRelease[k] = false;

        bool down, up;
        if (!wasHeld)
        {
            down = press;
            up = false;
        }
        else
        {
            up = release || !raw;
            // A press seen while held can only follow a release: the key went up and down again.
            down = press && up;
        }
        bool held = raw || down;
        // Pressed but already up again: show it held this frame and release it at the next one.
        if (down && !raw) _pendingRelease[k] = true;

        _held[k] = held;
        _down[k] = down;
        _up[k] = up;
    }

    private void StepTouch()
    {
        const int mouse = (int)KeyCode.Mouse0;
        TouchPhase phase;
        if (_down[mouse]) phase = TouchPhase.Began;
        else if (_held[mouse]) phase = _pointerDelta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
        else if (_up[mouse]) phase = TouchPhase.Ended;
        else
        {
            _touchCount = 0;
            return;
        }
        Vector2 delta = phase == TouchPhase.Began ? Vector2.Zero : _pointerDelta;
        _touch = new Touch(0, _framePointer, delta, phase);
        _touchCount = 1;
    }

    private static void CheckButton(string buttonName)
    {
        if (buttonName != Fire1Button)
            throw new ArgumentException($"unknown input button \"{buttonName}\" (known: \"{Fire1Button}\")", nameof(buttonName));
    }

    private static int Index(KeyCode key)
    {
        if ((uint)key >= (uint)KeyCount) throw new ArgumentOutOfRangeException(nameof(key), key, "not a known key");
        return (int)key;
    }

    private static int CountKeys()
    {
        int max = 0;
        foreach (KeyCode key in Enum.GetValues<KeyCode>()) max = Math.Max(max, (int)key);
        return max + 1;
    }
}
