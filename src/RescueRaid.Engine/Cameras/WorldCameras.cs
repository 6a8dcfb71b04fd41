using RescueRaid.Engine.Core;

namespace RescueRaid.Engine.Cameras;

/// <summary>The world's live cameras, kept as one of its systems.</summary>
public static class WorldCameras
{
    extension(World world)
    {
        /// <summary>Cameras that are enabled on active objects, in the order they became so.</summary>
        internal List<Camera> ActiveCameras => world.GetOrAddSystem(static _ => new CameraRoster()).Cameras;
    }
}
