using Raylib_cs;
using RescueRaid.Engine;

namespace RescueRaid.Host;

/// <summary>
/// Feeds raylib's keyboard and mouse into the engine's input model after every poll of the window's events (the
/// mouse is the single touch). The host polls several times a frame, so a click shorter than a frame still shows
/// its press and its release; the engine's model keeps a press released before the frame read it.
/// </summary>
internal static class InputFeeder
{
    private static readonly (KeyCode Code, KeyboardKey Key)[] Keys = BuildKeys();
    private static readonly Dictionary<int, KeyCode> CodeOfKey = BuildCodeOfKey();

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
        // Raylib's key state forgets a key that went down and up within one poll; its queue of pressed keys does not.
        for (int key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
        {
            if (CodeOfKey.TryGetValue(key, out KeyCode code)) input.SetKey(code, true);
        }
        foreach ((KeyCode code, KeyboardKey key) in Keys)
        {
            if (Raylib.IsKeyPressed(key)) input.SetKey(code, true);
            input.SetKey(code, Raylib.IsKeyDown(key));
        }
    }

    private static void FeedButton(InputState input, int index, MouseButton button)
    {
        if (Raylib.IsMouseButtonPressed(button)) input.SetPointerButton(index, true);
        input.SetPointerButton(index, Raylib.IsMouseButtonDown(button));
    }

    private static Dictionary<int, KeyCode> BuildCodeOfKey()
    {
        var map = new Dictionary<int, KeyCode>(Keys.Length);
        foreach ((KeyCode code, KeyboardKey key) in Keys) map[(int)key] = code;
        return map;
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
