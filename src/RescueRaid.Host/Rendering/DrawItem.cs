using System.Numerics;

namespace RescueRaid.Host;

/// <summary>One mesh renderer found this frame with its world matrix and culling sphere.</summary>
internal struct DrawItem
{
    public MeshRenderer Renderer;
    public Mesh Mesh;
    public Matrix4x4 World;
    public RescueRaid.Engine.Mathematics.Vector3 Center;
    public float Radius;
    public int LayerBit;
}
