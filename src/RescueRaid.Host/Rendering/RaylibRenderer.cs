/*
 * Runs one frame from a world to the screen and owns the GPU helpers that do it. Render collects
 * the scene once, gathers lights once, then draws the same collected lists for each camera through
 * the batcher and the effect drawer. Canvases and the overlay follow in raylib's own 2D state,
 * which is saved before the cameras and restored after them. The mesh and texture caches are
 * shared, so a resource used by several cameras is uploaded once.
 */
using System.Numerics;
using Raylib_cs;

namespace RescueRaid.Host;

/// <summary>
/// Draws a world through raylib: every enabled camera by depth (meshes, blob shadows), then the canvases, then
/// the overlay pass with no camera current. Needs an open window.
/// </summary>
public sealed class RaylibRenderer : IRenderer, IDisposable
{
    private readonly SceneCollector _scene = new();
    private readonly MeshCache _meshes = new();
    private readonly TextureCache _textures = new();
    private readonly FrameLights _lights = new();
    private readonly MeshBatcher _batcher;
    private readonly SceneShader _shader;
    private readonly OverlayDrawer _overlay;
    private readonly EffectDrawer _effects;
    private readonly UiDrawer _ui;

    public RaylibRenderer(string resourcesRoot)
    {
        // Built first, so a shader that fails to compile throws before the other helpers exist.
        _shader = new SceneShader();
        Fonts = new FontLibrary(resourcesRoot);
        _batcher = new MeshBatcher(_meshes, _textures);
        _overlay = new OverlayDrawer(_textures, Fonts);
        _effects = new EffectDrawer(_textures);
        _ui = new UiDrawer(_textures, Fonts);
    }

    /// <summary>The fonts texts are drawn with.</summary>
    public FontLibrary Fonts { get; }

    /// <summary>Particles drawn in the last frame (all cameras).</summary>
    public int DrawnParticles { get; private set; }

    /// <summary>Meshes held on the GPU.</summary>
    public int GpuMeshCount => _meshes.Count;

    /// <summary>UI graphics drawn in the last frame.</summary>
    public int DrawnGraphics => _ui.DrawnGraphics;

    /// <summary>Mesh instances drawn in the last frame (all cameras).</summary>
    public int DrawnInstances { get; private set; }

    /// <summary>Draw calls in the last frame: instanced meshes, batched effects and batched UI (not the overlay pass).</summary>
    public int DrawCalls { get; private set; }

    public void Render(World world)
    {
        _scene.Collect(world);
        GatherLights();
        int width = Raylib.GetRenderWidth(), height = Raylib.GetRenderHeight();
        // Shapes still queued in rlgl must be drawn with the current matrices and viewport before
        // the cameras change them.
        Rlgl.DrawRenderBatchActive();
        Matrix4x4 savedProjection = Rlgl.GetMatrixProjection();
        Matrix4x4 savedModelView = Rlgl.GetMatrixModelview();
        // Start every frame from black: when no camera clears the whole screen (only depth-clearing UI cameras,
        // or none), the last frame must not show through.
        Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
        // These totals add up over the cameras, because the batcher restarts its own counters with
        // each pass.
        DrawnInstances = 0;
        DrawCalls = 0;
        DrawnParticles = 0;
        try
        {
            foreach (Camera camera in _scene.Cameras) DrawCamera(world, camera, width, height);
        }
        finally
        {
            // Runs even when a camera throws, so the 2D drawing that follows, or the caller's,
            // gets its matrices and full viewport back. The flush comes first, so queued geometry
            // still uses the camera's state.
            Rlgl.DrawRenderBatchActive();
            Rlgl.Viewport(0, 0, width, height);
            Rlgl.SetMatrixProjection(savedProjection);
            Rlgl.SetMatrixModelView(savedModelView);
            Rlgl.DisableDepthTest();
        }
        _ui.Draw(world, width, height, _scene, _effects);
        DrawnParticles += _ui.DrawnParticles;
        DrawCalls += _ui.DrawCalls;
        // Runs after the cameras have drawn, so meshes used this frame are already marked before
        // idle copies are looked for.
        _meshes.EndFrame();
        // Fills the command list that the next line draws.
        Gui.RunOverlayPass(world);
        _overlay.Draw(world.GuiCommands);
    }

