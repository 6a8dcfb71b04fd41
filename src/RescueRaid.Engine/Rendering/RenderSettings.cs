/*
 * Forwards ambient light and fog settings to the environment of whichever world is current. It
 * stores nothing itself, so after a change of world the same properties read and write the new
 * world's values.
 */
using RescueRaid.Engine.Core;
using RescueRaid.Engine.Mathematics;

namespace RescueRaid.Engine.Rendering;

/// <summary>Ambient light and fog of the current world.</summary>
public static class RenderSettings
{
    /// <summary>
    /// Looked up on each access; a cached reference would keep pointing at the previous world.
    /// </summary>
    private static RenderEnvironment Env => World.Current.RenderEnvironment;

    public static Color AmbientSkyColor { get => Env.AmbientSkyColor; set => Env.AmbientSkyColor = value; }
    public static Color AmbientGroundColor { get => Env.AmbientGroundColor; set => Env.AmbientGroundColor = value; }
    public static bool Fog { get => Env.Fog; set => Env.Fog = value; }
    public static Color FogColor { get => Env.FogColor; set => Env.FogColor = value; }
    public static float FogStartDistance { get => Env.FogStartDistance; set => Env.FogStartDistance = value; }
    public static float FogEndDistance { get => Env.FogEndDistance; set => Env.FogEndDistance = value; }
}
