using RescueRaid.Engine.Core;
using RescueRaid.Engine.Mathematics;

namespace RescueRaid.Engine.UI;

/// <summary>
/// Base of the interactive widgets: tracks hover and press from pointer events and tints its target graphic by
/// state. It is interactable when its own flag and every canvas group above allow it.
/// </summary>
public class Selectable : Behaviour, IPressHandler, IReleaseHandler, IHoverEnterHandler, IHoverExitHandler
{
    [Authored] private bool interactable = true;
    [Authored] private Graphic? targetGraphic;
    public SelectionTransition Transition = SelectionTransition.ColorTint;
    public ColorBlock Colors = ColorBlock.Default;

    private bool _pointerInside, _pointerDown;
    private SelectionState _shown = (SelectionState)(-1);

    public bool Interactable
    {
        get => interactable;
        set { interactable = value; Refresh(); }
    }

    /// <summary>The graphic tinted by state (by default the graphic on the same object).</summary>
    public Graphic? TargetGraphic
    {
        get => targetGraphic;
        set { targetGraphic = value; _shown = (SelectionState)(-1); Refresh(); }
    }

    /// <summary>The state shown now.</summary>
    public SelectionState CurrentState
    {
        get
        {
            if (!IsInteractable()) return SelectionState.Disabled;
            if (_pointerDown) return SelectionState.Pressed;
            return _pointerInside ? SelectionState.Highlighted : SelectionState.Normal;
        }
    }

    /// <summary>Own flag set and no canvas group above forbids interaction.</summary>
    public bool IsInteractable()
    {
        if (!interactable) return false;
        CanvasGroup.Resolve(GameObject, out _, out bool groups, out _);
        return groups;
    }

    public virtual void OnPress(PointerEvent eventData)
    {
        if (eventData.Button != PointerButton.Left || !IsInteractable()) return;
        _pointerDown = true;
        Refresh();
    }

    public virtual void OnRelease(PointerEvent eventData)
    {
        if (eventData.Button != PointerButton.Left) return;
        _pointerDown = false;
        Refresh();
    }

    public virtual void OnHoverEnter(PointerEvent eventData)
    {
        _pointerInside = true;
        Refresh();
    }

    public virtual void OnHoverExit(PointerEvent eventData)
    {
        _pointerInside = false;
        Refresh();
    }

    protected override void OnCreate()
    {
        targetGraphic ??= GetComponent<Graphic>();
    }

    protected override void OnEnable()
    {
        _shown = (SelectionState)(-1);
        Refresh();
    }

    protected override void OnDisable()
    {
        _pointerDown = false;
        _pointerInside = false;
        if (Transition == SelectionTransition.ColorTint && targetGraphic) targetGraphic!.RendererColor = Color.White;
        _shown = (SelectionState)(-1);
    }

    // Canvas groups can change interactivity at any time; the tint follows once per frame.
    protected override void AfterUpdate() => Refresh();

    /// <summary>Applies the tint of the current state if it changed.</summary>
    protected void Refresh()
    {
        if (!IsActiveAndEnabled) return;
        SelectionState state = CurrentState;
        if (state == _shown) return;
        _shown = state;
        if (Transition != SelectionTransition.ColorTint || !targetGraphic) return;
        Color tint = state switch
        {
            SelectionState.Highlighted => Colors.HighlightedColor,
            SelectionState.Pressed => Colors.PressedColor,
            SelectionState.Disabled => Colors.DisabledColor,
            _ => Colors.NormalColor,
        };
        targetGraphic!.RendererColor = tint * Colors.ColorMultiplier;
    }
}
