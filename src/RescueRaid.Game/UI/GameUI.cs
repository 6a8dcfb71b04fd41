using System.Globalization;

namespace RescueRaid.Game;

/// <summary>
/// The in-game HUD panel "GameUI" under "Canvas": the level score, the countdown clock and the row of checkpoint
/// markers ending with the boss marker. The panel registers itself when it is created; the level flow shows it
/// when play starts and hides it at the end.
/// </summary>
/// <remarks>The ammunition panel is added by the weapons subsystem through <see cref="RefreshAmmoPanel"/>.</remarks>
public partial class GameUI : Behaviour
{
    /// <summary>Name of the canvas the panel lives under.</summary>
    public const string CanvasName = "Canvas";

    /// <summary>Name of the panel object.</summary>
    public const string PanelName = "GameUI";

    /// <summary>Resource path of one checkpoint marker.</summary>
    public const string CheckPointNodePath = "UI/Prefabs/CheckPointNode";

    private sealed class Registration
    {
        public GameUI? Panel;
    }

    /// <summary>The panel of this world, set on creation or found on first use.</summary>
    public static GameUI? sGameUI
    {
        get => PerWorld<Registration>.Current.Panel;
        set => PerWorld<Registration>.Current.Panel = value;
    }

    /// <summary>The level score.</summary>
    public Text? scoreText;

    /// <summary>The countdown clock.</summary>
    public Text? timeText;

    /// <summary>Total time budget in seconds.</summary>
    public float limitTime = 3600f;

    /// <summary>Parent of the checkpoint markers.</summary>
    public Transform? checkPointRootTrans;

    /// <summary>The markers in order, the boss marker last.</summary>
    [NotAuthored] public List<CheckPointNode> checkPointNodeList = new();

    /// <summary>Remaining time shown by the clock, in seconds.</summary>
    [NotAuthored] public float timeLeft;

    // What the texts show now, so a frame rewrites (and allocates) only what changed.
    private int _shownScore = int.MinValue;
    private int _shownClock = int.MinValue;

    /// <summary>Finds the panel (once), shows it and rebuilds the checkpoint row.</summary>
    public static void ShowUI()
    {
        GameUI? panel = GetInstance();
        if (!IsAlive(panel)) return;
        panel.GameObject.SetActive(true);
        panel.RefreshCheckPointInfo();
    }

    /// <summary>Hides the panel if it is known.</summary>
    public static void HideUI()
    {
        if (IsAlive(sGameUI)) sGameUI.GameObject.SetActive(false);
    }

    /// <summary>The panel: the registered one, else the object "GameUI" below "Canvas" (remembered).</summary>
    public static GameUI? GetInstance()
    {
        if (!sGameUI) sGameUI = TamberUtils.FindSceneObject(CanvasName, PanelName)?.GetComponent<GameUI>();
        return sGameUI;
    }

    /// <summary>Registers the panel and starts the clock from the time budget left over all levels.</summary>
    protected override void OnCreate()
    {
        sGameUI = this;
        timeLeft = MathF.Max(limitTime - GameManager.Instance!.gameTotalUseTime, 0f);
        PrepareClockTexts(timeLeft);
        UpdateLevelTimer(timeLeft);
    }

    /// <summary>Shows the score, runs the clock down and refreshes the ammunition panel.</summary>
    protected override void Update()
    {
        GameManager manager = GameManager.Instance!;
        if (IsAlive(scoreText) && manager.temp_score != _shownScore)
        {
            _shownScore = manager.temp_score;
            scoreText.Value = _shownScore.ToString(CultureInfo.InvariantCulture);
        }
        if (timeLeft > 0f)
        {
            timeLeft = MathF.Max(timeLeft - Time.DeltaTime, 0f);
            UpdateLevelTimer(timeLeft);
        }
        RefreshAmmoPanel();
    }

    /// <summary>Rebuilds the checkpoint row: one marker per checkpoint of the map (passed below the current one), then the boss marker.</summary>
    public void RefreshCheckPointInfo()
    {
        checkPointNodeList.Clear();
        if (!IsAlive(checkPointRootTrans)) return;
        Transform root = checkPointRootTrans;
        for (int i = root.ChildCount - 1; i >= 0; i--) Destroy(root.GetChild(i).GameObject);

        GameManager manager = GameManager.Instance!;
        for (int i = 0; i < manager.temp_curMapCheckPointNum; i++) AddNode(root, i < manager.curCheckPoint, false);
        AddNode(root, false, true);
    }

    /// <summary>Marks the boss marker as passed.</summary>
    public void OnKillBoss()
    {
        if (checkPointNodeList.Count == 0) return;
        CheckPointNode last = checkPointNodeList[^1];
        if (last) last.SetInfo(true, true);
    }

    /// <summary>Writes the clock as minutes and seconds, "{0:00}:{1:00}".</summary>
    public void UpdateLevelTimer(float totalSeconds)
    {
        if (!IsAlive(timeText)) return;
        int minutes = (int)MathF.Floor(totalSeconds / 60f);
        int seconds = (int)MathF.Floor(totalSeconds % 60f);
        int shown = minutes * 60 + seconds;
        if (shown == _shownClock && timeText.Value.Length > 0) return;
        _shownClock = shown;
        string[] texts = s_clockTexts;
        timeText.Value = shown >= 0 && shown < texts.Length ? texts[shown] : ClockText(minutes, seconds);
    }

    // The clock's texts by whole seconds, made when a panel starts its clock so the countdown allocates nothing
    // once a second in play (shared by every world; replaced whole, never changed in place).
    private static string[] s_clockTexts = [];

    private static void PrepareClockTexts(float totalSeconds)
    {
        int count = (int)MathF.Min(MathF.Floor(totalSeconds), MaxPreparedClockSeconds) + 1;
        if (s_clockTexts.Length >= count) return;
        var texts = new string[count];
        for (int i = 0; i < count; i++) texts[i] = ClockText(i / 60, i % 60);
        s_clockTexts = texts;
    }

    // A longer budget than this shows its first hours through formatting.
    private const float MaxPreparedClockSeconds = 4 * 3600f;

    private static string ClockText(int minutes, int seconds) =>
        string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", minutes, seconds);

    /// <summary>Per-frame refresh of the ammunition panel; provided by the weapons subsystem.</summary>
    partial void RefreshAmmoPanel();

    private void AddNode(Transform root, bool isPass, bool isBoss)
    {
        GameObject? go = TamberUtils.InstantiateTemplate(CheckPointNodePath, root.GameObject);
        CheckPointNode? node = go?.GetComponent<CheckPointNode>();
        if (node is null)
        {
            Log.Warning($"\"{CheckPointNodePath}\" is missing or has no CheckPointNode; the checkpoint row is incomplete");
            return;
        }
        node.SetInfo(isPass, isBoss);
        checkPointNodeList.Add(node);
    }
}
