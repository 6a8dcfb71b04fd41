namespace RescueRaid.Host;

/// <summary>The instances of one mesh drawn with one material in one camera pass.</summary>
internal sealed class MeshBatch
{
    public MeshBatch(Mesh mesh, Material material, bool transparent)
    {
        Mesh = mesh;
        Material = material;
        Transparent = transparent;
    }

    public Mesh Mesh { get; }
    public Material Material { get; }
    public bool Transparent { get; }
    public InstanceData[] Data = new InstanceData[16];
    public int Count;
    public int Offset;
    public int IdleFrames;
}
