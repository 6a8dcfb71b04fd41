using Raylib_cs;

namespace RescueRaid.Host;

/// <summary>
/// Feeds raylib's keyboard, mouse and first gamepad into the engine's input model after every poll of the window's
/// events (the mouse is the single touch). The host polls several times a frame, so a click shorter than a frame
/// still shows its press and its release; the engine's model keeps a press released before the frame read it.
/// </summary>
internal static class InputFeeder
{
    private static readonly (KeyCode Code, KeyboardKey Key)[] Keys = BuildKeys();
    private static bool s_padSeen;
    private static readonly Dictionary<KeyboardKey, KeyCode> KeyByRaylib = Keys.ToDictionary(k => k.Key, k => k.Code);
    private static readonly (KeyCode Code, GamepadButton Button)[] PadButtons =
    [
        (KeyCode.GamepadSouth, GamepadButton.RightFaceDown),
        (KeyCode.GamepadEast, GamepadButton.RightFaceRight),
        (KeyCode.GamepadWest, GamepadButton.RightFaceLeft),
        (KeyCode.GamepadNorth, GamepadButton.RightFaceUp),
        (KeyCode.GamepadLeftShoulder, GamepadButton.LeftTrigger1),
        (KeyCode.GamepadRightShoulder, GamepadButton.RightTrigger1),
        (KeyCode.GamepadStart, GamepadButton.MiddleRight),
        (KeyCode.GamepadSelect, GamepadButton.MiddleLeft),
        (KeyCode.GamepadDpadUp, GamepadButton.LeftFaceUp),
        (KeyCode.GamepadDpadDown, GamepadButton.LeftFaceDown),
        (KeyCode.GamepadDpadLeft, GamepadButton.LeftFaceLeft),
        (KeyCode.GamepadDpadRight, GamepadButton.LeftFaceRight),
    ];

    public static void Feed(InputState input, int screenWidth, int screenHeight, bool focused)
    {
        input.ScreenSize = new RescueRaid.Engine.Mathematics.Vector2(screenWidth, screenHeight);
        if (!focused)
        {
            input.ReleaseAll();
            return;
        }
        System.Numerics.Vector2 m = Raylib.GetMousePosition();
        // Raylib counts y down from the top; the engine counts y up from the bottom.
        input.SetPointerPosition(new RescueRaid.Engine.Mathematics.Vector2(m.X, screenHeight - m.Y));
        FeedButton(input, 0, MouseButton.Left);
        FeedButton(input, 1, MouseButton.Right);
        FeedButton(input, 2, MouseButton.Middle);
        // A tap that went down and up within one poll leaves the key up and not "pressed" in raylib's key states;
        // only raylib's queue of pressed keys still has it. Either way it reaches the game as a press.
        for (int queued = Raylib.GetKeyPressed(); queued != 0; queued = Raylib.GetKeyPressed())
        {
            if (KeyByRaylib.TryGetValue((KeyboardKey)queued, out KeyCode code)) input.SetKey(code, true);
        }
        foreach ((KeyCode code, KeyboardKey key) in Keys)
        {
            if (Raylib.IsKeyPressed(key)) input.SetKey(code, true);
            input.SetKey(code, Raylib.IsKeyDown(key));
        }
        FeedGamepad(input);
    }

    // The first gamepad: its buttons share the key table, its left stick is an axis pair (y up like the screen).
    private static void FeedGamepad(InputState input)
    {
        const int pad = 0;
        if (!Raylib.IsGamepadAvailable(pad))
        {
            // A pad pulled out lets go of everything once; without one the pad's state is left to the game.
            if (!s_padSeen) return;
            s_padSeen = false;
            foreach ((KeyCode code, _) in PadButtons) input.SetKey(code, false);
            input.SetGamepadStick(RescueRaid.Engine.Mathematics.Vector2.Zero);
            return;
        }
        s_padSeen = true;
        foreach ((KeyCode code, GamepadButton button) in PadButtons)
        {
            if (Raylib.IsGamepadButtonPressed(pad, button)) input.SetKey(code, true);
            input.SetKey(code, Raylib.IsGamepadButtonDown(pad, button));
        }
        float x = Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftX);
        float y = Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftY);
        input.SetGamepadStick(new RescueRaid.Engine.Mathematics.Vector2(x, -y));
    }

    private static void FeedButton(InputState input, int index, MouseButton button)
    {
        if (Raylib.IsMouseButtonPressed(button)) input.SetPointerButton(index, true);
        input.SetPointerButton(index, Raylib.IsMouseButtonDown(button));
    }


    private static (KeyCode, KeyboardKey)[] BuildKeys()
    {
        var list = new List<(KeyCode, KeyboardKey)>();
        for (int i = 0; i < 26; i++) list.Add((KeyCode.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 10; i++) list.Add((KeyCode.Digit0 + i, KeyboardKey.Zero + i));
        for (int i = 0; i < 12; i++) list.Add((KeyCode.F1 + i, KeyboardKey.F1 + i));
        list.Add((KeyCode.Escape, KeyboardKey.Escape));
        list.Add((KeyCode.Enter, KeyboardKey.Enter));
        list.Add((KeyCode.Space, KeyboardKey.Space));
        list.Add((KeyCode.Tab, KeyboardKey.Tab));
        list.Add((KeyCode.Backspace, KeyboardKey.Backspace));
        list.Add((KeyCode.UpArrow, KeyboardKey.Up));
        list.Add((KeyCode.DownArrow, KeyboardKey.Down));
        list.Add((KeyCode.LeftArrow, KeyboardKey.Left));
        list.Add((KeyCode.RightArrow, KeyboardKey.Right));
        list.Add((KeyCode.LeftShift, KeyboardKey.LeftShift));
        list.Add((KeyCode.RightShift, KeyboardKey.RightShift));
        list.Add((KeyCode.LeftCtrl, KeyboardKey.LeftControl));
        list.Add((KeyCode.RightCtrl, KeyboardKey.RightControl));
        list.Add((KeyCode.LeftAlt, KeyboardKey.LeftAlt));
        list.Add((KeyCode.RightAlt, KeyboardKey.RightAlt));
        return list.ToArray();
    }
}
