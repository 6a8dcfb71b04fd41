using RescueRaid.Engine.Cameras;
using RescueRaid.Engine.Core;
using RescueRaid.Engine.Mathematics;

namespace RescueRaid.Engine.UI;

/// <summary>
/// Turns the single pointer into UI events once per frame: finds the topmost raycast-target graphic under it
/// and delivers press, release, click, enter, exit and drag events to the handlers found on that object or its
/// nearest ancestor with one. Runs on real time, so it keeps working while the game is paused.
/// </summary>
public sealed class EventSystem : IWorldSystem
{
    /// <summary>Presses closer together than this (seconds of real time) count as one multi-click.</summary>
    public const float MultiClickTime = 0.3f;

    private readonly World _world;
    private readonly PointerEvent _data = new();
    private readonly List<PointerHit> _hits = new();
    private readonly List<UiDrawItem> _items = new();
    private readonly List<Canvas> _canvases = new();
    private GameObject? _lastPress;
    private Vector2 _lastPosition;
    private bool _hasLastPosition;
    private bool _wasPressed;

    private EventSystem(World world, IPointerSource? pointer)
    {
        _world = world;
        Pointer = pointer;
    }

    /// <summary>The world's event system, added on first call; a given pointer source replaces the old one.</summary>
    public static EventSystem Install(World world, IPointerSource? pointer)
    {
        EventSystem? es = world.GetSystem<EventSystem>();
        if (es is null)
        {
            es = new EventSystem(world, pointer);
            world.AddSystem(es);
        }
        else if (pointer is not null)
        {
            es.Pointer = pointer;
        }
        return es;
    }

    /// <summary>The event system of this thread's world, or null.</summary>
    public static EventSystem? Current => World.CurrentOrNull?.GetSystem<EventSystem>();

    /// <summary>Early in the update phase, before tweens and other systems.</summary>
    public int Order => -1000;

    /// <summary>Where the pointer comes from; none means no events.</summary>
    public IPointerSource? Pointer { get; set; }

    /// <summary>Pixels a press must move before it becomes a drag.</summary>
    public int PixelDragThreshold { get; set; } = 10;

    /// <summary>The pointer state of the last processed frame.</summary>
    public PointerEvent PointerData => _data;

    /// <summary>True when the pointer was over a raycast-target graphic at the last processed frame.</summary>
    public bool IsPointerOverGameObject() => _data.PointerCurrentRaycast.IsValid;

    void IWorldSystem.Update(float deltaTime, float unscaledDeltaTime) => Process();

    /// <summary>Reads the pointer and delivers this frame's events (the world does this once per frame).</summary>
    public void Process()
    {
        IPointerSource? pointer = Pointer;
        if (pointer is null) return;
        Vector2 position = pointer.Position;
        bool pressed = pointer.IsPressed;

        _data.Delta = _hasLastPosition ? position - _lastPosition : Vector2.Zero;
        _data.Position = position;
        _data.ScrollDelta = pointer.ScrollDelta;
        _data.Button = PointerButton.Left;
        _lastPosition = position;
        _hasLastPosition = true;

        RaycastAll(position, _hits);
        _data.PointerCurrentRaycast = _hits.Count > 0 ? _hits[0] : default;
        GameObject? over = _data.PointerCurrentRaycast.GameObject;

        bool down = pressed && !_wasPressed, up = !pressed && _wasPressed;
        _wasPressed = pressed;
        if (down) Press(over);
        if (up) Release(over);
        HandleEnterAndExit(over);
        Drag();
        if (_data.ScrollDelta.SqrMagnitude > 0f)
            PointerDispatch.ExecuteHierarchy<IScrollHandler>(over, _data, static (h, d) => h.OnScroll(d));
    }

    /// <summary>Every raycast-target graphic under the screen point, topmost first.</summary>
    public void RaycastAll(Vector2 screenPoint, List<PointerHit> results)
    {
        results.Clear();
        CanvasUpdate update = _world.Ui.Update;
        update.UpdateCanvases();
        update.GetCanvasesInDrawOrder(_canvases);
        for (int c = _canvases.Count - 1; c >= 0; c--)
        {
            Canvas canvas = _canvases[c];
            Camera? cam = canvas.EventCamera;
            canvas.GetRaycastList(_items);
            for (int i = _items.Count - 1; i >= 0; i--)
            {
                UiDrawItem item = _items[i];
                if (item.Clipped && !Inside(item.ScreenClip, screenPoint)) continue;
                Graphic g = item.Graphic;
                UiRect rt = g.UiRect;
                if (!UiRectUtility.ScreenPointToWorldPointInRectangle(rt, screenPoint, cam, out Vector3 world)) continue;
                if (!UiRectUtility.RectangleContainsScreenPoint(rt, screenPoint, cam)) continue;
                if (!g.IsRaycastLocationValid(screenPoint, cam)) continue;
                results.Add(new PointerHit(g, canvas, world, screenPoint));
            }
        }
    }

