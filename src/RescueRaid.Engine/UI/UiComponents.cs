using RescueRaid.Engine.Core;

namespace RescueRaid.Engine.UI;

/// <summary>Helpers shared by the UI components.</summary>
internal static class UiComponents
{
    /// <summary>UI components live on rectangles: swaps a plain transform for a <see cref="UiRect"/>.</summary>
    public static void RequireUiRect(Component c)
    {
        if (c.GameObject.Transform is not UiRect) c.GameObject.AddComponentInstance(new UiRect());
    }

    /// <summary>The nearest enabled canvas at or above the object.</summary>
    public static Canvas? CanvasOf(GameObject go)
    {
        for (Transform? t = go.Transform; t is not null; t = t.Parent)
        {
            List<Component> comps = t.GameObject.ComponentList;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Canvas c && !c.IsDestroyed && (c.IsActiveAndEnabled || go.Scene is null)) return c;
        }
        return null;
    }
}