    private void DrawCamera(World world, Camera camera, int width, int height)
    {
        using CurrentCameraScope current = Camera.DrawWith(camera);
        Rect vr = camera.ViewportRect;
        // The viewport is a fraction of the render size: on 1280 by 720, a rectangle at 0.5, 0
        // sized 0.5 by 1 becomes x 640, y 0, 640 wide and 720 high. OpenGL counts y from the
        // bottom.
        int x = (int)MathF.Round(vr.X * width), y = (int)MathF.Round(vr.Y * height);
        int w = (int)MathF.Round(vr.Width * width), h = (int)MathF.Round(vr.Height * height);
        // A viewport that rounds to nothing is neither cleared nor drawn.
        if (w <= 0 || h <= 0) return;
        Rlgl.Viewport(x, y, w, h);
        Clear(camera, x, y, w, h);

        Transform t = camera.Transform;
        Matrix4x4 view = GlMatrix.View(t.Position, t.Rotation);
        Matrix4x4 projection = GlMatrix.Projection(camera);
        // The view is applied first and the projection second, matching the shader's matrix times
        // column vector.
        Matrix4x4 viewProjection = projection * view;
        _batcher.Draw(_scene, camera, view, viewProjection, _shader, _lights, world.RenderEnvironment, h);
        DrawnInstances += _batcher.DrawnInstances;
        DrawCalls += _batcher.DrawCalls;

        _effects.Draw(_scene, camera, viewProjection);
        DrawnParticles += _effects.DrawnParticles;
        DrawCalls += _effects.DrawCalls;
    }

    private static void Clear(Camera camera, int x, int y, int w, int h)
    {
        if (camera.ClearFlags == CameraClearFlags.Nothing) return;
        // Clearing ignores the viewport, so without the scissor one camera would wipe the areas of
        // the others.
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, y, w, h);
        // Keeps the colours drawn by earlier cameras while letting this one draw over them.
        if (camera.ClearFlags == CameraClearFlags.Depth)
        {
            GlNative.ClearDepth();
        }
        else
        {
            Color c = camera.BackgroundColor;
            Raylib.ClearBackground(GameFont.Convert(new Color(c.R, c.G, c.B, 1f)));
        }
        Rlgl.DisableScissorTest();
    }

    private void GatherLights()
    {
        bool haveSun = false;
        _lights.PointCount = 0;
        foreach (Light l in _scene.Lights)
        {
            Color c = l.Color * l.Intensity;
            if (l.Type == LightType.Directional)
            {
                // The first directional light in hierarchy order is the sun; later ones are
                // ignored.
                if (haveSun) continue;
                haveSun = true;
                _lights.Direction = l.Transform.Forward.Normalized;
                _lights.DirectionalColor = c;
            }
            else if (_lights.PointCount < Light.MaxPointLights)
            {
                RescueRaid.Engine.Mathematics.Vector3 p = l.Transform.Position;
                // The range travels in w, and the shader divides by it, so it is kept above zero.
                _lights.PointPositions[_lights.PointCount] = new Vector4(p.X, p.Y, p.Z, MathF.Max(0.01f, l.Range));
                _lights.PointColors[_lights.PointCount] = new System.Numerics.Vector3(c.R, c.G, c.B);
                _lights.PointCount++;
            }
        }
        // Black makes the sun add nothing, whatever direction is left from an earlier frame.
        if (!haveSun) _lights.DirectionalColor = new Color(0f, 0f, 0f, 1f);
    }

    public void Dispose()
    {
        _batcher.Dispose();
        _meshes.Dispose();
        _textures.Dispose();
        Fonts.Dispose();
        _effects.Dispose();
        _ui.Dispose();
        _shader.Dispose();
    }
}
