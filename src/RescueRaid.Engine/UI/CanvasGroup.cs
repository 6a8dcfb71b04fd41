using RescueRaid.Engine.Core;
using RescueRaid.Engine.Mathematics;
using RescueRaid.Engine.Tweening;

namespace RescueRaid.Engine.UI;

/// <summary>Alpha, interactivity and raycast blocking for a UI subtree.</summary>
public class CanvasGroup : Behaviour, IAlphaTarget
{
    [Authored] private float alpha = 1f;

    /// <summary>Multiplies the alpha of every graphic below (0..1).</summary>
    public float Alpha
    {
        get => alpha;
        set => alpha = Maths.Clamp01(value);
    }

    /// <summary>Selectables below accept input.</summary>
    public bool Interactable = true;

    /// <summary>Graphics below can be hit by the pointer.</summary>
    public bool BlocksRaycasts = true;

    /// <summary>Groups above this one have no effect below it.</summary>
    public bool IgnoreParentGroups;

    /// <summary>Resolved group state for an object: product of alphas and the interactable and raycast flags.</summary>
    public static void Resolve(GameObject go, out float alpha, out bool interactable, out bool blocksRaycasts)
    {
        alpha = 1f;
        interactable = true;
        blocksRaycasts = true;
        for (Transform? t = go.Transform; t is not null; t = t.Parent)
        {
            List<Component> comps = t.GameObject.ComponentList;
            bool stop = false;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not CanvasGroup g || !g.IsActiveAndEnabled) continue;
                alpha *= g.alpha;
                interactable &= g.Interactable;
                blocksRaycasts &= g.BlocksRaycasts;
                stop |= g.IgnoreParentGroups;
            }
            if (stop) return;
        }
    }
}
