namespace RescueRaid.Game;

/// <summary>
/// Forwards the pointer events of its object to callbacks, for the primary button only, and reports a click when
/// a press is released without having been dragged.
/// </summary>
public class UiEvent : Behaviour, IDragStartHandler, IDragHandler, IDragEndHandler, IPressHandler, IReleaseHandler
{
    /// <summary>Raised when a drag begins.</summary>
    public ED_1Param<PointerEvent>? onBeginDrag;

    /// <summary>Raised on every drag movement.</summary>
    public ED_1Param<PointerEvent>? onDrag;

    /// <summary>Raised when a drag ends.</summary>
    public ED_1Param<PointerEvent>? onEndDrag;

    /// <summary>Raised on a release that was not dragged.</summary>
    public ED_1Param<PointerEvent>? onClick;

    /// <summary>Raised on a press.</summary>
    public ED_1Param<PointerEvent>? onPointerDown;

    /// <summary>Raised on a press, after <see cref="onPointerDown"/>, with this forwarder.</summary>
    public ED_2Param<PointerEvent, UiEvent>? onPointerDownWithSender;

    /// <summary>Raised on a release.</summary>
    public ED_1Param<PointerEvent>? onPointerUp;

    /// <summary>The current press has been dragged.</summary>
    [NotAuthored] public bool mIsMoved;

    /// <inheritdoc/>
    public void OnDragStart(PointerEvent eventData)
    {
        if (eventData.Button != PointerButton.Left) return;
        mIsMoved = true;
        onBeginDrag?.Invoke(eventData);
    }

    /// <inheritdoc/>
    public void OnDrag(PointerEvent eventData)
    {
        if (eventData.Button != PointerButton.Left) return;
        onDrag?.Invoke(eventData);
    }

    /// <inheritdoc/>
    public void OnDragEnd(PointerEvent eventData)
    {
        if (eventData.Button != PointerButton.Left) return;
        onEndDrag?.Invoke(eventData);
    }

    /// <inheritdoc/>
    public void OnPress(PointerEvent eventData)
    {
        if (eventData.Button != PointerButton.Left) return;
        mIsMoved = false;
        onPointerDown?.Invoke(eventData);
        onPointerDownWithSender?.Invoke(eventData, this);
    }

    /// <inheritdoc/>
    public void OnRelease(PointerEvent eventData)
    {
        if (eventData.Button != PointerButton.Left) return;
        onPointerUp?.Invoke(eventData);
        if (!mIsMoved) onClick?.Invoke(eventData);
    }
}
