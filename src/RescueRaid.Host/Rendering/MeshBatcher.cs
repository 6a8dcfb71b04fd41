/*
 * Turns the collector's items into instanced draws for one camera. Gather culls the items, picks a
 * detail level and appends each survivor to the batch for its mesh, material and blending. Draw
 * then lays the batches end to end in one array, sends it to the next buffer of the ring, and
 * calls DrawBatch for each active batch. Batches and arrays are kept between passes to avoid new
 * allocations, and the mesh and texture caches are borrowed from the renderer.
 */
using System.Numerics;
using Raylib_cs;
using Vector3 = RescueRaid.Engine.Mathematics.Vector3;

namespace RescueRaid.Host;

/// <summary>
/// Draws the collected mesh renderers for one camera: culls them, groups them by mesh and material, uploads every
/// instance of the pass into one buffer and issues one instanced draw per group (opaque first, then blended).
/// </summary>
internal sealed unsafe class MeshBatcher : IDisposable
{
    /// <summary>
    /// The flag is part of the key because a renderer's effective colour can differ from another's
    /// with the same material, so one mesh and material can have an opaque and a blended batch.
    /// </summary>
    private readonly Dictionary<(Mesh, Material, bool), MeshBatch> _batches = new();
    /// <summary>
    /// Holds just the batches with instances in the current pass, in the order their first visible
    /// item was found.
    /// </summary>
    private readonly List<MeshBatch> _active = new();
    private readonly List<(Mesh, Material, bool)> _stale = new();
    private readonly MeshCache _meshes;
    private readonly TextureCache _textures;
    private InstanceData[] _upload = new InstanceData[1024];
    // A ring of instance buffers: refilling the one the previous frame still draws from would make the driver wait.
    private const int BufferRing = 3;
    private readonly uint[] _ring = new uint[BufferRing];
    private readonly int[] _ringCapacity = new int[BufferRing];
    private int _ringIndex;
    private uint _instanceBuffer;

    public MeshBatcher(MeshCache meshes, TextureCache textures)
    {
        _meshes = meshes;
        _textures = textures;
    }

    /// <summary>Instances drawn in the last pass.</summary>
    public int DrawnInstances { get; private set; }

    /// <summary>Draw calls issued in the last pass.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Meshes whose bounding sphere is smaller than this radius on screen draw their low-detail copy.</summary>
    public const float LowDetailPixels = 20f;

    public void Draw(SceneCollector scene, Camera camera, in Matrix4x4 view, in Matrix4x4 viewProjection, SceneShader shader,
        FrameLights lights, RenderEnvironment env, int viewportHeight)
    {
        Gather(scene, camera, view, viewportHeight);
        DrawnInstances = 0;
        DrawCalls = 0;
        if (_active.Count == 0) return;

        int total = 0;
        // Offsets are running sums counted in instances: batches of 3 and 5 get offsets 0 and 3,
        // with a total of 8.
        foreach (MeshBatch b in _active)
        {
            b.Offset = total;
            total += b.Count;
        }
        if (_upload.Length < total) Array.Resize(ref _upload, Math.Max(total, _upload.Length * 2));
        foreach (MeshBatch b in _active) Array.Copy(b.Data, 0, _upload, b.Offset, b.Count);
        Upload(total);

        // Uniform calls act on the bound program, so the shader must be enabled before any value
        // is set.
        shader.Begin();
        shader.SetViewProjection(viewProjection);
        shader.SetEnvironment(lights, env, camera.Transform.Position, camera.Transform.Forward);
        shader.SetTextureUnit0();
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        for (int pass = 0; pass < 2; pass++)
        {
            bool transparent = pass == 1;
            // Blended surfaces are still tested against opaque depth but do not write their own,
            // so they cannot hide one another. They draw in batch order, not sorted by distance.
            if (transparent) Rlgl.DisableDepthMask();
            foreach (MeshBatch b in _active)
            {
                if (b.Transparent != transparent) continue;
                DrawBatch(b, shader);
            }
        }
        // Depth writes must be back on before the next camera, as a depth clear has no effect
        // while they are masked.
        Rlgl.EnableDepthMask();
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableTexture();
        shader.End();
    }

    private void DrawBatch(MeshBatch b, SceneShader shader)
    {
        // Fetched before anything is bound, since Get may upload the mesh, which binds other
        // buffers and leaves no vertex array bound.
        GpuMesh gpu = _meshes.Get(b.Mesh);
        Raylib_cs.Texture2D? tex = _textures.Get(b.Material.TextureFile);
        // Without a texture, rlgl's default white one is bound, which leaves the vertex colour and
        // tint unchanged.
        Rlgl.EnableTexture(tex?.Id ?? Rlgl.GetTextureIdDefault());
        shader.SetShading(b.Material.Shading);
        Rlgl.EnableVertexArray(gpu.Vao);
        // An attribute pointer captures the buffer bound when it is set, so the instance buffer
        // must be bound before the calls below.
        Rlgl.EnableVertexBuffer(_instanceBuffer);
        // The batch's place in the shared buffer is expressed through the pointers' byte offset,
        // so the draw itself starts at instance zero.
        int baseOffset = b.Offset * InstanceData.Size;
        for (uint k = 0; k < 3; k++)
            Rlgl.SetVertexAttribute(SceneShader.FirstInstanceAttribute + k, 4, GpuMesh.FloatType, false, InstanceData.Size, baseOffset + (int)k * 16);
        Rlgl.SetVertexAttribute(SceneShader.FirstInstanceAttribute + 3, 4, GpuMesh.UnsignedByteType, true, InstanceData.Size, baseOffset + InstanceData.ColorOffset);
        Rlgl.DrawVertexArrayElementsInstanced(0, gpu.IndexCount, null, b.Count);
        DrawnInstances += b.Count;
        DrawCalls++;
    }

