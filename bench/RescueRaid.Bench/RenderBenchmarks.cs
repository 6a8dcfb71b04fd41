/*
 * Times one test scene twice, through the engine and through a plain raylib loop, and prints both
 * results with their ratio. Run picks the scenarios; RunBase and RunCombat each call EngineScene
 * and then BareLoop, which open a window, build their scene and hand a frame callback to Measure.
 * Both scenes take placement, colours, shapes and camera position from the same helpers and
 * fields, so a change to one of those moves both sides of the comparison. Each scene closes its
 * window before the other opens. Goals are printed as met or missed and do not fail the run.
 */
using System.Diagnostics;
using Raylib_cs;
using RescueRaid.Host;
using Color = RescueRaid.Engine.Mathematics.Color;
using Image = RescueRaid.Engine.UI.Image;
using Material = RescueRaid.Engine.Rendering.Material;
using Mesh = RescueRaid.Engine.Rendering.Mesh;
using Transform = RescueRaid.Engine.Core.Transform;
using Vector2 = RescueRaid.Engine.Mathematics.Vector2;
using Vector3 = RescueRaid.Engine.Mathematics.Vector3;

namespace RescueRaid.Bench;

/// <summary>
/// Frame rate of the renderer at 1280×720 with 1,500 primitive meshes in 20 materials, 500 particles and a
/// full-screen UI, and of a bare raylib loop drawing the same geometry, with their frame-time ratio; then the same
/// with the combat load (<see cref="CombatScene"/>) at 1280×720 and 1920×1080, against its goals. Needs a display
/// of at least 1920×1080 (run under xvfb-run -s "-screen 0 1920x1080x24").
/// </summary>
public static class RenderBenchmarks
{
    /// <summary>
    /// 50 columns give 1,500 / 50 = 30 rows. Both loops are sized from these counts, which keeps
    /// the two frame times comparable.
    /// </summary>
    private const int Meshes = 1500, Materials = 20, Particles = 500, Columns = 50;
    private const int WarmUp = 60, Measured = 400;
    /// <summary>
    /// Meshes pick their shape by index modulo 5 in both loops, so the order here decides which
    /// shape meets which material.
    /// </summary>
    private static readonly PrimitiveType[] Shapes = [PrimitiveType.Box, PrimitiveType.Sphere, PrimitiveType.Cylinder, PrimitiveType.Cone, PrimitiveType.Capsule];
    private static readonly Vector3 Eye = new(0f, 30f, -40f), Target = new(0f, 0f, 25f);

    /// <summary>Combat goals: engine frame time at most this fraction of bare raylib's, this frame rate at 1080p, no allocation.</summary>
    private const double RatioGoal = 0.5, FpsGoal = 60.0;

    /// <summary>
    /// A scenario other than "all", "base" or "combat" runs nothing.
    /// </summary>
    public static void Run(string scenario = "all")
    {
        // Log output would add its own time and allocations to the measured frames. Logging stays
        // off after Run returns.
        Log.Enabled = false;
        if (scenario is "all" or "base") RunBase();
        if (scenario is "all" or "combat")
        {
            RunCombat(1280, 720);
            RunCombat(1920, 1080);
        }
    }

    private static void RunCombat(int width, int height)
    {
        (double engineMs, double engineP95) = EngineScene(width, height, true, out double allocated);
        (double bareMs, double bareP95) = BareLoop(width, height, true);
        string name = $"render_combat_{width}x{height}";
        // Below 1 the engine is the faster side: 4 ms against 10 ms gives 0.40, which meets a goal
        // of 0.5.
        double ratio = engineMs / bareMs;
        CoreBenchmarks.Print(name + "_engine_fps", 1000.0 / engineMs, "fps");
        CoreBenchmarks.Print(name + "_engine_frame_time", engineMs, "ms");
        CoreBenchmarks.Print(name + "_engine_frame_time_p95", engineP95, "ms");
        CoreBenchmarks.Print(name + "_engine_allocated_per_frame", allocated, "bytes");
        CoreBenchmarks.Print(name + "_bare_raylib_fps", 1000.0 / bareMs, "fps");
        CoreBenchmarks.Print(name + "_bare_raylib_frame_time", bareMs, "ms");
        CoreBenchmarks.Print(name + "_bare_raylib_frame_time_p95", bareP95, "ms");
        CoreBenchmarks.Print(name + "_frame_time_ratio_engine_to_bare", ratio, "x");
        // The frame rate is judged only from a height of 1080 up. The allocation goal compares the
        // exact average, not the rounded text: 24 bytes over 100 frames is 0.24, which prints as 0
        // but counts as missed.
        Console.WriteLine($"{name}_goals: ratio {ratio:0.00} (goal <= {RatioGoal}) {(ratio <= RatioGoal ? "met" : "missed")}; " +
            (height >= 1080 ? $"{1000.0 / engineMs:0} fps (goal >= {FpsGoal}) {(1000.0 / engineMs >= FpsGoal ? "met" : "missed")}; " : "") +
            $"{allocated:0} bytes/frame (goal 0) {(allocated == 0 ? "met" : "missed")}");
    }

