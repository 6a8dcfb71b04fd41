namespace RescueRaid.Engine.UI;

/// <summary>Receives the release of a press this object received, wherever the pointer is by then.</summary>
public interface IReleaseHandler
{
    void OnRelease(PointerEvent eventData);
}
