namespace RescueRaid.Engine.UI;

/// <summary>Told when a drag that began on the object is released.</summary>
public interface IDragEndHandler
{
    void OnDragEnd(PointerEvent eventData);
}
