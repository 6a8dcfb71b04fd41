namespace RescueRaid.Engine.UI;

/// <summary>Receives the press of the pointer over the object (or a child without its own handler).</summary>
public interface IPressHandler
{
    void OnPress(PointerEvent eventData);
}
