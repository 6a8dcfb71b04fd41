using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using RescueRaid.Engine.Core;

namespace RescueRaid.Engine.Assets;

/// <summary>The world's asset folder, kept as one of its systems.</summary>
public static class WorldResources
{
    extension(World world)
    {
        /// <summary>Assets by path; replace it to load from another folder.</summary>
        public ResourceLibrary Resources
        {
            get => world.GetOrAddSystem(static w => Install(w, DefaultLibrary()));
            set
            {
                ArgumentNullException.ThrowIfNull(value);
                ResourceLibrary? old = world.GetSystem<ResourceLibrary>();
                if (old == value) return;
                // A broken settings file throws here, before the world lets go of its old folder.
                Install(world, value);
                if (old is not null) world.RemoveSystem(old);
                world.AddSystem(value);
            }
        }
    }

    private static ResourceLibrary DefaultLibrary() => new(Path.Combine(AppContext.BaseDirectory, "Resources"));

    private static ResourceLibrary Install(World world, ResourceLibrary library)
    {
        // A folder with project settings brings its layers; one without keeps what the world has.
        ProjectSettings? project = ProjectSettings.Find(library);
        // Content scenes come from the same folder unless a test installed its own source.
        if (world.Scenes.Source is ContentSceneSource or null) world.Scenes.Source = new ContentSceneSource(library);
        project?.Install(world);
        return library;
    }

    // Every world reads its scenes from the shipped content folder from the start.
    [ModuleInitializer]
    [SuppressMessage("Usage", "CA2255", Justification = "installs this subsystem in every new world")]
    internal static void AddToEveryWorld() => WorldSetup.Add(static w => _ = w.Resources);
}
