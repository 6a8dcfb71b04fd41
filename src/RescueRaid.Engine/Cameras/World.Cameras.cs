namespace RescueRaid.Engine;

public sealed partial class World
{
    /// <summary>Cameras that are enabled on active objects, in the order they became so.</summary>
    internal readonly List<Camera> ActiveCameras = new();
}
