using RescueRaid.Engine.Core;
using RescueRaid.Engine.Diagnostics;

namespace RescueRaid.Engine.UI;

/// <summary>
/// Late in each frame (and before pointer raycasts): sizes the screen-space canvases to the screen, then runs a
/// layout pass over every canvas when something that layouts depend on changed. Added to the world with its
/// first canvas.
/// </summary>
public sealed class CanvasUpdate : IWorldSystem
{
    private readonly World _world;
    private int _builtVersion = -1;
    private bool _updating;

    internal CanvasUpdate(World world) { _world = world; }

    /// <summary>After the tweens and the other late systems, so the frame's last moves are laid out.</summary>
    public int Order => 1000;

    /// <summary>The canvas update pass of a world (created on first use).</summary>
    public static CanvasUpdate Of(World world) => world.Ui.Update;

    /// <summary>Number of layout passes run so far.</summary>
    public int LayoutPasses { get; private set; }

    void IWorldSystem.AfterUpdate(float deltaTime, float unscaledDeltaTime) => UpdateCanvases();

    /// <summary>Fills the list with the enabled root canvases, first drawn first (the last one is on top).</summary>
    public void GetCanvasesInDrawOrder(List<Canvas> result)
    {
        result.Clear();
        List<Canvas> all = _world.Ui.Canvases;
        for (int i = 0; i < all.Count; i++)
            if (all[i].IsActiveAndEnabled && all[i].IsRootCanvas) result.Add(all[i]);
        // Insertion sort: few canvases, no allocation.
        for (int i = 1; i < result.Count; i++)
        {
            Canvas c = result[i];
            int j = i - 1;
            while (j >= 0 && Canvas.CompareDrawOrder(result[j], c) > 0) { result[j + 1] = result[j]; j--; }
            result[j + 1] = c;
        }
    }

    /// <summary>Sizes the canvases and runs the layout pass if anything changed (always with <paramref name="force"/>).</summary>
    public void UpdateCanvases(bool force = false)
    {
        if (_updating) return;
        _updating = true;
        try
        {
            UiState ui = _world.Ui;
            List<Canvas> canvases = ui.ScratchCanvases;
            GetCanvasesInDrawOrder(canvases);
            for (int i = 0; i < canvases.Count; i++) canvases[i].UpdateRootRect();

            bool dirty = force || ui.LayoutVersion != _builtVersion;
            List<LayoutGroup> groups = ui.LayoutGroups;
            for (int i = 0; i < groups.Count; i++)
                dirty |= groups[i].ChildrenChanged();
            if (!dirty) return;

            LayoutPasses++;
            for (int i = 0; i < canvases.Count; i++)
            {
                GameObject root = canvases[i].GameObject;
                InputsHorizontal(root);
                SetHorizontal(root);
                InputsVertical(root);
                SetVertical(root);
            }
            // Changes made by the pass itself do not ask for another one.
            _builtVersion = ui.LayoutVersion;
        }
        finally
        {
            _updating = false;
        }
    }

    // Sizes are gathered children first, then set parents first; horizontally before vertically, because
    // heights (wrapped text) may depend on widths.

    private static void InputsHorizontal(GameObject go)
    {
        List<Transform> children = go.Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
            if (children[i].GameObject.ActiveInHierarchy) InputsHorizontal(children[i].GameObject);
        List<Component> comps = go.ComponentList;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is ILayoutElement e && comps[i].IsActiveAndEnabled) e.CalculateLayoutInputHorizontal();
    }

    private static void InputsVertical(GameObject go)
    {
        List<Transform> children = go.Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
            if (children[i].GameObject.ActiveInHierarchy) InputsVertical(children[i].GameObject);
        List<Component> comps = go.ComponentList;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is ILayoutElement e && comps[i].IsActiveAndEnabled) e.CalculateLayoutInputVertical();
    }

    private static void SetHorizontal(GameObject go)
    {
        RunControllers(go, horizontal: true);
        List<Transform> children = go.Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
            if (children[i].GameObject.ActiveInHierarchy) SetHorizontal(children[i].GameObject);
    }

    private static void SetVertical(GameObject go)
    {
        RunControllers(go, horizontal: false);
        List<Transform> children = go.Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
            if (children[i].GameObject.ActiveInHierarchy) SetVertical(children[i].GameObject);
    }

    private static void RunControllers(GameObject go, bool horizontal)
    {
        List<Component> comps = go.ComponentList;
        // A fitter sizes the object before its own layout group arranges the children inside it.
        for (int pass = 0; pass < 2; pass++)
        {
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not ILayoutController c || !comps[i].IsActiveAndEnabled) continue;
                if ((c is ILayoutSelfController) != (pass == 0)) continue;
                try
                {
                    if (horizontal) c.SetLayoutHorizontal();
                    else c.SetLayoutVertical();
                }
                catch (Exception e)
                {
                    Log.Error($"layout of \"{go.Name}\" failed: {e}");
                }
            }
        }
    }
}
