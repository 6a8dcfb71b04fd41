namespace RescueRaid.Host;

/// <summary>
/// GPU copies of meshes, uploaded on first draw and again only when the mesh changed; each copy sits in its mesh's
/// <see cref="Mesh.GpuSlot"/>. Copies not drawn for a while are released (per-object meshes of destroyed objects).
/// The cache keeps its own list of copies, so one whose slot was taken over (another window's cache) is still
/// released. Disposing it (window closed) forgets every copy, so a later window uploads again.
/// </summary>
internal sealed class MeshCache : IDisposable
{
    /// <summary>Frames a GPU copy may go undrawn before it is released.</summary>
    public const int IdleFrames = 600;

    private readonly List<GpuMesh> _copies = new();
    private int _frame;

    /// <summary>Meshes on the GPU now.</summary>
    public int Count => _copies.Count;

    /// <summary>Counts a frame and, now and then, releases copies that were not drawn lately.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % 120 != 0) return;
        for (int i = _copies.Count - 1; i >= 0; i--)
        {
            GpuMesh g = _copies[i];
            if (_frame - g.LastUsedFrame <= IdleFrames) continue;
            Release(g);
            _copies[i] = _copies[^1];
            _copies.RemoveAt(_copies.Count - 1);
        }
    }

    public GpuMesh Get(Mesh mesh)
    {
        if (mesh.GpuSlot is not GpuMesh gpu || gpu.Owner != this)
        {
            gpu = new GpuMesh { Owner = this, Source = mesh };
            mesh.GpuSlot = gpu;
            _copies.Add(gpu);
        }
        if (gpu.Version != mesh.Version) gpu.Upload(mesh);
        gpu.LastUsedFrame = _frame;
        return gpu;
    }

    public void Dispose()
    {
        foreach (GpuMesh g in _copies) Release(g);
        _copies.Clear();
    }

    private static void Release(GpuMesh g)
    {
        g.Dispose();
        if (g.Source is { } mesh && ReferenceEquals(mesh.GpuSlot, g)) mesh.GpuSlot = null;
    }
}
