/*
 * Resizes the object's own rectangle, one axis at a time, to a size that LayoutUtility measures.
 * Changing a mode, enabling or disabling only calls UiState.Touch; the resizing itself waits until
 * the SetLayout methods are called, and both go through Fit.
 */
namespace RescueRaid.Engine;

/// <summary>Sizes its own rectangle to the minimum or preferred size of the layout elements on its object.</summary>
public class ContentSizeFitter : Behaviour, ILayoutSelfController
{
    [SerializeField] private FitMode horizontalFit = FitMode.Unconstrained;
    [SerializeField] private FitMode verticalFit = FitMode.Unconstrained;

    public FitMode HorizontalFit
    {
        get => horizontalFit;
        // Assigning the current mode again returns early, so it does not touch the layout state.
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
        // An unconstrained axis keeps whatever size it already has.
        if (mode == FitMode.Unconstrained) return;
        var rt = (RectTransform)Transform;
        float size = mode == FitMode.MinSize ? LayoutUtility.GetMinSize(rt, axis) : LayoutUtility.GetPreferredSize(rt, axis);
        rt.SetSizeWithCurrentAnchors((RectTransform.Axis)axis, size);
    }

    /// <summary>
    /// Fit casts Transform to RectTransform, so the object must carry that kind of transform.
    /// </summary>
    internal override void OnAttached() => UiComponents.RequireRectTransform(this);

    protected internal override void OnEnable() => UiState.Touch(GameObject);
    protected internal override void OnDisable() => UiState.Touch(GameObject);
}
