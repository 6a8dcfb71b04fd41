using RescueRaid.Engine.Core;
using RescueRaid.Engine.Mathematics;

namespace RescueRaid.Engine.UI;

/// <summary>An on/off switch flipped by a click; shows <see cref="Graphic"/> while on.</summary>
public class Toggle : Selectable, ITapHandler
{
    [Authored] private bool isOn = true;
    [Authored] private Graphic? graphic;
    [Authored] private ToggleGroup? group;

    /// <summary>Listeners called with the new value whenever it changes.</summary>
    public UIEvent<bool> OnValueChanged { get; } = new();

    public bool IsOn
    {
        get => isOn;
        set => Set(value, true);
    }

    /// <summary>The mark shown while on.</summary>
    public Graphic? Graphic
    {
        get => graphic;
        set { graphic = value; ShowMark(); }
    }

    public ToggleGroup? Group
    {
        get => group;
        set
        {
            if (group == value) return;
            if (group && IsActiveAndEnabled) group!.Unregister(this);
            group = value;
            if (group && IsActiveAndEnabled)
            {
                group!.Register(this);
                if (isOn) group.NotifyToggleOn(this);
            }
        }
    }

    /// <summary>Changes the value without calling the listeners.</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    public virtual void OnTap(PointerEvent eventData)
    {
        if (eventData.Button != PointerButton.Left || !IsActiveAndEnabled || !IsInteractable()) return;
        IsOn = !isOn;
    }

    private void Set(bool value, bool notify)
    {
        if (isOn == value) return;
        // The last on toggle of a group that forbids none stays on.
        if (!value && group && group!.IsActiveAndEnabled && !group.AllowSwitchOff && IsActiveAndEnabled) return;
        isOn = value;
        if (value && group && IsActiveAndEnabled) group!.NotifyToggleOn(this);
        ShowMark();
        if (notify) OnValueChanged.Invoke(value);
    }

    /// <summary>Switched off because another toggle of the group came on.</summary>
    internal void SwitchOffByGroup()
    {
        if (!isOn) return;
        isOn = false;
        ShowMark();
        OnValueChanged.Invoke(false);
    }

    private void ShowMark()
    {
        if (!graphic) return;
        Color c = graphic!.RendererColor;
        c.A = isOn ? 1f : 0f;
        graphic.RendererColor = c;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (group)
        {
            group!.Register(this);
            if (isOn) group.NotifyToggleOn(this);
        }
        ShowMark();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (IsAlive(group)) group.Unregister(this);
    }
}
