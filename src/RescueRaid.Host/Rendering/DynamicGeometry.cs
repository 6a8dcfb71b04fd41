using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Vector2 = System.Numerics.Vector2;
using Vector3 = System.Numerics.Vector3;

namespace RescueRaid.Host;

/// <summary>
/// Geometry rebuilt every frame (particles, lines, trails, blob shadows) written into one managed vertex array and
/// uploaded once per flush; runs of one texture become one draw each. Blended runs are drawn in groups (lower
/// group first), back to front inside a group, and neighbouring runs of the same texture share a draw.
/// </summary>
internal sealed unsafe class DynamicGeometry : IDisposable
{
    [StructLayout(LayoutKind.Sequential, Pack = 1)]
    public struct Vertex
    {
        public float X, Y, Z, U, V;
        public uint Rgba;
    }

    private struct Run
    {
        public uint Texture;
        public int Group;
        public int Sequence;
        public float Depth;
        public int Start;
        public int Count;
    }

    private static int BackToFront(Run a, Run b)
    {
        if (a.Group != b.Group) return a.Group.CompareTo(b.Group);
        if (a.Depth != b.Depth) return b.Depth.CompareTo(a.Depth);
        return a.Sequence.CompareTo(b.Sequence);
    }

    private const string VertexSource = """
        #version 330
        layout(location = 0) in vec3 inPosition;
        layout(location = 1) in vec2 inUv;
        layout(location = 3) in vec4 inColor;
        uniform mat4 uViewProjection;
        out vec2 vUv;
        out vec4 vColor;
        void main()
        {
            vUv = inUv;
            vColor = inColor;
            gl_Position = uViewProjection * vec4(inPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec2 vUv;
        in vec4 vColor;
        uniform sampler2D uTexture;
        out vec4 outColor;
        void main() { outColor = texture(uTexture, vUv) * vColor; }
        """;

    private const int FloatType = 0x1406, UnsignedByteType = 0x1401;
    // A ring of buffers: refilling the one the previous frame still draws from would make the driver wait.
    private const int BufferRing = 3;
    private static readonly Comparison<Run> s_order = BackToFront;

    private readonly uint[] _vao = new uint[BufferRing];
    private readonly uint[] _vbo = new uint[BufferRing];
    private readonly int[] _capacity = new int[BufferRing];
    private int _ring;
    private Vertex[] _vertices = new Vertex[4096];
    private Vertex[] _sorted = new Vertex[4096];
    private int _count;
    private Run[] _runs = new Run[64];
    private int _runCount;
    private bool _open;
    private Shader _shader;
    private int _viewProjectionLoc = -1, _textureLoc = -1;

    /// <summary>Draw calls issued by the last flush.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Vertices written since the last flush.</summary>
    public int VertexCount => _count;

    /// <summary>Starts a run of triangles with one texture; its depth orders it among the runs of its group.</summary>
    public void BeginRun(uint texture, int group, float depth)
    {
        if (_open)
        {
            // Same texture and place in the order: the open run simply goes on.
            ref Run open = ref _runs[_runCount];
            if (open.Texture == texture && open.Group == group && open.Depth == depth) return;
            EndRun();
        }
        if (_runCount == _runs.Length) Array.Resize(ref _runs, _runs.Length * 2);
        _runs[_runCount] = new Run { Texture = texture, Group = group, Depth = depth, Sequence = _runCount, Start = _count };
        _open = true;
    }

    public void EndRun()
    {
        if (!_open) return;
        ref Run r = ref _runs[_runCount];
        r.Count = _count - r.Start;
        if (r.Count > 0) _runCount++;
        _open = false;
    }

    /// <summary>Room for <paramref name="n"/> more vertices; write them at the returned index, then call <see cref="Advance"/>.</summary>
    public Span<Vertex> Reserve(int n)
    {
        if (_count + n > _vertices.Length) Array.Resize(ref _vertices, Math.Max(_count + n, _vertices.Length * 2));
        return _vertices.AsSpan(_count, n);
    }

    public void Advance(int n) => _count += n;

    /// <summary>A quad a-b-c-d (in order round its edge) as two triangles.</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector2 ua, Vector2 ub, Vector2 uc, Vector2 ud, uint ca, uint cb, uint cc, uint cd)
    {
        Span<Vertex> v = Reserve(6);
        Set(ref v[0], a, ua, ca);
        Set(ref v[1], b, ub, cb);
        Set(ref v[2], c, uc, cc);
        Set(ref v[3], a, ua, ca);
        Set(ref v[4], c, uc, cc);
        Set(ref v[5], d, ud, cd);
        _count += 6;
    }

