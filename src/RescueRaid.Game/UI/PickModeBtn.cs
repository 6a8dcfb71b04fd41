using System.Globalization;

namespace RescueRaid.Game;

/// <summary>A mode-pick button with an open and close animation, a number and a set of icons.</summary>
public class PickModeBtn : Behaviour
{
    /// <summary>Animator trigger of the opening.</summary>
    public const string OpenTrigger = "open";

    /// <summary>Animator trigger of the closing.</summary>
    public const string CloseTrigger = "close";

    /// <summary>Seconds the closing animation runs before the button is hidden.</summary>
    public const float HideDelay = 0.3f;

    /// <summary>Name of the child whose children are the icons.</summary>
    public const string IconRootName = "icon";

    /// <summary>The button is shown.</summary>
    [NotAuthored] public bool isOpened;

    /// <summary>The number; found among the descendants on first use.</summary>
    public Text? numText;

    /// <summary>The child "icon"; found on first use.</summary>
    public Transform? iconRootTrans;

    private Animator? _animator;

    // Counts openings, so a hide scheduled before a newer opening does nothing.
    private int _openings;

    /// <summary>Opens the button: shown, "open" trigger.</summary>
    public void Show()
    {
        if (isOpened) return;
        isOpened = true;
        _openings++;
        GameObject.SetActive(true);
        Animator()?.SetTrigger(OpenTrigger);
    }

    /// <summary>Closes the button: "close" trigger, then 0.3 s later (unless opened again) hidden and <paramref name="hideDoneCb"/> called.</summary>
    public void Hide(ED_Void? hideDoneCb)
    {
        if (!isOpened) return;
        isOpened = false;
        Animator()?.SetTrigger(CloseTrigger);
        int opening = _openings;
        TamberUtils.DelayAction(() =>
        {
            if (isOpened || opening != _openings || !this) return;
            GameObject.SetActive(false);
            hideDoneCb?.Invoke();
        }, HideDelay);
    }

    /// <summary>Shows <paramref name="num"/>: white above 3, red otherwise.</summary>
    public void UpdateNumber(int num)
    {
        numText ??= GetComponentInChildren<Text>(true);
        if (numText is null) return;
        numText.Value = num.ToString(CultureInfo.InvariantCulture);
        numText.Color = num > 3 ? Color.White : Color.Red;
    }

    /// <summary>Among the icons only the one at <paramref name="iconIndex"/> is shown.</summary>
    public void RefreshIcon(int iconIndex)
    {
        if (!iconRootTrans) iconRootTrans = Transform.Find(IconRootName);
        if (!IsAlive(iconRootTrans)) return;
        for (int i = 0; i < iconRootTrans.ChildCount; i++) iconRootTrans.GetChild(i).GameObject.SetActive(i == iconIndex);
    }

    private Animator? Animator()
    {
        if (!_animator) _animator = GetComponent<Animator>();
        return _animator;
    }
}
