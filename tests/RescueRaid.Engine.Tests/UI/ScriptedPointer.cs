namespace RescueRaid.Engine.Tests.UI;

/// <summary>A pointer a test moves and presses by hand.</summary>
public sealed class ScriptedPointer : IPointerSource
{
    public Vector2 Position { get; set; }
    public bool IsPressed { get; set; }
    public Vector2 ScrollDelta { get; set; }
}
