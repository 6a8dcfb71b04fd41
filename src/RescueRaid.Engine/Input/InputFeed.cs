using RescueRaid.Engine.Mathematics;

namespace RescueRaid.Engine.Input;

/// <summary>
/// What a host fed into the input model between two frames: the raw state of every key (mouse and gamepad buttons
/// share the key table) with the presses and releases seen meanwhile, the pointer, the gamepad stick and the screen
/// size. <see cref="InputState.CopyFeed"/> fills one and <see cref="InputState.LoadFeed"/> puts one back, so a
/// recorded run feeds the very same input again.
/// </summary>
public sealed class InputFeed
{
    /// <summary>Size of the key table (one slot per <see cref="KeyCode"/> value).</summary>
    public static readonly int KeyCount = Enum.GetValues<KeyCode>().Max(k => (int)k) + 1;

    /// <summary>Raw down state of each key, by <see cref="KeyCode"/> value.</summary>
    public bool[] Held { get; } = new bool[KeyCount];

    /// <summary>Keys that went down since the previous frame.</summary>
    public bool[] PressSeen { get; } = new bool[KeyCount];

    /// <summary>Keys that went up since the previous frame.</summary>
    public bool[] ReleaseSeen { get; } = new bool[KeyCount];

    /// <summary>True once the host reported a pointer position.</summary>
    public bool PointerFed { get; set; }

    /// <summary>The last reported pointer position in screen pixels (y up).</summary>
    public Vector2 Pointer { get; set; }

    /// <summary>The gamepad's left stick as fed.</summary>
    public Vector2 Stick { get; set; }

    /// <summary>The screen size the host reported to the input model.</summary>
    public Vector2 ScreenSize { get; set; }

    /// <summary>Makes this feed a copy of <paramref name="other"/>.</summary>
    public void CopyFrom(InputFeed other)
    {
        ArgumentNullException.ThrowIfNull(other);
        Array.Copy(other.Held, Held, KeyCount);
        Array.Copy(other.PressSeen, PressSeen, KeyCount);
        Array.Copy(other.ReleaseSeen, ReleaseSeen, KeyCount);
        PointerFed = other.PointerFed;
        Pointer = other.Pointer;
        Stick = other.Stick;
        ScreenSize = other.ScreenSize;
    }
}
