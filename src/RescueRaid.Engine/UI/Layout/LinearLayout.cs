/*
 * Shares the arithmetic of row and column layouts, with isVertical telling the direction and axis
 * the dimension being worked on. CalcAlongAxis must run for an axis before SetChildrenAlongAxis,
 * which reads the stored totals back to split the real size. Both go through RectChildren, filled
 * earlier by the base class, and both get child sizes from GetChildSizes, so measuring and placing
 * follow the same rules.
 */
using RescueRaid.Engine.Core;
using RescueRaid.Engine.Mathematics;

namespace RescueRaid.Engine.UI;

/// <summary>Lays the children out in one row (horizontal) or one column (vertical) with spacing between them.</summary>
public abstract class LinearLayout : LayoutGroup
{
    [Authored] private float spacing;
    [Authored] private bool childForceExpandWidth = true;
    [Authored] private bool childForceExpandHeight = true;
    [Authored] private bool childControlWidth = true;
    [Authored] private bool childControlHeight = true;

    public float Spacing { get => spacing; set => Set(ref spacing, value); }

    /// <summary>Children share extra width (they count as flexible).</summary>
    public bool ChildForceExpandWidth { get => childForceExpandWidth; set => Set(ref childForceExpandWidth, value); }

    public bool ChildForceExpandHeight { get => childForceExpandHeight; set => Set(ref childForceExpandHeight, value); }

    /// <summary>The group sets the children's widths from their layout sizes; otherwise it keeps their own widths.</summary>
    public bool ChildControlWidth { get => childControlWidth; set => Set(ref childControlWidth, value); }

    public bool ChildControlHeight { get => childControlHeight; set => Set(ref childControlHeight, value); }

    /// <summary>Totals along an axis: summed along the group's direction, the largest across it.</summary>
    protected void CalcAlongAxis(int axis, bool isVertical)
    {
        float padding = axis == 0 ? Padding.Horizontal : Padding.Vertical;
        bool control = axis == 0 ? childControlWidth : childControlHeight;
        bool expand = axis == 0 ? childForceExpandWidth : childForceExpandHeight;
        float totalMin = padding, totalPreferred = padding, totalFlexible = 0f;
        // True when the axis is not the one children are lined up on: width in a column, height in
        // a row.
        bool across = isVertical ^ (axis == 1);
        for (int i = 0; i < RectChildren.Count; i++)
        {
            GetChildSizes(RectChildren[i], axis, control, expand, out float min, out float preferred, out float flexible);
            if (across)
            {
                totalMin = MathF.Max(min + padding, totalMin);
                totalPreferred = MathF.Max(preferred + padding, totalPreferred);
                totalFlexible = MathF.Max(flexible, totalFlexible);
            }
            else
            {
                // Every child adds a spacing, and the surplus one is removed after the loop: three
                // children of 50 with spacing 10 give 180, then 170. An empty group skips the
                // removal and keeps just its padding.
                totalMin += min + spacing;
                totalPreferred += preferred + spacing;
                totalFlexible += flexible;
            }
        }
        if (!across && RectChildren.Count > 0)
        {
            totalMin -= spacing;
            totalPreferred -= spacing;
        }
        totalPreferred = MathF.Max(totalMin, totalPreferred);
        SetLayoutInputForAxis(totalMin, totalPreferred, totalFlexible, axis);
    }

    /// <summary>Sizes and places the children along an axis.</summary>
    protected void SetChildrenAlongAxis(int axis, bool isVertical)
    {
        float size = UiRect.Rect.Size[axis];
        bool control = axis == 0 ? childControlWidth : childControlHeight;
        bool expand = axis == 0 ? childForceExpandWidth : childForceExpandHeight;
        float alignment = GetAlignmentOnAxis(axis);
        bool across = isVertical ^ (axis == 1);
        if (across)
        {
            float inner = size - (axis == 0 ? Padding.Horizontal : Padding.Vertical);
            for (int i = 0; i < RectChildren.Count; i++)
            {
                UiRect child = RectChildren[i];
                GetChildSizes(child, axis, control, expand, out float min, out float preferred, out float flexible);
                // The child fills the inner space but never drops below its minimum, and grows
                // past its preferred size only if flexible. With 200 inside, minimum 50 and
                // preferred 120 it gets 120, or 200 when flexible; with 30 inside it gets 50 and
                // overflows.
                float required = Maths.Clamp(inner, min, flexible > 0f ? size : preferred);
                float start = GetStartOffset(axis, required);
                if (control) SetChildAlongAxis(child, axis, start, required);
                else SetChildAlongAxis(child, axis, start + (required - child.SizeOffset[axis]) * alignment);
            }
            return;
        }

        float pos = axis == 0 ? Padding.Left : Padding.Top;
        float flexMultiplier = 0f;
        float totalPreferred = GetTotalPreferredSize(axis), totalMin = GetTotalMinSize(axis), totalFlexible = GetTotalFlexibleSize(axis);
        float surplus = size - totalPreferred;
        if (surplus > 0f)
        {
            // With nothing flexible the whole line shifts by the alignment; the padding is
            // subtracted because GetStartOffset adds it again. Otherwise the surplus is split by
            // weight: 90 over weights 1 and 2 gives 30 and 60.
            if (totalFlexible == 0f) pos = GetStartOffset(axis, totalPreferred - (axis == 0 ? Padding.Horizontal : Padding.Vertical));
            else flexMultiplier = surplus / totalFlexible;
        }
        // Tells how far children grow from minimum to preferred: a size of 150 between totals of
        // 100 and 200 gives 0.5, so a child of 40 to 80 gets 60. Below the total minimum it stays
        // 0 and the children overflow. Equal totals are handled apart to avoid dividing by zero.
        float minToPreferred = totalMin != totalPreferred ? Maths.Clamp01((size - totalMin) / (totalPreferred - totalMin)) : 0f;
        for (int i = 0; i < RectChildren.Count; i++)
        {
            UiRect child = RectChildren[i];
            GetChildSizes(child, axis, control, expand, out float min, out float preferred, out float flexible);
            float childSize = Maths.LerpUnclamped(min, preferred, minToPreferred) + flexible * flexMultiplier;
            if (control) SetChildAlongAxis(child, axis, pos, childSize);
            else SetChildAlongAxis(child, axis, pos + (childSize - child.SizeOffset[axis]) * alignment);
            // Advances by the slot, not by the child's own size, so uncontrolled children still
            // leave room for their share of the surplus.
            pos += childSize + spacing;
        }
    }

    private static void GetChildSizes(UiRect child, int axis, bool control, bool expand,
        out float min, out float preferred, out float flexible)
    {
        if (!control)
        {
            // An uncontrolled child can neither shrink nor grow, so its current size serves as
            // both minimum and preferred.
            min = child.SizeOffset[axis];
            preferred = min;
            flexible = 0f;
        }
        else
        {
            min = LayoutUtility.GetMinSize(child, axis);
            preferred = LayoutUtility.GetPreferredSize(child, axis);
            flexible = LayoutUtility.GetFlexibleSize(child, axis);
        }
        // Applies to uncontrolled children too, whose slot then widens while they keep their size.
        // A larger weight, such as 3, is kept.
        if (expand) flexible = MathF.Max(flexible, 1f);
    }
}
