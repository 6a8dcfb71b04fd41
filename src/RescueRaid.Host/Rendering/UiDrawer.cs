using System.Numerics;
using Raylib_cs;
using RescueRaid.Engine;
using Vector2 = RescueRaid.Engine.Mathematics.Vector2;
using Vector3 = RescueRaid.Engine.Mathematics.Vector3;

namespace RescueRaid.Host;

/// <summary>
/// Draws the canvases in order over the 3D view: each graphic's world-space triangles projected through its
/// canvas camera (or taken as pixels for overlay canvases), texts glyph by glyph, masks as scissor rectangles,
/// then the particles of effects placed under the canvas.
/// </summary>
internal sealed class UiDrawer
{
    private const int Triangles = 4;
    private readonly List<Canvas> _canvases = new();
    private readonly List<UiDrawItem> _items = new();
    private readonly List<TextRun> _runs = new();
    private readonly UiMesh _mesh = new();
    private readonly TextureCache _textures;
    private readonly FontLibrary _fonts;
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

    public void Draw(World world, int screenHeight, SceneCollector scene, EffectDrawer effects)
    {
        _height = screenHeight;
        DrawnGraphics = 0;
        DrawnParticles = 0;
        CanvasUpdate.Of(world).GetCanvasesInDrawOrder(_canvases);
        if (_canvases.Count == 0) return;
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
            if (scene.CanvasParticles.Count > 0) DrawnParticles += effects.DrawOnCanvas(scene, canvas, screenHeight);
        }
        SetClip(false, default);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private void DrawMesh(Graphic g, Camera? cam)
    {
        g.PopulateMesh(_mesh);
        if (_mesh.Indices.Count == 0) return;
        Raylib_cs.Texture2D? tex = _textures.Get(g.MainTexture);
        BatchTexture.Begin(Triangles, tex?.Id ?? Rlgl.GetTextureIdDefault());
        List<UiVertex> v = _mesh.Vertices;
        List<int> idx = _mesh.Indices;
        for (int i = 0; i < idx.Count; i++)
        {
            UiVertex p = v[idx[i]];
            Vector2 s = UiRectUtility.WorldToScreenPoint(cam, p.Position);
            Color c = p.Color;
            Rlgl.Color4ub(c.R8, c.G8, c.B8, c.A8);
            Rlgl.TexCoord2f(p.Uv.X, p.Uv.Y);
            Rlgl.Vertex2f(s.X, _height - s.Y);
        }
        BatchTexture.End();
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
                font.Draw(run.Text, at, size, run.Color);
            }
            else
            {
                Raylib.DrawText(run.Text, (int)at.X, (int)at.Y, (int)size, GameFont.Convert(run.Color));
            }
        }
    }

    private void SetClip(bool clipped, Rect screen)
    {
        if (clipped == _scissor && (!clipped || screen == _scissorRect)) return;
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
}
