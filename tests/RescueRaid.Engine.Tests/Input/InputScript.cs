using System.Globalization;

namespace RescueRaid.Engine.Tests;

/// <summary>
/// Feeds an <see cref="InputState"/> from a small script. Frames are separated by '|'; inside a frame, tokens are
/// "+Key"/"-Key" (a key down/up, by <see cref="KeyCode"/> name), "+M0"/"-M0" (mouse button 0) and "@x,y" (pointer
/// position). Each frame's tokens are fed, then <see cref="InputState.BeginFrame"/> runs and the probe reads the state.
/// </summary>
public static class InputScript
{
    public static string[] Run(InputState input, string script, Func<InputState, string> probe)
    {
        string[] frames = script.Split('|');
        var observed = new string[frames.Length];
        for (int f = 0; f < frames.Length; f++)
        {
            foreach (string token in frames[f].Split(' ', StringSplitOptions.RemoveEmptyEntries)) Feed(input, token);
            input.BeginFrame();
            observed[f] = probe(input);
        }
        return observed;
    }

    /// <summary>Flags of one key this frame: "d" pressed, "h" held, "u" released, "-" none of them.</summary>
    public static string KeyFlags(InputState input, KeyCode key)
    {
        string flags = (input.GetKeyDown(key) ? "d" : "") + (input.GetKey(key) ? "h" : "") + (input.GetKeyUp(key) ? "u" : "");
        return flags.Length == 0 ? "-" : flags;
    }

    private static void Feed(InputState input, string token)
    {
        if (token[0] == '@')
        {
            string[] xy = token[1..].Split(',');
            input.SetPointerPosition(new Vector2(float.Parse(xy[0], CultureInfo.InvariantCulture), float.Parse(xy[1], CultureInfo.InvariantCulture)));
            return;
        }
        bool down = token[0] switch
        {
            '+' => true,
            '-' => false,
            _ => throw new FormatException($"bad script token '{token}'"),
        };
        string name = token[1..];
        if (name.StartsWith('M') && name.Length == 2 && char.IsDigit(name[1])) input.SetPointerButton(name[1] - '0', down);
        else input.SetKey(Enum.Parse<KeyCode>(name), down);
    }
}
