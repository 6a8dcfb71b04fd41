namespace RescueRaid.Engine.UI;

/// <summary>Told when the pointer comes over the object or one of its children.</summary>
public interface IHoverEnterHandler
{
    void OnHoverEnter(PointerEvent eventData);
}
