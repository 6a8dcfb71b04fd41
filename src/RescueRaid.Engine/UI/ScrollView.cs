using RescueRaid.Engine.Cameras;
using RescueRaid.Engine.Core;
using RescueRaid.Engine.Mathematics;
using RescueRaid.Engine.Timing;

namespace RescueRaid.Engine.UI;

/// <summary>How far the content of a <see cref="ScrollView"/> may move past the view.</summary>
public enum MovementType
{
    /// <summary>No limit.</summary>
    Unrestricted,

    /// <summary>May be pulled past the edges with resistance and springs back.</summary>
    Elastic,

    /// <summary>Stops at the edges.</summary>
    Clamped,
}

/// <summary>
/// A view onto a larger content rectangle, scrolled by dragging (with inertia) or the wheel. Drags may be
/// forwarded from other components through <see cref="OnDragStart"/>, <see cref="OnDrag"/> and
/// <see cref="OnDragEnd"/>. Movement runs on real time.
/// </summary>
public class ScrollView : Behaviour, IDragCandidateHandler, IDragStartHandler, IDragHandler, IDragEndHandler, IScrollHandler
{
    [Authored] private UiRect? content;
    [Authored] private UiRect? viewport;
    /// <summary>Dragging and the wheel move the content sideways.</summary>
    public bool Horizontal = true;
    /// <summary>Dragging and the wheel move the content up and down.</summary>
    public bool Vertical = true;
    /// <summary>How far the content may move past the view.</summary>
    public MovementType MovementType = MovementType.Elastic;
    /// <summary>Time in seconds an elastic content takes to settle back.</summary>
    public float Elasticity = 0.1f;
    /// <summary>The content coasts on after a drag is released.</summary>
    public bool Inertia = true;
    /// <summary>Fraction of the velocity kept after one second.</summary>
    public float DecelerationRate = 0.135f;
    /// <summary>Content units moved per unit of wheel movement.</summary>
    public float ScrollSensitivity = 1f;

    /// <summary>Listeners called with <see cref="NormalizedPosition"/> when the content moved.</summary>
    public UIEvent<Vector2> OnValueChanged { get; } = new();

    private Vector2 _velocity;
    private bool _dragging;
    private Vector2 _pointerStartLocal;
    private Vector2 _contentStartPosition;
    private Bounds2 _viewBounds, _contentBounds, _prevViewBounds, _prevContentBounds;
    private Vector2 _prevPosition;
    private readonly Vector3[] _corners = new Vector3[4];

    private struct Bounds2
    {
        public Vector2 Min, Max;
        public readonly Vector2 Size => Max - Min;
        public readonly Vector2 Center => (Min + Max) * 0.5f;
        public readonly bool Same(Bounds2 o) => Min == o.Min && Max == o.Max;
    }

    /// <summary>The rectangle that scrolls.</summary>
    public UiRect? Content { get => content; set => content = value; }

    /// <summary>The visible area (the scroll rect's own rectangle when none).</summary>
    public UiRect? Viewport { get => viewport; set => viewport = value; }

    /// <summary>Content speed in view units per second.</summary>
    public Vector2 Velocity { get => _velocity; set => _velocity = value; }

    public bool IsDragging => _dragging;

    private UiRect ViewRect => viewport ? viewport! : (UiRect)Transform;

    /// <summary>Stops inertial movement.</summary>
    public void StopMovement() => _velocity = Vector2.Zero;

    // ---- Drag handling ----

    /// <summary>A press stops any coasting.</summary>
    public void OnDragCandidate(PointerEvent eventData)
    {
        if (eventData.Button != PointerButton.Left) return;
        _velocity = Vector2.Zero;
    }

    /// <summary>Starts following the pointer from where it is now.</summary>
    public virtual void OnDragStart(PointerEvent eventData)
    {
        if (eventData.Button != PointerButton.Left || !IsActiveAndEnabled || !content) return;
        UpdateBounds();
        _pointerStartLocal = Vector2.Zero;
        UiRectUtility.ScreenPointToLocalPointInRectangle(ViewRect, eventData.Position, EventCamera(eventData), out _pointerStartLocal);
        _contentStartPosition = content!.PivotPosition;
        _dragging = true;
    }

    /// <summary>Moves the content with the pointer (resisting past the ends when elastic).</summary>
    public virtual void OnDrag(PointerEvent eventData)
    {
        if (!_dragging || eventData.Button != PointerButton.Left || !IsActiveAndEnabled || !content) return;
        if (!UiRectUtility.ScreenPointToLocalPointInRectangle(ViewRect, eventData.Position, EventCamera(eventData), out Vector2 local))
            return;
        UpdateBounds();
        Vector2 position = _contentStartPosition + (local - _pointerStartLocal);
        Vector2 offset = CalculateOffset(position - content!.PivotPosition);
        position += offset;
        if (MovementType == MovementType.Elastic)
        {
            if (offset.X != 0f) position.X -= RubberDelta(offset.X, _viewBounds.Size.X);
            if (offset.Y != 0f) position.Y -= RubberDelta(offset.Y, _viewBounds.Size.Y);
        }
        SetContentAnchoredPosition(position);
    }

