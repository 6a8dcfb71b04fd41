/*
 * Renders scenes in a real window and checks the captured pixels, the renderer's counters and the
 * lifetime of GPU meshes. Several tests share the showcase scene from OpenShowcase, while the
 * others build a small scene of their own. The usual path is to set up objects, run a few frames
 * through the session, project world points with Probe.OnScreen and compare the colours found
 * there. Lit surfaces are tested by which channels dominate, flat colours by a small tolerance.
 */
namespace RescueRaid.Host.Tests;

[Collection(WindowCollection.Name)]
public sealed class ShowcaseWindowTests
{
    private static string ShotPath(string name) => Path.Combine(Path.GetTempPath(), "rescueraid-tests", name + ".png");

    /// <summary>
    /// The caller owns the returned session and must dispose it. The scene is built but no frame
    /// has run yet, so a test can still change objects before the first draw.
    /// </summary>
    private static WindowSession OpenShowcase()
    {
        var s = new WindowSession();
        ShowcaseScene.Build(s.World);
        // A still car makes the probes independent of frame timing.
        s.World.Find("Car")!.GetComponent<Spinner>()!.Enabled = false;
        return s;
    }

    [WindowFact]
    public void Showcase_draws_the_lit_scene_where_the_camera_says()
    {
        using WindowSession s = OpenShowcase();
        FrameCapture f = s.Run(10, ShotPath("showcase"));
        Camera cam = Camera.Main!;

        // Probe samples one pixel in seven and keeps five bits per channel, so a frame of one flat
        // colour would count as 1.
        Assert.True(Probe.DistinctColours(f) > 40, "the frame looks blank");
        Probe.Near(f, 800, 4, ShowcaseScene.Sky, 3, "sky (camera clear colour)");

        // This pixel is near the lower right corner of the 1280 by 720 frame. Lighting changes the
        // exact shade, so only the lead of green over the other channels is checked.
        var grass = Probe.At(f, 1220, 690);
        Assert.True(grass.G > grass.R + 30 && grass.G > grass.B + 30, $"grass should be green, found {grass}");

        Transform car = s.World.Find("Car")!.Transform;
        // The point is given in the car's own space, so the probe follows the car if the scene
        // places it elsewhere.
        var (cx, cy) = Probe.OnScreen(cam, car.TransformPoint(new Vector3(0.55f, 0.8f, -1.45f)));
        var red = Probe.At(f, cx, cy);
        Assert.True(red.R > 150 && red.G < 90 && red.B < 90, $"car body at ({cx:0},{cy:0}) should be red, found {red}");

        // x is to the right on screen (left-handed world): the yellow ball at +x is right of the centre, the blue capsule left.
        var (bx, by) = Probe.OnScreen(cam, new Vector3(4f, 0.6f, -2f));
        Assert.True(bx > Screen.Width / 2f, "the ball at +x should be right of the centre");
        var ball = Probe.At(f, bx, by);
        Assert.True(ball.R > 150 && ball.G > 120 && ball.B < 90, $"ball at ({bx:0},{by:0}) should be yellow, found {ball}");
        var (px, py) = Probe.OnScreen(cam, new Vector3(-4f, 1f, -1f));
        Assert.True(px < Screen.Width / 2f, "the capsule at -x should be left of the centre");
        var capsule = Probe.At(f, px, py);
        Assert.True(capsule.B > capsule.R + 60, $"capsule at ({px:0},{py:0}) should be blue, found {capsule}");

        // Under the car lies a blob shadow: the ground beside the body is darker than open grass.
        var (sx, sy) = Probe.OnScreen(cam, car.TransformPoint(new Vector3(1.35f, 0f, 0f)));
        var shadowed = Probe.At(f, sx, sy);
        // Both ground points lie on the car's local x axis at height 0, one 1.35 units out and the
        // other 4.5, so the shadow is the difference being measured. Green must drop by more than
        // 15 levels, which leaves room for small shading changes.
        var (ox, oy) = Probe.OnScreen(cam, car.TransformPoint(new Vector3(4.5f, 0f, 0f)));
        var open = Probe.At(f, ox, oy);
        Assert.True(shadowed.G + 15 < open.G, $"ground in the blob shadow {shadowed} should be darker than open ground {open}");

        // The beam is a camera-facing strip from cyan to blue; the sparks are orange billboards around their emitter.
        var (lx, ly) = Probe.OnScreen(cam, Vector3.Lerp(new Vector3(-3f, 1.5f, 4f), new Vector3(3f, 3f, 12f), 0.3f));
        var beam = Probe.At(f, lx, ly);
        Assert.True(beam.B > 200 && beam.G > 150 && beam.R < 150, $"beam at ({lx:0},{ly:0}) should be cyan, found {beam}");
        var (ex, ey) = Probe.OnScreen(cam, new Vector3(5f, 0.2f, 6f));
        int orange = 0;
        // Rows count downwards, so this box reaches 120 pixels above the emitter and only 20 below
        // it, and 80 to either side. Counting matches in an area avoids depending on where a
        // single spark happens to be.
        for (int y = (int)ey - 120; y < (int)ey + 20; y++)
            for (int x = (int)ex - 80; x < (int)ex + 80; x++)
            {
                var p = f.Pixel(x, y);
                if (p.R > 200 && p.G > 80 && p.G < 190 && p.B < 90) orange++;
            }
        Assert.True(orange > 10, $"no spark particles were seen near the emitter ({orange} orange pixels)");
        Assert.True(s.Host.Renderer.DrawnParticles > 0);
    }

