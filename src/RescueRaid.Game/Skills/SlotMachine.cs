using System.Collections;

namespace RescueRaid.Game;

/// <summary>
/// The reel of the unlock draw, on the strip whose children are the items: it fills the strip with one item per
/// skill key, spins it through the timed phases of <see cref="smTimes"/> (items that leave the window below are
/// moved back on top, so the reel is endless) and ends with an overshoot that settles onto the resting item. A
/// second start while it runs skips to the first item under a white flash.
/// </summary>
public class SlotMachine : Behaviour
{
    /// <summary>Where the machine is in a spin.</summary>
    public enum Status
    {
        /// <summary>A fresh reel waits for its start delay.</summary>
        Ready = 0,
        /// <summary>The reel spins.</summary>
        Running = 1,
        /// <summary>The spin is being skipped.</summary>
        Skip = 2,
        /// <summary>The reel rests.</summary>
        Finish = 3,
    }

    /// <summary>Animation of the last phase.</summary>
    public enum SMAnimationType
    {
        /// <summary>Overshoot and settle.</summary>
        TikTok = 0,
    }

    /// <summary>Travel left over below this many units still counts as a whole item (float rounding of the last step).</summary>
    public const float SwapTolerance = 0.3f;

    /// <summary>Settings of the last phase.</summary>
    public SlotMachineTikTokAni tiktokAni = new();

    /// <summary>The item instantiated once per reel entry; it carries a <see cref="SlotMachineItem"/>.</summary>
    public GameObject? itemTemplate;

    /// <summary>The white flash shown when a spin is skipped.</summary>
    public Image? skipEffect;

    /// <summary>The phases of a spin, in order; the last one's count must be at least 1.</summary>
    public List<SlotMachineTime> smTimes = new();

    /// <summary>Vertical distance between two items, in UI units.</summary>
    public float itemHeightUnit = 200f;

    /// <summary>Status listeners, called with the new status before it is stored.</summary>
    public ED_1Param<Status>? onStatusChange;

    /// <summary>Raised when the status becomes <see cref="Status.Running"/>.</summary>
    public ED_Void? startCb;

    /// <summary>Raised when the status becomes <see cref="Status.Finish"/>.</summary>
    public ED_Void? finishCb;

    /// <summary>Set once the current spin was skipped.</summary>
    [NotAuthored] public bool isSkipped;

    /// <summary>The skill keys of the current reel.</summary>
    [NotAuthored] public List<string> items = new();

    /// <summary>Animation of the last phase.</summary>
    [NotAuthored] public SMAnimationType actionType = SMAnimationType.TikTok;

    private Status slotStatus = Status.Ready;
    private int _statusChanges;
    private readonly List<SlotMachineItem> slotItemList = new();
    private Coroutine? _spinRoutine;
    private Coroutine? _skipFadeRoutine;

    // Spin state shared by the rotation steps of one spin.
    private float stack_y;
    private float progressValue;
    private int rotatedCount;
    private float movedYDistance;

    /// <summary>
    /// The current status. Setting a different value calls every listener with it, then stores it, unless a
    /// listener already moved the machine on (a skip that finishes at once ends in <see cref="Status.Finish"/>).
    /// </summary>
    public Status SlotStatus
    {
        get => slotStatus;
        set
        {
            if (value == slotStatus) return;
            int change = ++_statusChanges;
            onStatusChange?.Invoke(value);
            if (change == _statusChanges) slotStatus = value;
        }
    }

    /// <summary>The items in reel order, lowest first.</summary>
    public List<SlotMachineItem> SlotItemList => slotItemList;

    /// <summary>True while the skip flash is still fading.</summary>
    public bool IsSkipFading => _skipFadeRoutine is { IsRunning: true };

    private UiRect? Strip => Transform as UiRect;

    /// <summary>Registers the skip handler and the start/finish forwarder.</summary>
    protected override void OnCreate()
    {
        onStatusChange += OnSkipStatus;
        onStatusChange += RaiseStartAndFinish;
    }

    /// <summary>True while the reel spins.</summary>
    public bool IsRunning() => slotStatus == Status.Running;

    /// <summary>True while a fresh reel waits for its start.</summary>
    public bool IsReady() => slotStatus == Status.Ready;

