/*
 * Builds by hand the object tree a MapPanel works on, inside its own GameTestWorld, and counts how
 * often the panel reports that it is done. The constructor stores the level and the pass flag in
 * the GameManager and wires the panel's fields, but runs no frame, so the tree is complete before
 * the panel's first one. Time then moves through Frame, which SetUp and RunTo call and which adds
 * up Elapsed. Disposing the fixture disposes the world.
 */
using RescueRaid.Game.Tests.Util;

namespace RescueRaid.Game.Tests.UI;

/// <summary>
/// A map panel with three level nodes on a line, (0, 0), (100, 0) and (200, 0). The path from node 0 climbs to
/// (0, 100), runs to (100, 100) and drops to node 1; the path from node 1 dips through (150, -50). Node k's
/// "Point" is turned by 10·(k + 1) degrees. Three story pictures with their captions; an animator with "Map_out".
/// </summary>
internal sealed class MapPanelFixture : IDisposable
{
    /// <summary>
    /// Thirty frames make one second, so the frame at index 29 of a recording ends at 1 s.
    /// </summary>
    public const float Dt = 1f / 30f;

    public static readonly Vector3[] NodePositions = [new(0, 0, 0), new(100, 0, 0), new(200, 0, 0)];

    public MapPanelFixture(int curLevel, bool levelPass, int seed = 1234)
    {
        // The world has to exist before the manager is touched: GameManager.Instance is used right
        // after without a null check.
        Test = new GameTestWorld(seed);
        GameManager manager = GameManager.Instance!;
        manager.curLevel = curLevel;
        manager.temp_levelPass = levelPass;

        var root = new GameObject("MapPanel");
        Panel = root.AddComponent<MapPanel>();
        var controller = new AnimatorController("MapPanel");
        controller.AddState("Map_idle", null, 1f, true);
        controller.AddState("Map_out", null);
        Animator = root.AddComponent<Animator>();
        Animator.Controller = controller;

        Transform levels = Child(root.Transform, "Levels", Vector3.Zero);
        Nodes = new Transform[NodePositions.Length];
        for (int k = 0; k < Nodes.Length; k++)
        {
            Transform node = Nodes[k] = Child(levels, "Level" + (k + 1), NodePositions[k]);
            // Child sets world positions, so the parts are given the node's own position;
            // Vector3.Zero would put them at the origin instead of on the node.
            Child(node, "Lock", node.Position);
            Child(node, "Pass", node.Position, active: false);
            Child(node, "Play", node.Position, active: false);
            // Angles of 10, 20 and 30 degrees let a test tell which node's Point the marker
            // copied.
            Child(node, "Point", node.Position).Rotation = Quaternion.Euler(0f, 0f, 10f * (k + 1));
            if (k == Nodes.Length - 1) Child(node, "boss", node.Position, active: false);
        }
        Transform paths = Child(root.Transform, "Paths", Vector3.Zero);
        // A path lists the points between two nodes, not the nodes themselves. Counting both ends,
        // the drive along Path0 has four points; the last node has no path.
        Transform path0 = Child(paths, "Path0", Vector3.Zero);
        Child(path0, "A", new Vector3(0, 100, 0));
        Child(path0, "B", new Vector3(100, 100, 0));
        Transform path1 = Child(paths, "Path1", Vector3.Zero);
        Child(path1, "A", new Vector3(150, -50, 0));

        // Starts far from the nodes, so a marker found on one has been put there by the panel.
        Car = Child(root.Transform, "Car", new Vector3(-500, -500, 0));
        Bar = Child(root.Transform, "Bar", Vector3.Zero).GameObject.AddComponent<Image>();
        Bar.Type = ImageType.Filled;
        Bar.FillAmount = 0f;
        Label = Child(root.Transform, "Label", Vector3.Zero).GameObject.AddComponent<Text>();
        Transform plots = Child(root.Transform, "Plots", Vector3.Zero);
        Transform captions = Child(root.Transform, "Captions", Vector3.Zero);
        Pictures = new Transform[3];
        Captions = new Transform[3];
        // Pictures and captions pair up by index and start active, so the panel has to hide the
        // ones it does not pick.
        for (int i = 0; i < 3; i++)
        {
            Pictures[i] = Child(plots, "Plot" + i, Vector3.Zero);
            Captions[i] = Child(captions, "Caption" + i, Vector3.Zero);
        }

        Panel.levelRootTrans = levels;
        Panel.pathRootTrans = paths;
        Panel.carTrans = Car;
        Panel.progressImg = Bar;
        Panel.progressText = Label;
        Panel.plotImgRootTrans = plots;
        Panel.plotDescRootTrans = captions;
        // A drive lasts 2 s, and at 50 percent a second the bar needs 100 / 50 = 2 s to fill.
        Panel.carMoveTime = 2f;
        Panel.progressAddSpd = 50f;
        Panel.onMapLoadDone += () => DoneCount++;
    }

    public GameTestWorld Test { get; }
    public World World => Test.World;
    public MapPanel Panel { get; }
    public Animator Animator { get; }
    public Transform[] Nodes { get; }
    public Transform Car { get; }
    public Image Bar { get; }
    public Text Label { get; }
    public Transform[] Pictures { get; }
    public Transform[] Captions { get; }
    public int DoneCount { get; private set; }

    /// <summary>Seconds of frames run, the panel's first (set-up) frame included.</summary>
    public float Elapsed { get; private set; }

    public GameManager Manager => GameManager.Instance!;

    /// <summary>Runs the set-up frame (the panel's first frame).</summary>
    public MapPanelFixture SetUp()
    {
        Frame();
        return this;
    }

    public void Frame(int count = 1)
    {
        for (int i = 0; i < count; i++)
        {
            World.Frame(Dt);
            // A running float sum can end slightly under the wanted time, so RunTo accepts 1e-4 s
            // less rather than run one frame too many. Calling World.Frame directly would leave
            // Elapsed behind.
            Elapsed += Dt;
        }
    }

    /// <summary>Runs frames until the given seconds have passed.</summary>
    public void RunTo(float seconds)
    {
        while (Elapsed < seconds - 1e-4f) Frame();
    }

    /// <summary>
    /// Reads the child's own flag, so a part can count as shown while the levels root above it is
    /// inactive.
    /// </summary>
    public bool Shown(int node, string child) => Nodes[node].Find(child)!.GameObject.ActiveSelf;

    public static float AngleTo(Transform t, float z) => Quaternion.Angle(t.Rotation, Quaternion.Euler(0f, 0f, z));

    private static Transform Child(Transform parent, string name, Vector3 position, bool active = true)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.Position = position;
        go.SetActive(active);
        return go.Transform;
    }

    public void Dispose() => Test.Dispose();
}
