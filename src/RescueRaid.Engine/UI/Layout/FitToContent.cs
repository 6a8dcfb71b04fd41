/*
 * Fits a rectangle to its measured content, with an independent mode for each axis. Mode setters
 * and enable or disable mark the object through UiState.Touch, while the SetLayout methods do the
 * measuring and resizing through Fit.
 */
using RescueRaid.Engine.Core;

namespace RescueRaid.Engine.UI;

/// <summary>Sizes its own rectangle to the minimum or preferred size of the layout elements on its object.</summary>
public class FitToContent : Behaviour, ILayoutSelfController
{
    [Authored] private FitMode horizontalFit = FitMode.Unconstrained;
    [Authored] private FitMode verticalFit = FitMode.Unconstrained;

    public FitMode HorizontalFit
    {
        get => horizontalFit;
        set { if (horizontalFit == value) return; horizontalFit = value; UiState.Touch(GameObject); }
    }

    public FitMode VerticalFit
    {
        get => verticalFit;
        set { if (verticalFit == value) return; verticalFit = value; UiState.Touch(GameObject); }
    }

    public void SetLayoutHorizontal() => Fit(0, horizontalFit);
    public void SetLayoutVertical() => Fit(1, verticalFit);

    private void Fit(int axis, FitMode mode)
    {
        if (mode == FitMode.Unconstrained) return;
        var rt = (UiRect)Transform;
        // Axis 0 is horizontal and 1 vertical, both for the measurement and for the cast to
        // UiRect.Axis, so the numbering must agree; any mode but MinSize that gets here uses the
        // preferred size.
        float size = mode == FitMode.MinSize ? LayoutUtility.GetMinSize(rt, axis) : LayoutUtility.GetPreferredSize(rt, axis);
        rt.SetSizeWithCurrentAnchors((UiRect.Axis)axis, size);
    }

    internal override void OnAttached() => UiComponents.RequireUiRect(this);

    protected override void OnEnable() => UiState.Touch(GameObject);
    /// <summary>
    /// Disabling does not restore an earlier size.
    /// </summary>
    protected override void OnDisable() => UiState.Touch(GameObject);
}