    private static bool Inside(Rect r, Vector2 p) => p.X >= r.XMin && p.X <= r.XMax && p.Y >= r.YMin && p.Y <= r.YMax;

    private void Press(GameObject? over)
    {
        // A finger lands: it is over the object before it presses it.
        HandleEnterAndExit(over);
        _data.EligibleForClick = true;
        _data.Delta = Vector2.Zero;
        _data.Dragging = false;
        _data.UseDragThreshold = true;
        _data.PressPosition = _data.Position;
        _data.PointerPressRaycast = _data.PointerCurrentRaycast;
        _data.RawPointerPress = over;

        GameObject? pressed = PointerDispatch.ExecuteHierarchy<IPressHandler>(over, _data, static (h, d) => h.OnPress(d));
        pressed ??= PointerDispatch.GetEventHandler<ITapHandler>(over);

        float now = _world.Clock.UnscaledTime;
        if (pressed is not null && pressed == _lastPress && now - _data.ClickTime < MultiClickTime) _data.ClickCount++;
        else _data.ClickCount = 1;
        _data.ClickTime = now;

        _data.PointerPress = pressed;
        _data.PointerDrag = PointerDispatch.GetEventHandler<IDragHandler>(over);
        if (_data.PointerDrag is not null)
            PointerDispatch.Execute<IDragCandidateHandler>(_data.PointerDrag, _data, static (h, d) => h.OnDragCandidate(d));
    }

    private void Release(GameObject? over)
    {
        GameObject? press = _data.PointerPress;
        PointerDispatch.Execute<IReleaseHandler>(press, _data, static (h, d) => h.OnRelease(d));
        GameObject? clickHandler = PointerDispatch.GetEventHandler<ITapHandler>(over);
        if (press && press == clickHandler && _data.EligibleForClick)
            PointerDispatch.Execute<ITapHandler>(press, _data, static (h, d) => h.OnTap(d));

        _lastPress = press;
        _data.EligibleForClick = false;
        _data.PointerPress = null;
        _data.RawPointerPress = null;

        if (_data.PointerDrag && _data.Dragging)
            PointerDispatch.Execute<IDragEndHandler>(_data.PointerDrag, _data, static (h, d) => h.OnDragEnd(d));
        _data.Dragging = false;
        _data.PointerDrag = null;
    }

    private void Drag()
    {
        GameObject? drag = _data.PointerDrag;
        if (!_data.IsPointerMoving() || !drag) return;
        if (!_data.Dragging && ShouldStartDrag())
        {
            PointerDispatch.Execute<IDragStartHandler>(drag, _data, static (h, d) => h.OnDragStart(d));
            _data.Dragging = true;
        }
        if (!_data.Dragging) return;
        // A drag taken by another object than the pressed one ends the press without a click.
        if (_data.PointerPress != drag)
        {
            PointerDispatch.Execute<IReleaseHandler>(_data.PointerPress, _data, static (h, d) => h.OnRelease(d));
            _data.EligibleForClick = false;
            _data.PointerPress = null;
            _data.RawPointerPress = null;
        }
        PointerDispatch.Execute<IDragHandler>(drag, _data, static (h, d) => h.OnDrag(d));
    }

    private bool ShouldStartDrag()
    {
        if (!_data.UseDragThreshold) return true;
        float t = PixelDragThreshold;
        return (_data.PressPosition - _data.Position).SqrMagnitude >= t * t;
    }

    private void HandleEnterAndExit(GameObject? target)
    {
        GameObject? old = _data.PointerEnter;
        if (old == target && (target is null || !target.IsDestroyed)) return;
        GameObject? common = CommonRoot(old, target);

        for (Transform? t = old ? old!.Transform : null; t is not null; t = t.Parent)
        {
            if (common is not null && t.GameObject == common) break;
            PointerDispatch.Execute<IHoverExitHandler>(t.GameObject, _data, static (h, d) => h.OnHoverExit(d));
        }
        _data.PointerEnter = target;
        for (Transform? t = target ? target!.Transform : null; t is not null; t = t.Parent)
        {
            if (common is not null && t.GameObject == common) break;
            PointerDispatch.Execute<IHoverEnterHandler>(t.GameObject, _data, static (h, d) => h.OnHoverEnter(d));
        }
    }

    private static GameObject? CommonRoot(GameObject? a, GameObject? b)
    {
        if (!a || !b) return null;
        for (Transform? t = a!.Transform; t is not null; t = t.Parent)
            if (b!.Transform.IsChildOf(t)) return t.GameObject;
        return null;
    }
}
