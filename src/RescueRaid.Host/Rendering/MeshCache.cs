using RescueRaid.Engine;

namespace RescueRaid.Host;

/// <summary>
/// GPU copies of meshes, uploaded on first draw and again only when the mesh changed. Disposing it (window closed)
/// forgets every copy, so a later window uploads again.
/// </summary>
internal sealed class MeshCache : IDisposable
{
    private readonly List<Mesh> _meshes = new();

    public GpuMesh Get(Mesh mesh)
    {
        if (mesh.GpuHandle is not GpuMesh gpu || gpu.Owner != this)
        {
            gpu = new GpuMesh { Owner = this };
            mesh.GpuHandle = gpu;
            _meshes.Add(mesh);
        }
        if (gpu.Version != mesh.Version) gpu.Upload(mesh);
        return gpu;
    }

    public void Dispose()
    {
        foreach (Mesh m in _meshes)
        {
            if (m.GpuHandle is GpuMesh g && g.Owner == this)
            {
                g.Dispose();
                m.GpuHandle = null;
            }
        }
        _meshes.Clear();
    }
}
