namespace RescueRaid.Game;

/// <summary>
/// A floating on-screen stick: it appears where the finger lands, turns the finger's offset into a direction
/// with a strength of 0 to 1, shows a direction arrow around the car, and raises <see cref="OnTouch"/> on an
/// accepted touch-down (the level starts on the first one) and <see cref="OnUnTouch"/> on release. Keys and a
/// gamepad steer through the same stick (<see cref="BeginHeldSteer"/>, <see cref="HoldSteer"/>,
/// <see cref="EndHeldSteer"/>): they place the knob where a finger would, so the car sees one kind of steering.
/// </summary>
public class JoystickControl : Behaviour, IPressHandler, IDragHandler, IReleaseHandler
{
    private static readonly Color Hidden = new(1f, 1f, 1f, 0f);
    private static readonly Color Shown = new(1f, 1f, 1f, 1f);

    /// <summary>The ring.</summary>
    public Image? joystickBgImage;

    /// <summary>The knob.</summary>
    public Image? joystickImage;

    /// <summary>The direction arrow, under the world-follower that follows the car.</summary>
    public UiRect? hud_rectTrans;

    /// <summary>Arrow offset = (knob − ring) × this.</summary>
    public float hudPosScale = 1f;

    /// <summary>Knob travel radius, canvas units.</summary>
    public int MovementRange = 100;

    /// <summary>The ring is dragged along once the finger leaves the travel circle.</summary>
    public bool IsStickBgMove;

    /// <summary>Unit direction from ring to knob (kept after release).</summary>
    [NotAuthored] public Vector2 mDirRaw;

    /// <summary><see cref="mDirRaw"/> × <see cref="mValue"/>.</summary>
    [NotAuthored] public Vector2 mDirection;

    /// <summary>Knob distance / <see cref="MovementRange"/>, 0..1.</summary>
    [NotAuthored] public float mValue;

    /// <summary>Raised on an accepted touch-down.</summary>
    public event ED_Void? OnTouch;

    /// <summary>Raised when the finger lifts.</summary>
    public event ED_Void? OnUnTouch;

    private Canvas? theCanvas;
    private Camera? worldCamera;
    private UiRect? rectTrans;
    private UiRect? joystickBgRectTrans;
    private UiRect? joystickRectTrans;
    private Vector2 initPos;
    private Vector2 startPos;
    private bool CanTouch = true;
    private bool IsTouching;
    private bool mIsDrag;
    private bool IsCancel;
    private bool _heldSteer;
    private UiHud? _uiHud;

    /// <summary>True while a finger is down and the touch was not cancelled.</summary>
    public bool Touching => IsTouching;

    /// <summary>True while keys or a gamepad, not a finger, hold the stick.</summary>
    public bool SteeredByKeys => _heldSteer && IsTouching && !IsCancel;

    /// <summary>True after <see cref="CancelTouch"/> until the next touch-down.</summary>
    public bool Cancelled => IsCancel;

    /// <summary>Whether touches are accepted (a refused touch-down still resets the stick).</summary>
    public bool AcceptsTouch
    {
        get => CanTouch;
        set => CanTouch = value;
    }

    /// <summary>The ring's position in the stick's rectangle.</summary>
    public Vector2 RingPosition => IsAlive(joystickBgRectTrans) ? joystickBgRectTrans.PivotPosition : Vector2.Zero;

    /// <summary>The knob's position in the stick's rectangle.</summary>
    public Vector2 KnobPosition => IsAlive(joystickRectTrans) ? joystickRectTrans.PivotPosition : Vector2.Zero;

    /// <summary>Finds the canvas and its camera and the rectangles, and hides the stick.</summary>
    protected override void OnCreate()
    {
        theCanvas = GetComponentInParent<Canvas>();
        worldCamera = IsAlive(theCanvas) ? theCanvas.EventCamera : null;
        rectTrans = Transform as UiRect;
        joystickBgRectTrans = IsAlive(joystickBgImage) ? joystickBgImage.UiRect : null;
        joystickRectTrans = IsAlive(joystickImage) ? joystickImage.UiRect : null;
        initPos = IsAlive(rectTrans) ? rectTrans.PivotPosition : Vector2.Zero;
        ResetToInit();
        _uiHud = GetComponentInChildren<UiHud>(true);
    }

    /// <summary>Makes the direction arrow follow <paramref name="targetTrans"/> (the car).</summary>
    public void SetUiTarget(Transform targetTrans)
    {
        if (!_uiHud) _uiHud = GetComponentInChildren<UiHud>(true);
        if (IsAlive(_uiHud)) _uiHud.SetTarget(targetTrans, Vector2.Zero);
    }

    /// <summary>A screen point in the stick's own rectangle, through the canvas camera.</summary>
    public Vector2 ScreenToUI(Vector2 screenPos)
    {
        if (!IsAlive(rectTrans)) return screenPos;
        UiRectUtility.ScreenPointToLocalPointInRectangle(rectTrans, screenPos, worldCamera, out Vector2 local);
        return local;
    }

    /// <summary>Back to idle: ring and knob at rest, everything transparent, no direction.</summary>
    public void ResetToInit()
    {
        SetRing(initPos);
        SetKnob(initPos);
        PlaceArrow();
        SetLook(Hidden, Hidden);
        mDirection = Vector2.Zero;
        mValue = 0f;
    }

