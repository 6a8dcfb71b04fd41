using RescueRaid.Engine.Core;

namespace RescueRaid.Engine.Rendering;

/// <summary>Draws nothing but still runs the overlay pass, so a headless run calls the same game code.</summary>
public sealed class HeadlessRenderer : IRenderer
{
    public void Render(World world) => Gui.RunOverlayPass(world);
}
