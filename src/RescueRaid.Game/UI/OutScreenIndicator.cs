using RescueRaid.Engine;

namespace RescueRaid.Game;

/// <summary>
/// Marks at the screen edge for targets near the car that the camera does not see: each mark sits where the
/// screen line from the car to its target meets the edge the target lies toward, half a mark inside, and can
/// turn to point at it. Only targets within <see cref="searchRange"/> of the car get a slot; a target in view
/// uses up its slot without showing it. The component sits on a full-screen rectangle of the HUD whose children
/// are the marks.
/// </summary>
public class OutScreenIndicator : Behaviour
{
    /// <summary>Camera of the UI canvas; none for an overlay canvas.</summary>
    public Camera? UICamera;

    /// <summary>Only targets closer to the car than this get a mark.</summary>
    public float searchRange = 10f;

    /// <summary>Marks for "Enemy" targets only for bosses.</summary>
    public bool bossIndicator;

    /// <summary>Marks point toward their target.</summary>
    public bool rotateIndicator;

    /// <summary>Target tags watched, in order.</summary>
    public string[] TargetTag = [];

    /// <summary>Half width of a mark.</summary>
    [NotAuthored] public float labelUI_HalfWidth;

    /// <summary>Half height of a mark.</summary>
    [NotAuthored] public float labelUI_HalfHeight;

    /// <summary>First point of the screen edge line in use.</summary>
    [NotAuthored] public Vector2 v3;

    /// <summary>Second point of the screen edge line in use.</summary>
    [NotAuthored] public Vector2 v4;

    /// <summary>The marks, in child order.</summary>
    [NotAuthored] public List<GameObject> list_markGo = new();

