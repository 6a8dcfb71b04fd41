using RescueRaid.Engine.Cameras;
using RescueRaid.Engine.Core;
using RescueRaid.Engine.Mathematics;

namespace RescueRaid.Engine.UI;

/// <summary>
/// The root of a UI tree. In the screen-space modes the canvas sizes its own rectangle to the screen (divided by
/// the scale factor of a <see cref="CanvasScaling"/>) and places it over the screen or in front of its camera;
/// graphics below it draw in hierarchy order, canvases in <see cref="SortingOrder"/>.
/// </summary>
[DisallowMultipleComponent]
public class Canvas : Behaviour
{
    /// <summary>Over the screen, in front of a camera, or in the world.</summary>
    public RenderMode RenderMode = RenderMode.ScreenSpaceOverlay;
    /// <summary>The camera a screen-space-camera canvas sits in front of; also the event camera of a world-space canvas.</summary>
    public Camera? WorldCamera;
    /// <summary>Distance from the camera to a screen-space-camera canvas, in world units.</summary>
    public float PlaneDistance = 100f;
    /// <summary>Canvases with a higher order draw later (on top) and are hit first.</summary>
    public int SortingOrder;
    /// <summary>Scale factor used when no <see cref="CanvasScaling"/> is on the object.</summary>
    public float ScaleFactor = 1f;
    /// <summary>Sprite pixels per canvas unit at a sprite's own pixels-per-unit (used by native sizes).</summary>
    public float ReferencePixelsPerUnit = 100f;

    private int _registrationOrder;
    private static int s_nextOrder;

    /// <summary>The canvas rectangle.</summary>
    public UiRect UiRect => (UiRect)Transform;

    /// <summary>The scale factor in force (from the scaler, else <see cref="ScaleFactor"/>).</summary>
    public float EffectiveScaleFactor
    {
        get
        {
            CanvasScaling? scaler = GetComponent<CanvasScaling>();
            if (scaler is not null && scaler.Enabled) return scaler.ComputeScaleFactor(PixelSize);
            return ScaleFactor > 0f ? ScaleFactor : 1f;
        }
    }

    /// <summary>The camera that converts between screen and canvas: none for overlay canvases.</summary>
    public Camera? EventCamera
    {
        get
        {
            if (RenderMode == RenderMode.ScreenSpaceOverlay) return null;
            return WorldCamera ? WorldCamera : null;
        }
    }

    /// <summary>False for a canvas nested inside another canvas; nested canvases draw as part of their root.</summary>
    public bool IsRootCanvas
    {
        get
        {
            for (Transform? t = Transform.Parent; t is not null; t = t.Parent)
            {
                Canvas? c = t.GameObject.GetComponent<Canvas>();
                if (c is not null && c.IsActiveAndEnabled) return false;
            }
            return true;
        }
    }

    /// <summary>The outermost enabled canvas at or above this one.</summary>
    public Canvas RootCanvas
    {
        get
        {
            Canvas root = this;
            for (Transform? t = Transform.Parent; t is not null; t = t.Parent)
            {
                Canvas? c = t.GameObject.GetComponent<Canvas>();
                if (c is not null && c.IsActiveAndEnabled) root = c;
            }
            return root;
        }
    }

    // Overlay canvases cover the whole screen; camera canvases the camera's pixel rectangle.
    private Vector2 PixelSize
    {
        get
        {
            Camera? cam = RenderMode == RenderMode.ScreenSpaceCamera ? EventCamera : null;
            if (cam is not null) return new Vector2(cam.PixelWidth, cam.PixelHeight);
            ScreenState screen = GameObject.World?.Screen ?? World.Current.Screen;
            return new Vector2(screen.Width, screen.Height);
        }
    }

    internal override void OnAttached() => UiComponents.RequireUiRect(this);

    protected override void OnEnable()
    {
        _registrationOrder = Interlocked.Increment(ref s_nextOrder);
        GameObject.World?.Ui.Register(this);
        UpdateRootRect();
    }

