namespace RescueRaid.Engine;

/// <summary>Clips everything below the object to its rectangle, without needing a graphic.</summary>
[DisallowMultipleComponent]
public class RectMask2D : Behaviour
{
    public RectTransform RectTransform => (RectTransform)Transform;

    internal override void OnAttached() => UiComponents.RequireRectTransform(this);
}