    /// <summary>Ends the touch silently: no <see cref="OnUnTouch"/>, and this finger's drags are ignored.</summary>
    public void CancelTouch()
    {
        if (!IsTouching || IsCancel) return;
        IsTouching = false;
        IsCancel = true;
        ResetToInit();
    }

    /// <summary>True while a touch that was not cancelled has moved.</summary>
    public bool IsDrag() => IsTouching && !IsCancel && mIsDrag;

    /// <summary>Shows the stick under the finger and raises <see cref="OnTouch"/>; ignored once the level ended.</summary>
    public void OnPress(PointerEvent eventData)
    {
        if (!BeginTouch(false)) return;
        Vector2 p = ScreenToUI(eventData.Position);
        startPos = p;
        SetRing(p);
        SetKnob(p);
        PlaceArrow();
        SetLook(Shown, Shown);
        OnTouch?.Invoke();
    }

    /// <summary>Keys or a gamepad take the stick: a touch-down without a finger (it starts the level like one); ring and knob stay hidden.</summary>
    public void BeginHeldSteer()
    {
        if (!BeginTouch(true)) return;
        startPos = initPos;
        SetRing(initPos);
        SetKnob(initPos);
        PlaceArrow();
        SetLook(Hidden, Shown);
        OnTouch?.Invoke();
    }

    /// <summary>
    /// Keys or a gamepad steer: <paramref name="direction"/> in screen axes (x right, y up), its length the strength
    /// (clamped to 1), placed as the knob's offset from the ring as a drag would place it.
    /// </summary>
    public void HoldSteer(Vector2 direction)
    {
        if (!SteeredByKeys) return;
        SetKnob(RingPosition + Vector2.ClampMagnitude(direction, 1f) * MovementRange);
        KnobMoved();
    }

    /// <summary>Keys or a gamepad let go of the stick: the same release as a finger lift.</summary>
    public void EndHeldSteer()
    {
        if (!_heldSteer) return;
        Release();
    }

    /// <summary>Moves the knob (and with <see cref="IsStickBgMove"/> the ring) and updates the direction.</summary>
    public void OnDrag(PointerEvent eventData)
    {
        if (!IsTouching || IsCancel) return;
        Vector2 p = ScreenToUI(eventData.Position);
        float range = MovementRange;
        if (IsStickBgMove)
        {
            Vector2 ring = p - Vector2.ClampMagnitude(p - RingPosition, range);
            SetRing(ring);
            SetKnob(ring + Vector2.ClampMagnitude(p - ring, range));
        }
        else
        {
            SetKnob(startPos + Vector2.ClampMagnitude(p - startPos, range));
        }
        KnobMoved();
    }

    // The direction, strength and arrow from where the knob now sits relative to the ring.
    private void KnobMoved()
    {
        float range = MovementRange;
        PlaceArrow();
        mIsDrag = true;

        Vector2 offset = KnobPosition - RingPosition;
        mValue = range > 0f ? offset.Magnitude / range : 0f;
        mDirRaw = offset.Normalized;
        mDirection = mDirRaw * mValue;
        if (IsAlive(hud_rectTrans)) hud_rectTrans.LocalEulerAngles = new Vector3(0f, 0f, Vector2.SignedAngle(Vector2.Up, mDirRaw));
    }

    /// <summary>Releases the stick and raises <see cref="OnUnTouch"/>.</summary>
    public void OnRelease(PointerEvent eventData) => Release();

    private void Release()
    {
        if (!IsTouching) return;
        ResetToInit();
        IsCancel = false;
        IsTouching = false;
        _heldSteer = false;
        OnUnTouch?.Invoke();
    }

    // The shared start of a finger's or the keys' touch; false when it is refused (the stick still resets).
    private bool BeginTouch(bool held)
    {
        GameState state = GameManager.Instance?.curGameState ?? GameState.End;
        if (state != GameState.Prepare && state != GameState.Playing) return false;
        IsCancel = false;
        IsTouching = false;
        _heldSteer = false;
        mIsDrag = false;
        mDirection = Vector2.Zero;
        mValue = 0f;
        if (!CanTouch) return false;
        IsTouching = true;
        _heldSteer = held;
        return true;
    }

    private void SetRing(Vector2 p)
    {
        if (IsAlive(joystickBgRectTrans)) joystickBgRectTrans.PivotPosition = p;
    }

    private void SetKnob(Vector2 p)
    {
        if (IsAlive(joystickRectTrans)) joystickRectTrans.PivotPosition = p;
    }

    private void PlaceArrow()
    {
        if (IsAlive(hud_rectTrans)) hud_rectTrans.PivotPosition = (KnobPosition - RingPosition) * hudPosScale;
    }

    private void SetLook(Color stick, Color arrowColor)
    {
        if (IsAlive(joystickBgImage)) joystickBgImage.Color = stick;
        if (IsAlive(joystickImage)) joystickImage.Color = stick;
        Image? arrow = IsAlive(hud_rectTrans) ? hud_rectTrans.GetComponent<Image>() : null;
        if (IsAlive(arrow)) arrow.Color = arrowColor;
    }
}
