using System.Numerics;
using Raylib_cs;
using Vector2 = RescueRaid.Engine.Mathematics.Vector2;
using Vector3 = RescueRaid.Engine.Mathematics.Vector3;

namespace RescueRaid.Host;

/// <summary>
/// Draws the canvases in order over the 3D view: each graphic's world-space triangles projected through its
/// canvas camera (or taken as pixels for overlay canvases) and the glyph quads of texts go into one
/// <see cref="DynamicGeometry"/> in draw order, so neighbours with one texture (plain graphics, one font atlas) share a
/// draw, followed by the particles placed under the canvas; a mask's scissor rectangle closes the batch.
/// </summary>
internal sealed class UiDrawer : IDisposable
{
    private readonly List<Canvas> _canvases = new();
    private readonly List<UiDrawItem> _items = new();
    private readonly List<TextRun> _runs = new();
    private readonly TextureCache _textures;
    private readonly FontLibrary _fonts;
    private readonly DynamicGeometry _geometry = new();
    private Matrix4x4 _screen;
    private bool _scissor;
    private Rect _scissorRect;
    private int _height;

    public UiDrawer(TextureCache textures, FontLibrary fonts)
    {
        _textures = textures;
        _fonts = fonts;
    }

    /// <summary>Graphics drawn in the last frame.</summary>
    public int DrawnGraphics { get; private set; }

    /// <summary>Particles of effects under canvases drawn in the last frame.</summary>
    public int DrawnParticles { get; private set; }

    /// <summary>Draws the batched UI geometry took in the last frame.</summary>
    public int DrawCalls { get; private set; }

    public void Draw(World world, int screenWidth, int screenHeight, SceneCollector scene, EffectDrawer effects)
    {
        _height = screenHeight;
        DrawnGraphics = 0;
        DrawnParticles = 0;
        DrawCalls = 0;
        CanvasUpdate.Of(world).GetCanvasesInDrawOrder(_canvases);
        if (_canvases.Count == 0) return;
        _screen = ScreenPixels(screenWidth, screenHeight);
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        foreach (Canvas canvas in _canvases)
        {
            canvas.GetDrawList(_items);
            Camera? cam = canvas.EventCamera;
            foreach (UiDrawItem item in _items)
            {
                SetClip(item.Clipped, item.ScreenClip);
                if (item.Graphic is Text text) DrawText(text, cam);
                else DrawMesh(item.Graphic, cam);
                DrawnGraphics++;
            }
            SetClip(false, default);
            if (scene.CanvasParticles.Count > 0) DrawnParticles += effects.DrawOnCanvas(scene, canvas, screenHeight, _geometry);
        }
        SetClip(false, default);
        Flush();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private void Flush()
    {
        if (_geometry.VertexCount == 0) return;
        _geometry.Flush(_screen, depthTest: false);
        DrawCalls += _geometry.DrawCalls;
        // The rlgl batch may draw next (the fallback text, the overlay): both faces, as before.
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
    }

    // Screen pixels (y down from the top-left) to clip space, as raylib's own 2D projection.
    private static Matrix4x4 ScreenPixels(int width, int height) => new(
        2f / width, 0f, 0f, -1f,
        0f, -2f / height, 0f, 1f,
        0f, 0f, -2f, -1f,
        0f, 0f, 0f, 1f);

    private void DrawMesh(Graphic g, Camera? cam)
    {
        // Built again by the graphic only when something it is made from changed.
        UiMesh mesh = g.CachedMesh;
        if (mesh.Indices.Count == 0) return;
        Raylib_cs.Texture2D? tex = _textures.Get(g.MainTexture);
        _geometry.BeginRun(tex?.Id ?? Rlgl.GetTextureIdDefault(), 0, 0f);
        List<UiVertex> v = mesh.Vertices;
        List<int> idx = mesh.Indices;
        Span<DynamicGeometry.Vertex> into = _geometry.Reserve(idx.Count);
        for (int i = 0; i < idx.Count; i++)
        {
            UiVertex p = v[idx[i]];
            Vector2 s = UiRectUtility.WorldToScreenPoint(cam, p.Position);
            Color c = p.Color;
            ref DynamicGeometry.Vertex o = ref into[i];
            o.X = s.X;
            o.Y = _height - s.Y;
            o.Z = 0f;
            o.U = p.Uv.X;
            o.V = p.Uv.Y;
            o.Rgba = DynamicGeometry.Pack(c.R8, c.G8, c.B8, c.A8);
        }
        _geometry.Advance(idx.Count);
    }

    private void DrawText(Text text, Camera? cam)
    {
        text.GetRuns(_runs);
        if (_runs.Count == 0) return;
        GameFont? font = _fonts.Get(text.Font);
        foreach (TextRun run in _runs)
        {
            if (run.Color.A <= 0f || run.Text.Length == 0) continue;
            Vector2 top = UiRectUtility.WorldToScreenPoint(cam, run.TopLeft);
            Vector2 bottom = UiRectUtility.WorldToScreenPoint(cam, run.BottomLeft);
            float lineHeightUnits = TextMetrics.Measurer.LineHeight(run.Font, run.FontSize);
            float pixels = (top - bottom).Magnitude;
            float size = lineHeightUnits > 0f ? run.FontSize * pixels / lineHeightUnits : run.FontSize;
            if (size < 1f) continue;
            var at = new System.Numerics.Vector2(top.X, _height - top.Y);
            if (font is not null)
            {
                // The glyph box is one font size tall; centre it in the line box.
                at.Y += (font.LineHeight(size) - size) * 0.5f;
                font.Emit(_geometry, 0, run.Text, at, size, run.Color);
            }
            else
            {
                Flush();
                Raylib.DrawText(run.Text, (int)at.X, (int)at.Y, (int)size, GameFont.Convert(run.Color));
            }
        }
    }

    private void SetClip(bool clipped, Rect screen)
    {
        if (clipped == _scissor && (!clipped || screen == _scissorRect)) return;
        Flush();
        Rlgl.DrawRenderBatchActive();
        if (clipped)
        {
            Rlgl.EnableScissorTest();
            // Scissor rectangles count from the bottom-left, like the engine's screen space.
            Rlgl.Scissor((int)MathF.Floor(screen.X), (int)MathF.Floor(screen.Y), (int)MathF.Ceiling(screen.Width), (int)MathF.Ceiling(screen.Height));
        }
        else
        {
            Rlgl.DisableScissorTest();
        }
        _scissor = clipped;
        _scissorRect = screen;
    }

    public void Dispose() => _geometry.Dispose();
}
