using RescueRaid.Engine.Core;

namespace RescueRaid.Engine.Rendering;

/// <summary>Draws a world after its frame: 3D cameras by depth, canvases, then the overlay pass.</summary>
public interface IRenderer
{
    void Render(World world);
}