    /// <summary>
    /// Takes the same pair of measurements without the combat load, at a fixed 1280×720, and
    /// reports the numbers without judging them.
    /// </summary>
    private static void RunBase()
    {
        (double engineMs, double engineP95) = EngineScene(1280, 720, false, out double allocated);
        (double bareMs, double bareP95) = BareLoop(1280, 720, false);
        CoreBenchmarks.Print("render_engine_fps", 1000.0 / engineMs, "fps");
        CoreBenchmarks.Print("render_engine_frame_time", engineMs, "ms");
        CoreBenchmarks.Print("render_engine_frame_time_p95", engineP95, "ms");
        CoreBenchmarks.Print("render_engine_allocated_per_frame", allocated, "bytes");
        CoreBenchmarks.Print("render_bare_raylib_fps", 1000.0 / bareMs, "fps");
        CoreBenchmarks.Print("render_bare_raylib_frame_time", bareMs, "ms");
        CoreBenchmarks.Print("render_bare_raylib_frame_time_p95", bareP95, "ms");
        CoreBenchmarks.Print("render_frame_time_ratio_engine_to_bare", engineMs / bareMs, "x");
    }

    /// <summary>
    /// Integer division and remainder turn the index into a grid cell 2.2 units wide. Index 0 lands
    /// at x = -25 * 2.2 = -55, z = 0; index 1,499 at x = 24 * 2.2 = 52.8, z = 29 * 2.2 = 63.8.
    /// </summary>
    private static Vector3 Place(int i) => new((i % Columns - Columns / 2) * 2.2f, 0.5f, (i / Columns) * 2.2f);

    /// <summary>
    /// Red takes 5 levels and green 4, so the 20 materials all get a different red and green pair,
    /// while blue falls steadily. For k = 7: red 0.3 + 0.7 * 2 / 4 = 0.65, green 0.3 + 0.7 * 1 / 3
    /// = 0.53, blue 0.9 - 0.21 = 0.69.
    /// </summary>
    private static Color Hue(int k) => new(0.3f + 0.7f * (k % 5) / 4f, 0.3f + 0.7f * (k / 5 % 4) / 3f, 0.9f - 0.6f * k / Materials, 1f);

