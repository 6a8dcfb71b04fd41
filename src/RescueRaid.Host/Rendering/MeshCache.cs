using RescueRaid.Engine;

namespace RescueRaid.Host;

/// <summary>
/// GPU copies of meshes, uploaded on first draw and again only when the mesh changed. Copies not drawn for a while
/// are released (per-object meshes of destroyed objects). Disposing it (window closed) forgets every copy, so a
/// later window uploads again.
/// </summary>
internal sealed class MeshCache : IDisposable
{
    /// <summary>Frames a GPU copy may go undrawn before it is released.</summary>
    public const int IdleFrames = 600;

    private readonly List<Mesh> _meshes = new();
    private int _frame;

    /// <summary>Meshes on the GPU now.</summary>
    public int Count => _meshes.Count;

    /// <summary>Counts a frame and, now and then, releases copies that were not drawn lately.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % 120 != 0) return;
        for (int i = _meshes.Count - 1; i >= 0; i--)
        {
            Mesh m = _meshes[i];
            if (m.GpuSlot is GpuMesh g && g.Owner == this && _frame - g.LastUsedFrame <= IdleFrames) continue;
            if (m.GpuSlot is GpuMesh old && old.Owner == this)
            {
                old.Dispose();
                m.GpuSlot = null;
            }
            _meshes[i] = _meshes[^1];
            _meshes.RemoveAt(_meshes.Count - 1);
        }
    }

    public GpuMesh Get(Mesh mesh)
    {
        if (mesh.GpuSlot is not GpuMesh gpu || gpu.Owner != this)
        {
            gpu = new GpuMesh { Owner = this };
            mesh.GpuSlot = gpu;
            _meshes.Add(mesh);
        }
        if (gpu.Version != mesh.Version) gpu.Upload(mesh);
        gpu.LastUsedFrame = _frame;
        return gpu;
    }

    public void Dispose()
    {
        foreach (Mesh m in _meshes)
        {
            if (m.GpuSlot is GpuMesh g && g.Owner == this)
            {
                g.Dispose();
                m.GpuSlot = null;
            }
        }
        _meshes.Clear();
    }
}