    protected override void OnDisable() => GameObject.World?.Ui.Unregister(this);

    /// <summary>Rebuilds dirty layouts and brings every canvas up to date with the screen, now.</summary>
    public static void ForceUpdateCanvases() => World.Current.Ui.Update.UpdateCanvases();

    /// <summary>Sizes and places the canvas rectangle for its render mode (nothing for world-space or nested canvases).</summary>
    public void UpdateRootRect()
    {
        if (RenderMode == RenderMode.WorldSpace || !IsRootCanvas) return;
        UiRect rt = UiRect;
        Vector2 pixels = PixelSize;
        float sf = EffectiveScaleFactor;
        var size = new Vector2(pixels.X / sf, pixels.Y / sf);
        var half = new Vector2(0.5f, 0.5f);
        if (rt.AnchorMin != Vector2.Zero || rt.AnchorMax != Vector2.Zero)
        {
            rt.AnchorMin = Vector2.Zero;
            rt.AnchorMax = Vector2.Zero;
        }
        rt.Pivot = half;
        rt.SizeOffset = size;

        Camera? cam = RenderMode == RenderMode.ScreenSpaceCamera ? EventCamera : null;
        Vector3 position;
        Quaternion rotation;
        float scale;
        if (cam is null)
        {
            // Overlay: one world unit per screen pixel, origin at the screen's lower-left corner.
            position = new Vector3(pixels.X * 0.5f, pixels.Y * 0.5f, 0f);
            rotation = Quaternion.Identity;
            scale = sf;
        }
        else
        {
            Transform ct = cam.Transform;
            rotation = ct.Rotation;
            position = ct.Position + rotation * new Vector3(0f, 0f, PlaneDistance);
            float viewHeight = cam.Orthographic
                ? 2f * cam.OrthographicSize
                : 2f * PlaneDistance * MathF.Tan(cam.FieldOfView * 0.5f * Maths.Deg2Rad);
            scale = size.Y > 0f ? viewHeight / size.Y : 1f;
        }

        if ((rt.Position - position).SqrMagnitude > 1e-10f) rt.Position = position;
        if (rt.Rotation != rotation) rt.Rotation = rotation;
        Vector3 parentScale = rt.Parent?.LossyScale ?? Vector3.One;
        var local = new Vector3(Div(scale, parentScale.X), Div(scale, parentScale.Y), Div(scale, parentScale.Z));
        if ((rt.LocalScale - local).SqrMagnitude > 1e-12f) rt.LocalScale = local;
        rt.Sync();
    }

    private static float Div(float a, float b) => MathF.Abs(b) < 1e-12f ? 0f : a / b;

    /// <summary>Sort key among root canvases: overlay canvases above camera ones, then camera depth, then order.</summary>
    internal static int CompareDrawOrder(Canvas a, Canvas b)
    {
        int ao = a.RenderMode == RenderMode.ScreenSpaceOverlay || a.EventCamera is null ? 1 : 0;
        int bo = b.RenderMode == RenderMode.ScreenSpaceOverlay || b.EventCamera is null ? 1 : 0;
        if (ao != bo) return ao.CompareTo(bo);
        if (ao == 0)
        {
            int d = a.EventCamera!.Depth.CompareTo(b.EventCamera!.Depth);
            if (d != 0) return d;
        }
        int s = a.SortingOrder.CompareTo(b.SortingOrder);
        if (s != 0) return s;
        return a._registrationOrder.CompareTo(b._registrationOrder);
    }

    // ---- Drawing ----

    /// <summary>
    /// Fills the list with what this canvas draws, back to front: every visible graphic in hierarchy order
    /// (children after their parent, later siblings over earlier ones) with its clip rectangle. The list is cleared first.
    /// </summary>
    public void GetDrawList(List<UiDrawItem> items)
    {
        items.Clear();
        if (!IsActiveAndEnabled) return;
        Collect(GameObject, 1f, true, new ClipState(), items, forRaycast: false);
    }

