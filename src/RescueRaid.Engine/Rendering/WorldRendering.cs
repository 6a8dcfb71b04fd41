using RescueRaid.Engine.Core;

namespace RescueRaid.Engine.Rendering;

/// <summary>The world's light, fog and overlay drawing, kept as its systems.</summary>
public static class WorldRendering
{
    extension(World world)
    {
        /// <summary>Ambient light and fog of this world.</summary>
        public RenderEnvironment RenderEnvironment => world.GetOrAddSystem(static _ => new RenderEnvironment());

        /// <summary>What the overlay pass drew this frame (filled by <see cref="Gui"/> during the overlay pass).</summary>
        public GuiCommandList GuiCommands => world.GetOrAddSystem(static _ => new GuiCommandList());
    }
}