    private void Upload(int count)
    {
        _ringIndex = (_ringIndex + 1) % BufferRing;
        int i = _ringIndex;
        // Grows to at least double: a new slot asked for 1500 instances gets 1500, and a later
        // request for 1600 gets 3000.
        if (count > _ringCapacity[i])
        {
            if (_ring[i] != 0) Rlgl.UnloadVertexBuffer(_ring[i]);
            _ringCapacity[i] = Math.Max(count, Math.Max(1024, _ringCapacity[i] * 2));
            _ring[i] = Rlgl.LoadVertexBuffer(null, _ringCapacity[i] * InstanceData.Size, true);
        }
        _instanceBuffer = _ring[i];
        fixed (InstanceData* p = _upload) Rlgl.UpdateVertexBuffer(_instanceBuffer, p, count * InstanceData.Size, 0);
    }

    private void Gather(SceneCollector scene, Camera camera, in Matrix4x4 view, int viewportHeight)
    {
        // Only batches active in the last pass can have a count above zero, so resetting these is
        // enough.
        foreach (MeshBatch b in _active) b.Count = 0;
        _active.Clear();
        var frustum = new Frustum(camera);
        // Pixels covered by one world unit at depth 1. With a height of 1080 and a 60 degree field
        // of view it is about 935, so a radius of 0.5 covers 15.6 pixels at depth 30 (low detail)
        // and 23.4 at depth 20 (full detail).
        float pixelsPerUnitAtDepth1 = viewportHeight * 0.5f /
            (camera.Orthographic ? MathF.Max(camera.OrthographicSize, 1e-4f) : MathF.Tan(camera.FieldOfView * 0.5f * Maths.Deg2Rad));
        DrawItem[] items = scene.Items;
        for (int i = 0; i < scene.ItemCount; i++)
        {
            ref DrawItem item = ref items[i];
            if ((item.LayerBit & camera.CullingMask) == 0) continue;
            Vector3 eye = GlMatrix.TransformPoint(view, item.Center);
            // View space looks down negative Z, so the sign is flipped to give a positive distance
            // ahead of the camera.
            if (!frustum.SphereVisible(eye.X, eye.Y, -eye.Z, item.Radius)) continue;
            Mesh mesh = item.Mesh;
            if (mesh.LowDetail is Mesh low)
            {
                float depth = camera.Orthographic ? 1f : MathF.Max(-eye.Z, 1e-3f);
                if (item.Radius * pixelsPerUnitAtDepth1 / depth < LowDetailPixels) mesh = low;
            }
            MeshRenderer r = item.Renderer;
            Material m = r.SharedMaterials[0];
            if (m is null || m.IsDestroyed) continue;
            Color c = r.EffectiveColor(m);
            bool transparent = c.A < 0.999f;
            if (!_batches.TryGetValue((mesh, m, transparent), out MeshBatch? batch))
            {
                batch = new MeshBatch(mesh, m, transparent);
                _batches[(mesh, m, transparent)] = batch;
            }
            // The count rises right below, so a batch joins the active list once per pass.
            if (batch.Count == 0) _active.Add(batch);
            if (batch.Count == batch.Data.Length) Array.Resize(ref batch.Data, batch.Data.Length * 2);
            Write(ref batch.Data[batch.Count++], item.World, c);
        }
        foreach (MeshBatch b in _active) b.IdleFrames = 0;
        ForgetIdleBatches();
    }

    // Batches of meshes or materials no longer drawn are dropped after a while, so dead assets are not kept alive.
    private void ForgetIdleBatches()
    {
        _stale.Clear();
        foreach (KeyValuePair<(Mesh, Material, bool), MeshBatch> kv in _batches)
        {
            // Counted per camera pass, not per frame: with two cameras, an unused batch goes after
            // about 150 frames.
            if (kv.Value.Count == 0 && ++kv.Value.IdleFrames > 300) _stale.Add(kv.Key);
        }
        foreach ((Mesh, Material, bool) key in _stale) _batches.Remove(key);
    }

    private static void Write(ref InstanceData d, in Matrix4x4 m, Color c)
    {
        // Three rows are enough: the shader takes a dot product with each and sets w to 1.
        // Translation is in M14, M24 and M34.
        d.R0X = m.M11; d.R0Y = m.M12; d.R0Z = m.M13; d.R0W = m.M14;
        d.R1X = m.M21; d.R1Y = m.M22; d.R1Z = m.M23; d.R1W = m.M24;
        d.R2X = m.M31; d.R2Y = m.M32; d.R2Z = m.M33; d.R2W = m.M34;
        d.Rgba = (uint)c.R8 | (uint)c.G8 << 8 | (uint)c.B8 << 16 | (uint)c.A8 << 24;
    }

    public void Dispose()
    {
        for (int i = 0; i < BufferRing; i++)
        {
            if (_ring[i] != 0) Rlgl.UnloadVertexBuffer(_ring[i]);
            _ring[i] = 0;
            _ringCapacity[i] = 0;
        }
        _instanceBuffer = 0;
    }
}
