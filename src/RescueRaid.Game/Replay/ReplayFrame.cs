namespace RescueRaid.Game;

/// <summary>One recorded frame: what the host handed the world, what it fed the input model, and the UI pointer the event system read.</summary>
public sealed class ReplayFrame
{
    /// <summary>Frame time, screen and focus.</summary>
    public HostFrame Host { get; set; }

    /// <summary>The input model's feed of the frame.</summary>
    public InputFeed Feed { get; } = new();

    /// <summary>Where the UI pointer was (screen pixels, y up).</summary>
    public Vector2 UiPosition { get; set; }

    /// <summary>Whether the UI pointer was pressed.</summary>
    public bool UiPressed { get; set; }

    /// <summary>The UI pointer's scroll movement.</summary>
    public Vector2 UiScroll { get; set; }

    /// <summary>Makes this frame a copy of <paramref name="other"/>.</summary>
    public void CopyFrom(ReplayFrame other)
    {
        Host = other.Host;
        Feed.CopyFrom(other.Feed);
        UiPosition = other.UiPosition;
        UiPressed = other.UiPressed;
        UiScroll = other.UiScroll;
    }
}
