using RescueRaid.Engine.Core;
using RescueRaid.Engine.Mathematics;

namespace RescueRaid.Engine.UI;

/// <summary>
/// The transform of a UI element: a rectangle placed inside its parent's rectangle by anchors (fractions of the
/// parent rectangle), a pivot (fraction of its own rectangle) and an anchored position (pivot offset from the
/// anchor reference point). The local position is kept in step, so UI elements have real world positions.
/// </summary>
/// <remarks>
/// The anchored position is the stored truth. A write to <see cref="Transform.LocalPosition"/> from elsewhere
/// (a tween, re-parenting with the world pose kept) is noticed at the next access and taken over as the new
/// anchored position; re-parenting that keeps the local pose keeps the anchored position instead.
/// </remarks>
public class UiRect : Transform
{
    /// <summary>An axis of the rectangle.</summary>
    public enum Axis { Horizontal, Vertical }

    /// <summary>An edge of the parent rectangle.</summary>
    public enum Edge { Left, Right, Top, Bottom }

    [Authored] private Vector2 anchorMin = new(0.5f, 0.5f);
    [Authored] private Vector2 anchorMax = new(0.5f, 0.5f);
    [Authored] private Vector2 pivot = new(0.5f, 0.5f);
    [Authored] private Vector2 pivotPosition;
    [Authored] private Vector2 sizeOffset = new(100f, 100f);

    // What the local position was derived from at the last sync.
    private bool _synced;
    private bool _dirty = true;
    private Transform? _parentSeen;
    private int _parentVersionSeen;
    private Vector2 _anchorRef;
    private Vector2 _writtenLocal;
    private Vector2 _size;
    private Vector2 _pivotSeen;
    private Vector2 _anchorMinSeen, _anchorMaxSeen, _sizeDeltaSeen, _anchoredSeen;
    private int _rectVersion;

    /// <summary>Lower-left anchor as a fraction of the parent rectangle.</summary>
    public Vector2 AnchorMin
    {
        get => anchorMin;
        set { Sync(); if (Same(anchorMin, value)) return; anchorMin = value; Changed(); }
    }

    /// <summary>Upper-right anchor as a fraction of the parent rectangle.</summary>
    public Vector2 AnchorMax
    {
        get => anchorMax;
        set { Sync(); if (Same(anchorMax, value)) return; anchorMax = value; Changed(); }
    }

    /// <summary>The point the rectangle is positioned and rotated about, as a fraction of its size.</summary>
    public Vector2 Pivot
    {
        get => pivot;
        set { Sync(); if (Same(pivot, value)) return; pivot = value; Changed(); }
    }

    /// <summary>Offset of the pivot from the anchor reference point, in parent units.</summary>
    public Vector2 PivotPosition
    {
        get { Sync(); return pivotPosition; }
        set
        {
            Sync();
            pivotPosition = value;
            WriteLocal();
        }
    }

    /// <summary>Size of the rectangle minus the distance between its anchors.</summary>
    public Vector2 SizeOffset
    {
        get { Sync(); return sizeOffset; }
        set { Sync(); if (Same(sizeOffset, value)) return; sizeOffset = value; Changed(); }
    }

    /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get { Sync(); return pivotPosition - Vector2.Scale(sizeOffset, pivot); }
        set
        {
            Vector2 offset = value - OffsetMin;
            Vector2 ap = pivotPosition + Vector2.Scale(offset, Vector2.One - pivot);
            sizeOffset -= offset;
            pivotPosition = ap;
            Changed();
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get { Sync(); return pivotPosition + Vector2.Scale(sizeOffset, Vector2.One - pivot); }
        set
        {
            Vector2 offset = value - OffsetMax;
            Vector2 ap = pivotPosition + Vector2.Scale(offset, pivot);
            sizeOffset += offset;
            pivotPosition = ap;
            Changed();
        }
    }

    /// <summary>The rectangle in its own local space (the pivot at the origin).</summary>
    public Rect Rect
    {
        get
        {
            Sync();
            return new Rect(-_size.X * pivot.X, -_size.Y * pivot.Y, _size.X, _size.Y);
        }
    }

