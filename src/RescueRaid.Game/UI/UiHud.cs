namespace RescueRaid.Game;

/// <summary>
/// A UI element kept over a moving scene object: every frame the target's world position is projected with the
/// main camera into the rectangle of "Canvas", and the element's anchored position eases toward that point. The
/// element's anchors sit at the canvas's lower-left corner. A target that is switched off hides the children.
/// Placed directly under a canvas, the element goes beneath every screen panel there: a bar over a car never covers
/// the fail or finish screen.
/// </summary>
public class UiHud : Behaviour
{
    /// <summary>The scene object followed.</summary>
    public Transform? Tager;

    /// <summary>The element moved (its own rectangle).</summary>
    public UiRect? Rect_HUDUI;

    /// <summary>Rectangle of the scene object "Canvas".</summary>
    public UiRect? sCanvas;

    /// <summary>Follow speed: the fraction of the way covered per second.</summary>
    public float smoothSpd = 5f;

    /// <summary>Offset added to the projected point, in canvas units.</summary>
    public Vector2 posOffset;

    /// <summary>The last projected target point.</summary>
    [NotAuthored] public Vector2 ObjPos;

    /// <summary>Takes its own rectangle and that of "Canvas", and sits below the canvas's screen panels.</summary>
    protected override void OnCreate()
    {
        if (!Rect_HUDUI) Rect_HUDUI = Transform as UiRect;
        if (!sCanvas) sCanvas = GameObject.Find("Canvas")?.Transform as UiRect;
        // A canvas draws its children in order; the first child is under all the others.
        if (Transform.Parent is { } parent && parent.GetComponent<Canvas>() is not null) Transform.SetAsFirstSibling();
    }

    /// <summary>Follows an active target smoothly; hides the children while the target is switched off.</summary>
    protected override void Update()
    {
        if (!IsAlive(Tager) || !IsAlive(Rect_HUDUI)) return;
        if (Tager.GameObject.ActiveInHierarchy)
        {
            HUDFollow(true);
            return;
        }
        Transform t = Transform;
        for (int i = 0; i < t.ChildCount; i++) t.GetChild(i).GameObject.SetActive(false);
    }

    /// <summary>Follows <paramref name="target"/> with <paramref name="offset"/>, jumping there at once.</summary>
    public void SetTarget(Transform? target, Vector2 offset)
    {
        Tager = target;
        posOffset = offset;
        HUDFollow(false);
    }

    /// <summary>Moves the element to the target's projected point, eased when <paramref name="smooth"/>.</summary>
    public void HUDFollow(bool smooth)
    {
        if (!IsAlive(Tager) || !IsAlive(Rect_HUDUI)) return;
        Camera? cam = Camera.Main;
        if (cam is null) return;
        if (!sCanvas) sCanvas = GameObject.Find("Canvas")?.Transform as UiRect;
        Vector2 canvasSize = IsAlive(sCanvas) ? new Vector2(sCanvas.Rect.Width, sCanvas.Rect.Height) : Vector2.Zero;
        Vector3 viewport = cam.WorldToViewportPoint(Tager.Position);
        ObjPos = new Vector2(posOffset.X + canvasSize.X * viewport.X, posOffset.Y + canvasSize.Y * viewport.Y);
        Rect_HUDUI.PivotPosition = smooth
            ? Vector2.Lerp(Rect_HUDUI.PivotPosition, ObjPos, Time.DeltaTime * smoothSpd)
            : ObjPos;
    }
}
