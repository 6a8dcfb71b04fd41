namespace RescueRaid.Engine.UI;

/// <summary>Receives a press and release over the same object.</summary>
public interface ITapHandler
{
    void OnTap(PointerEvent eventData);
}
