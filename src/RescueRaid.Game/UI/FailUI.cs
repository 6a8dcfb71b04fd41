using System.Globalization;

namespace RescueRaid.Game;

/// <summary>
/// The fail screen: a 9-second countdown during which the player may revive once per level attempt by watching a
/// rewarded video; the home button restarts the level. The level flow subscribes to both events.
/// </summary>
public class FailUI : Behaviour
{
    /// <summary>Video type of the revive.</summary>
    public const string RebornVideoType = "FailReborn";

    /// <summary>Text of the home button once the revive has been used.</summary>
    public const string BackText = "返回";

    /// <summary>Seconds of the countdown.</summary>
    public const int CountDownSeconds = 9;

    /// <summary>The revive button.</summary>
    public GameObject? rebornBtnGo;

    /// <summary>The home (restart) button; its first text is its label.</summary>
    public GameObject? homeBtnGo;

    /// <summary>The level score.</summary>
    public Text? scoreText;

    /// <summary>The countdown.</summary>
    public Text? countText;

    /// <summary>Raised after a granted revive video.</summary>
    public ED_Void? onRebornBtnClick;

    /// <summary>Raised by the home button.</summary>
    public ED_Void? onHomeBtnClick;

    /// <summary>Time within the current second.</summary>
    [NotAuthored] public float countDownTimer;

    /// <summary>Seconds left.</summary>
    [NotAuthored] public int count = CountDownSeconds;

    /// <summary>The countdown runs.</summary>
    [NotAuthored] public bool updateCountDown;

    /// <summary>Wires the buttons, starts the countdown and shows the score.</summary>
    protected override void Start()
    {
        AddButton(rebornBtnGo, OnRebornBtnClick);
        AddButton(homeBtnGo, OnHomeBtnClick);
        updateCountDown = true;
        UpdateCountText();
        if (IsAlive(scoreText)) scoreText.Value = GameManager.Instance!.temp_score.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Each showing restarts the countdown; after a revive in this attempt it offers none.</summary>
    protected override void OnEnable()
    {
        count = CountDownSeconds;
        countDownTimer = 0f;
        UpdateCountText();
        updateCountDown = true;
        if (GameManager.Instance!.rebornTimes <= 0) return;
        if (IsAlive(rebornBtnGo)) rebornBtnGo.SetActive(false);
        updateCountDown = false;
        if (IsAlive(countText)) countText.GameObject.SetActive(false);
        Text? label = IsAlive(homeBtnGo) ? homeBtnGo.GetComponentInChildren<Text>(true) : null;
        if (label is not null) label.Value = BackText;
    }

    /// <summary>Counts the seconds down; at 0 the revive offer and the countdown go away.</summary>
    protected override void Update()
    {
        if (!updateCountDown) return;
        countDownTimer += Time.DeltaTime;
        if (countDownTimer < 1f) return;
        countDownTimer = 0f;
        count -= 1;
        UpdateCountText();
        if (count > 0) return;
        updateCountDown = false;
        if (IsAlive(countText)) countText.GameObject.SetActive(false);
        if (IsAlive(rebornBtnGo)) rebornBtnGo.SetActive(false);
    }

    /// <summary>Writes the seconds left.</summary>
    public void UpdateCountText()
    {
        if (IsAlive(countText)) countText.Value = count.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Plays the revive video; only a granted reward raises <see cref="onRebornBtnClick"/>.</summary>
    public void OnRebornBtnClick()
    {
        GameManager.Instance!.WatchVideo(RaiseReborn, RebornVideoType, null, null);
    }

    /// <summary>Raises <see cref="onHomeBtnClick"/>.</summary>
    public void OnHomeBtnClick() => onHomeBtnClick?.Invoke();

    private void RaiseReborn() => onRebornBtnClick?.Invoke();

    private static void AddButton(GameObject? go, ED_Void handler)
    {
        if (!IsAlive(go)) return;
        CustomButton button = go.GetComponent<CustomButton>() ?? go.AddComponent<CustomButton>();
        button.onClick += handler;
    }
}
