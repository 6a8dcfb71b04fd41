namespace RescueRaid.Engine.UI;

/// <summary>Told when a press on the object has moved past the drag threshold.</summary>
public interface IDragStartHandler
{
    void OnDragStart(PointerEvent eventData);
}
