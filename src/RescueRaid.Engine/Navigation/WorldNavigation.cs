using RescueRaid.Engine.Core;

namespace RescueRaid.Engine.Navigation;

/// <summary>The world's navigation, kept as one of its systems.</summary>
public static class WorldNavigation
{
    extension(World world)
    {
        /// <summary>This world's navigation, created and registered on first use.</summary>
        public NavigationSystem Navigation => NavigationSystem.Get(world);
    }
}
