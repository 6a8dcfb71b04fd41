using RescueRaid.Engine.Core;
using RescueRaid.Engine.Mathematics;

namespace RescueRaid.Engine.Navigation;

/// <summary>Baking and rebuilding of the walkable grid (it is also baked and kept up to date on its own).</summary>
public static class Navigation
{
    /// <summary>Bakes the whole grid of a world now from its static colliders.</summary>
    public static void Bake(World world) => NavigationSystem.Get(world).Bake();

    /// <summary>Rebuilds the grid of the current world inside an area now (after moving static obstacles by code).</summary>
    public static void Rebuild(Bounds bounds) => NavigationSystem.Get(World.Current).Rebuild(bounds);

    /// <summary>Bake settings of the current world.</summary>
    public static NavigationSettings Settings => NavigationSystem.Get(World.Current).Settings;
}