    /// <summary>Like <see cref="GetDrawList"/> but with the graphics the pointer can hit (raycast targets in blocking groups).</summary>
    internal void GetRaycastList(List<UiDrawItem> items)
    {
        items.Clear();
        if (!IsActiveAndEnabled) return;
        Collect(GameObject, 1f, true, new ClipState(), items, forRaycast: true);
    }

    private struct ClipState
    {
        public bool Active;
        public Rect Screen;
    }

    private void Collect(GameObject go, float alpha, bool blocks, ClipState clip, List<UiDrawItem> items, bool forRaycast)
    {
        List<Component> comps = go.ComponentList;
        Graphic? graphic = null;
        bool showGraphic = true;
        for (int i = 0; i < comps.Count; i++)
        {
            Component c = comps[i];
            if (!c.IsActiveAndEnabled) continue;
            switch (c)
            {
                case CanvasGroup g:
                    if (g.IgnoreParentGroups) { alpha = 1f; blocks = true; }
                    alpha *= g.Alpha;
                    blocks &= g.BlocksRaycasts;
                    break;
                case Graphic gr when graphic is null:
                    graphic = gr;
                    break;
            }
        }

        // A mask clips its own graphic's children, not the graphic itself.
        Rect? ownClip = null;
        for (int i = 0; i < comps.Count; i++)
        {
            Component c = comps[i];
            if (!c.IsActiveAndEnabled) continue;
            if (c is Mask m) { ownClip = ScreenRectOf((UiRect)go.Transform); showGraphic &= m.ShowMaskGraphic; }
            else if (c is RectClip) ownClip = ScreenRectOf((UiRect)go.Transform);
        }

        if (graphic is not null && !(clip.Active && (clip.Screen.Width <= 0f || clip.Screen.Height <= 0f)))
        {
            if (forRaycast)
            {
                if (blocks && graphic.RaycastTarget) items.Add(new UiDrawItem(graphic, this, alpha, clip.Active, clip.Screen));
            }
            else if (showGraphic && alpha > 0f)
            {
                items.Add(new UiDrawItem(graphic, this, alpha, clip.Active, clip.Screen));
            }
        }

        if (ownClip.HasValue)
        {
            clip.Screen = clip.Active ? Intersect(clip.Screen, ownClip.Value) : ownClip.Value;
            clip.Active = true;
        }

        List<Transform> children = go.Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            GameObject child = children[i].GameObject;
            if (!child.ActiveInHierarchy || child.IsDestroyed) continue;
            Collect(child, alpha, blocks, clip, items, forRaycast);
        }
    }

    private readonly Vector3[] _corners = new Vector3[4];

    /// <summary>Screen-space bounding box (pixels, y up) of a rectangle drawn by this canvas.</summary>
    public Rect ScreenRectOf(UiRect rt)
    {
        rt.GetWorldCorners(_corners);
        Camera? cam = RootCanvas.EventCamera;
        float xmin = float.PositiveInfinity, ymin = float.PositiveInfinity;
        float xmax = float.NegativeInfinity, ymax = float.NegativeInfinity;
        for (int i = 0; i < 4; i++)
        {
            Vector2 s = UiRectUtility.WorldToScreenPoint(cam, _corners[i]);
            xmin = MathF.Min(xmin, s.X); ymin = MathF.Min(ymin, s.Y);
            xmax = MathF.Max(xmax, s.X); ymax = MathF.Max(ymax, s.Y);
        }
        return Rect.MinMax(xmin, ymin, xmax, ymax);
    }

    private static Rect Intersect(Rect a, Rect b)
    {
        float xmin = MathF.Max(a.XMin, b.XMin), ymin = MathF.Max(a.YMin, b.YMin);
        float xmax = MathF.Min(a.XMax, b.XMax), ymax = MathF.Min(a.YMax, b.YMax);
        return Rect.MinMax(xmin, ymin, MathF.Max(xmin, xmax), MathF.Max(ymin, ymax));
    }
}
