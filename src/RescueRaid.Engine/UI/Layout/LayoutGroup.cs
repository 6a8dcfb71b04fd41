using RescueRaid.Engine.Core;
using RescueRaid.Engine.Mathematics;

namespace RescueRaid.Engine.UI;

/// <summary>
/// Base of the layout groups: arranges the active child rectangles (those not ignoring layout) inside this
/// rectangle minus <see cref="Padding"/>, and reports its own sizes to a fitter or an outer group.
/// </summary>
public abstract class LayoutGroup : Behaviour, ILayoutElement, ILayoutController
{
    [Authored] private RectOffset padding;
    [Authored] private TextAnchor childAlignment = TextAnchor.UpperLeft;

    /// <summary>The children this pass arranges (filled by <see cref="CalculateLayoutInputHorizontal"/>).</summary>
    protected readonly List<UiRect> RectChildren = new();

    private Vector2 _totalMin = Vector2.Zero, _totalPreferred = Vector2.Zero, _totalFlexible = Vector2.Zero;
    private int _childSignature;

    public RectOffset Padding
    {
        get => padding;
        set { padding = value; MarkDirty(); }
    }

    /// <summary>Where the children sit when they do not fill the space.</summary>
    public TextAnchor ChildAlignment
    {
        get => childAlignment;
        set => Set(ref childAlignment, value);
    }

    public UiRect UiRect => (UiRect)Transform;

    public virtual void CalculateLayoutInputHorizontal()
    {
        RectChildren.Clear();
        List<Transform> children = Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i] is not UiRect rt || !rt.GameObject.ActiveInHierarchy) continue;
            if (LayoutUtility.IgnoresLayout(rt.GameObject)) continue;
            RectChildren.Add(rt);
        }
    }

    public abstract void CalculateLayoutInputVertical();
    public abstract void SetLayoutHorizontal();
    public abstract void SetLayoutVertical();

    public virtual float MinWidth => _totalMin.X;
    public virtual float PreferredWidth => _totalPreferred.X;
    public virtual float FlexibleWidth => _totalFlexible.X;
    public virtual float MinHeight => _totalMin.Y;
    public virtual float PreferredHeight => _totalPreferred.Y;
    public virtual float FlexibleHeight => _totalFlexible.Y;
    public virtual int LayoutPriority => 0;

    /// <summary>Rebuilds the layouts of the canvases at once (a layout normally runs late in the frame).</summary>
    public void LayoutNow() => GameObject.World?.Ui.Update.UpdateCanvases(force: true);

    protected float GetTotalMinSize(int axis) => _totalMin[axis];
    protected float GetTotalPreferredSize(int axis) => _totalPreferred[axis];
    protected float GetTotalFlexibleSize(int axis) => _totalFlexible[axis];

    protected void SetLayoutInputForAxis(float min, float preferred, float flexible, int axis)
    {
        _totalMin[axis] = min;
        _totalPreferred[axis] = preferred;
        _totalFlexible[axis] = flexible;
    }

    /// <summary>0, 0.5 or 1: how far along the free space the children sit on this axis (y counts from the top).</summary>
    protected float GetAlignmentOnAxis(int axis) =>
        axis == 0 ? (int)childAlignment % 3 * 0.5f : (int)childAlignment / 3 * 0.5f;

    /// <summary>Offset from the start edge (left or top) for content of this size, by the alignment.</summary>
    protected float GetStartOffset(int axis, float requiredSpaceWithoutPadding)
    {
        float required = requiredSpaceWithoutPadding + (axis == 0 ? padding.Horizontal : padding.Vertical);
        float available = UiRect.Rect.Size[axis];
        float surplus = available - required;
        return (axis == 0 ? padding.Left : padding.Top) + surplus * GetAlignmentOnAxis(axis);
    }

    /// <summary>Places a child at a distance from the left (axis 0) or top (axis 1) edge, with a size.</summary>
    protected static void SetChildAlongAxis(UiRect child, int axis, float pos, float size) =>
        child.SetInsetAndSizeFromParentEdge(axis == 0 ? UiRect.Edge.Left : UiRect.Edge.Top, pos, size);

    /// <summary>Places a child at a distance from the left or top edge, keeping its size.</summary>
    protected static void SetChildAlongAxis(UiRect child, int axis, float pos) =>
        SetChildAlongAxis(child, axis, pos, child.SizeOffset[axis]);

    protected void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        MarkDirty();
    }

    /// <summary>Asks for a layout pass (settings changed).</summary>
    protected void MarkDirty() => UiState.Touch(GameObject);

    /// <summary>True once when the set of arranged children changed since the last call (added, removed, shown, hidden, reordered).</summary>
    internal bool ChildrenChanged()
    {
        int sig = 17;
        List<Transform> children = Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            Transform c = children[i];
            if (c is not RescueRaid.Engine.UI.UiRect || !c.GameObject.ActiveSelf || c.GameObject.IsDestroyed) continue;
            sig = HashCode.Combine(sig, c.InstanceId);
        }
        if (sig == _childSignature) return false;
        _childSignature = sig;
        return true;
    }

    internal override void OnAttached() => UiComponents.RequireUiRect(this);

    protected override void OnEnable()
    {
        GameObject.World?.Ui.LayoutGroups.Add(this);
        MarkDirty();
    }

    protected override void OnDisable()
    {
        GameObject.World?.Ui.LayoutGroups.Remove(this);
        MarkDirty();
    }
}