    /// <summary>
    /// Checks the interface at pixel positions taken mostly from the showcase's own rectangles, so
    /// moving the bar, button, panel or marker moves its probes too. The title and row probes use
    /// fixed pixels and must be changed by hand if that layout changes.
    /// </summary>
    [WindowFact]
    public void Showcase_draws_the_canvas_and_the_overlay()
    {
        using WindowSession s = OpenShowcase();
        FrameCapture f = s.Run(10);

        Rect bar = ShowcaseUi.BarPixels;
        float barY = bar.Y + bar.Height / 2f;
        // The two bar probes stand 20 pixels either side of the fill's end, so a fill that is
        // wrong by more than that fails one of them.
        Probe.Near(f, bar.X + bar.Width * ShowcaseUi.BarFill - 20f, barY, ShowcaseUi.BarColor, 4, "filled part of the bar");
        Probe.Near(f, bar.X + bar.Width * ShowcaseUi.BarFill + 20f, barY, new Color(0.25f, 0.25f, 0.3f, 1f), 4, "empty part of the bar");
        Rect b = ShowcaseUi.ButtonPixels;
        Probe.Near(f, b.X + 6f, b.Y + b.Height / 2f, ShowcaseUi.ButtonColor, 4, "button");

        // The panel is a sliced rounded sprite: its very corner shows the scene, its edge the panel colour.
        Rect panel = ShowcaseUi.PanelPixels;
        var corner = Probe.At(f, panel.X, panel.Y);
        // Two pixels in from the left and 200 down is past the rounding, so this reads the panel
        // itself.
        var edge = Probe.At(f, panel.X + 2f, panel.Y + 200f);
        Assert.True(edge.B < 110 && edge.R < 60, $"panel edge should be dark blue, found {edge}");
        Assert.True(corner.B > 150, $"the rounded corner should let the sky through, found {corner}");

        // Texts: the title (Chinese, outlined) and the button caption leave bright glyph pixels.
        Assert.True(Probe.BrightPixels(f, 40, 34, 200, 80, 200) > 80, "the title text was not drawn");
        Assert.True(Probe.BrightPixels(f, (int)b.X, (int)b.Y, (int)(b.X + b.Width), (int)(b.Y + b.Height), 200) > 40, "the button caption was not drawn");

        // The scroll view masks its rows: below the view the panel shows, not a seventh row.
        var inRow = Probe.At(f, 200, 334);
        var belowView = Probe.At(f, 200, 572);
        Assert.True(Math.Abs(inRow.B - belowView.B) > 12, $"rows should be clipped at the view's bottom (row {inRow}, below {belowView})");

        Rect m = ShowcaseOverlay.Marker;
        Probe.Near(f, m.X + m.Width / 2f, m.Y + m.Height / 2f, ShowcaseOverlay.MarkerColor, 2, "overlay marker");
        // The strip starts 34 pixels right of the marker's left edge and is 156 wide, so it covers
        // the label text.
        Assert.True(Probe.BrightPixels(f, (int)m.X + 34, (int)m.Y, (int)m.X + 190, (int)m.Y + 26, 200) > 30, "the overlay label was not drawn");
        Assert.True(s.Host.Renderer.Fonts.Default!.HasGlyph('营'), "the game font lacks a Chinese glyph of the showcase");
    }

