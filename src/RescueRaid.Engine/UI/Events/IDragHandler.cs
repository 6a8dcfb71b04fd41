namespace RescueRaid.Engine.UI;

/// <summary>Receives every pointer move of a drag that began on the object.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEvent eventData);
}
