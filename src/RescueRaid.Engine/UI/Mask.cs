using RescueRaid.Engine.Core;

namespace RescueRaid.Engine.UI;

/// <summary>Clips everything below the object to its rectangle, for drawing and for the pointer.</summary>
[DisallowMultipleComponent]
public class Mask : Behaviour
{
    /// <summary>Whether the mask's own graphic is drawn (it clips either way).</summary>
    public bool ShowMaskGraphic = true;

    public UiRect UiRect => (UiRect)Transform;

    internal override void OnAttached() => UiComponents.RequireUiRect(this);
}
