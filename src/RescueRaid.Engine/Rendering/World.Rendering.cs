namespace RescueRaid.Engine;

public sealed partial class World
{
    /// <summary>Ambient light and fog of this world.</summary>
    public RenderEnvironment RenderEnvironment { get; } = new();

    /// <summary>What the overlay pass drew this frame (filled by <see cref="Gui"/> during <see cref="DispatchOnOverlay"/>).</summary>
    public GuiCommandList GuiCommands { get; } = new();
}
