using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using RescueRaid.Engine.Assets;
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

    // The "navigation" section of the project settings is this folder's: a broken one fails when the file loads.
    [ModuleInitializer]
    [SuppressMessage("Usage", "CA2255", Justification = "registers this subsystem's section of the project settings")]
    internal static void AddProjectSection() =>
        ProjectSettings.AddSection("navigation", static (section, layers, file) => new NavigationSettings().ApplyProjectSection(section, layers, file));
}