    /// <summary>
    /// Draws the car body with a colour override, then without it, and reads the same pixel both
    /// times. The shared material must stay the same object, since replacing it would hide a change
    /// that reaches other users of the material.
    /// </summary>
    [WindowFact]
    public void Colour_override_tints_one_renderer_without_a_new_material()
    {
        using WindowSession s = OpenShowcase();
        Camera cam = Camera.Main!;
        GameObject body = s.World.Find("Car")!.Transform.Find("Body")!.GameObject;
        var renderer = body.GetComponent<MeshRenderer>()!;
        Material shared = renderer.SharedMaterial!;
        // The offset is in the car's space, so it goes through the body's parent and not through
        // the body's own transform.
        var (x, y) = Probe.OnScreen(cam, body.Transform.Parent!.TransformPoint(new Vector3(0.55f, 0.8f, -1.45f)));

        renderer.SetColor(new Color(0.1f, 0.9f, 0.1f, 1f));
        var tinted = Probe.At(s.Run(3), x, y);
        Assert.True(tinted.G > 150 && tinted.R < 90, $"overridden body should be green, found {tinted}");
        Assert.Same(shared, renderer.SharedMaterial);

        // Clearing must bring back the material's red, which also shows that the override never
        // wrote its green into the shared material.
        renderer.ClearColor();
        var back = Probe.At(s.Run(2), x, y);
        Assert.True(back.R > 150 && back.G < 90, $"cleared override should show the material red again, found {back}");
    }

    /// <summary>
    /// Sets up a black main camera and a second camera that draws the canvas, then checks an image,
    /// an empty area and a particle on the canvas.
    /// </summary>
    [WindowFact]
    public void A_camera_canvas_draws_through_its_ui_camera_with_its_particles_on_top()
    {
        using var s = new WindowSession();
        var main = new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        main.BackgroundColor = new Color(0f, 0f, 0f, 1f);
        var uiCamera = new GameObject("UICamera").AddComponent<Camera>();
        uiCamera.Orthographic = true;
        uiCamera.OrthographicSize = 3.6f;
        uiCamera.Depth = 10f;
        // Only depth is cleared, so the main camera's black background survives beneath the canvas
        // and can be probed where nothing is drawn.
        uiCamera.ClearFlags = CameraClearFlags.Depth;
        uiCamera.Transform.Position = new Vector3(100f, 0f, 0f);
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.ScreenSpaceCamera;
        canvas.WorldCamera = uiCamera;
        canvas.PlaneDistance = 10f;
        var square = new GameObject("Square").AddComponent<Image>();
        var rt = (UiRect)square.Transform;
        rt.SetParent(canvas.Transform, false);
        // Both anchors at (0.25, 0.5) put the square's centre a quarter of the way across: pixel
        // 320 of 1280, where the cyan probe reads.
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.25f, 0.5f);
        rt.SizeOffset = new Vector2(120f, 120f);
        square.Color = new Color(0f, 1f, 1f, 1f);
        var burst = new GameObject("Burst").AddComponent<ParticleSystem>();
        // The burst keeps its local position at zero under the canvas, so its one still particle
        // appears at the canvas centre, well clear of the square.
        burst.Transform.SetParent(canvas.Transform, false);
        burst.Main.StartLifetime = 100f;
        burst.Main.StartSpeed = 0f;
        burst.Main.StartSize = 60f;
        burst.Main.StartColor = new Color(1f, 0.5f, 0f, 1f);
        burst.Emission.RateOverTime = 0f;
        // Emitted once the canvas has its size: particle sizes take the canvas scale at emission.
        s.Run(1);
        burst.Emit(1);

