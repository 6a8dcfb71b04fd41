namespace RescueRaid.Engine.UI;

/// <summary>Receives scroll-wheel movement over the object.</summary>
public interface IScrollHandler
{
    void OnScroll(PointerEvent eventData);
}
