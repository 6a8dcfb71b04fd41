/*
 * Turns the shadows, particles, lines and trails held by a SceneCollector into textured quads.
 * Draw opens a run in its own DynamicGeometry for each effect, fills it through Shadow,
 * DrawParticles or Segment, and flushes once at the end, which is when the runs are sorted.
 * DrawOnCanvas only appends to the geometry it is handed and never flushes it. Where a material
 * gives no texture, Draw falls back on the atlas and DrawOnCanvas on the plain spot; both are
 * built on first use. The uv range written has to match the texture chosen.
 */
using Raylib_cs;
using Vector3 = RescueRaid.Engine.Mathematics.Vector3;

namespace RescueRaid.Host;

/// <summary>
/// Blob shadows as one soft quad each on the ground, then particles as camera-facing quads and line and trail
/// renderers as camera-facing strips, all written into one <see cref="DynamicGeometry"/> and drawn blended with
/// depth test but no depth writes: shadows first, the rest back to front by system. Colours multiply the effect
/// material's colour; effects without a textured material share one atlas (a soft round spot and a white patch),
/// so they go out in one draw.
/// </summary>
internal sealed class EffectDrawer : IDisposable
{
    /// <summary>
    /// Flush draws lower groups first whatever their depth, so shadows stay under the other
    /// effects.
    /// </summary>
    private const int ShadowGroup = 0, EffectGroup = 1;
    /// <summary>
    /// Raises the quad above the ground height so the depth test does not make the two surfaces
    /// flicker.
    /// </summary>
    private const float ShadowLift = 0.03f;
    // The atlas: the 64×64 spot on top, a clear gap, a white patch below (clamped, so no edge bleeds into another).
    private const int AtlasWidth = 64, AtlasHeight = 80, WhiteTop = 68;
    /// <summary>
    /// The spot fills the top 64 of 80 rows, so its uvs stop at v = 0.8.
    /// </summary>
    private const float SpotBottomV = 64f / AtlasHeight;
    /// <summary>
    /// The middle of the white patch: (68 + 6) / 80 = 0.925, six rows from either edge, so bilinear
    /// filtering reads only white.
    /// </summary>
    private static readonly System.Numerics.Vector2 WhiteUv = new(0.5f, (WhiteTop + (AtlasHeight - WhiteTop) * 0.5f) / AtlasHeight);
    private readonly TextureCache _textures;
    private readonly DynamicGeometry _geometry = new();
    private Raylib_cs.Texture2D _spot, _atlas;

    public EffectDrawer(TextureCache textures) { _textures = textures; }

    /// <summary>Particles drawn in the last pass.</summary>
    public int DrawnParticles { get; private set; }

    /// <summary>Draw calls of the last pass.</summary>
    public int DrawCalls => _geometry.DrawCalls;

