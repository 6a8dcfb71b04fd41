using RescueRaid.Engine;

namespace RescueRaid.Game;

/// <summary>Connects a world to the game's shipped content: every asset loader and the scene files.</summary>
public static class GameResources
{
    /// <summary>
    /// Registers the loaders of animations, 2D assets, sounds, materials and meshes with the world's resource
    /// library and makes the scene files under the resources the world's scenes (loaded by bare name).
    /// </summary>
    public static void Install(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        ResourceLibrary library = world.Resources;
        AnimationAssets.Register(library);
        UiAssets.Register(library);
        AudioAssets.Register(library);
        RenderAssets.Register(library);
        world.Scenes.Source = new ContentSceneSource(library);
    }
}
