using RescueRaid.Engine;

namespace RescueRaid.Game;

/// <summary>
/// Passes the drags that start on a clickable list item on to the scroll rectangle of the scene object "Scroll
/// View", so the list still scrolls when the drag begins on one of its buttons.
/// </summary>
public class SCCtrl : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>Name of the scene object whose scroll rectangle receives the drags.</summary>
    public const string ScrollViewName = "Scroll View";

    /// <inheritdoc/>
    public void OnBeginDrag(PointerEventData eventData) => ScrollView()?.OnBeginDrag(eventData);

    /// <inheritdoc/>
    public void OnDrag(PointerEventData eventData) => ScrollView()?.OnDrag(eventData);

    /// <inheritdoc/>
    public void OnEndDrag(PointerEventData eventData) => ScrollView()?.OnEndDrag(eventData);

    // Looked up at each event: the list may be rebuilt between drags.
    private static ScrollRect? ScrollView() => GameObject.Find(ScrollViewName)?.GetComponent<ScrollRect>();
}
