using System.Numerics;

namespace RescueRaid.Host;

/// <summary>The lights of one frame as the shader takes them.</summary>
internal sealed class FrameLights
{
    /// <summary>Direction the directional light travels (engine world space).</summary>
    public RescueRaid.Engine.Mathematics.Vector3 Direction = new RescueRaid.Engine.Mathematics.Vector3(0.3f, -1f, 0.5f).Normalized;
    public Color DirectionalColor = new(0.8f, 0.78f, 0.72f, 1f);
    public int PointCount;
    public readonly Vector4[] PointPositions = new Vector4[Light.MaxPointLights];
    public readonly System.Numerics.Vector3[] PointColors = new System.Numerics.Vector3[Light.MaxPointLights];
}
