namespace RescueRaid.Engine.UI;

/// <summary>How a <see cref="CanvasScaling"/> picks the scale factor.</summary>
public enum CanvasScaleMode
{
    /// <summary>A fixed scale factor.</summary>
    ConstantPixelSize,

    /// <summary>Scaled so that the reference resolution fits the screen (see <see cref="ScreenMatchMode"/>).</summary>
    ScaleWithScreenSize,
}
