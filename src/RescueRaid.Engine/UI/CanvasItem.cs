using RescueRaid.Engine.Core;

namespace RescueRaid.Engine.UI;

/// <summary>Marks an object whose graphic a canvas draws; added with the graphic. Drawing data lives on the graphic.</summary>
[DisallowMultipleComponent]
public class CanvasItem : Component
{
    /// <summary>The graphic on the same object, if any.</summary>
    public Graphic? Graphic => GetComponent<Graphic>();
}
