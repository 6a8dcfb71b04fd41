/*
 * Draws one frame of the load that CombatScene defines, asking its static helpers for positions,
 * headings and health at the given time; only the particle positions are kept, fixed by the
 * constructor. Draw3D draws the meshes first, then shadows, tracers and particles with depth
 * writes off, and Draw2D adds the health bars in screen pixels. Both need the same camera and time
 * within a frame, or the bars drift off their enemies. A mesh is found by the index of its shape,
 * so the mesh and shape arrays must run in parallel.
 */
using Raylib_cs;
using Matrix = System.Numerics.Matrix4x4;
using Texture2D = Raylib_cs.Texture2D;
using Vec3 = System.Numerics.Vector3;

namespace RescueRaid.Bench;

/// <summary>
/// The combat load drawn the plain raylib way, for comparison: a DrawMesh per part, shadows, tracers and
/// particles through raylib's immediate batch, health bars as rectangles.
/// </summary>
internal sealed class BareCombat
{
    private readonly Raylib_cs.Mesh[] _meshes;
    private readonly PrimitiveType[] _shapes;
    private readonly Raylib_cs.Material[] _materials;
    private readonly Texture2D _spot;
    /// <summary>
    /// One flat array, grouped by system: with 40 particles each, index 85 belongs to system 2.
    /// </summary>
    private readonly Vec3[] _particles = new Vec3[CombatScene.ParticleSystems * CombatScene.ParticlesEach];

    public BareCombat(Raylib_cs.Mesh[] meshes, PrimitiveType[] shapes, Raylib_cs.Material[] materials, Texture2D spot)
    {
        _meshes = meshes;
        _shapes = shapes;
        _materials = materials;
        _spot = spot;
        // The fixed seed repeats the same cloud on each construction; a particle lies within 1
        // unit of its system's centre on each axis.
        var rng = new Random(2);
        for (int i = 0; i < _particles.Length; i++)
        {
            RescueRaid.Engine.Mathematics.Vector3 c = CombatScene.ParticleSystemAt(i / CombatScene.ParticlesEach);
            _particles[i] = new Vec3(c.X + rng.NextSingle() * 2f - 1f, c.Y + rng.NextSingle() * 2f - 1f, c.Z + rng.NextSingle() * 2f - 1f);
        }
    }