    private static void Set(ref Vertex v, Vector3 p, Vector2 uv, uint rgba)
    {
        v.X = p.X; v.Y = p.Y; v.Z = p.Z;
        v.U = uv.X; v.V = uv.Y;
        v.Rgba = rgba;
    }

    public static uint Pack(byte r, byte g, byte b, byte a) => r | (uint)g << 8 | (uint)b << 16 | (uint)a << 24;

    /// <summary>
    /// Uploads what was written and draws it through the matrix, blended, both faces, without depth writes; with
    /// <paramref name="depthTest"/> against the depth buffer. Leaves face culling off.
    /// </summary>
    public void Flush(in Matrix4x4 viewProjection, bool depthTest = true)
    {
        EndRun();
        DrawCalls = 0;
        if (_runCount == 0 || _count == 0)
        {
            Reset();
            return;
        }
        EnsureShader();
        _runs.AsSpan(0, _runCount).Sort(s_order);
        // The vertices go up in draw order, so neighbouring runs of one texture are one range.
        if (_sorted.Length < _count) _sorted = new Vertex[_vertices.Length];
        int at = 0;
        for (int k = 0; k < _runCount; k++)
        {
            ref Run r = ref _runs[k];
            Array.Copy(_vertices, r.Start, _sorted, at, r.Count);
            r.Start = at;
            at += r.Count;
        }
        Rlgl.DrawRenderBatchActive();
        uint vao = Upload();
        Rlgl.EnableShader(_shader.Id);
        Rlgl.SetUniformMatrix(_viewProjectionLoc, viewProjection);
        int unit = 0;
        Rlgl.SetUniform(_textureLoc, &unit, (int)ShaderUniformDataType.Int, 1);
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableColorBlend();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        if (depthTest) Rlgl.EnableDepthTest();
        else Rlgl.DisableDepthTest();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.EnableVertexArray(vao);
        int i = 0;
        while (i < _runCount)
        {
            Run first = _runs[i];
            int start = first.Start, end = first.Start + first.Count;
            int j = i + 1;
            while (j < _runCount && _runs[j].Texture == first.Texture)
            {
                end += _runs[j].Count;
                j++;
            }
            Rlgl.EnableTexture(first.Texture);
            Rlgl.DrawVertexArray(start, end - start);
            DrawCalls++;
            i = j;
        }
        Rlgl.DisableVertexArray();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        Rlgl.EnableDepthMask();
        Reset();
    }

    private void Reset()
    {
        _count = 0;
        _runCount = 0;
        _open = false;
    }

    private uint Upload()
    {
        _ring = (_ring + 1) % BufferRing;
        int i = _ring;
        int stride = sizeof(Vertex);
        if (_count > _capacity[i])
        {
            if (_vao[i] != 0) Rlgl.UnloadVertexArray(_vao[i]);
            if (_vbo[i] != 0) Rlgl.UnloadVertexBuffer(_vbo[i]);
            _capacity[i] = Math.Max(_count, Math.Max(4096, _capacity[i] * 2));
            _vao[i] = Rlgl.LoadVertexArray();
            Rlgl.EnableVertexArray(_vao[i]);
            _vbo[i] = Rlgl.LoadVertexBuffer(null, _capacity[i] * stride, true);
            Rlgl.SetVertexAttribute(0, 3, FloatType, false, stride, 0);
            Rlgl.EnableVertexAttribute(0);
            Rlgl.SetVertexAttribute(1, 2, FloatType, false, stride, 12);
            Rlgl.EnableVertexAttribute(1);
            Rlgl.SetVertexAttribute(3, 4, UnsignedByteType, true, stride, 20);
            Rlgl.EnableVertexAttribute(3);
            Rlgl.DisableVertexArray();
        }
        Rlgl.EnableVertexBuffer(_vbo[i]);
        fixed (Vertex* p = _sorted) Rlgl.UpdateVertexBuffer(_vbo[i], p, _count * stride, 0);
        Rlgl.DisableVertexBuffer();
        return _vao[i];
    }

    private void EnsureShader()
    {
        if (_shader.Id != 0) return;
        _shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        _viewProjectionLoc = Raylib.GetShaderLocation(_shader, "uViewProjection");
        _textureLoc = Raylib.GetShaderLocation(_shader, "uTexture");
    }

    public void Dispose()
    {
        for (int i = 0; i < BufferRing; i++)
        {
            if (_vao[i] != 0) Rlgl.UnloadVertexArray(_vao[i]);
            if (_vbo[i] != 0) Rlgl.UnloadVertexBuffer(_vbo[i]);
            _vao[i] = _vbo[i] = 0;
            _capacity[i] = 0;
        }
        if (_shader.Id != 0) Raylib.UnloadShader(_shader);
        _shader = default;
    }
}
