namespace RescueRaid.Engine.UI;

/// <summary>Something with minimum, preferred and flexible sizes that layout groups and fitters read.</summary>
public interface ILayoutElement
{
    /// <summary>Computes the horizontal sizes (children's are computed first).</summary>
    void CalculateLayoutInputHorizontal();

    /// <summary>Computes the vertical sizes, after the horizontal layout is set.</summary>
    void CalculateLayoutInputVertical();

    float MinWidth { get; }
    float PreferredWidth { get; }
    float FlexibleWidth { get; }
    float MinHeight { get; }
    float PreferredHeight { get; }
    float FlexibleHeight { get; }

    /// <summary>Among several elements on one object the highest priority answers; a negative size means "no answer".</summary>
    int LayoutPriority { get; }
}
