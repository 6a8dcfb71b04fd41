using RescueRaid.Game.Tests.Data;

namespace RescueRaid.Game.Tests.Map;

/// <summary>
/// The cameras see the car through the scenery: the win camera's move from the game camera and its view of the car
/// in the end area, and the game camera's view of the car resting at a save point. Scenery is every drawn box of the
/// map with all blocks switched on (and the save points' arrival effects shown), each tested as the box of its mesh in
/// its own frame.
/// </summary>
public sealed class CameraSightTests
{
    // Points of the car seen by a camera: its body from the wheels to the roof, in the car's own frame.
    private static readonly float[] CarHeights = [0.3f, 0.9f, 1.5f];

    // Where along the end area (its own z) the car may be when the win camera takes over: the trigger's entry
    // edge is 8 m in, the car stops a little after it.
    private static readonly float[] EndStops = [6.5f, 8f, 10f, 12f];

    private const float CameraRadius = 0.3f;

    [Theory]
    [MemberData(nameof(MapContentTests.LevelMaps), MemberType = typeof(MapContentTests))]
    public void The_win_camera_moves_in_and_sees_the_car_without_passing_through_scenery(string name)
    {
        using var level = new LevelWorld();
        MapController map = level.InstantiateMap(name);
        List<Part> scenery = Scenery(map);
        Vector3 gameOffset = Offset("GameCamera");
        Vector3 winOffset = Offset("WinCamera");
        Transform end = map.EndArea!.Transform;

        foreach (float along in EndStops)
        {
            Vector3 car = end.TransformPoint(new Vector3(0f, 0f, along));
            Vector3 from = car + gameOffset, to = car + winOffset;
            for (int i = 0; i <= 40; i++)
            {
                Vector3 p = Vector3.Lerp(from, to, i / 40f);
                foreach (Part part in scenery)
                    Assert.False(part.Near(p, CameraRadius), $"{name}: the win camera passes through {part.Name} (car {along} m into the end area)");
            }
            AssertSeen(scenery, to, car, $"{name}: the win camera, car {along} m into the end area");
        }
    }

    // The real move: the car driven into the end area, the blend from the game camera as the level flow runs it.
    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    public void Played_to_the_end_the_finish_camera_stays_clear_of_scenery_and_ends_with_the_car_in_sight(int levelNumber)
    {
        using var level = new LevelWorld();
        GameScene scene = LevelScene.Load(level, levelNumber, checkPoint: 2);
        AutoplayDriver.Install();
        GameManager manager = level.Manager;
        Assert.True(level.RunUntil(() => manager.curGameState == GameState.End, 90f), "the level did not end");
        // The end state also follows a death; only a win has the finish camera this test follows.
        Assert.False(scene.failUI!.GameObject.ActiveInHierarchy, $"level {levelNumber}: the car died on the last stretch");
        List<Part> scenery = Scenery(scene.MapController!);
        PlayerCar car = scene.player!;

        for (int frame = 0; frame < 3f / LevelWorld.Dt; frame++)
        {
            level.Frames(1);
            Vector3 p = Camera.Main!.Transform.Position;
            foreach (Part part in scenery)
                Assert.False(part.Near(p, CameraRadius), $"level {levelNumber}: the finish camera passes through {part.Name} at {p}, {frame} frames after the win");
        }
        AssertSeen(scenery, Camera.Main!.Transform.Position, car.Transform.Position, $"level {levelNumber}: the finish camera");
    }

    [Theory]
    [MemberData(nameof(MapContentTests.LevelMaps), MemberType = typeof(MapContentTests))]
    public void The_game_camera_sees_the_car_resting_at_each_save_point(string name)
    {
        using var level = new LevelWorld();
        MapController map = level.InstantiateMap(name);
        foreach (SavePoint save in map.GetComponentsInChildren<SavePoint>(true))
            foreach (GameObject effect in save.enterEffGos)
                if (effect) effect.SetActive(true);
        List<Part> scenery = Scenery(map);
        Vector3 gameOffset = Offset("GameCamera");

        for (int i = 0; i < map.restPointsTrans!.ChildCount; i++)
        {
            Vector3 rest = map.restPointsTrans.GetChild(i).Position;
            AssertSeen(scenery, rest + gameOffset, rest, $"{name}: the game camera at save point {i + 1}");
        }
    }