    /// <summary>Sets the size along one axis, keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        Sync();
        int i = (int)axis;
        Vector2 parentSize = ParentRectSize();
        Vector2 sd = sizeOffset;
        sd[i] = size - parentSize[i] * (anchorMax[i] - anchorMin[i]);
        SizeOffset = sd;
    }

    /// <summary>Anchors the rectangle to one parent edge, at a distance (inset) from it and with a size along that axis.</summary>
    public void SetInsetAndSizeFromParentEdge(Edge edge, float inset, float size)
    {
        Sync();
        int axis = edge is Edge.Top or Edge.Bottom ? 1 : 0;
        bool end = edge is Edge.Top or Edge.Right;
        float anchor = end ? 1f : 0f;
        anchorMin[axis] = anchor;
        anchorMax[axis] = anchor;
        sizeOffset[axis] = size;
        pivotPosition[axis] = end ? -inset - size * (1f - pivot[axis]) : inset + size * pivot[axis];
        Changed();
    }

    /// <summary>Fills corners (lower-left, upper-left, upper-right, lower-right) in local space.</summary>
    public void GetLocalCorners(Vector3[] corners)
    {
        if (corners is null || corners.Length < 4) throw new ArgumentException("needs an array of four corners", nameof(corners));
        Rect r = Rect;
        corners[0] = new Vector3(r.XMin, r.YMin, 0f);
        corners[1] = new Vector3(r.XMin, r.YMax, 0f);
        corners[2] = new Vector3(r.XMax, r.YMax, 0f);
        corners[3] = new Vector3(r.XMax, r.YMin, 0f);
    }

    /// <summary>Fills corners (lower-left, upper-left, upper-right, lower-right) in world space.</summary>
    public void GetWorldCorners(Vector3[] corners)
    {
        GetLocalCorners(corners);
        for (int i = 0; i < 4; i++) corners[i] = TransformPoint(corners[i]);
    }

    /// <summary>A point given as a fraction of the rectangle (0,0 lower-left, 1,1 upper-right) in world space.</summary>
    public Vector3 NormalizedToWorld(Vector2 fraction)
    {
        Rect r = Rect;
        return TransformPoint(new Vector3(r.X + r.Width * fraction.X, r.Y + r.Height * fraction.Y, 0f));
    }

    /// <summary>Brings the local position up to date with the parent rectangle (done by every accessor).</summary>
    public void SyncNow() => Sync();

    // ---- Keeping the local position in step ----

    /// <summary>Bumped whenever the size or pivot changes, so children notice a new parent rectangle.</summary>
    internal int RectVersion => _rectVersion;

    internal Vector2 SizeCached { get { Sync(); return _size; } }

    internal override void SyncLocalPose() => Sync();

    internal void Sync()
    {
        Transform? parent = Parent;
        var prt = parent as UiRect;
        Vector2 parentMin = default, parentSize = default;
        int parentVersion = 0;
        if (prt is not null)
        {
            prt.Sync();
            parentSize = prt._size;
            parentMin = new Vector2(-parentSize.X * prt.pivot.X, -parentSize.Y * prt.pivot.Y);
            parentVersion = prt._rectVersion;
        }

        // Fields may also be written directly (content loading, copying): compare with what was derived from.
        bool parentChanged = !_synced || !ReferenceEquals(parent, _parentSeen);
        Vector3 lp = RawLocalPosition;
        bool anchoredChanged = !Same(pivotPosition, _anchoredSeen);
        bool external = !anchoredChanged && (lp.X != _writtenLocal.X || lp.Y != _writtenLocal.Y);
        bool inputsChanged = _dirty || parentVersion != _parentVersionSeen || !Same(anchorMin, _anchorMinSeen)
            || !Same(anchorMax, _anchorMaxSeen) || !Same(sizeOffset, _sizeDeltaSeen) || !Same(pivot, _pivotSeen);
        if (!parentChanged && !inputsChanged)
        {
            if (external)
            {
                pivotPosition = new Vector2(lp.X - _anchorRef.X, lp.Y - _anchorRef.Y);
                _anchoredSeen = pivotPosition;
                _writtenLocal = new Vector2(lp.X, lp.Y);
            }
            else if (anchoredChanged)
            {
                WriteLocal();
            }
            return;
        }

        Vector2 aMin = parentMin + Vector2.Scale(parentSize, anchorMin);
        Vector2 aMax = parentMin + Vector2.Scale(parentSize, anchorMax);
        Vector2 reference = aMin + Vector2.Scale(aMax - aMin, pivot);
        if (external)
        {
            Vector2 from = parentChanged ? reference : _anchorRef;
            pivotPosition = new Vector2(lp.X - from.X, lp.Y - from.Y);
        }
        if (parentChanged && _synced) UiState.Touch(GameObject);

        _anchorRef = reference;
        _parentSeen = parent;
        _parentVersionSeen = parentVersion;
        _anchorMinSeen = anchorMin;
        _anchorMaxSeen = anchorMax;
        _sizeDeltaSeen = sizeOffset;
        _synced = true;
        _dirty = false;
        Vector2 size = aMax - aMin + sizeOffset;
        bool rectChanged = !Same(size, _size) || !Same(pivot, _pivotSeen);
        _size = size;
        _pivotSeen = pivot;
        WriteLocal();
        if (rectChanged)
        {
            _rectVersion++;
            // Children follow at once, so world positions read through the plain transform stay right.
            List<Transform> children = ChildList;
            for (int i = 0; i < children.Count; i++)
                if (children[i] is UiRect child && child._synced) child.Sync();
        }
    }

    private void Changed()
    {
        _dirty = true;
        UiState.Touch(GameObject);
        Sync();
    }

    private void WriteLocal()
    {
        float x = _anchorRef.X + pivotPosition.X;
        float y = _anchorRef.Y + pivotPosition.Y;
        Vector3 lp = RawLocalPosition;
        if (lp.X != x || lp.Y != y) LocalPosition = new Vector3(x, y, lp.Z);
        _writtenLocal = new Vector2(x, y);
        _anchoredSeen = pivotPosition;
    }

    private Vector2 ParentRectSize() => Parent is UiRect p ? p.SizeCached : default;

    private static bool Same(Vector2 a, Vector2 b) => a.X == b.X && a.Y == b.Y;

    protected override void OnEnable()
    {
        Sync();
        UiState.Touch(GameObject);
    }

    protected override void OnDisable() => UiState.Touch(GameObject);

    protected override void OnCloned(Component source, CloneContext context)
    {
        // A copy starts from the original's derivation, so it is re-derived only where its parent differs.
        var src = (UiRect)source;
        _synced = src._synced;
        _dirty = src._dirty;
        _parentSeen = src._parentSeen is null ? null : context.Map(src._parentSeen);
        _parentVersionSeen = src._parentVersionSeen;
        _anchorRef = src._anchorRef;
        _writtenLocal = src._writtenLocal;
        _size = src._size;
        _pivotSeen = src._pivotSeen;
        _anchorMinSeen = src._anchorMinSeen;
        _anchorMaxSeen = src._anchorMaxSeen;
        _sizeDeltaSeen = src._sizeDeltaSeen;
        _anchoredSeen = src._anchoredSeen;
        _rectVersion = src._rectVersion;
    }

    internal override void TakeOver(Transform old)
    {
        base.TakeOver(old);
        _dirty = true;
    }
}
