using RescueRaid.Engine;

namespace RescueRaid.Game;

/// <summary>
/// Forwards the pointer events of its object to callbacks, for the primary button only, and reports a click when
/// a press is released without having been dragged.
/// </summary>
public class UiEvent : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>Raised when a drag begins.</summary>
    public ED_1Param<PointerEventData>? onBeginDrag;

    /// <summary>Raised on every drag movement.</summary>
    public ED_1Param<PointerEventData>? onDrag;

    /// <summary>Raised when a drag ends.</summary>
    public ED_1Param<PointerEventData>? onEndDrag;

    /// <summary>Raised on a release that was not dragged.</summary>
    public ED_1Param<PointerEventData>? onClick;

    /// <summary>Raised on a press.</summary>
    public ED_1Param<PointerEventData>? onPointerDown;

    /// <summary>Raised on a press, after <see cref="onPointerDown"/>, with this forwarder.</summary>
    public ED_2Param<PointerEventData, UiEvent>? onPointerDownWithSender;

    /// <summary>Raised on a release.</summary>
    public ED_1Param<PointerEventData>? onPointerUp;

    /// <summary>The current press has been dragged.</summary>
    [NonSerializedField] public bool mIsMoved;

    /// <inheritdoc/>
    public void OnBeginDrag(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left) return;
        mIsMoved = true;
        onBeginDrag?.Invoke(eventData);
    }

    /// <inheritdoc/>
    public void OnDrag(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left) return;
        onDrag?.Invoke(eventData);
    }

    /// <inheritdoc/>
    public void OnEndDrag(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left) return;
        onEndDrag?.Invoke(eventData);
    }

    /// <inheritdoc/>
    public void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left) return;
        mIsMoved = false;
        onPointerDown?.Invoke(eventData);
        onPointerDownWithSender?.Invoke(eventData, this);
    }

    /// <inheritdoc/>
    public void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left) return;
        onPointerUp?.Invoke(eventData);
        if (!mIsMoved) onClick?.Invoke(eventData);
    }
}
