/*
 * Describes a repeatable combat load: the position, heading and health helpers are pure functions
 * of an index and, where things move, a time. Build creates the objects once, and the mover
 * components then read their state from those helpers each frame at Time.GameTime, so no error
 * builds up from frame to frame. An enemy's health bar lives under the canvas and not under the
 * enemy, so its mover holds an EnemyBar and places it by projecting through the camera. BareCombat
 * calls the same helpers, so a changed formula or count moves both loads together.
 */
using Image = RescueRaid.Engine.UI.Image;
using Material = RescueRaid.Engine.Rendering.Material;
using Transform = RescueRaid.Engine.Core.Transform;
using Vector2 = RescueRaid.Engine.Mathematics.Vector2;
using Vector3 = RescueRaid.Engine.Mathematics.Vector3;

namespace RescueRaid.Bench;

/// <summary>
/// The combat load added to the render benchmark scene: enemies made of several parts with blob shadows and
/// health bars on the screen canvas, shots with tracer lines, small particle systems and hostages. Everything
/// moves every frame, as in play. The layout is shared with the bare raylib loop through the static helpers.
/// </summary>
public static class CombatScene
{
    /// <summary>
    /// These also size BareCombat's loops and its particle array: 25 systems of 40 make 1000
    /// particles.
    /// </summary>
    public const int Enemies = 100, Shots = 300, ParticleSystems = 25, ParticlesEach = 40, Hostages = 50;
    /// <summary>
    /// Speed is in world units per second and tracer length in world units; BareCombat takes the
    /// bar sizes as pixels.
    /// </summary>
    public const float ShotSpeed = 30f, TracerLength = 2.5f, BarWidth = 40f, BarHeight = 6f;

    /// <summary>An enemy's parts: primitive, local position, local scale.</summary>
    public static readonly (PrimitiveType Shape, Vector3 Position, Vector3 Scale)[] EnemyParts =
    [
        (PrimitiveType.Box, new Vector3(0f, 0.7f, 0f), new Vector3(1.6f, 0.6f, 2.6f)),
        (PrimitiveType.Box, new Vector3(0f, 1.25f, -0.2f), new Vector3(1.2f, 0.5f, 1.2f)),
        (PrimitiveType.Cylinder, new Vector3(0f, 1.3f, 0.8f), new Vector3(0.15f, 0.4f, 0.15f)),
        (PrimitiveType.Cylinder, new Vector3(-0.85f, 0.35f, 0.9f), new Vector3(0.7f, 0.15f, 0.7f)),
        (PrimitiveType.Cylinder, new Vector3(0.85f, 0.35f, 0.9f), new Vector3(0.7f, 0.15f, 0.7f)),
        (PrimitiveType.Cylinder, new Vector3(-0.85f, 0.35f, -0.9f), new Vector3(0.7f, 0.15f, 0.7f)),
        (PrimitiveType.Cylinder, new Vector3(0.85f, 0.35f, -0.9f), new Vector3(0.7f, 0.15f, 0.7f)),
    ];

    /// <summary>A hostage's parts.</summary>
    public static readonly (PrimitiveType Shape, Vector3 Position, Vector3 Scale)[] HostageParts =
    [
        (PrimitiveType.Capsule, new Vector3(0f, 0.9f, 0f), new Vector3(0.6f, 0.45f, 0.6f)),
        (PrimitiveType.Sphere, new Vector3(0f, 2f, 0f), new Vector3(0.5f, 0.5f, 0.5f)),
    ];

    /// <summary>Where enemy i stands at a time (slow circles across the field).</summary>
    public static Vector3 EnemyAt(int i, float time)
    {
        // In radians; the 0.7 step keeps neighbours out of phase, and a full circle takes 2π /
        // 0.8, about 7.9 seconds.
        float a = time * 0.8f + i * 0.7f;
        // Rows of ten, using integer division for the row. Enemy 23 circles around x = (3 - 4.5) *
        // 5 = -7.5 and z = 8 + 2 * 4 = 16, at a radius of 1.5.
        return new Vector3((i % 10 - 4.5f) * 5f + MathF.Cos(a) * 1.5f, 0f, 8f + (i / 10) * 4f + MathF.Sin(a) * 1.5f);
    }

    /// <summary>
    /// The angle of EnemyAt in degrees plus a quarter turn, so the 0.8 and 0.7 must be changed in
    /// both places. It grows with time and is not wrapped to 360.
    /// </summary>
    public static float EnemyHeading(int i, float time) => (time * 0.8f + i * 0.7f) * Maths.Rad2Deg + 90f;