    /// <summary>
    /// Builds the scene in a fresh window and world, times it through Measure, then samples
    /// allocation in extra frames so that the counter readings stay out of the timings.
    /// </summary>
    private static (double, double) EngineScene(int width, int height, bool combat, out double allocatedPerFrame)
    {
        using WindowHost host = WindowHost.Open(new HostOptions { Mute = true, Title = "RescueRaid render benchmark", Width = width, Height = height });
        // Declared after the host, so it is disposed before it, while the window is still open.
        using var world = new World();
        host.Attach(world);
        world.Clock.TargetFrameRate = -1;

        var cam = new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        cam.Transform.Position = Eye;
        // The direction depends on where the camera stands, so the position has to be set first.
        cam.Transform.LookAt(Target);
        // The farthest grid corner is about 121 units from the eye, well inside this distance.
        cam.FarClipPlane = 300f;
        new GameObject("Sun").AddComponent<Light>().Transform.EulerAngles = new Vector3(50f, 30f, 0f);
        world.RenderEnvironment.Fog = true;

        var materials = new Material[Materials];
        // Every fourth material (k = 3, 7, 11, 15, 19) is Toon, so 5 of the 20 use the second
        // shading model.
        for (int k = 0; k < Materials; k++) materials[k] = new Material(Hue(k), k % 4 == 3 ? ShadingModel.Toon : ShadingModel.Lit);
        for (int i = 0; i < Meshes; i++)
        {
            var go = new GameObject("m" + i);
            go.Transform.Position = Place(i);
            go.Transform.EulerAngles = new Vector3(0f, i * 17f, 0f);
            // As 5 divides 20, material k meets just one shape, k % 5. That makes 20 mesh and
            // material pairs of 1,500 / 20 = 75 objects each.
            go.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Get(Shapes[i % Shapes.Length]);
            go.AddComponent<MeshRenderer>().SharedMaterial = materials[i % Materials];
        }

        var ps = new GameObject("particles").AddComponent<ParticleSystem>();
        ps.Transform.Position = new Vector3(0f, 4f, 20f);
        ps.Main.MaxParticles = Particles;
        // With this lifetime, no further emission and one burst of exactly the maximum, the
        // particle count stays constant through the run; the check below relies on it.
        ps.Main.StartLifetime = 1e6f;
        ps.Main.StartSpeed = 1f;
        ps.Main.StartSize = 0.6f;
        ps.Main.SimulationSpace = ParticleSimulationSpace.World;
        ps.Emission.RateOverTime = 0f;
        ps.Shape.Enabled = true;
        ps.Emit(Particles);

        Canvas canvas = BuildFullScreenUi();
        // The combat load is added to the finished base scene and reuses its materials, canvas and
        // camera.
        if (combat) CombatScene.Build(materials, canvas, cam);
        int particles = Particles + (combat ? CombatScene.ParticleSystems * CombatScene.ParticlesEach : 0);

        var result = Measure(() => host.RunFrame(world), () =>
        {
            // These checks run once, between warm-up and timing, so a scene that is not really
            // drawn cannot yield a good number. Half the meshes (750) are enough, but every
            // particle must be drawn.
            if (host.Renderer.DrawnInstances < Meshes / 2) throw new InvalidOperationException($"only {host.Renderer.DrawnInstances} meshes were drawn");
            if (host.Renderer.DrawnParticles < particles) throw new InvalidOperationException($"only {host.Renderer.DrawnParticles} particles were drawn");
            if (Raylib.GetRenderWidth() != width || Raylib.GetRenderHeight() != height)
                throw new InvalidOperationException($"the window is {Raylib.GetRenderWidth()}×{Raylib.GetRenderHeight()}, not {width}×{height} (is the display big enough?)");
        });
        // The 460 frames run by Measure have already passed, so first-use allocations are not
        // counted. The counter covers this thread alone.
        const int sampled = 100;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < sampled; i++) host.RunFrame(world);
        allocatedPerFrame = (double)(GC.GetAllocatedBytesForCurrentThread() - before) / sampled;
        return result;
    }

    /// <summary>
    /// Builds one translucent image over the whole canvas and ten tiles with a text each. The
    /// canvas is returned because the combat scene adds to it.
    /// </summary>
    private static Canvas BuildFullScreenUi()
    {
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        Image full = Ui<Image>(canvas.Transform, new Vector2(0f, 0f), new Vector2(1f, 1f));
        full.Color = new Color(0.1f, 0.1f, 0.2f, 0.25f);
        for (int i = 0; i < 10; i++)
        {
            // Each tile spans 9% of the width and 10% of the height, leaving a 1% gap. At 1280×720
            // that is about 115 by 72 pixels, the rectangle the bare loop draws.
            Image tile = Ui<Image>(canvas.Transform, new Vector2(i / 10f, 0.9f), new Vector2((i + 1) / 10f - 0.01f, 1f));
            tile.Color = new Color(0.2f, 0.6f, 0.3f, 0.8f);
            Text t = Ui<Text>(tile.Transform, Vector2.Zero, Vector2.One);
            t.Value = "得分 " + (i * 1234);
            t.FontSize = 24;
        }
        return canvas;
    }

    /// <summary>
    /// Creates a graphic under the parent that fills the area between the two anchors, given as
    /// fractions of the parent.
    /// </summary>
    private static T Ui<T>(Transform parent, Vector2 anchorMin, Vector2 anchorMax) where T : Graphic, new()
    {
        var go = new GameObject(typeof(T).Name);
        T g = go.AddComponent<T>();
        // The cast comes after AddComponent because it needs the object to have a UiRect by then;
        // a plain Transform would make it throw.
        var rt = (UiRect)go.Transform;
        rt.SetParent(parent, false);
        rt.AnchorMin = anchorMin;
        rt.AnchorMax = anchorMax;
        // A zero offset leaves the size to the anchors alone.
        rt.SizeOffset = Vector2.Zero;
        rt.PivotPosition = Vector2.Zero;
        return g;
    }

    /// <summary>
    /// Draws the comparable scene with direct raylib calls. The window has to be opened first,
    /// since loading meshes, materials and textures needs its graphics context.
    /// </summary>
    private static unsafe (double, double) BareLoop(int width, int height, bool combat)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(width, height, "bare raylib benchmark");
        // Zero means no frame cap; with a cap, EndDrawing would wait and the times would show the
        // wait.
        Raylib.SetTargetFPS(0);
        try
        {
            var meshes = new Raylib_cs.Mesh[Shapes.Length];
            for (int i = 0; i < Shapes.Length; i++) meshes[i] = ToRaylib(PrimitiveMeshes.Create(Shapes[i]));
            var materials = new Raylib_cs.Material[Materials];
            for (int k = 0; k < Materials; k++)
            {
                materials[k] = Raylib.LoadMaterialDefault();
                Color c = Hue(k);
                materials[k].Maps[(int)MaterialMapIndex.Albedo].Color = new Raylib_cs.Color(c.R8, c.G8, c.B8, (byte)255);
            }
            var transforms = new System.Numerics.Matrix4x4[Meshes];
            for (int i = 0; i < Meshes; i++)
            {
                Vector3 p = Place(i);
                // System.Numerics multiplies row vectors, so the rotation applies first and each
                // mesh turns about its own centre. It keeps the translation in the last row, while
                // raylib expects it in the last column, hence the transpose. The angle must match
                // the one in EngineScene.
                transforms[i] = System.Numerics.Matrix4x4.Transpose(System.Numerics.Matrix4x4.CreateRotationY(i * 17f * MathF.PI / 180f) *
                    System.Numerics.Matrix4x4.CreateTranslation(p.X, p.Y, p.Z));
            }
            var particles = new System.Numerics.Vector3[Particles];
            // The fixed seed gives the same particles in each run, spread over x -5 to 5, y 4 to 8
            // and z 15 to 25, around the place of the engine's emitter.
            var rng = new Random(1);
            for (int i = 0; i < Particles; i++) particles[i] = new System.Numerics.Vector3(rng.NextSingle() * 10f - 5f, 4f + rng.NextSingle() * 4f, 20f + rng.NextSingle() * 10f - 5f);
            Raylib_cs.Image spot = Raylib.GenImageGradientRadial(64, 64, 0f, new Raylib_cs.Color(255, 255, 255, 255), new Raylib_cs.Color(255, 255, 255, 0));
            Raylib_cs.Texture2D spotTex = Raylib.LoadTextureFromImage(spot);
            // The texture has its own copy on the graphics card, so the image in main memory can
            // go.
            Raylib.UnloadImage(spot);
            var camera = new Camera3D(new System.Numerics.Vector3(Eye.X, Eye.Y, Eye.Z), new System.Numerics.Vector3(Target.X, Target.Y, Target.Z),
                System.Numerics.Vector3.UnitY, 60f, CameraProjection.Perspective);
            // The combat load borrows these meshes, materials and the texture, so they must not be
            // unloaded before the last frame.
            var combatLoad = combat ? new BareCombat(meshes, Shapes, materials, spotTex) : null;
            var clock = Stopwatch.StartNew();
            var result = Measure(() =>
            {
                float time = (float)clock.Elapsed.TotalSeconds;
                Raylib.BeginDrawing();
                Raylib.ClearBackground(new Raylib_cs.Color(115, 173, 230, 255));
                Raylib.BeginMode3D(camera);
                for (int i = 0; i < Meshes; i++) Raylib.DrawMesh(meshes[i % meshes.Length], materials[i % Materials], transforms[i]);
                for (int i = 0; i < Particles; i++) Raylib.DrawBillboard(camera, spotTex, particles[i], 0.6f, new Raylib_cs.Color(255, 160, 40, 255));
                combatLoad?.Draw3D(camera, time);
                Raylib.EndMode3D();
                Raylib.DrawRectangle(0, 0, 1280, 720, new Raylib_cs.Color(25, 25, 50, 64));
                for (int i = 0; i < 10; i++)
                {
                    Raylib.DrawRectangle(i * 128, 0, 115, 72, new Raylib_cs.Color(50, 150, 75, 200));
                    Raylib.DrawText("score " + (i * 1234), i * 128 + 8, 24, 24, new Raylib_cs.Color(255, 255, 255, 255));
                }
                combatLoad?.Draw2D(camera, time);
                // EndDrawing is inside the timed callback, so submitting the batch and swapping
                // buffers count towards the frame.
                Raylib.EndDrawing();
            }, null);
            // Unloading needs the graphics context, so it comes before the finally block closes
            // the window.
            Raylib.UnloadTexture(spotTex);
            foreach (Raylib_cs.Mesh m in meshes) Raylib.UnloadMesh(m);
            return result;
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    /// <summary>The same triangles as a raylib mesh (raylib frees the arrays on unload).</summary>
    private static unsafe Raylib_cs.Mesh ToRaylib(Mesh m)
    {
        // The Alloc calls size their arrays from these two counts: three floats per position and
        // normal, two per texture coordinate, three indices per triangle.
        var r = new Raylib_cs.Mesh(m.VertexCount, m.TriangleCount);
        r.AllocVertices();
        r.AllocNormals();
        r.AllocTexCoords();
        r.AllocIndices();
        Span<float> v = r.VerticesAs<float>(), n = r.NormalsAs<float>(), t = r.TexCoordsAs<float>();
        Span<ushort> idx = r.IndicesAs<ushort>();
        for (int i = 0; i < m.VertexCount; i++)
        {
            v[i * 3] = m.Vertices[i].X; v[i * 3 + 1] = m.Vertices[i].Y; v[i * 3 + 2] = m.Vertices[i].Z;
            n[i * 3] = m.Normals[i].X; n[i * 3 + 1] = m.Normals[i].Y; n[i * 3 + 2] = m.Normals[i].Z;
            t[i * 2] = m.Uv[i].X; t[i * 2 + 1] = m.Uv[i].Y;
        }
        // raylib indices are 16 bits wide, so each index must lie in 0 to 65,535 to survive the
        // cast.
        for (int i = 0; i < m.Triangles.Length; i++) idx[i] = (ushort)m.Triangles[i];
        // Uploading comes last because it sends the filled arrays to the graphics card. It also
        // writes the buffer ids into r, so r is returned only afterwards.
        Raylib.UploadMesh(ref r, false);
        return r;
    }

    /// <summary>
    /// Runs the callback 60 times untimed and 400 times timed. The optional check sits between the
    /// two, where it sees a drawn frame but costs no measured time.
    /// </summary>
    private static (double MeanMs, double P95Ms) Measure(Action frame, Action? check)
    {
        for (int i = 0; i < WarmUp; i++) frame();
        check?.Invoke();
        var times = new double[Measured];
        var sw = new Stopwatch();
        var total = Stopwatch.StartNew();
        for (int i = 0; i < Measured; i++)
        {
            sw.Restart();
            frame();
            times[i] = sw.Elapsed.TotalMilliseconds;
        }
        // The mean comes from the total clock, so it includes the small cost of the loop and of
        // the per-frame stopwatch.
        double mean = total.Elapsed.TotalMilliseconds / Measured;
        Array.Sort(times);
        // After the ascending sort, index 400 * 0.95 = 380 holds the 95th percentile; 19 of the
        // 400 frames come after it.
        return (mean, times[(int)(Measured * 0.95)]);
    }
}
