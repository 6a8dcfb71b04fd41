using RescueRaid.Engine.Core;

namespace RescueRaid.Engine.UI;

/// <summary>Clips everything below the object to its rectangle, without needing a graphic.</summary>
[DisallowMultipleComponent]
public class RectClip : Behaviour
{
    public UiRect UiRect => (UiRect)Transform;

    internal override void OnAttached() => UiComponents.RequireUiRect(this);
}