    /// <summary>Lets go; inertia and the elastic return take over.</summary>
    public virtual void OnDragEnd(PointerEvent eventData)
    {
        if (eventData.Button != PointerButton.Left) return;
        _dragging = false;
    }

    /// <summary>Moves the content by the wheel movement.</summary>
    public virtual void OnScroll(PointerEvent eventData)
    {
        if (!IsActiveAndEnabled || !content) return;
        UpdateBounds();
        Vector2 delta = eventData.ScrollDelta;
        delta.Y *= -1f;
        if (Vertical && !Horizontal)
        {
            if (MathF.Abs(delta.X) > MathF.Abs(delta.Y)) delta.Y = delta.X;
            delta.X = 0f;
        }
        if (Horizontal && !Vertical)
        {
            if (MathF.Abs(delta.Y) > MathF.Abs(delta.X)) delta.X = delta.Y;
            delta.Y = 0f;
        }
        Vector2 position = content!.PivotPosition + delta * ScrollSensitivity;
        if (MovementType == MovementType.Clamped) position += CalculateOffset(position - content.PivotPosition);
        SetContentAnchoredPosition(position);
        UpdateBounds();
    }

    private static Camera? EventCamera(PointerEvent e) => e.PressEventCamera ?? e.EnterEventCamera;

    // ---- Per frame ----

    protected override void AfterUpdate()
    {
        if (!content) return;
        UpdateBounds();
        float dt = Time.UnscaledDeltaTime;
        Vector2 offset = CalculateOffset(Vector2.Zero);
        if (!_dragging && (offset != Vector2.Zero || _velocity != Vector2.Zero) && dt > 0f)
        {
            Vector2 position = content!.PivotPosition;
            for (int axis = 0; axis < 2; axis++)
            {
                if (MovementType == MovementType.Elastic && offset[axis] != 0f)
                {
                    float speed = _velocity[axis];
                    position[axis] = Maths.SmoothDamp(position[axis], position[axis] + offset[axis], ref speed,
                        MathF.Max(Elasticity, 1e-4f), dt);
                    if (MathF.Abs(speed) < 1f) speed = 0f;
                    _velocity[axis] = speed;
                }
                else if (Inertia)
                {
                    _velocity[axis] *= MathF.Pow(Maths.Clamp01(DecelerationRate), dt);
                    if (MathF.Abs(_velocity[axis]) < 1f) _velocity[axis] = 0f;
                    position[axis] += _velocity[axis] * dt;
                }
                else
                {
                    _velocity[axis] = 0f;
                }
            }
            if (MovementType == MovementType.Clamped)
            {
                offset = CalculateOffset(position - content.PivotPosition);
                position += offset;
            }
            SetContentAnchoredPosition(position);
        }

        if (_dragging && Inertia && dt > 0f)
        {
            Vector2 newVelocity = (content!.PivotPosition - _prevPosition) / dt;
            _velocity = Vector2.Lerp(_velocity, newVelocity, dt * 10f);
        }

        if (!_viewBounds.Same(_prevViewBounds) || !_contentBounds.Same(_prevContentBounds) || content!.PivotPosition != _prevPosition)
        {
            UpdateBounds();
            OnValueChanged.Invoke(NormalizedPosition);
            UpdatePrevData();
        }
    }

    private void UpdatePrevData()
    {
        _prevPosition = content ? content!.PivotPosition : Vector2.Zero;
        _prevViewBounds = _viewBounds;
        _prevContentBounds = _contentBounds;
    }

    protected override void OnEnable() => UpdatePrevData();

    protected override void OnDisable()
    {
        _dragging = false;
        _velocity = Vector2.Zero;
    }

    // ---- Positions ----