    /// <summary>
    /// Shifted by half a column to stand between the enemy columns: hostage 12 sways 0.3 either way
    /// around x = -10, at z = 18.
    /// </summary>
    public static Vector3 HostageAt(int i, float time) =>
        new((i % 10 - 4.5f) * 5f + 2.5f + MathF.Sin(time + i) * 0.3f, 0f, 10f + (i / 10) * 8f);

    /// <summary>Shot i's head and flight direction at a time (flying through the field, wrapping around).</summary>
    public static (Vector3 Head, Vector3 Direction) ShotAt(int i, float time)
    {
        // Steps of 2.399 radians, about 137 degrees, spread the flight directions around the
        // circle.
        float angle = i * 2.399f;
        var dir = new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle));
        // From time 0 on this stays from -20 up to just under 20, then jumps back: shot 0 at one
        // second is at 30 - 20 = 10. A pass of 40 units takes about 1.33 seconds.
        float travel = (time * ShotSpeed + i * 7.3f) % 40f - 20f;
        // The middle of the shot's path, in 15 rows of 20 centred on row 7: shot 45 gets x =
        // -11.25, y = 1 and z = 12.5.
        var centre = new Vector3((i % 20 - 9.5f) * 2.5f, 1f + (i % 3) * 0.4f, 25f + (i / 20 - 7f) * 2.5f);
        return (centre + dir * travel, dir);
    }

    /// <summary>
    /// Five to a row, ten apart: system 7 sits at x = 0, z = 18.
    /// </summary>
    public static Vector3 ParticleSystemAt(int i) => new((i % 5 - 2f) * 10f, 2f, 10f + (i / 5) * 8f);

    /// <summary>
    /// Swings between 0.2 and 1, so a bar is never empty; a sine of 0 gives 0.6.
    /// </summary>
    public static float HealthOf(int i, float time) => 0.2f + 0.8f * (0.5f + 0.5f * MathF.Sin(time * 0.5f + i));

    /// <summary>Adds the combat load to a world that has a camera and a screen canvas.</summary>
    public static void Build(Material[] materials, Canvas canvas, Camera camera)
    {
        // One material shared by the shots and their lines.
        var tracer = new Material(new Color(1f, 0.9f, 0.4f, 0.8f), ShadingModel.Unlit);
        var bars = new EnemyBar[Enemies];
        for (int i = 0; i < Enemies; i++)
        {
            GameObject enemy = Model("enemy" + i, EnemyParts, materials, i);
            enemy.AddComponent<BlobShadow>().Radius = 1.8f;
            bars[i] = Bar(canvas.Transform, i);
            var mover = enemy.AddComponent<EnemyMover>();
            mover.Index = i;
            mover.Bar = bars[i];
            mover.Camera = camera;
        }
        for (int i = 0; i < Hostages; i++)
        {
            GameObject hostage = Model("hostage" + i, HostageParts, materials, i + 7);
            hostage.AddComponent<BlobShadow>().Radius = 0.7f;
            hostage.AddComponent<HostageMover>().Index = i;
        }
        for (int i = 0; i < Shots; i++)
        {
            var shot = new GameObject("shot" + i);
            shot.Transform.LocalScale = new Vector3(0.25f, 0.25f, 0.25f);
            shot.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Get(PrimitiveType.Sphere);
            shot.AddComponent<MeshRenderer>().SharedMaterial = tracer;
            LineRenderer line = shot.AddComponent<LineRenderer>();
            line.Material = tracer;
            line.StartWidth = 0.12f;
            line.EndWidth = 0.02f;
            // ShotMover puts the tail at position 1, so the line narrows and fades out towards it.
            line.EndColor = new Color(1f, 1f, 1f, 0f);
            shot.AddComponent<ShotMover>().Index = i;
        }
        for (int i = 0; i < ParticleSystems; i++)
        {
            var ps = new GameObject("burst" + i).AddComponent<ParticleSystem>();
            ps.Transform.Position = ParticleSystemAt(i);
            ps.Main.MaxParticles = ParticlesEach;
            // A million seconds outlasts a benchmark run, and with the emission rate at zero the
            // single Emit below supplies the particles, so the count holds at 40.
            ps.Main.StartLifetime = 1e6f;
            ps.Main.StartSpeed = 0.5f;
            ps.Main.StartSize = 0.5f;
            ps.Main.StartColor = new Color(1f, 0.5f + 0.02f * i, 0.2f, 0.9f);
            ps.Main.SimulationSpace = ParticleSimulationSpace.World;
            ps.Emission.RateOverTime = 0f;
            ps.Shape.Enabled = true;
            ps.Emit(ParticlesEach);
        }
    }

    private static GameObject Model(string name, (PrimitiveType Shape, Vector3 Position, Vector3 Scale)[] parts, Material[] materials, int seed)
    {
        var root = new GameObject(name);
        for (int k = 0; k < parts.Length; k++)
        {
            var part = new GameObject(name + "/" + k);
            part.Transform.SetParent(root.Transform, false);
            part.Transform.LocalPosition = parts[k].Position;
            part.Transform.LocalScale = parts[k].Scale;
            part.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Get(parts[k].Shape);
            // The seed shifts the choice so that neighbouring models differ: seed 3, part 2 and
            // four materials give index 1. The list must not be empty, as the remainder would
            // divide by zero.
            part.AddComponent<MeshRenderer>().SharedMaterial = materials[(seed + k) % materials.Length];
        }
        return root;
    }

    private static EnemyBar Bar(Transform canvas, int i)
    {
        var back = new GameObject("bar" + i).AddComponent<Image>();
        // Relies on adding an Image giving the object a UiRect as its transform.
        var rt = (UiRect)back.Transform;
        rt.SetParent(canvas, false);
        // Both anchors sit at one point, so the size comes from SizeOffset alone and EnemyMover is
        // free to move the bar.
        rt.AnchorMin = rt.AnchorMax = Vector2.Zero;
        rt.SizeOffset = new Vector2(BarWidth, BarHeight);
        back.Color = new Color(0.1f, 0.1f, 0.1f, 0.8f);
        var fill = new GameObject("fill" + i).AddComponent<Image>();
        var ft = (UiRect)fill.Transform;
        ft.SetParent(rt, false);
        ft.AnchorMin = Vector2.Zero;
        ft.AnchorMax = new Vector2(1f, 1f);
        // Stretched over the background and 2 smaller each way, which leaves a border of 1: 38 by
        // 4 inside 40 by 6.
        ft.SizeOffset = new Vector2(-2f, -2f);
        fill.Color = new Color(0.3f, 0.9f, 0.3f, 1f);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        return new EnemyBar(rt, fill);
    }
}