    /// <summary>Every child becomes a hidden mark; the first one gives the half size.</summary>
    protected override void OnCreate()
    {
        Transform t = Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            GameObject mark = t.GetChild(i).GameObject;
            mark.SetActive(false);
            list_markGo.Add(mark);
        }
        if (list_markGo.Count > 0 && list_markGo[0].Transform is UiRect first)
        {
            labelUI_HalfWidth = first.Rect.Width * 0.5f;
            labelUI_HalfHeight = first.Rect.Height * 0.5f;
        }
    }

    /// <summary>While a level is played, places the marks of every watched tag in turn.</summary>
    protected override void Update()
    {
        GameManager? gm = GameManager.Instance;
        if (gm is null || gm.curGameState != GameState.Playing || !IsAlive(gm.playerCar)) return;
        Vector3 car = gm.playerCar.Transform.Position;
        foreach (string tag in TargetTag)
        {
            IReadOnlyList<GameObject>? targets = TargetsOf(tag);
            if (targets is null) continue;
            PlaceMarks(tag, targets, car);
        }
    }

    // The finder's collector of the tag, or none when nothing asked for that tag yet.
    private static IReadOnlyList<GameObject>? TargetsOf(string tag) => WeaponSystem.Finder?.FindTargetTag(tag)?.Targets;

    /// <summary>Hides every mark, then gives the in-range targets of one tag a slot each, in order.</summary>
    public void PlaceMarks(string tag, IReadOnlyList<GameObject> targets, Vector3 carPosition)
    {
        foreach (GameObject mark in list_markGo) mark.SetActive(false);
        int m = 0;
        for (int i = 0; i < targets.Count && m < list_markGo.Count; i++)
        {
            GameObject target = targets[i];
            // The collector is refilled now and then: skip what was destroyed, hidden or retagged since.
            if (!IsAlive(target) || !target.ActiveInHierarchy || !target.CompareTag(tag)) continue;
            Vector3 p = target.Transform.Position;
            if (Vector3.Distance(p, carPosition) >= searchRange) continue;
            GameObject mark = list_markGo[m++];
            if (IsInView(p))
            {
                mark.SetActive(false);
                continue;
            }
            mark.SetActive(tag != "Enemy" || !bossIndicator || IsBoss(target));
            GetV3AndV4(mark, target, carPosition);
            Vector2 at = CalculateCrossPoint(carPosition, p, v3, v4);
            mark.Transform.LocalPosition = new Vector3(at.X, at.Y, 0f);
        }
    }

    // Houses are tagged "Enemy" without an AI: they are never bosses.
    private static bool IsBoss(GameObject target)
    {
        AIBase? ai = target.GetComponent<AIBase>();
        return IsAlive(ai) && ai.isBoss;
    }

    /// <summary>True when the point is in front of the main camera and inside its view.</summary>
    public static bool IsInView(Vector3 worldPos)
    {
        Camera? cam = Camera.Main;
        if (cam is null) return false;
        Vector3 toPoint = worldPos - cam.Transform.Position;
        if (Vector3.Dot(cam.Transform.Forward, toPoint.Normalized) <= 0f) return false;
        Vector3 vp = cam.WorldToViewportPoint(worldPos);
        return vp.X >= 0f && vp.X <= 1f && vp.Y >= 0f && vp.Y <= 1f;
    }

    /// <summary>Turns the mark toward its target (when asked) and picks the screen edge the target lies toward into <see cref="v3"/>, <see cref="v4"/>.</summary>
    public void GetV3AndV4(GameObject markGo, GameObject targetGo, Vector3 carPosition)
    {
        Vector2 d = ScreenPoint(targetGo.Transform.Position) - ScreenPoint(carPosition);
        if (rotateIndicator) markGo.Transform.LocalRotation = Quaternion.Euler(0f, 0f, SignedAngleFromUp(d));
        float w = Screen.Width, h = Screen.Height;
        if (MathF.Abs(d.X) > MathF.Abs(d.Y))
        {
            float x = d.X > 0f ? w - labelUI_HalfWidth : labelUI_HalfWidth;
            v3 = new Vector2(x, 0f);
            v4 = new Vector2(x, h);
        }
        else
        {
            float y = d.Y > 0f ? h - labelUI_HalfHeight : labelUI_HalfHeight;
            v3 = new Vector2(0f, y);
            v4 = new Vector2(w, y);
        }
    }

    /// <summary>
    /// Where the screen line through the car (<paramref name="v1"/>) and the target (<paramref name="v2"/>) meets the
    /// edge line <paramref name="p3"/>–<paramref name="p4"/>, clamped to the screen, in the indicator's local
    /// coordinates; the indicator's centre when the lines are parallel.
    /// </summary>
    public Vector2 CalculateCrossPoint(Vector3 v1, Vector3 v2, Vector2 p3, Vector2 p4)
    {
        Vector2 a = ScreenPoint(v1), b = ScreenPoint(v2);
        float x1 = a.X, y1 = a.Y, x2 = b.X, y2 = b.Y, x3 = p3.X, y3 = p3.Y, x4 = p4.X, y4 = p4.Y;
        float k1 = x1 != x2 ? (y1 - y2) / (x1 - x2) : 0f;
        float b1 = y1 != y2 && x1 != x2 ? y1 - x1 * (y1 - y2) / (x1 - x2) : 0f;
        float k2 = x3 != x4 ? (y3 - y4) / (x3 - x4) : 0f;
        float b2 = y3 != y4 && x3 != x4 ? y3 - (y3 - y4) * x3 / (x3 - x4) : 0f;
        if (k1 == k2) return Vector2.Zero;

        float x, y;
        if (x3 == x4)
        {
            x = x3;
            y = b1 + k1 * x3;
        }
        else if (y3 == y4)
        {
            x = (y3 - b1) / k1;
            y = y3;
        }
        else
        {
            x = (b2 - b1) / (k1 - k2);
            y = b1 + k1 * x;
        }
        var screen = new Vector2(Math.Clamp(x, 0f, Screen.Width), Math.Clamp(y, 0f, Screen.Height));
        if (Transform is UiRect rect && UiRectUtility.ScreenPointToLocalPointInRectangle(rect, screen, UICamera, out Vector2 local))
            return local;
        return screen;
    }

    private static Vector2 ScreenPoint(Vector3 world)
    {
        Camera? cam = Camera.Main;
        if (cam is null) return Vector2.Zero;
        Vector3 s = cam.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    // Counter-clockwise degrees from the screen's up direction to d.
    private static float SignedAngleFromUp(Vector2 d) =>
        d.SqrMagnitude < 1e-12f ? 0f : MathF.Atan2(-d.X, d.Y) * Maths.Rad2Deg;
}
