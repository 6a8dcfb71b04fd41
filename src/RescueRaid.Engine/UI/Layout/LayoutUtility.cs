/*
 * Answers size queries for a rectangle by going through the components on its object. The public
 * methods choose an axis (0 for width, otherwise height) and a property, and Get settles which
 * ILayoutElement decides. Nothing is cached, so a result reflects the elements as they stand at
 * the call.
 */
using RescueRaid.Engine.Core;

namespace RescueRaid.Engine.UI;

/// <summary>Reads the layout sizes of a rectangle from the layout elements on its object.</summary>
public static class LayoutUtility
{
    private enum Property { Min, Preferred, Flexible }

    public static float GetMinSize(UiRect rect, int axis) => Get(rect, axis, Property.Min, 0f);

    /// <summary>The preferred size, never below the minimum size.</summary>
    public static float GetPreferredSize(UiRect rect, int axis) =>
        MathF.Max(Get(rect, axis, Property.Min, 0f), Get(rect, axis, Property.Preferred, 0f));

    /// <summary>
    /// With no answer this is 0, so the child takes no share of spare space unless its group forces
    /// expansion.
    /// </summary>
    public static float GetFlexibleSize(UiRect rect, int axis) => Get(rect, axis, Property.Flexible, 0f);

    public static float GetMinWidth(UiRect rect) => GetMinSize(rect, 0);
    public static float GetPreferredWidth(UiRect rect) => GetPreferredSize(rect, 0);
    public static float GetFlexibleWidth(UiRect rect) => GetFlexibleSize(rect, 0);
    public static float GetMinHeight(UiRect rect) => GetMinSize(rect, 1);
    public static float GetPreferredHeight(UiRect rect) => GetPreferredSize(rect, 1);
    public static float GetFlexibleHeight(UiRect rect) => GetFlexibleSize(rect, 1);

    /// <summary>True when the object asks its parent's layout group to leave it alone.</summary>
    public static bool IgnoresLayout(GameObject go)
    {
        List<Component> comps = go.ComponentList;
        // One active ignorer that says yes is enough; a disabled one has no effect.
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is ILayoutIgnorer ig && comps[i].IsActiveAndEnabled && ig.IgnoreLayout) return true;
        return false;
    }

    /// <summary>
    /// The highest priority with a non-negative size wins, and equal priorities give the larger
    /// size, so component order does not matter. For example, a group of priority 0 with minimum 50
    /// and an element of priority 1 with minimum 20 give 20; if the element holds -1, the result is
    /// 50.
    /// </summary>
    private static float Get(UiRect rect, int axis, Property property, float fallback)
    {
        float value = fallback;
        int best = int.MinValue;
        List<Component> comps = rect.GameObject.ComponentList;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not ILayoutElement e || !comps[i].IsActiveAndEnabled) continue;
            int priority = e.LayoutPriority;
            if (priority < best) continue;
            float v = (property, axis) switch
            {
                (Property.Min, 0) => e.MinWidth,
                (Property.Min, _) => e.MinHeight,
                (Property.Preferred, 0) => e.PreferredWidth,
                (Property.Preferred, _) => e.PreferredHeight,
                (Property.Flexible, 0) => e.FlexibleWidth,
                _ => e.FlexibleHeight,
            };
            // Skipped before best is raised, so an element without an answer does not shut out
            // those of lower priority.
            if (v < 0f) continue;
            if (priority > best) { value = v; best = priority; }
            else if (v > value) value = v;
        }
        return value;
    }
}