    public void Draw3D(Camera3D camera, float time)
    {
        for (int i = 0; i < CombatScene.Enemies; i++)
            DrawModel(CombatScene.EnemyParts, CombatScene.EnemyAt(i, time), CombatScene.EnemyHeading(i, time), i);
        for (int i = 0; i < CombatScene.Hostages; i++)
            DrawModel(CombatScene.HostageParts, CombatScene.HostageAt(i, time), 0f, i + 7);
        for (int i = 0; i < CombatScene.Shots; i++)
        {
            (RescueRaid.Engine.Mathematics.Vector3 head, _) = CombatScene.ShotAt(i, time);
            Matrix m = Matrix.CreateScale(0.25f) * Matrix.CreateTranslation(head.X, head.Y, head.Z);
            // System.Numerics keeps the translation in the fourth row and raylib expects it in the
            // fourth column, hence the transpose.
            Raylib.DrawMesh(_meshes[Array.IndexOf(_shapes, PrimitiveType.Sphere)], _materials[i % _materials.Length], Matrix.Transpose(m));
        }

        // The see-through quads are still tested against the meshes' depth but write none, so they
        // can't cut holes in one another.
        Rlgl.DisableDepthMask();
        Rlgl.SetTexture(_spot.Id);
        Rlgl.Begin(7);
        for (int i = 0; i < CombatScene.Enemies; i++) Shadow(CombatScene.EnemyAt(i, time), 1.8f);
        for (int i = 0; i < CombatScene.Hostages; i++) Shadow(CombatScene.HostageAt(i, time), 0.7f);
        Rlgl.End();
        Rlgl.SetTexture(0);

        Rlgl.Begin(7);
        for (int i = 0; i < CombatScene.Shots; i++)
        {
            (RescueRaid.Engine.Mathematics.Vector3 head, RescueRaid.Engine.Mathematics.Vector3 dir) = CombatScene.ShotAt(i, time);
            Vec3 a = new(head.X, head.Y, head.Z), b = a - new Vec3(dir.X, dir.Y, dir.Z) * CombatScene.TracerLength;
            // At right angles to both the tracer and the view towards its middle, so the flat
            // ribbon turns its face to the camera. The half widths 0.06 and 0.01 give the 0.12 and
            // 0.02 that CombatScene sets on its lines.
            Vec3 side = Vec3.Normalize(Vec3.Cross(b - a, camera.Position - (a + b) * 0.5f));
            Vec3 sa = side * 0.06f, sb = side * 0.01f;
            Rlgl.Color4ub(255, 230, 100, 204);
            Rlgl.Vertex3f(a.X - sa.X, a.Y - sa.Y, a.Z - sa.Z);
            // A colour holds for the vertices after it, so alpha runs from 204 at the head to 0 at
            // the tail.
            Rlgl.Color4ub(255, 230, 100, 0);
            Rlgl.Vertex3f(b.X - sb.X, b.Y - sb.Y, b.Z - sb.Z);
            Rlgl.Vertex3f(b.X + sb.X, b.Y + sb.Y, b.Z + sb.Z);
            Rlgl.Color4ub(255, 230, 100, 204);
            Rlgl.Vertex3f(a.X + sa.X, a.Y + sa.Y, a.Z + sa.Z);
        }
        Rlgl.End();
        for (int i = 0; i < _particles.Length; i++) Raylib.DrawBillboard(camera, _spot, _particles[i], 0.5f, new Raylib_cs.Color(255, 140, 50, 230));
        // Batched quads are only queued until now; they must be flushed before depth writes come
        // back on.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    public void Draw2D(Camera3D camera, float time)
    {
        for (int i = 0; i < CombatScene.Enemies; i++)
        {
            RescueRaid.Engine.Mathematics.Vector3 p = CombatScene.EnemyAt(i, time);
            System.Numerics.Vector2 s = Raylib.GetWorldToScreen(new Vec3(p.X, p.Y + 2.2f, p.Z), camera);
            int x = (int)(s.X - CombatScene.BarWidth / 2), y = (int)(s.Y - CombatScene.BarHeight / 2);
            Raylib.DrawRectangle(x, y, (int)CombatScene.BarWidth, (int)CombatScene.BarHeight, new Raylib_cs.Color(25, 25, 25, 204));
            // Inset by one pixel: at health 0.5 the fill is (40 - 2) * 0.5 = 19 pixels wide and 4
            // high.
            Raylib.DrawRectangle(x + 1, y + 1, (int)((CombatScene.BarWidth - 2) * CombatScene.HealthOf(i, time)), (int)CombatScene.BarHeight - 2, new Raylib_cs.Color(75, 230, 75, 255));
        }
    }

    private void DrawModel((PrimitiveType Shape, RescueRaid.Engine.Mathematics.Vector3 Position, RescueRaid.Engine.Mathematics.Vector3 Scale)[] parts, RescueRaid.Engine.Mathematics.Vector3 at, float heading, int seed)
    {
        Matrix root = Matrix.CreateRotationY(heading * MathF.PI / 180f) * Matrix.CreateTranslation(at.X, at.Y, at.Z);
        for (int k = 0; k < parts.Length; k++)
        {
            var (shape, p, s) = parts[k];
            Matrix local = Matrix.CreateScale(s.X, s.Y, s.Z) * Matrix.CreateTranslation(p.X, p.Y, p.Z);
            // Row-vector order: the part is scaled and offset within the model first, then turned
            // and placed with it.
            Raylib.DrawMesh(_meshes[Array.IndexOf(_shapes, shape)], _materials[(seed + k) % _materials.Length], Matrix.Transpose(local * root));
        }
    }

    private static void Shadow(RescueRaid.Engine.Mathematics.Vector3 p, float r)
    {
        const float y = 0.03f;
        Rlgl.Color4ub(0, 0, 0, 128);
        Rlgl.TexCoord2f(0f, 1f); Rlgl.Vertex3f(p.X - r, y, p.Z - r);
        Rlgl.TexCoord2f(0f, 0f); Rlgl.Vertex3f(p.X - r, y, p.Z + r);
        Rlgl.TexCoord2f(1f, 0f); Rlgl.Vertex3f(p.X + r, y, p.Z + r);
        Rlgl.TexCoord2f(1f, 1f); Rlgl.Vertex3f(p.X + r, y, p.Z - r);
    }
}
