namespace RescueRaid.Engine.UI;

/// <summary>How a screen of another aspect ratio than the reference is fitted.</summary>
public enum ScreenMatchMode
{
    /// <summary>A logarithmic blend between fitting the width (0) and the height (1).</summary>
    MatchWidthOrHeight,

    /// <summary>The canvas is never smaller than the reference resolution.</summary>
    Expand,

    /// <summary>The canvas is never larger than the reference resolution.</summary>
    Shrink,
}
