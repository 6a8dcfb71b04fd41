namespace RescueRaid.Game;

/// <summary>The UI pointer of a replayed frame, in place of the mouse or the autoplay driver's finger.</summary>
internal sealed class ReplayPointer : IPointerSource
{
    /// <inheritdoc/>
    public Vector2 Position { get; set; }

    /// <inheritdoc/>
    public bool IsPressed { get; set; }

    /// <inheritdoc/>
    public Vector2 ScrollDelta { get; set; }
}
