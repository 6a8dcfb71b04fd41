namespace RescueRaid.Game;

/// <summary>
/// The button behaviour of every screen: dims while pressed (a canvas-group fade on unscaled time, so it works on
/// a paused game), vibrates, and on a release inside the button plays the click sound and raises
/// <see cref="onClick"/>. Screens add it to a plain UI object at run time and subscribe.
/// </summary>
public class CustomButton : Behaviour, IPressHandler, IReleaseHandler, IDragHandler, IDragStartHandler, IDragEndHandler
{
    /// <summary>Sound key played on a click.</summary>
    public const string ClickSound = "2001";

    /// <summary>Group alpha of the pressed look.</summary>
    public const float PressedAlpha = 0.3f;

    /// <summary>Seconds of one fade between the looks.</summary>
    public const float FadeTime = 0.1f;

    /// <summary>Raised on a click (a release inside the pressed button).</summary>
    public ED_Void? onClick;

    /// <summary>Raised when the pressed look starts.</summary>
    public ED_Void? onTouchDown;

    /// <summary>Raised when the pressed look ends.</summary>
    public ED_Void? onTouchUp;

    /// <summary>Play the click sound on a click.</summary>
    public bool NeedClickUpSound = true;

    /// <summary>The group whose alpha shows the pressed look; taken from the object, added if missing.</summary>
    [NotAuthored] public CanvasGroup? mCanvasGroup;

    /// <summary>The button is pressed.</summary>
    [NotAuthored] public bool mTouched;

    /// <summary>Takes the object's canvas group, or adds one.</summary>
    protected override void Start() => EnsureGroup();

    /// <summary>Each activation starts unpressed.</summary>
    protected override void OnEnable() => Untouch();

    /// <inheritdoc/>
    public void OnPress(PointerEvent eventData) => Touch();

    /// <summary>A press dragged off the button lets go of the pressed look; dragged back on, it presses again.</summary>
    public void OnDrag(PointerEvent eventData)
    {
        if (IsInButton(eventData)) Touch();
        else Untouch();
    }

    /// <inheritdoc/>
    public void OnDragStart(PointerEvent eventData) { }

    /// <inheritdoc/>
    public void OnDragEnd(PointerEvent eventData) { }

    /// <summary>A release while pressed is a click: subscribers, click sound, a medium vibration; then unpressed.</summary>
    public void OnRelease(PointerEvent eventData)
    {
        if (mTouched) Click();
        Untouch();
    }

    /// <summary>The click itself (a mouse release on the pressed button, or the keys' press of the focused one): subscribers, click sound, a medium vibration.</summary>
    public void Click()
    {
        onClick?.Invoke();
        if (NeedClickUpSound) SampleSound2D.PlayEffect(ClickSound);
        GameApplication.Instance.TapticImpact(TapticImpactType.Medium);
    }

    /// <summary>Shows the pressed look (once per press): fade to 0.3, light vibration, <see cref="onTouchDown"/>.</summary>
    public void Touch()
    {
        if (mTouched) return;
        Fade(PressedAlpha);
        GameApplication.Instance.TapticImpact(TapticImpactType.Light);
        mTouched = true;
        onTouchDown?.Invoke();
    }

    /// <summary>Ends the pressed look (when pressed): fade back to 1, <see cref="onTouchUp"/>.</summary>
    public void Untouch()
    {
        if (!mTouched) return;
        Fade(1f);
        mTouched = false;
        onTouchUp?.Invoke();
    }

    /// <summary>True when the object under the pointer is the pressed object or one of its descendants.</summary>
    public bool IsInButton(PointerEvent eventData)
    {
        GameObject? pressed = eventData.PointerPress ? eventData.PointerPress : GameObject;
        GameObject? over = eventData.PointerCurrentRaycast.GameObject;
        for (Transform? t = IsAlive(over) ? over.Transform : null; t is not null; t = t.Parent)
        {
            if (t.GameObject == pressed) return true;
        }
        return false;
    }

    private void Fade(float alpha)
    {
        CanvasGroup group = EnsureGroup();
        Tween.Kill(group);
        Tween.To(() => group.Alpha, a => group.Alpha = a, alpha, FadeTime)
            .WithEase(Ease.Linear)
            .Unscaled()
            .SetTarget(group);
    }

    // A press can come before the first frame of a button added in the same frame.
    private CanvasGroup EnsureGroup()
    {
        if (!IsAlive(mCanvasGroup)) mCanvasGroup = GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();
        return mCanvasGroup;
    }
}
