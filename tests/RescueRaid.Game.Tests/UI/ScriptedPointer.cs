namespace RescueRaid.Game.Tests.UI;

/// <summary>A pointer a test moves and presses; the event system reads it once per frame.</summary>
internal sealed class ScriptedPointer : IPointerSource
{
    public Vector2 Position { get; set; }
    public bool IsPressed { get; set; }
}