/// <summary>An enemy's health bar: its rectangle and its fill.</summary>
public sealed record EnemyBar(UiRect Rect, Image Fill);

/// <summary>Drives an enemy round its circle and keeps its health bar over it.</summary>
public sealed class EnemyMover : Behaviour
{
    public int Index;
    public EnemyBar? Bar;
    public Camera? Camera;

    protected override void Update()
    {
        float t = Time.GameTime;
        Transform.SetPositionAndRotation(CombatScene.EnemyAt(Index, t), Quaternion.Euler(0f, CombatScene.EnemyHeading(Index, t), 0f));
        // Without a bar or a camera the enemy still moves.
        if (Bar is null || Camera is null) return;
        // Projected after the move above, so the bar follows this frame's position and not the
        // last one.
        Vector3 s = Camera.WorldToScreenPoint(Transform.Position + new Vector3(0f, 2.2f, 0f));
        Bar.Rect.PivotPosition = new Vector2(s.X, s.Y);
        Bar.Fill.FillAmount = CombatScene.HealthOf(Index, t);
    }
}

/// <summary>Sways a hostage.</summary>
public sealed class HostageMover : Behaviour
{
    public int Index;

    protected override void Update() => Transform.Position = CombatScene.HostageAt(Index, Time.GameTime);
}

/// <summary>Flies a shot and keeps its tracer behind it.</summary>
public sealed class ShotMover : Behaviour
{
    public int Index;
    private LineRenderer? _line;

    /// <summary>
    /// Looked up once, so that Update doesn't search the components each frame.
    /// </summary>
    protected override void Start() => _line = GetComponent<LineRenderer>();

    protected override void Update()
    {
        (Vector3 head, Vector3 dir) = CombatScene.ShotAt(Index, Time.GameTime);
        Transform.Position = head;
        if (_line is null) return;
        _line.SetPosition(0, head);
        _line.SetPosition(1, head - dir * CombatScene.TracerLength);
    }
}
