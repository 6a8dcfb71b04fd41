using RescueRaid.Engine;

namespace RescueRaid.Engine.Tests.UI;

/// <summary>Writes every pointer event it receives as "object.Event" into a shared list.</summary>
public sealed class PointerLog : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler,
    IPointerExitHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    [NonSerializedField] public List<string> Journal = new();
    [NonSerializedField] public List<PointerEventData> Seen = new();

    private void Write(string what, PointerEventData e)
    {
        Journal.Add($"{Name}.{what}");
        Seen.Add(e);
    }

    public void OnPointerDown(PointerEventData e) => Write("Down", e);
    public void OnPointerUp(PointerEventData e) => Write("Up", e);
    public void OnPointerClick(PointerEventData e) => Write("Click", e);
    public void OnPointerEnter(PointerEventData e) => Write("Enter", e);
    public void OnPointerExit(PointerEventData e) => Write("Exit", e);
    public void OnBeginDrag(PointerEventData e) => Write("BeginDrag", e);
    public void OnDrag(PointerEventData e) => Write("Drag", e);
    public void OnEndDrag(PointerEventData e) => Write("EndDrag", e);
}
