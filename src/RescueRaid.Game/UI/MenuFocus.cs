namespace RescueRaid.Game;

/// <summary>
/// Keyboard and gamepad use of a screen: a visible frame marks the focused button, up/down (and left/right on
/// screens without <see cref="onAdjust"/>) move it, Enter or the pad's south button presses it as a click would,
/// Esc or Backspace is <see cref="onBack"/> and the pad's east button <see cref="onCancel"/> (or back). Of the
/// screens shown, the one shown last takes the keys; a screen ignores keys in the frame it appears, so the key that
/// opened it does not act on it too.
/// </summary>
public class MenuFocus : Behaviour
{
    /// <summary>Stick deflection that counts as a push in a direction.</summary>
    public const float StickPush = 0.6f;

    /// <summary>The focusable buttons in focus order (inactive ones are skipped).</summary>
    public GameObject[] items = [];

    /// <summary>The frame laid over the focused button (moved into it as its last child).</summary>
    public UiRect? focusFrame;

    /// <summary>Pixels the frame stands out around the button on each side.</summary>
    public float frameMargin = 14f;

    /// <summary>
    /// Whether W/A/S/D and the pad's stick move the focus too. Off on the home screen, where they steer the car
    /// (and so start the level) while the arrows and the direction pad move the focus.
    /// </summary>
    public bool takesSteeringKeys = true;

    /// <summary>Esc or Backspace on this screen; when none is set the key is left to the game (the pause key).</summary>
    [NotAuthored] public ED_Void? onBack;

    /// <summary>The pad's east button; <see cref="onBack"/> when none is set.</summary>
    [NotAuthored] public ED_Void? onCancel;

    /// <summary>Left (−1) or right (+1) on the focused item; when set, left/right no longer move the focus.</summary>
    [NotAuthored] public Action<int, int>? onAdjust;

    private sealed class Registry
    {
        public readonly List<MenuFocus> Shown = new();
        public int KeysTakenFrame = -1;
    }

    private int _focus;
    private int _shownFrame;
    private int _stickX, _stickY;

    /// <summary>The screen that takes the keys now, or none.</summary>
    public static MenuFocus? Top
    {
        get
        {
            List<MenuFocus> shown = PerWorld<Registry>.Current.Shown;
            // A screen that went away without being disabled (its scene unloaded) no longer counts.
            while (shown.Count > 0 && !(shown[^1] is { } last && last && last.Enabled && last.GameObject.ActiveInHierarchy))
                shown.RemoveAt(shown.Count - 1);
            return shown.Count > 0 ? shown[^1] : null;
        }
    }

    /// <summary>True when a screen used a key in this frame; the game's own keys then wait for the next one.</summary>
    public static bool KeysTakenThisFrame => PerWorld<Registry>.Current.KeysTakenFrame == Time.FrameCount;

    /// <summary>True when the shown screen takes W/A/S/D and the stick, so they do not steer.</summary>
    public static bool BlocksSteering => Top is { } top && top.takesSteeringKeys;

    /// <summary>True when the shown screen takes the arrow keys, so they do not steer.</summary>
    public static bool BlocksArrows => Top is not null;

    /// <summary>Index into <see cref="items"/> of the focused button.</summary>
    public int FocusIndex => _focus;

    /// <summary>The focused button, or none.</summary>
    public GameObject? Focused => _focus >= 0 && _focus < items.Length ? items[_focus] : null;

    /// <summary>Each showing focuses the first usable button and takes the keys from the next frame on.</summary>
    protected override void OnEnable()
    {
        List<MenuFocus> shown = PerWorld<Registry>.Current.Shown;
        shown.Remove(this);
        shown.Add(this);
        _shownFrame = Time.FrameCount;
        _stickX = _stickY = 0;
        _focus = -1;
        FocusFirst();
    }

    /// <summary>Gives the keys back to the screen below.</summary>
    protected override void OnDisable() => PerWorld<Registry>.Current.Shown.Remove(this);

    /// <summary>Moves the focus to <paramref name="index"/> (ignored for a missing or hidden button).</summary>
    public void FocusOn(int index)
    {
        if (!IsUsable(index)) return;
        _focus = index;
        PlaceFrame();
    }