    /// <summary>Scroll position per axis: 0 at the left/bottom end of the content, 1 at the right/top end.</summary>
    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            SetNormalizedPosition(value.X, 0);
            SetNormalizedPosition(value.Y, 1);
        }
    }

    /// <summary>0 with the content's left end in view, 1 with its right end.</summary>
    public float HorizontalNormalizedPosition
    {
        get => GetNormalizedPosition(0);
        set => SetNormalizedPosition(value, 0);
    }

    /// <summary>0 with the content's bottom end in view, 1 with its top end.</summary>
    public float VerticalNormalizedPosition
    {
        get => GetNormalizedPosition(1);
        set => SetNormalizedPosition(value, 1);
    }

    private float GetNormalizedPosition(int axis)
    {
        UpdateBounds();
        float hidden = _contentBounds.Size[axis] - _viewBounds.Size[axis];
        if (hidden <= 0f) return _viewBounds.Min[axis] > _contentBounds.Min[axis] ? 1f : 0f;
        return (_viewBounds.Min[axis] - _contentBounds.Min[axis]) / hidden;
    }

    private void SetNormalizedPosition(float value, int axis)
    {
        if (!content) return;
        UpdateBounds();
        float hidden = _contentBounds.Size[axis] - _viewBounds.Size[axis];
        float wantedMin = _viewBounds.Min[axis] - value * hidden;
        float shift = wantedMin - _contentBounds.Min[axis];
        if (MathF.Abs(shift) <= 0.01f) return;
        Vector2 p = content!.PivotPosition;
        // Content bounds are in view space; one content-parent unit moves them by the parent-to-view scale.
        float scale = ParentToViewScale(axis);
        p[axis] += scale != 0f ? shift / scale : shift;
        content.PivotPosition = p;
        _velocity[axis] = 0f;
        UpdateBounds();
    }

    private float ParentToViewScale(int axis)
    {
        Transform? parent = content!.Parent;
        if (parent is null) return 1f;
        Vector3 a = ViewRect.InverseTransformPoint(parent.TransformPoint(Vector3.Zero));
        Vector3 unit = axis == 0 ? Vector3.Right : Vector3.Up;
        Vector3 b = ViewRect.InverseTransformPoint(parent.TransformPoint(unit));
        return axis == 0 ? b.X - a.X : b.Y - a.Y;
    }

    private void SetContentAnchoredPosition(Vector2 position)
    {
        Vector2 current = content!.PivotPosition;
        if (!Horizontal) position.X = current.X;
        if (!Vertical) position.Y = current.Y;
        if (position != current)
        {
            content.PivotPosition = position;
            UpdateBounds();
        }
    }

    // ---- Bounds ----

    private void UpdateBounds()
    {
        UiRect view = ViewRect;
        Rect vr = view.Rect;
        _viewBounds = new Bounds2 { Min = vr.Min, Max = vr.Max };
        if (!content)
        {
            _contentBounds = default;
            return;
        }
        content!.GetWorldCorners(_corners);
        var min = new Vector2(float.PositiveInfinity, float.PositiveInfinity);
        var max = new Vector2(float.NegativeInfinity, float.NegativeInfinity);
        for (int i = 0; i < 4; i++)
        {
            Vector3 p = view.InverseTransformPoint(_corners[i]);
            min = new Vector2(MathF.Min(min.X, p.X), MathF.Min(min.Y, p.Y));
            max = new Vector2(MathF.Max(max.X, p.X), MathF.Max(max.Y, p.Y));
        }

        // Content smaller than the view is treated as view-sized, placed by the content's pivot.
        Vector2 size = max - min, centre = (min + max) * 0.5f;
        Vector2 excess = _viewBounds.Size - size;
        Vector2 pivot = content.Pivot;
        if (excess.X > 0f) { centre.X -= excess.X * (pivot.X - 0.5f); size.X = _viewBounds.Size.X; }
        if (excess.Y > 0f) { centre.Y -= excess.Y * (pivot.Y - 0.5f); size.Y = _viewBounds.Size.Y; }
        _contentBounds = new Bounds2 { Min = centre - size * 0.5f, Max = centre + size * 0.5f };
    }

    /// <summary>How far the content, moved by delta, must move back to sit inside the limits.</summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        Vector2 offset = Vector2.Zero;
        if (MovementType == MovementType.Unrestricted) return offset;
        Vector2 min = _contentBounds.Min + delta, max = _contentBounds.Max + delta;
        if (Horizontal)
        {
            if (min.X > _viewBounds.Min.X + 0.001f) offset.X = _viewBounds.Min.X - min.X;
            else if (max.X < _viewBounds.Max.X - 0.001f) offset.X = _viewBounds.Max.X - max.X;
        }
        if (Vertical)
        {
            if (max.Y < _viewBounds.Max.Y - 0.001f) offset.Y = _viewBounds.Max.Y - max.Y;
            else if (min.Y > _viewBounds.Min.Y + 0.001f) offset.Y = _viewBounds.Min.Y - min.Y;
        }
        return offset;
    }

    /// <summary>Resistance of elastic pulling: the further past the edge, the less the content follows.</summary>
    private static float RubberDelta(float overStretching, float viewSize)
    {
        if (viewSize <= 0f) return overStretching;
        return (1f - 1f / (MathF.Abs(overStretching) * 0.55f / viewSize + 1f)) * viewSize * MathF.Sign(overStretching);
    }
}
