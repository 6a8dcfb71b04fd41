using System.Globalization;

namespace RescueRaid.Game;

/// <summary>
/// The loading screen's world map: the chain of level nodes with the car marker on the current level (after a
/// win it drives along the drawn path to the next node, which then opens), a story picture with its caption, and
/// a simulated loading bar. When the bar is full the panel plays its exit state "Map_out" and reports
/// <see cref="onMapLoadDone"/> half a second later.
/// </summary>
public class MapPanel : Behaviour
{
    /// <summary>String-table row of the word before the percentage of the loading text.</summary>
    public const string LoadingWordKey = "@loading";

    /// <summary>The word before the percentage when the string table has no row for it.</summary>
    public const string DefaultLoadingWord = "载入中";

    /// <summary>Text before the percentage of the loading text: the string table's word for loading, then "(".</summary>
    public string LoadingTextPrefix => _loadingTextPrefix ??= (StringTemplate.Tem(LoadingWordKey)?.text ?? DefaultLoadingWord) + "(";

    /// <summary>Animator state played when the bar is full.</summary>
    public const string OutState = "Map_out";

    /// <summary>Delay between the set-up and the start of the drive to the next node, in seconds.</summary>
    public const float DriveDelay = 1f;

    /// <summary>Time the marker takes to turn onto a new segment, in seconds.</summary>
    public const float TurnTime = 0.2f;

    /// <summary>Time the nodes take to shrink away, and the wait before the completion report, in seconds.</summary>
    public const float OutTime = 0.5f;

    /// <summary>Story pictures, one per child.</summary>
    public Transform? plotImgRootTrans;

    /// <summary>Captions; child k belongs to picture k.</summary>
    public Transform? plotDescRootTrans;

    /// <summary>Level nodes in level order, each with "Lock", "Pass", "Play" and "Point"; the boss level's also "boss".</summary>
    public Transform? levelRootTrans;

    /// <summary>Child k holds the waypoints, in order, of the path from node k to node k + 1.</summary>
    public Transform? pathRootTrans;

    /// <summary>The loading bar (a filled image).</summary>
    public Image? progressImg;

    /// <summary>The loading text.</summary>
    public Text? progressText;

    /// <summary>The car marker.</summary>
    public Transform? carTrans;

    /// <summary>Duration of the drive to the next node, in seconds.</summary>
    public float carMoveTime = 1f;

    /// <summary>Speed of the loading bar, in percent per second.</summary>
    public float progressAddSpd = 50f;

    /// <summary>The percentage shown.</summary>
    [NotAuthored] public float curPercent;

    /// <summary>True while the loading bar runs.</summary>
    [NotAuthored] public bool updatePercentFake;

    /// <summary>The node driven to, when the marker drives.</summary>
    [NotAuthored] public Transform? nextLevelTrans;

    /// <summary>Raised once the loading is shown complete (the bar is full and the exit has run for half a second).</summary>
    [NotAuthored] public ED_Void? onMapLoadDone;

    /// <summary>Number of waypoint events seen during the drive.</summary>
    [NotAuthored] public int i;

    private string? _loadingTextPrefix;

    /// <summary>True once <see cref="onMapLoadDone"/> has been raised; a listener that comes later checks this instead.</summary>
    public bool IsMapLoadDone { get; private set; }

    /// <summary>Set-up on the first frame: places the marker, starts the drive and the bar, picks the story.</summary>
    protected override void Start()
    {
        GameManager manager = GameManager.Instance!;
        int k = manager.temp_levelPass ? manager.curLevel - 2 : manager.curLevel - 1;
        if (k < 0)
        {
            k = 0;
            manager.temp_levelPass = false;
        }

        int nodeCount = IsAlive(levelRootTrans) ? levelRootTrans.ChildCount : 0;
        if (IsAlive(levelRootTrans) && nodeCount > 0)
        {
            Transform last = levelRootTrans.GetChild(nodeCount - 1);
            // The boss flag stands on the node of the boss level (the nodes that carry a "boss" child).
            for (int i = 0; i < nodeCount; i++) SetChildActive(levelRootTrans.GetChild(i), "boss", true);
            if (k < nodeCount)
            {
                Transform node = levelRootTrans.GetChild(k);
                PlaceCar(node);
                SetChildActive(node, "Lock", false);
                if (k < nodeCount - 1 && manager.temp_levelPass)
                {
                    SetChildActive(node, "Pass", true);
                    nextLevelTrans = levelRootTrans.GetChild(k + 1);
                    List<Vector3> path = DrivePath(node, k, nextLevelTrans);
                    TamberUtils.DelayAction(() => Drive(path), DriveDelay);
                    manager.temp_levelPass = false;
                }
            }
            else
            {
                SetChildActive(last, "Lock", false);
                SetChildActive(last, "Play", true);
                PlaceCar(last);
            }
        }

        updatePercentFake = true;
        if (IsAlive(levelRootTrans))
        {
            for (int n = 0; n < nodeCount; n++) levelRootTrans.GetChild(n).LocalScale = Vector3.Zero;
            levelRootTrans.GameObject.SetActive(false);
        }

        ShowRandomStory();
    }

