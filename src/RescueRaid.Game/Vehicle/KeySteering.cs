namespace RescueRaid.Game;

/// <summary>
/// Steering by keyboard and gamepad beside the touch stick on the same object: the arrows or W/A/S/D (up is up
/// the screen, as on the stick) or the pad's left stick hold the stick at full deflection (the pad by its tilt past
/// <see cref="deadZone"/>); letting go of all of them is the finger lift, with its special launch. Space or the
/// pad's south button launches the special weapon at once. While a menu is shown over the game it takes these
/// keys instead.
/// </summary>
public class KeySteering : Behaviour
{
    /// <summary>Stick tilt below which the pad does not steer (0..1).</summary>
    public float deadZone = 0.25f;

    private JoystickControl? _stick;
    private bool _steering;

    /// <summary>The stick these keys drive.</summary>
    protected override void OnCreate() => _stick = GetComponent<JoystickControl>();

    /// <summary>Reads the keys and the pad and moves the stick, before the UI's pointer events of the frame.</summary>
    protected override void Update()
    {
        if (!_stick) return;
        JoystickControl stick = _stick!;
        // A finger (or a cancel by the car) took the stick over.
        if (_steering && !stick.SteeredByKeys) _steering = false;
        // A menu over the game (the pause menu) takes the keys and leaves the stick as it is: letting go of the
        // keys there is no finger lift, and play goes on with the keys held when the menu closes.
        if (MenuFocus.BlocksSteering) return;

        Vector2 direction = Direction(World.Current.Input, deadZone, !MenuFocus.BlocksArrows, true, out bool held);
        if (held && !stick.Touching)
        {
            stick.BeginHeldSteer();
            _steering = stick.SteeredByKeys;
        }
        if (_steering)
        {
            if (held) stick.HoldSteer(direction);
            else
            {
                _steering = false;
                stick.EndHeldSteer();
            }
        }

        // With a screen shown (the home screen) the south button presses its focused button instead.
        if (MenuFocus.Top is null && (Input.GetKeyDown(KeyCode.Space) || Input.GetKeyDown(KeyCode.GamepadSouth)))
        {
            PlayerCar? car = GameManager.Instance?.playerCar;
            if (IsAlive(car)) car.LaunchSpecialWeapon();
        }
    }

    /// <summary>
    /// The steering of this frame in screen axes (arrows and direction pad when <paramref name="arrows"/>, W/A/S/D
    /// and the left stick when <paramref name="wasdAndPad"/>; x right, y up; length 1 for keys, the tilt for the pad, which
    /// wins when it is past the dead zone), and whether anything steers at all.
    /// </summary>
    public static Vector2 Direction(InputState input, float deadZone, bool arrows, bool wasdAndPad, out bool held)
    {
        Vector2 pad = wasdAndPad ? input.GamepadStick : Vector2.Zero;
        float tilt = MathF.Min(1f, pad.Magnitude);
        if (tilt > deadZone)
        {
            held = true;
            // The dead zone is cut out, so the strength still runs from 0 to 1.
            return pad.Normalized * ((tilt - deadZone) / (1f - deadZone));
        }
        float x = 0f, y = 0f;
        held = false;
        if (arrows)
        {
            x += Key(input, KeyCode.RightArrow, ref held) - Key(input, KeyCode.LeftArrow, ref held);
            y += Key(input, KeyCode.UpArrow, ref held) - Key(input, KeyCode.DownArrow, ref held);
            x += Key(input, KeyCode.GamepadDpadRight, ref held) - Key(input, KeyCode.GamepadDpadLeft, ref held);
            y += Key(input, KeyCode.GamepadDpadUp, ref held) - Key(input, KeyCode.GamepadDpadDown, ref held);
        }
        if (wasdAndPad)
        {
            x += Key(input, KeyCode.D, ref held) - Key(input, KeyCode.A, ref held);
            y += Key(input, KeyCode.W, ref held) - Key(input, KeyCode.S, ref held);
        }
        var keys = new Vector2(Math.Clamp(x, -1f, 1f), Math.Clamp(y, -1f, 1f));
        return keys == Vector2.Zero ? keys : keys.Normalized;
    }

    private static float Key(InputState input, KeyCode key, ref bool held)
    {
        if (!input.GetKey(key)) return 0f;
        held = true;
        return 1f;
    }
}
