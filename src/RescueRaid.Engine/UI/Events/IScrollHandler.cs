namespace RescueRaid.Engine;

/// <summary>Receives scroll-wheel movement over the object.</summary>
public interface IScrollHandler
{
    void OnScroll(PointerEvent eventData);
}