    /// <summary>Reads the keys when this screen is the one shown last.</summary>
    protected override void Update()
    {
        if (Top != this || Time.FrameCount == _shownFrame) return;
        if (!IsUsable(_focus)) FocusFirst();
        (int dx, int dy) = ReadDirection();
        bool took = true;
        if (dy != 0) Move(-dy);
        else if (dx != 0 && onAdjust is not null) onAdjust(_focus, dx);
        else if (dx != 0) Move(dx);
        else if (Input.GetKeyDown(KeyCode.Enter) || Input.GetKeyDown(KeyCode.GamepadSouth)) Press();
        else if ((Input.GetKeyDown(KeyCode.Escape) || Input.GetKeyDown(KeyCode.Backspace)) && onBack is not null) onBack();
        else if (Input.GetKeyDown(KeyCode.GamepadEast) && (onCancel ?? onBack) is { } cancel) cancel();
        else took = false;
        if (took) PerWorld<Registry>.Current.KeysTakenFrame = Time.FrameCount;
    }

    // A press in one of the four directions this frame: keys, direction pad, or the stick pushed past StickPush.
    private (int X, int Y) ReadDirection()
    {
        bool wasd = takesSteeringKeys;
        int y = 0, x = 0;
        if (Input.GetKeyDown(KeyCode.UpArrow) || Input.GetKeyDown(KeyCode.GamepadDpadUp) || (wasd && Input.GetKeyDown(KeyCode.W))) y = 1;
        else if (Input.GetKeyDown(KeyCode.DownArrow) || Input.GetKeyDown(KeyCode.GamepadDpadDown) || (wasd && Input.GetKeyDown(KeyCode.S))) y = -1;
        if (Input.GetKeyDown(KeyCode.RightArrow) || Input.GetKeyDown(KeyCode.GamepadDpadRight) || (wasd && Input.GetKeyDown(KeyCode.D))) x = 1;
        else if (Input.GetKeyDown(KeyCode.LeftArrow) || Input.GetKeyDown(KeyCode.GamepadDpadLeft) || (wasd && Input.GetKeyDown(KeyCode.A))) x = -1;
        if (!wasd) return (x, y);

        // The stick counts once per push: it must come back toward the middle before it moves the focus again.
        Vector2 stick = World.Current.Input.GamepadStick;
        int sy = stick.Y > StickPush ? 1 : stick.Y < -StickPush ? -1 : 0;
        int sx = stick.X > StickPush ? 1 : stick.X < -StickPush ? -1 : 0;
        if (y == 0 && sy != 0 && sy != _stickY) y = sy;
        if (x == 0 && sx != 0 && sx != _stickX) x = sx;
        _stickY = sy;
        _stickX = sx;
        return (x, y);
    }

    // Steps to the next usable button in the direction, wrapping around.
    private void Move(int step)
    {
        int n = items.Length;
        if (n == 0) return;
        int start = IsUsable(_focus) ? _focus : (step > 0 ? n - 1 : 0);
        for (int i = 1; i <= n; i++)
        {
            int candidate = ((start + step * i) % n + n) % n;
            if (!IsUsable(candidate)) continue;
            FocusOn(candidate);
            return;
        }
    }

    // The focused button's click, exactly as a mouse click delivers it.
    private void Press()
    {
        GameObject? item = Focused;
        if (item is null || !item.ActiveInHierarchy) return;
        CustomButton? button = item.GetComponent<CustomButton>();
        if (IsAlive(button)) button.Click();
    }

    private void FocusFirst()
    {
        for (int i = 0; i < items.Length; i++)
        {
            if (!IsUsable(i)) continue;
            FocusOn(i);
            return;
        }
        if (IsAlive(focusFrame)) focusFrame.GameObject.SetActive(false);
    }

    private bool IsUsable(int index) =>
        index >= 0 && index < items.Length && items[index] is { } item && item && item.ActiveInHierarchy;

    // The frame becomes the focused button's last child, stretched over it with a margin, so it follows the button.
    private void PlaceFrame()
    {
        if (!focusFrame || Focused is not { } item) return;
        UiRect frame = focusFrame!;
        frame.SetParent(item.Transform, false);
        frame.SetAsLastSibling();
        frame.AnchorMin = Vector2.Zero;
        frame.AnchorMax = Vector2.One;
        frame.Pivot = new Vector2(0.5f, 0.5f);
        frame.PivotPosition = Vector2.Zero;
        frame.SizeOffset = new Vector2(frameMargin * 2f, frameMargin * 2f);
        frame.GameObject.SetActive(true);
    }
}