    /// <summary>True once the reel rests.</summary>
    public bool IsFinish() => slotStatus == Status.Finish;

    /// <summary>True when <paramref name="faze"/> is the index of the last phase.</summary>
    public bool IsLastFaze(int faze) => faze == smTimes.Count - 1;

    /// <summary>
    /// Fills the reel with one item per key and starts the spin after <paramref name="delayTime"/> seconds of game
    /// time; while the reel runs it skips instead and leaves the reel as it is.
    /// </summary>
    public void StartSlotMachine(List<string> items, float delayTime)
    {
        actionType = SMAnimationType.TikTok;
        Log.Info("receive slotmachine items count : " + items.Count);
        if (IsRunning())
        {
            SkipSlotMachine();
            return;
        }
        // A spin that still waits in its last phase is dropped with the old reel.
        if (_spinRoutine is not null) StopCoroutine(_spinRoutine);
        _spinRoutine = null;
        Intialize();
        AddItems(items);
        this.items = items;
        _spinRoutine = StartCoroutine(Spin(delayTime));
    }

    /// <summary>Kills the last-phase tweens without completing them and sets the status to <see cref="Status.Skip"/>.</summary>
    public void SkipSlotMachine()
    {
        tiktokAni.inTween?.Kill();
        tiktokAni.outTween?.Kill();
        tiktokAni.inTween = tiktokAni.outTween = null;
        SlotStatus = Status.Skip;
    }

    /// <summary>Empties the strip and returns the machine to <see cref="Status.Ready"/> with a transparent flash.</summary>
    public void Intialize()
    {
        Clear();
        isSkipped = false;
        SlotStatus = Status.Ready;
        Transform.LocalPosition = Vector3.Zero;
        if (_skipFadeRoutine is not null) StopCoroutine(_skipFadeRoutine);
        _skipFadeRoutine = null;
        if (IsAlive(skipEffect)) skipEffect.Color = new Color(1f, 1f, 1f, 0f);
    }

    /// <summary>Destroys the items and every other child of the strip.</summary>
    public void Clear()
    {
        foreach (SlotMachineItem item in slotItemList)
        {
            if (IsAlive(item)) DestroyImmediate(item.GameObject);
        }
        slotItemList.Clear();
        for (int i = Transform.ChildCount - 1; i >= 0; i--) DestroyImmediate(Transform.GetChild(i).GameObject);
    }

    /// <summary>Creates one item per key, stacked upward one item height apart.</summary>
    public void AddItems(List<string> itemList)
    {
        if (!IsAlive(itemTemplate))
        {
            Log.Warning($"{GameObject.Name}: the slot machine has no item template; the reel stays empty");
            return;
        }
        for (int i = 0; i < itemList.Count; i++)
        {
            GameObject go = Instantiate(itemTemplate, Transform, false);
            go.Name = string.Format("Item_{0}", i);
            if (go.Transform is UiRect rect) rect.PivotPosition = new Vector2(0f, itemHeightUnit * i);
            SlotMachineItem? item = go.GetComponent<SlotMachineItem>();
            if (item is null)
            {
                Log.Warning($"{GameObject.Name}: the slot machine's item template has no SlotMachineItem");
                continue;
            }
            item.ItemOriginalArrayIndex = i;
            item.skillId = itemList[i];
            slotItemList.Add(item);
        }
    }

    /// <summary>Moves the lowest item one item height above the highest and makes it the last of the list.</summary>
    public void Swap()
    {
        if (slotItemList.Count == 0) return;
        SlotMachineItem lowest = slotItemList[0];
        SlotMachineItem highest = slotItemList[^1];
        if (lowest.Transform is UiRect low && highest.Transform is UiRect high)
            low.PivotPosition = high.PivotPosition + new Vector2(0f, itemHeightUnit);
        slotItemList.RemoveAt(0);
        slotItemList.Add(lowest);
    }

