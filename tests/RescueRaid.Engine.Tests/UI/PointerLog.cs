/*
 * Records pointer events in two lists, so that a test can compare the order of events and inspect
 * their data. Each handler passes a fixed word to Write, which appends to both lists.
 */
namespace RescueRaid.Engine.Tests.UI;

/// <summary>Writes every pointer event it receives as "object.Event" into a shared list.</summary>
public sealed class PointerLog : Behaviour, IPressHandler, IReleaseHandler, ITapHandler, IHoverEnterHandler,
    IHoverExitHandler, IDragStartHandler, IDragHandler, IDragEndHandler
{
    /// <summary>
    /// Can be replaced by a list that several logs share, which then shows the order across
    /// objects.
    /// </summary>
    [NotAuthored] public List<string> Journal = new();
    [NotAuthored] public List<PointerEvent> Seen = new();

    private void Write(string what, PointerEvent e)
    {
        // The words differ from the handler names: OnPress writes "Down" and OnTap writes "Click".
        Journal.Add($"{Name}.{what}");
        Seen.Add(e);
    }

    public void OnPress(PointerEvent e) => Write("Down", e);
    public void OnRelease(PointerEvent e) => Write("Up", e);
    public void OnTap(PointerEvent e) => Write("Click", e);
    public void OnHoverEnter(PointerEvent e) => Write("Enter", e);
    public void OnHoverExit(PointerEvent e) => Write("Exit", e);
    public void OnDragStart(PointerEvent e) => Write("BeginDrag", e);
    public void OnDrag(PointerEvent e) => Write("Drag", e);
    public void OnDragEnd(PointerEvent e) => Write("EndDrag", e);
}
