/*
 * Packs a mesh's separate vertex arrays into one GPU buffer and records the layout in a vertex
 * array that MeshBatcher binds for instanced draws. MeshCache creates the copies, calls Upload
 * when Version differs from the mesh's, and disposes copies that stay idle. The per-instance
 * attributes are only enabled here; their buffer and offsets are set just before a draw, because
 * they change with the batch.
 */
using System.Runtime.InteropServices;
using Raylib_cs;

namespace RescueRaid.Host;

/// <summary>
/// A mesh on the GPU: one interleaved vertex buffer, a 16-bit index buffer and a vertex array whose per-instance
/// attributes (model matrix, colour) are pointed at the shared instance buffer at draw time.
/// </summary>
internal sealed unsafe class GpuMesh : IDisposable
{
    public const int FloatType = 0x1406;
    public const int UnsignedByteType = 0x1401;

    /// <summary>
    /// The attribute offsets in Upload are written by hand against this layout: position at byte 0,
    /// normal at 12, uv at 24, colour at 32, 36 bytes in all. Reordering a field means changing
    /// them too.
    /// </summary>
    [StructLayout(LayoutKind.Sequential, Pack = 1)]
    private struct Vertex
    {
        public float Px, Py, Pz, Nx, Ny, Nz, U, V;
        public uint Rgba;
    }

    private uint _vao, _vbo, _ebo;

    public int Version = -1;
    public MeshCache? Owner;
    /// <summary>The mesh this is a copy of (its slot holds this copy until the cache releases it).</summary>
    public Mesh? Source;
    /// <summary>
    /// Holds the cache's frame counter at the last Get, which EndFrame compares with its idle
    /// limit.
    /// </summary>
    public int LastUsedFrame;
    public int IndexCount { get; private set; }
    public uint Vao => _vao;

    /// <summary>Uploads (or re-uploads) the mesh data.</summary>
    public void Upload(Mesh mesh)
    {
        Release();
        Vector3[] pos = mesh.Vertices;
        Vector3[] nrm = mesh.Normals;
        Vector2[] uv = mesh.Uv;
        Color[] col = mesh.Colors;
        var verts = new Vertex[pos.Length];
        for (int i = 0; i < pos.Length; i++)
        {
            ref Vertex v = ref verts[i];
            v.Px = pos[i].X; v.Py = pos[i].Y; v.Pz = pos[i].Z;
            // An optional array counts only when it has one entry per vertex; otherwise normals
            // point up, uvs stay zero and the colour is white.
            if (nrm.Length == pos.Length) { v.Nx = nrm[i].X; v.Ny = nrm[i].Y; v.Nz = nrm[i].Z; }
            else v.Ny = 1f;
            if (uv.Length == pos.Length) { v.U = uv[i].X; v.V = uv[i].Y; }
            Color c = col.Length == pos.Length ? col[i] : Color.White;
            v.Rgba = (uint)c.R8 | (uint)c.G8 << 8 | (uint)c.B8 << 16 | (uint)c.A8 << 24;
        }
        int[] tris = mesh.Triangles;
        var indices = new ushort[tris.Length];
        // Vertex indices must fit in 16 bits, since the GPU buffer holds ushort values.
        for (int i = 0; i < tris.Length; i++) indices[i] = (ushort)tris[i];
        IndexCount = indices.Length;

        _vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(_vao);
        int stride = sizeof(Vertex);
        // Pinning an empty array gives a null pointer, so a size of one element allocates a buffer
        // without reading any data.
        fixed (Vertex* p = verts) _vbo = Rlgl.LoadVertexBuffer(p, Math.Max(1, verts.Length) * stride, false);
        Rlgl.SetVertexAttribute(0, 3, FloatType, false, stride, 0);
        Rlgl.EnableVertexAttribute(0);
        Rlgl.SetVertexAttribute(1, 3, FloatType, false, stride, 12);
        Rlgl.EnableVertexAttribute(1);
        Rlgl.SetVertexAttribute(2, 2, FloatType, false, stride, 24);
        Rlgl.EnableVertexAttribute(2);
        Rlgl.SetVertexAttribute(3, 4, UnsignedByteType, true, stride, 32);
        Rlgl.EnableVertexAttribute(3);
        // Loaded while the vertex array is bound, because that is what ties the index buffer to
        // it.
        fixed (ushort* p = indices) _ebo = Rlgl.LoadVertexBufferElement(p, Math.Max(1, indices.Length) * sizeof(ushort), false);
        for (uint loc = SceneShader.FirstInstanceAttribute; loc < SceneShader.FirstInstanceAttribute + SceneShader.InstanceAttributeCount; loc++)
        {
            Rlgl.EnableVertexAttribute(loc);
            Rlgl.SetVertexAttributeDivisor(loc, 1);
        }
        Rlgl.DisableVertexArray();
        Version = mesh.Version;
    }

    private void Release()
    {
        if (_vao != 0) Rlgl.UnloadVertexArray(_vao);
        if (_vbo != 0) Rlgl.UnloadVertexBuffer(_vbo);
        if (_ebo != 0) Rlgl.UnloadVertexBuffer(_ebo);
        // Zeroed ids let Release run again without deleting anything twice.
        _vao = _vbo = _ebo = 0;
    }

    public void Dispose() => Release();
}
