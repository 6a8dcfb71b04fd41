using Raylib_cs;
using RescueRaid.Engine;
using Vector3 = RescueRaid.Engine.Mathematics.Vector3;

namespace RescueRaid.Host;

/// <summary>
/// Particles as camera-facing quads and line and trail renderers as camera-facing strips, blended over the lit
/// scene with depth test but no depth writes. Colours multiply the effect material's colour; particles without a
/// textured material use a soft round spot.
/// </summary>
internal sealed class EffectDrawer : IDisposable
{
    private const int Quads = 7;
    private readonly TextureCache _textures;
    private Raylib_cs.Texture2D _spot;

    public EffectDrawer(TextureCache textures) { _textures = textures; }

    /// <summary>Particles drawn in the last pass.</summary>
    public int DrawnParticles { get; private set; }

    public void Draw(SceneCollector scene, Camera camera)
    {
        DrawnParticles = 0;
        if (scene.Particles.Count == 0 && scene.Lines.Count == 0 && scene.Trails.Count == 0) return;
        Transform ct = camera.Transform;
        Vector3 right = ct.Right, up = ct.Up, eye = ct.Position;
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        foreach (ParticleSystem ps in scene.Particles)
            if (Visible(camera, ps.GameObject)) DrawParticles(ps, right, up);
        foreach (LineRenderer line in scene.Lines)
        {
            if (!Visible(camera, line.GameObject)) continue;
            BeginStrip(line.Material);
            int n = line.PositionCount;
            Color tint = Tint(line.Material);
            for (int i = 0; i + 1 < n; i++)
            {
                float t0 = (float)i / (n - 1), t1 = (float)(i + 1) / (n - 1);
                Segment(line.GetWorldPosition(i), line.GetWorldPosition(i + 1), line.WidthAt(t0), line.WidthAt(t1),
                    line.ColorAt(t0) * tint, line.ColorAt(t1) * tint, eye);
            }
            if (line.Loop && n > 2)
                Segment(line.GetWorldPosition(n - 1), line.GetWorldPosition(0), line.EndWidth, line.StartWidth,
                    line.EndColor * tint, line.StartColor * tint, eye);
            EndStrip();
        }
        foreach (TrailRenderer trail in scene.Trails)
        {
            if (!Visible(camera, trail.GameObject)) continue;
            BeginStrip(trail.Material);
            Color tint = Tint(trail.Material);
            int n = trail.PointCount;
            for (int i = 0; i + 1 < n; i++)
                Segment(trail.GetPoint(i), trail.GetPoint(i + 1), trail.WidthAt(i), trail.WidthAt(i + 1),
                    trail.ColorAt(i) * tint, trail.ColorAt(i + 1) * tint, eye);
            EndStrip();
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private static bool Visible(Camera camera, GameObject go) => (camera.CullingMask & (1 << (go.Layer & 31))) != 0;

    private static Color Tint(EngineObject? material) => material is Material m && !m.IsDestroyed ? m.Color : Color.White;

    private void DrawParticles(ParticleSystem ps, Vector3 right, Vector3 up)
    {
        Material? m = ps.Material as Material;
        Raylib_cs.Texture2D? tex = m is not null ? _textures.Get(m.TextureFile) : null;
        Color tint = Tint(m);
        BatchTexture.Begin(Quads, tex?.Id ?? Spot().Id);
        ReadOnlySpan<Particle> particles = ps.Particles;
        for (int i = 0; i < particles.Length; i++)
        {
            ref readonly Particle p = ref particles[i];
            float half = p.GetCurrentSize(ps) * 0.5f;
            if (half <= 0f) continue;
            Color c = p.GetCurrentColor(ps) * tint;
            Vector3 center = ps.SimulationToWorld(p.Position);
            Vector3 r = right * half, u = up * half;
            Rlgl.Color4ub(c.R8, c.G8, c.B8, c.A8);
            Vertex(center - r - u, 0f, 1f);
            Vertex(center + r - u, 1f, 1f);
            Vertex(center + r + u, 1f, 0f);
            Vertex(center - r + u, 0f, 0f);
        }
        BatchTexture.End();
        DrawnParticles += particles.Length;
    }

    /// <summary>Particles of systems under a canvas, as screen quads projected through the canvas camera (or as pixels).</summary>
    public int DrawOnCanvas(SceneCollector scene, Canvas canvas, int screenHeight)
    {
        int drawn = 0;
        Camera? cam = canvas.EventCamera;
        Vector3 right = cam is not null ? cam.Transform.Right : Vector3.Right;
        for (int k = 0; k < scene.CanvasParticles.Count; k++)
        {
            if (!ReferenceEquals(scene.ParticleCanvases[k], canvas)) continue;
            ParticleSystem ps = scene.CanvasParticles[k];
            Material? m = ps.Material as Material;
            Raylib_cs.Texture2D? tex = m is not null ? _textures.Get(m.TextureFile) : null;
            Color tint = Tint(m);
            BatchTexture.Begin(Quads, tex?.Id ?? Spot().Id);
            ReadOnlySpan<Particle> particles = ps.Particles;
            for (int i = 0; i < particles.Length; i++)
            {
                ref readonly Particle p = ref particles[i];
                float size = p.GetCurrentSize(ps);
                if (size <= 0f) continue;
                Vector3 center = ps.SimulationToWorld(p.Position);
                RescueRaid.Engine.Mathematics.Vector2 c = UiRectUtility.WorldToScreenPoint(cam, center);
                RescueRaid.Engine.Mathematics.Vector2 edge = UiRectUtility.WorldToScreenPoint(cam, center + right * (size * 0.5f));
                float h = (edge - c).Magnitude;
                float x = c.X, y = screenHeight - c.Y;
                Color col = p.GetCurrentColor(ps) * tint;
                Rlgl.Color4ub(col.R8, col.G8, col.B8, col.A8);
                Rlgl.TexCoord2f(0f, 0f); Rlgl.Vertex2f(x - h, y - h);
                Rlgl.TexCoord2f(0f, 1f); Rlgl.Vertex2f(x - h, y + h);
                Rlgl.TexCoord2f(1f, 1f); Rlgl.Vertex2f(x + h, y + h);
                Rlgl.TexCoord2f(1f, 0f); Rlgl.Vertex2f(x + h, y - h);
            }
            BatchTexture.End();
            drawn += particles.Length;
        }
        return drawn;
    }

    private void BeginStrip(EngineObject? material)
    {
        Raylib_cs.Texture2D? tex = material is Material m ? _textures.Get(m.TextureFile) : null;
        BatchTexture.Begin(Quads, tex?.Id ?? Rlgl.GetTextureIdDefault());
    }

    private static void EndStrip() => BatchTexture.End();

    // One quad of a strip, turned about its own axis to face the eye.
    private static void Segment(Vector3 a, Vector3 b, float wa, float wb, Color ca, Color cb, Vector3 eye)
    {
        Vector3 dir = b - a;
        Vector3 side = Vector3.Cross(dir, eye - (a + b) * 0.5f).Normalized;
        if (side == Vector3.Zero) return;
        Vector3 sa = side * (wa * 0.5f), sb = side * (wb * 0.5f);
        Rlgl.Color4ub(ca.R8, ca.G8, ca.B8, ca.A8);
        Vertex(a - sa, 0f, 1f);
        Rlgl.Color4ub(cb.R8, cb.G8, cb.B8, cb.A8);
        Vertex(b - sb, 1f, 1f);
        Vertex(b + sb, 1f, 0f);
        Rlgl.Color4ub(ca.R8, ca.G8, ca.B8, ca.A8);
        Vertex(a + sa, 0f, 0f);
    }

    private static void Vertex(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    private Raylib_cs.Texture2D Spot()
    {
        if (_spot.Id == 0)
        {
            Raylib_cs.Image img = Raylib.GenImageGradientRadial(64, 64, 0f, new Raylib_cs.Color(255, 255, 255, 255), new Raylib_cs.Color(255, 255, 255, 0));
            _spot = Raylib.LoadTextureFromImage(img);
            Raylib.UnloadImage(img);
            Raylib.SetTextureFilter(_spot, TextureFilter.Bilinear);
        }
        return _spot;
    }

    public void Dispose()
    {
        if (_spot.Id != 0) Raylib.UnloadTexture(_spot);
        _spot = default;
    }
}