        FrameCapture f = s.Run(3, Path.Combine(Path.GetTempPath(), "rescueraid-tests", "camera-canvas.png"));
        Probe.Near(f, Screen.Width * 0.25f, Screen.Height * 0.5f, new Color(0f, 1f, 1f, 1f), 2, "image on the camera canvas");
        Probe.Near(f, Screen.Width * 0.75f, Screen.Height * 0.5f, new Color(0f, 0f, 0f, 1f), 2, "empty part of the screen");
        Assert.Equal(1, s.Host.Renderer.DrawnParticles);
        var centre = Probe.At(f, Screen.Width * 0.5f, Screen.Height * 0.5f);
        Assert.True(centre.R > 200 && centre.G > 80 && centre.B < 60, $"the particle under the canvas should be drawn over the UI at the canvas centre, found {centre}");
    }

    /// <summary>
    /// Works on machines with or without sound: the expected number of warnings follows from
    /// whether the host ended up with an audio object.
    /// </summary>
    [WindowFact]
    public void A_window_without_a_sound_device_runs_silent_and_says_so_once()
    {
        VirtualDisplay.Ensure();
        using World world = new();
        // The capture starts before the window opens, so a warning given while opening or
        // attaching is counted as well.
        using var log = new LogCapture(world);
        using WindowHost host = WindowHost.Open(new HostOptions());
        host.Attach(world);
        var source = new GameObject("music").AddComponent<AudioSource>();
        source.Clip = AudioClip.FromFile(Path.Combine(AppContext.BaseDirectory, "Resources", "Sounds", "CarBump.wav"));
        source.Play();
        // Three frames with a playing source would expose a warning that is repeated per frame,
        // because the count would then exceed 1.
        for (int i = 0; i < 3; i++) host.RunFrame(world);
        int warnings = log.Lines.Count(l => l.Contains("no sound device"));
        if (host.Audio is null) Assert.Equal(1, warnings);
        else Assert.Equal(0, warnings);
    }

    /// <summary>
    /// Uses three colours so that both kinds of flip are caught: an upside-down image would put
    /// blue in the upper probes, and a mirrored one would swap red and yellow.
    /// </summary>
    [WindowFact]
    public void A_textured_material_shows_its_image_upright_and_unlit_colours_exactly()
    {
        using var s = new WindowSession();
        // Top left red, top right yellow, bottom half blue.
        string png = Path.Combine(Path.GetTempPath(), "rescueraid-tests", "updown.png");
        // ExportImage writes to a path and the folder may not exist on a first run; creating one
        // that already exists does no harm.
        Directory.CreateDirectory(Path.GetDirectoryName(png)!);
        Raylib_cs.Image img = Raylib_cs.Raylib.GenImageColor(8, 8, new Raylib_cs.Color(0, 0, 255, 255));
        Raylib_cs.Raylib.ImageDrawRectangle(ref img, 0, 0, 4, 4, new Raylib_cs.Color(255, 0, 0, 255));
        Raylib_cs.Raylib.ImageDrawRectangle(ref img, 4, 0, 4, 4, new Raylib_cs.Color(255, 255, 0, 255));
        Assert.True(Raylib_cs.Raylib.ExportImage(img, png));
        // The image lives in native memory that the garbage collector does not free, so it is
        // released once the file is written.
        Raylib_cs.Raylib.UnloadImage(img);

        var cam = new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        cam.BackgroundColor = new Color(0f, 0f, 0f, 1f);
        var quad = ShowcaseModels.Part("Poster", null, PrimitiveType.Quad,
            new Material(Color.White, ShadingModel.Unlit) { TextureFile = png }, new Vector3(0f, 0f, 3f), new Vector3(2f, 2f, 1f));
        FrameCapture f = s.Run(3);
        // The poster is 2 units wide and 8 texels across, so a texel covers 0.25 units. The upper
        // probes at 0.5 from the centre are two texels from any colour border, which keeps
        // filtering from mixing colours into them.
        var (tx, ty) = Probe.OnScreen(cam, new Vector3(-0.5f, 0.5f, 3f));
        var (rx, ry) = Probe.OnScreen(cam, new Vector3(0.5f, 0.5f, 3f));
        var (bx, by) = Probe.OnScreen(cam, new Vector3(0f, -0.5f, 3f));
        Probe.Near(f, tx, ty, new Color(1f, 0f, 0f, 1f), 3, "upper left of the poster");
        Probe.Near(f, rx, ry, new Color(1f, 1f, 0f, 1f), 3, "upper right of the poster");
        Probe.Near(f, bx, by, new Color(0f, 0f, 1f, 1f), 3, "lower half of the poster");
        Assert.NotNull(quad);
    }

    /// <summary>
    /// Draws a box, destroys it and runs past the cache's idle limit, then expects exactly one GPU
    /// mesh fewer than before.
    /// </summary>
    [WindowFact]
    public void Gpu_copies_of_meshes_no_longer_drawn_are_released()
    {
        using var s = new WindowSession();
        s.World.Clock.TargetFrameRate = -1;
        new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        GameObject box = ShowcaseModels.Part("Box", null, PrimitiveType.Box, new Material(Color.Red), new Vector3(0f, 0f, 5f), Vector3.One);
        Mesh own = box.GetComponent<MeshFilter>()!.Mesh!;
        s.Run(2);
        int held = s.Host.Renderer.GpuMeshCount;
        // The box must have its own mesh. A mesh shared with other primitives could stay in use
        // after the box is gone, and the count would prove nothing.
        Assert.NotSame(PrimitiveMeshes.Get(PrimitiveType.Box), own);
        EngineObject.Destroy(box);
        s.Run(MeshCache.IdleFrames + 130);
        Assert.Equal(held - 1, s.Host.Renderer.GpuMeshCount);
    }

    /// <summary>
    /// A mesh has one GpuSlot, and the cache that uploaded last holds it. The test makes two caches
    /// compete for that slot and checks that the loser still frees its own copy. The session is
    /// opened first because the uploads need its graphics context.
    /// </summary>
    [WindowFact]
    public void A_mesh_cache_releases_its_copies_even_when_another_cache_took_the_slot()
    {
        using var s = new WindowSession();
        Mesh mesh = PrimitiveMeshes.Get(PrimitiveType.Box).Copy();
        var first = new MeshCache();
        using var second = new MeshCache();
        GpuMesh firstCopy = first.Get(mesh);
        // A non-zero Vao means the copy exists on the GPU; the checks below read zero as released.
        Assert.NotEqual(0u, firstCopy.Vao);
        GpuMesh secondCopy = second.Get(mesh);
        Assert.Same(secondCopy, mesh.GpuSlot);

        // Only the first cache's frames advance, and nothing asks it for the mesh, so its copy
        // passes the idle limit while the second cache's copy does not age.
        for (int i = 0; i < MeshCache.IdleFrames + 240; i++) first.EndFrame();

        Assert.Equal(0, first.Count);
        Assert.Equal(0u, firstCopy.Vao);          // released on the GPU, not leaked with the lost slot
        Assert.Same(secondCopy, mesh.GpuSlot);    // the other cache's copy is left alone
        first.Dispose();
        // The second cache is also declared with using, so it is disposed again at the end of the
        // method and Dispose must tolerate a repeated call.
        second.Dispose();
        Assert.Null(mesh.GpuSlot);
        Assert.Equal(0u, secondCopy.Vao);
    }

    /// <summary>
    /// Adds a camera over the right half of the showcase and checks one pixel on each side of the
    /// split. With x from 0.5 to 1 of 1280 pixels, its area starts at 640, so 1000 lies inside and
    /// 500 outside.
    /// </summary>
    [WindowFact]
    public void Cameras_draw_by_depth_into_their_viewports()
    {
        using WindowSession s = OpenShowcase();
        var second = new GameObject("Right Camera").AddComponent<Camera>();
        second.Depth = 5f;
        second.ViewportRect = new Rect(0.5f, 0f, 0.5f, 1f);
        second.BackgroundColor = new Color(1f, 0f, 1f, 1f);
        // An empty mask leaves this camera no objects to draw, so its half shows the plain magenta
        // background.
        second.CullingMask = 0;
        FrameCapture f = s.Run(3);
        Probe.Near(f, 1000, 650, new Color(1f, 0f, 1f, 1f), 1, "right half cleared by the deeper camera");
        var left = Probe.At(f, 500, 690);
        Assert.True(left.G > left.R, $"left half should still show the scene, found {left}");
    }
}