    private static void AssertSeen(List<Part> scenery, Vector3 camera, Vector3 car, string what)
    {
        foreach (float h in CarHeights)
        {
            Vector3 point = car + new Vector3(0f, h, 0f);
            foreach (Part part in scenery)
                Assert.False(part.Crosses(camera, point), $"{what}: {part.Name} hides the car at {h} m up");
        }
    }

    // A drawn box: its mesh bounds in the frame of its object.
    private sealed record Part(Transform Frame, Bounds Local, string Name)
    {
        public bool Near(Vector3 p, float radius)
        {
            // Things that break or leave during the run (a blown-up fort, a boarded hostage) no longer block the view.
            if (Frame.IsDestroyed) return false;
            Vector3 closest = Frame.TransformPoint(Local.ClosestPoint(Frame.InverseTransformPoint(p)));
            return Vector3.Distance(closest, p) <= radius;
        }

        public bool Crosses(Vector3 a, Vector3 b) => !Frame.IsDestroyed && SegmentHits(Local, Frame.InverseTransformPoint(a), Frame.InverseTransformPoint(b));
    }

    private static Vector3 Offset(string camera)
    {
        GameObject rig = Resources.Load<GameObject>("Entities/Prefabs/CameraRig")!;
        Transform cam = rig.Transform.Find("CameraManager/" + camera) ?? throw new InvalidOperationException("no " + camera);
        return cam.GetComponent<VirtualCamera>()!.FollowOffset;
    }

    // The drawn parts that stand up from the ground (flat road, pads and markings are no obstacle).
    private static List<Part> Scenery(MapController map)
    {
        foreach (MapBlock block in map.GetComponentsInChildren<MapBlock>(true)) block.GameObject.SetActive(true);
        var boxes = new List<Part>();
        foreach (MeshRenderer r in map.GetComponentsInChildren<MeshRenderer>())
        {
            Mesh? mesh = r.GetComponent<MeshFilter>()?.SharedMesh;
            if (mesh is null) continue;
            Bounds local = mesh.Bounds;
            Vector3 min = local.Min, max = local.Max;
            Bounds world = new(r.Transform.TransformPoint(min), Vector3.Zero);
            for (int c = 1; c < 8; c++)
                world.Encapsulate(r.Transform.TransformPoint(new Vector3((c & 1) != 0 ? max.X : min.X, (c & 2) != 0 ? max.Y : min.Y, (c & 4) != 0 ? max.Z : min.Z)));
            if (world.Max.Y < 0.25f) continue;
            boxes.Add(new Part(r.Transform, local, Path(r.Transform, map.Transform)));
        }
        return boxes;
    }

    private static string Path(Transform t, Transform root)
    {
        string path = t.Name;
        for (Transform? p = t.Parent; p is not null && p != root; p = p.Parent) path = p.Name + "/" + path;
        return path;
    }

    // Slab test: does the segment from a to b cross the box?
    private static bool SegmentHits(Bounds box, Vector3 a, Vector3 b)
    {
        float t0 = 0f, t1 = 1f;
        Vector3 d = b - a, min = box.Min, max = box.Max;
        for (int axis = 0; axis < 3; axis++)
        {
            float o = axis == 0 ? a.X : axis == 1 ? a.Y : a.Z;
            float v = axis == 0 ? d.X : axis == 1 ? d.Y : d.Z;
            float lo = axis == 0 ? min.X : axis == 1 ? min.Y : min.Z;
            float hi = axis == 0 ? max.X : axis == 1 ? max.Y : max.Z;
            if (MathF.Abs(v) < 1e-6f)
            {
                if (o < lo || o > hi) return false;
                continue;
            }
            float ta = (lo - o) / v, tb = (hi - o) / v;
            if (ta > tb) (ta, tb) = (tb, ta);
            t0 = MathF.Max(t0, ta);
            t1 = MathF.Min(t1, tb);
            if (t0 > t1) return false;
        }
        return true;
    }
}
