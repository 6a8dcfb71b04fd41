namespace RescueRaid.Game;

/// <summary>
/// Passes the drags that start on a clickable list item on to the scroll rectangle of the scene object "Scroll
/// View", so the list still scrolls when the drag begins on one of its buttons.
/// </summary>
public class SCCtrl : Behaviour, IDragStartHandler, IDragHandler, IDragEndHandler
{
    /// <summary>Name of the scene object whose scroll rectangle receives the drags.</summary>
    public const string ScrollViewName = "Scroll View";

    /// <inheritdoc/>
    public void OnDragStart(PointerEvent eventData) => ScrollView()?.OnDragStart(eventData);

    /// <inheritdoc/>
    public void OnDrag(PointerEvent eventData) => ScrollView()?.OnDrag(eventData);

    /// <inheritdoc/>
    public void OnDragEnd(PointerEvent eventData) => ScrollView()?.OnDragEnd(eventData);

    // Looked up at each event: the list may be rebuilt between drags.
    private static ScrollView? ScrollView() => GameObject.Find(ScrollViewName)?.GetComponent<ScrollView>();
}
