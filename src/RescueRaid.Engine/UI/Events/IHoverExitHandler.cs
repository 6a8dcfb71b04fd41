namespace RescueRaid.Engine.UI;

/// <summary>Told when the pointer leaves the object and all of its children.</summary>
public interface IHoverExitHandler
{
    void OnHoverExit(PointerEvent eventData);
}
