/*
 * Holds layout sizes set by hand and offers them to LayoutUtility beside those of other elements
 * on the same object. Nothing is computed here: a setter stores the value, and a real change
 * touches UiState so that the layout is worked out again.
 */
using RescueRaid.Engine.Core;

namespace RescueRaid.Engine.UI;

/// <summary>Overrides the layout sizes of its object (a negative value leaves a size to the other elements).</summary>
public class LayoutElement : Behaviour, ILayoutElement, ILayoutIgnorer
{
    [Authored] private bool ignoreLayout;
    /// <summary>
    /// LayoutUtility skips negative sizes, so a new element overrides nothing until a size is set.
    /// </summary>
    [Authored] private float minWidth = -1f;
    [Authored] private float minHeight = -1f;
    [Authored] private float preferredWidth = -1f;
    [Authored] private float preferredHeight = -1f;
    [Authored] private float flexibleWidth = -1f;
    [Authored] private float flexibleHeight = -1f;
    /// <summary>
    /// One above the default priority of LayoutGroup, so a size set here beats the one a group on
    /// the same object computes, even when it is smaller.
    /// </summary>
    [Authored] private int layoutPriority = 1;

    /// <summary>The parent's layout group leaves this object alone.</summary>
    public bool IgnoreLayout { get => ignoreLayout; set => Set(ref ignoreLayout, value); }
    public float MinWidth { get => minWidth; set => Set(ref minWidth, value); }
    public float MinHeight { get => minHeight; set => Set(ref minHeight, value); }
    public float PreferredWidth { get => preferredWidth; set => Set(ref preferredWidth, value); }
    public float PreferredHeight { get => preferredHeight; set => Set(ref preferredHeight, value); }
    public float FlexibleWidth { get => flexibleWidth; set => Set(ref flexibleWidth, value); }
    public float FlexibleHeight { get => flexibleHeight; set => Set(ref flexibleHeight, value); }
    public int LayoutPriority { get => layoutPriority; set => Set(ref layoutPriority, value); }

    /// <summary>
    /// Empty because the sizes come straight from the fields and depend on no children.
    /// </summary>
    public void CalculateLayoutInputHorizontal() { }
    public void CalculateLayoutInputVertical() { }

    private void Set<T>(ref T field, T value)
    {
        // Assigning an equal value returns early, so code may set a property repeatedly without
        // causing layout work.
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        UiState.Touch(GameObject);
    }

    internal override void OnAttached() => UiComponents.RequireUiRect(this);

    /// <summary>
    /// LayoutUtility reads only active and enabled components, so switching this one on or off can
    /// change the sizes in effect.
    /// </summary>
    protected override void OnEnable() => UiState.Touch(GameObject);
    protected override void OnDisable() => UiState.Touch(GameObject);
}