    /// <summary>Runs the loading bar; when it is full, plays the exit and reports completion half a second later.</summary>
    protected override void Update()
    {
        if (!updatePercentFake) return;
        curPercent += progressAddSpd * Time.DeltaTime;
        UpdateLoadPercent(curPercent);
        if (curPercent < 100f) return;

        updatePercentFake = false;
        curPercent = 100f;
        GetComponent<Animator>()?.Play(OutState);
        if (IsAlive(levelRootTrans))
        {
            for (int n = 0; n < levelRootTrans.ChildCount; n++)
            {
                Transform node = levelRootTrans.GetChild(n);
                node.KillTweens();
                node.ScaleTo(0f, OutTime);
            }
        }
        TamberUtils.DelayAction(RaiseMapLoadDone, OutTime);
    }

    /// <summary>
    /// Shows a percentage: the bar fills to per / 100 and the text reads word + "(" + min(per, 100) + "%)", the word
    /// taken from the string table ("载入中" in the Chinese game, "Loading" in the English one).
    /// </summary>
    public void UpdateLoadPercent(float per)
    {
        if (IsAlive(progressImg)) progressImg.FillAmount = per / 100f;
        if (IsAlive(progressText))
            progressText.Value = LoadingTextPrefix + MathF.Min(per, 100f).ToString("f0", CultureInfo.InvariantCulture) + "%)";
    }

    /// <summary>
    /// A waypoint of the drive was reached (the events count from 0, as the marker leaves the first point): the
    /// marker turns onto the segment that starts there, and the next node opens as the last segment begins.
    /// </summary>
    public void MoveOver(IReadOnlyList<Vector3> path)
    {
        int n = i;
        i = n + 1;
        if (n + 1 >= path.Count) return;
        Vector3 d = path[n + 1] - path[n];
        float angle = Vector2.SignedAngle(Vector2.Up, new Vector2(d.X, d.Y));
        if (IsAlive(carTrans)) carTrans.RotateTo(new Vector3(0f, 0f, angle), TurnTime);
        if (n + 1 == path.Count - 1 && IsAlive(nextLevelTrans))
        {
            SetChildActive(nextLevelTrans, "Lock", false);
            SetChildActive(nextLevelTrans, "Play", true);
        }
    }

    /// <summary>Shows the level nodes and pops them in (called by the panel's entry animation).</summary>
    public void ShowLevelNode()
    {
        if (!IsAlive(levelRootTrans)) return;
        levelRootTrans.GameObject.SetActive(true);
        for (int n = 0; n < levelRootTrans.ChildCount; n++)
        {
            Transform node = levelRootTrans.GetChild(n);
            node.ScaleTo(1.2f, 0.5f).OnComplete(() => node.ScaleTo(1f, 0.2f));
        }
    }

    private void RaiseMapLoadDone()
    {
        IsMapLoadDone = true;
        onMapLoadDone?.Invoke();
    }

    // The marker stands on the node, turned like the node's "Point".
    private void PlaceCar(Transform node)
    {
        if (!IsAlive(carTrans)) return;
        carTrans.Position = node.Position;
        Transform? point = node.Find("Point");
        if (point is not null) carTrans.Rotation = point.Rotation;
    }

    // Node k, the waypoints under path child k in order, node k + 1.
    private List<Vector3> DrivePath(Transform from, int k, Transform to)
    {
        var path = new List<Vector3> { from.Position };
        if (IsAlive(pathRootTrans) && k < pathRootTrans.ChildCount)
        {
            Transform waypoints = pathRootTrans.GetChild(k);
            for (int w = 0; w < waypoints.ChildCount; w++) path.Add(waypoints.GetChild(w).Position);
        }
        path.Add(to.Position);
        return path;
    }

    private void Drive(List<Vector3> path)
    {
        if (!IsAlive(carTrans)) return;
        i = 0;
        carTrans.MoveAlongPath(path, carMoveTime).OnWaypointChange(_ => MoveOver(path));
    }

    private void ShowRandomStory()
    {
        if (!IsAlive(plotImgRootTrans)) return;
        int count = plotImgRootTrans.ChildCount;
        if (count == 0) return;
        int r = World.Current.Random.Range(0, count);
        for (int n = 0; n < count; n++) plotImgRootTrans.GetChild(n).GameObject.SetActive(n == r);
        if (!IsAlive(plotDescRootTrans)) return;
        for (int n = 0; n < plotDescRootTrans.ChildCount; n++) plotDescRootTrans.GetChild(n).GameObject.SetActive(n == r);
    }

    private static void SetChildActive(Transform node, string childName, bool active)
    {
        Transform? child = node.Find(childName);
        if (child is not null) child.GameObject.SetActive(active);
    }
}