    public void Draw(SceneCollector scene, Camera camera, in System.Numerics.Matrix4x4 viewProjection)
    {
        DrawnParticles = 0;
        if (scene.Shadows.Count == 0 && scene.Particles.Count == 0 && scene.Lines.Count == 0 && scene.Trails.Count == 0)
        {
            // With nothing written, Flush still sets DrawCalls to 0, so the last pass's count does
            // not linger. It returns before it changes culling, so nothing has to be restored
            // here.
            _geometry.Flush(viewProjection);
            return;
        }
        Transform ct = camera.Transform;
        Vector3 right = ct.Right, up = ct.Up, eye = ct.Position, forward = ct.Forward;
        uint atlas = Atlas().Id;
        if (scene.Shadows.Count > 0)
        {
            // One texture, group and depth for the whole loop puts all shadows in a single run. No
            // EndRun is needed: the next BeginRun or the Flush closes it.
            _geometry.BeginRun(atlas, ShadowGroup, 0f);
            foreach (BlobShadow s in scene.Shadows)
                if (Visible(camera, s.GameObject)) Shadow(s);
        }
        foreach (ParticleSystem ps in scene.Particles)
        {
            if (!Visible(camera, ps.GameObject)) continue;
            // Systems are sorted as a whole by the position of their transform; particles inside
            // one system keep their array order.
            _geometry.BeginRun(TextureOf(ps.Material, atlas, out bool own), EffectGroup, Depth(ps.Transform.Position, eye, forward));
            DrawParticles(ps, right, up, own);
        }
        foreach (LineRenderer line in scene.Lines)
        {
            if (!Visible(camera, line.GameObject)) continue;
            int n = line.PositionCount;
            // A line has one sorting depth, taken halfway between its first and last points.
            Vector3 mid = (line.GetWorldPosition(0) + line.GetWorldPosition(n - 1)) * 0.5f;
            _geometry.BeginRun(TextureOf(line.Material, atlas, out bool own), EffectGroup, Depth(mid, eye, forward));
            Color tint = Tint(line.Material);
            for (int i = 0; i + 1 < n; i++)
            {
                // Fractions along the line by point index, not by length: five points give 0,
                // 0.25, 0.5, 0.75 and 1. The loop runs only for n of 2 or more, so the divisor is
                // never zero.
                float t0 = (float)i / (n - 1), t1 = (float)(i + 1) / (n - 1);
                Segment(line.GetWorldPosition(i), line.GetWorldPosition(i + 1), line.WidthAt(t0), line.WidthAt(t1),
                    line.ColorAt(t0) * tint, line.ColorAt(t1) * tint, eye, own);
            }
            // The closing segment fades from the end width and colour back to the start ones. Two
            // points are left out, as it would only retrace their single segment.
            if (line.Loop && n > 2)
                Segment(line.GetWorldPosition(n - 1), line.GetWorldPosition(0), line.EndWidth, line.StartWidth,
                    line.EndColor * tint, line.StartColor * tint, eye, own);
        }
        foreach (TrailRenderer trail in scene.Trails)
        {
            if (!Visible(camera, trail.GameObject)) continue;
            int n = trail.PointCount;
            // A trail sorts by its last point, and its widths and colours are looked up by point
            // index, not by a fraction as for lines.
            _geometry.BeginRun(TextureOf(trail.Material, atlas, out bool own), EffectGroup, Depth(trail.GetPoint(n - 1), eye, forward));
            Color tint = Tint(trail.Material);
            for (int i = 0; i + 1 < n; i++)
                Segment(trail.GetPoint(i), trail.GetPoint(i + 1), trail.WidthAt(i), trail.WidthAt(i + 1),
                    trail.ColorAt(i) * tint, trail.ColorAt(i + 1) * tint, eye, own);
        }
        _geometry.Flush(viewProjection);
        // Flush leaves culling off, so it is turned on again for whatever is drawn next.
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>
    /// Distance along the view direction, not straight-line distance; larger values are farther
    /// away and are drawn earlier.
    /// </summary>
    private static float Depth(Vector3 p, Vector3 eye, Vector3 forward) => Vector3.Dot(p - eye, forward);

    /// <summary>
    /// Tests the object's layer bit against the camera's mask: layer 5 tests bit value 32. The
    /// &amp; 31 keeps the shift within the mask's 32 bits.
    /// </summary>
    private static bool Visible(Camera camera, GameObject go) => (camera.CullingMask & (1 << (go.Layer & 31))) != 0;

    /// <summary>
    /// White leaves the effect's own colour unchanged in the multiplication, so it stands in for a
    /// missing or destroyed material.
    /// </summary>
    private static Color Tint(EngineObject? material) => material is Material m && !m.IsDestroyed ? m.Color : Color.White;

    // The material's own texture (with its full uv range), or the shared atlas.
    private uint TextureOf(EngineObject? material, uint atlas, out bool own)
    {
        Raylib_cs.Texture2D? tex = material is Material m && !m.IsDestroyed ? _textures.Get(m.TextureFile) : null;
        // Callers pick their uvs by this flag: the full range for an own texture, the spot or
        // white area for the atlas.
        own = tex is not null;
        return tex?.Id ?? atlas;
    }

    // A soft disc lying on the ground: dark in the middle, clear at the rim (the atlas spot tinted black).
    private void Shadow(BlobShadow s)
    {
        float alpha = s.CurrentOpacity;
        // Below about 1/255 the opacity would round down to an invisible quad.
        if (alpha <= 0.004f) return;
        Vector3 p = s.Transform.Position;
        float y = s.GroundHeight + ShadowLift, r = MathF.Max(0.01f, s.Radius);
        uint c = DynamicGeometry.Pack(0, 0, 0, (byte)Math.Clamp((int)(alpha * 255f), 0, 255));
        _geometry.Quad(V(p.X - r, y, p.Z - r), V(p.X + r, y, p.Z - r), V(p.X + r, y, p.Z + r), V(p.X - r, y, p.Z + r),
            new(0f, SpotBottomV), new(1f, SpotBottomV), new(1f, 0f), new(0f, 0f), c, c, c, c);
    }

    private static System.Numerics.Vector3 V(float x, float y, float z) => new(x, y, z);

    private static System.Numerics.Vector3 V(Vector3 p) => new(p.X, p.Y, p.Z);

    private static uint Pack(Color c) => DynamicGeometry.Pack(c.R8, c.G8, c.B8, c.A8);

    private void DrawParticles(ParticleSystem ps, Vector3 right, Vector3 up, bool own)
    {
        Color tint = Tint(ps.Material);
        float bottom = own ? 1f : SpotBottomV;
        var uvBl = new System.Numerics.Vector2(0f, bottom);
        var uvBr = new System.Numerics.Vector2(1f, bottom);
        var uvTr = new System.Numerics.Vector2(1f, 0f);
        var uvTl = new System.Numerics.Vector2(0f, 0f);
        ReadOnlySpan<Particle> particles = ps.Particles;
        for (int i = 0; i < particles.Length; i++)
        {
            ref readonly Particle p = ref particles[i];
            // Half the size, because the quad reaches this far from its centre each way; particles
            // without size are skipped but still counted in DrawnParticles.
            float half = p.GetCurrentSize(ps) * 0.5f;
            if (half <= 0f) continue;
            uint c = Pack(p.GetCurrentColor(ps) * tint);
            Vector3 center = ps.SimulationToWorld(p.Position);
            Vector3 r = right * half, u = up * half;
            _geometry.Quad(V(center - r - u), V(center + r - u), V(center + r + u), V(center - r + u), uvBl, uvBr, uvTr, uvTl, c, c, c, c);
        }
        DrawnParticles += particles.Length;
    }

    // One quad of a strip, turned about its own axis to face the eye.
    private void Segment(Vector3 a, Vector3 b, float wa, float wb, Color ca, Color cb, Vector3 eye, bool own)
    {
        Vector3 dir = b - a;
        // Perpendicular to both the segment and the direction to the eye, so widening along it
        // shows the strip's broad side. The cross product is zero when the points coincide or the
        // segment points straight at the eye, and then there is no quad to build.
        Vector3 side = Vector3.Cross(dir, eye - (a + b) * 0.5f).Normalized;
        if (side == Vector3.Zero) return;
        Vector3 sa = side * (wa * 0.5f), sb = side * (wb * 0.5f);
        uint pa = Pack(ca), pb = Pack(cb);
        // An own texture is stretched once over each segment, u running from a to b; otherwise all
        // corners share one white texel and only the colours show.
        if (own)
            _geometry.Quad(V(a - sa), V(b - sb), V(b + sb), V(a + sa), new(0f, 1f), new(1f, 1f), new(1f, 0f), new(0f, 0f), pa, pb, pb, pa);
        else
            _geometry.Quad(V(a - sa), V(b - sb), V(b + sb), V(a + sa), WhiteUv, WhiteUv, WhiteUv, WhiteUv, pa, pb, pb, pa);
    }

    /// <summary>
    /// Particles of systems under a canvas, as screen quads (pixels, y down) projected through the canvas camera (or
    /// taken as pixels), written into the canvas pass's geometry after its graphics.
    /// </summary>
    public int DrawOnCanvas(SceneCollector scene, Canvas canvas, int screenHeight, DynamicGeometry into)
    {
        int drawn = 0;
        Camera? cam = canvas.EventCamera;
        Vector3 right = cam is not null ? cam.Transform.Right : Vector3.Right;
        for (int k = 0; k < scene.CanvasParticles.Count; k++)
        {
            // The two lists run in parallel: entry k of ParticleCanvases is the canvas of system
            // k.
            if (!ReferenceEquals(scene.ParticleCanvases[k], canvas)) continue;
            ParticleSystem ps = scene.CanvasParticles[k];
            Material? m = ps.Material as Material;
            Raylib_cs.Texture2D? tex = m is not null ? _textures.Get(m.TextureFile) : null;
            Color tint = Tint(m);
            // Equal group and depth make Flush keep the order of writing, so these land over
            // graphics written earlier with the same values. The spot is used instead of the atlas
            // because the quads below span the full uv range.
            into.BeginRun(tex?.Id ?? Spot().Id, 0, 0f);
            ReadOnlySpan<Particle> particles = ps.Particles;
            for (int i = 0; i < particles.Length; i++)
            {
                ref readonly Particle p = ref particles[i];
                float size = p.GetCurrentSize(ps);
                if (size <= 0f) continue;
                Vector3 center = ps.SimulationToWorld(p.Position);
                RescueRaid.Engine.Mathematics.Vector2 c = UiRectUtility.WorldToScreenPoint(cam, center);
                // Projecting a second point half a size to the side gives the half width in
                // pixels: if it lands 30 pixels away, the quad is 60 wide.
                RescueRaid.Engine.Mathematics.Vector2 edge = UiRectUtility.WorldToScreenPoint(cam, center + right * (size * 0.5f));
                float h = (edge - c).Magnitude;
                // Flips y from up to down: on a 720 pixel high screen, 100 becomes 620.
                float x = c.X, y = screenHeight - c.Y;
                uint col = Pack(p.GetCurrentColor(ps) * tint);
                into.Quad(V(x - h, y - h, 0f), V(x - h, y + h, 0f), V(x + h, y + h, 0f), V(x + h, y - h, 0f),
                    new(0f, 0f), new(0f, 1f), new(1f, 1f), new(1f, 0f), col, col, col, col);
            }
            drawn += particles.Length;
        }
        return drawn;
    }

    private Raylib_cs.Texture2D Spot()
    {
        // Id 0 means not created yet, so the texture is made once and reused until Dispose.
        if (_spot.Id == 0)
        {
            Raylib_cs.Image img = Raylib.GenImageGradientRadial(64, 64, 0f, new Raylib_cs.Color(255, 255, 255, 255), new Raylib_cs.Color(255, 255, 255, 0));
            _spot = Raylib.LoadTextureFromImage(img);
            Raylib.UnloadImage(img);
            Raylib.SetTextureFilter(_spot, TextureFilter.Bilinear);
        }
        return _spot;
    }

    private Raylib_cs.Texture2D Atlas()
    {
        if (_atlas.Id == 0)
        {
            Raylib_cs.Image img = Raylib.GenImageGradientRadial(AtlasWidth, AtlasWidth, 0f, new Raylib_cs.Color(255, 255, 255, 255), new Raylib_cs.Color(255, 255, 255, 0));
            // The added rows are clear white rather than clear black, so filtering at the rim does
            // not darken the spot.
            Raylib.ImageResizeCanvas(ref img, AtlasWidth, AtlasHeight, 0, 0, new Raylib_cs.Color(255, 255, 255, 0));
            Raylib.ImageDrawRectangle(ref img, 0, WhiteTop, AtlasWidth, AtlasHeight - WhiteTop, new Raylib_cs.Color(255, 255, 255, 255));
            _atlas = Raylib.LoadTextureFromImage(img);
            Raylib.UnloadImage(img);
            Raylib.SetTextureFilter(_atlas, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(_atlas, TextureWrap.Clamp);
        }
        return _atlas;
    }

    public void Dispose()
    {
        if (_spot.Id != 0) Raylib.UnloadTexture(_spot);
        if (_atlas.Id != 0) Raylib.UnloadTexture(_atlas);
        // Cleared ids keep a second Dispose from unloading twice. The TextureCache was passed in
        // and is left alone.
        _spot = _atlas = default;
        _geometry.Dispose();
    }
}
