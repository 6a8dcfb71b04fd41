using RescueRaid.Engine.Core;

namespace RescueRaid.Engine.Cameras;

/// <summary>The cameras of one world that are enabled on active objects, in the order they became so.</summary>
internal sealed class CameraRoster : IWorldSystem
{
    /// <summary>The live cameras, oldest first.</summary>
    public List<Camera> Cameras { get; } = new();
}