    private IEnumerator Spin(float delayTime)
    {
        yield return new WaitForSeconds(delayTime);
        SetAnchoredPosition(Vector2.Zero);
        SlotStatus = Status.Running;
        stack_y = 0f;
        progressValue = 0f;
        rotatedCount = 0;
        movedYDistance = 0f;
        for (int i = 0; i < smTimes.Count; i++)
        {
            progressValue = 0f;
            rotatedCount = 0;
            SlotMachineTime phase = smTimes[i];
            float distance = itemHeightUnit * phase.count;
            bool tikTokStarted = false;
            while (rotatedCount != phase.count && slotStatus != Status.Skip)
            {
                if (!IsLastFaze(i) || actionType != SMAnimationType.TikTok)
                {
                    RotationStep(phase, distance);
                }
                else if (!tikTokStarted)
                {
                    tikTokStarted = true;
                    StartTikTok();
                    // The overshoot tween moves from its first update on; this frame still turns the reel.
                    RotationStep(phase, distance);
                }
                yield return null;
            }
        }
        _spinRoutine = null;
    }

    private void RotationStep(SlotMachineTime phase, float distance)
    {
        float frame = Time.DeltaTime;
        progressValue = phase.time > 0f ? MathF.Min(progressValue + frame / phase.time, 1f) : 1f;
        float before = AnchoredY();
        SetAnchoredPosition(new Vector2(0f, -movedYDistance - distance * progressValue));
        float after = AnchoredY();
        stack_y += MathF.Abs(after - before);
        if (stack_y + SwapTolerance >= itemHeightUnit)
        {
            stack_y -= itemHeightUnit;
            Swap();
            rotatedCount++;
        }
        if (rotatedCount == phase.count) movedYDistance += distance;
    }

    private void StartTikTok()
    {
        float y0 = Transform.LocalPosition.Y;
        float settle = y0 - itemHeightUnit;
        SlotMachineTikTokAni ani = tiktokAni;
        ani.outTween = Transform.MoveLocalYTo(y0 - itemHeightUnit * ani.overMultiple, ani.tik_time)
            .WithEase(ani.tik_ease)
            .OnComplete(() =>
            {
                Log.Info("Debug_OutTweenComplete");
                if (!IsAlive(this)) return;
                ani.inTween = Transform.MoveLocalYTo(settle, ani.tok_time)
                    .WithDelay(ani.tok_delay)
                    .WithEase(ani.tok_ease)
                    .OnComplete(() =>
                    {
                        if (IsAlive(this) && !isSkipped) SlotStatus = Status.Finish;
                    });
            });
    }

    private void OnSkipStatus(Status status)
    {
        if (status != Status.Skip) return;
        isSkipped = true;
        if (_spinRoutine is not null) StopCoroutine(_spinRoutine);
        _spinRoutine = null;
        SetAnchoredPosition(Vector2.Zero);
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            Transform child = Transform.GetChild(i);
            if (i == 0) child.LocalPosition = Vector3.Zero;
            else if (child is UiRect rect) rect.PivotPosition = new Vector2(float.PositiveInfinity, float.PositiveInfinity);
        }
        if (_skipFadeRoutine is not null) StopCoroutine(_skipFadeRoutine);
        _skipFadeRoutine = StartCoroutine(SkipFade());
        SlotStatus = Status.Finish;
    }

    private void RaiseStartAndFinish(Status status)
    {
        if (status == Status.Running) startCb?.Invoke();
        else if (status == Status.Finish) finishCb?.Invoke();
    }

    // The flash: white at once, then alpha down by the frame time each frame (about a second).
    private IEnumerator SkipFade()
    {
        if (!IsAlive(skipEffect))
        {
            _skipFadeRoutine = null;
            yield break;
        }
        skipEffect.Color = Color.White;
        while (IsAlive(skipEffect) && skipEffect.Color.A > 0f)
        {
            yield return null;
            if (!IsAlive(skipEffect)) break;
            Color c = skipEffect.Color;
            skipEffect.Color = new Color(c.R, c.G, c.B, MathF.Max(0f, c.A - Time.DeltaTime));
        }
        _skipFadeRoutine = null;
    }

    private float AnchoredY() => Strip is { } strip ? strip.PivotPosition.Y : Transform.LocalPosition.Y;

    private void SetAnchoredPosition(Vector2 position)
    {
        if (Strip is { } strip) strip.PivotPosition = position;
        else Transform.LocalPosition = new Vector3(position.X, position.Y, Transform.LocalPosition.Z);
    }
}
