using System.Globalization;

namespace RescueRaid.Game;

/// <summary>
/// The win screen: the level score counts down into a progress bar, every full block of score turns into gold
/// (and the counting speeds up), and one of two buttons ends it, paying the gold doubled (claim) or once (home).
/// The gold flies to the gold panel, and two seconds later the next level loads through the loading map.
/// </summary>
public class FinishUI : Behaviour
{
    /// <summary>The level scene, reloaded for the next level.</summary>
    public const string GameSceneName = "GameScene";

    /// <summary>The loading scene shown while the next level loads.</summary>
    public const string LoadingSceneName = "LoadingMapScene";

    /// <summary>Resource path of the score flight.</summary>
    public const string ScoreFlyPath = "UI/Prefabs/ScoreFlyPanel";

    /// <summary>Resource path of the gold flight.</summary>
    public const string GoldFlyPath = "UI/Prefabs/GoldFlyPanel";

    /// <summary>Throttle key of the score flights.</summary>
    public const string ScoreFlyKey = "scoreFly";

    /// <summary>Seconds of real time between two score flights.</summary>
    public const float ScoreFlyInterval = 0.5f;

    /// <summary>Seconds between a button press during counting and the gold flight.</summary>
    public const float LateFlyDelay = 0.5f;

    /// <summary>Seconds between the gold flight and the next level.</summary>
    public const float NextLevelDelay = 2f;

    /// <summary>The claim button (gold doubled).</summary>
    public GameObject? claimBtnGo;

    /// <summary>The home button (gold once).</summary>
    public GameObject? homeBtnGo;

    /// <summary>The score not yet converted.</summary>
    public Text? scoreText;

    /// <summary>Progress of the current block.</summary>
    public Image? scoreProgressImg;

    /// <summary>The gold won so far.</summary>
    public Text? coinText;

    /// <summary>The gold icon next to <see cref="coinText"/>.</summary>
    public Image? coinIcon;

    /// <summary>Counting speed in score per second.</summary>
    public float exchangeScoreAddSpd = 100f;

    /// <summary>Factor applied to the counting speed after each block.</summary>
    public float exchangeScoreSpdRatio = 1.5f;

    /// <summary>Counting runs.</summary>
    [NotAuthored] public bool updateScoreProgress;

    /// <summary>Score not yet converted, in whole blocks.</summary>
    [NotAuthored] public int totalScore;

    /// <summary>Score shown while counting.</summary>
    [NotAuthored] public float totalScoreFloat;

    /// <summary>Score counted into the current block.</summary>
    [NotAuthored] public float exchangeScore;

    /// <summary>Gold won so far.</summary>
    [NotAuthored] public int curGetCoin;

    private bool _resultChosen;

    /// <summary>Takes the level score, wires the buttons and starts counting.</summary>
    protected override void Start()
    {
        totalScore = GameManager.Instance!.temp_score;
        totalScoreFloat = totalScore;
        SetScoreText(totalScore);
        SetCoinText();
        AddButton(claimBtnGo, OnClaimBtnClick);
        AddButton(homeBtnGo, OnHomeBtnClick);
        updateScoreProgress = true;
    }

    /// <summary>Counts the score into the current block, or converts a full block into gold.</summary>
    protected override void Update()
    {
        if (!updateScoreProgress) return;
        int block = GameSetting.Instance.coinCollectScore;
        float step = exchangeScoreAddSpd * Time.DeltaTime;
        if (exchangeScore < block)
        {
            totalScoreFloat -= step;
            if (totalScoreFloat <= 0f)
            {
                ConvertRest();
                return;
            }
            exchangeScore += step;
            SetScoreText((int)totalScoreFloat);
            if (IsAlive(scoreProgressImg)) scoreProgressImg.FillAmount = exchangeScore / block;
        }
        else
        {
            totalScore -= block;
            SetScoreText(totalScore);
            ChangeScoreToGold(block);
            exchangeScore = 0f;
            exchangeScoreAddSpd *= exchangeScoreSpdRatio;
        }
    }

    /// <summary>Turns <paramref name="score"/> into gold (truncated), adds it to the gold won and shows a score flight at most twice a second.</summary>
    public void ChangeScoreToGold(int score)
    {
        int gold = (int)(score * GameSetting.Instance.coinChangeRatio);
        curGetCoin += gold;
        SetCoinText();
        if (!TamberUtils.CanClick(ScoreFlyKey, ScoreFlyInterval)) return;
        GoldFlyPanel? fly = CreateFlight(ScoreFlyPath);
        if (fly is null) return;
        fly.startPoint = IsAlive(scoreText) ? scoreText.Transform.Position : Transform.Position;
        fly.goldCount = gold;
        fly.flyTargetTrans = IsAlive(coinIcon) ? coinIcon.Transform : null;
    }

    /// <summary>
    /// Pays the gold won times <paramref name="ratio"/>; only the first press of either button counts. A press
    /// while the score is still counting converts the rest at once and pays half a second later.
    /// </summary>
    public void GetResultCoin(int ratio)
    {
        if (_resultChosen) return;
        _resultChosen = true;
        if (totalScore <= 0)
        {
            FlyCoinToTop(ratio * curGetCoin);
            return;
        }
        ConvertRest();
        TamberUtils.DelayAction(() => FlyCoinToTop(ratio * curGetCoin), LateFlyDelay);
    }

    /// <summary>
    /// Flies <paramref name="num"/> gold to the gold panel (which credits it), hides the buttons and two seconds
    /// later moves on: next level, level passed, reload through the loading map, finish interstitial.
    /// </summary>
    public void FlyCoinToTop(int num)
    {
        GoldFlyPanel? fly = CreateFlight(GoldFlyPath);
        if (fly is not null)
        {
            fly.startPoint = IsAlive(coinIcon) ? coinIcon.Transform.Position : Transform.Position;
            fly.goldCount = num;
        }
        else
        {
            // Without the flight nothing would credit the gold.
            GameManager.Instance!.AddGold(num);
        }
        if (IsAlive(claimBtnGo)) claimBtnGo.SetActive(false);
        if (IsAlive(homeBtnGo)) homeBtnGo.SetActive(false);
        TamberUtils.DelayAction(GoToNextLevel, NextLevelDelay);
    }

    /// <summary>Claim: the gold doubled.</summary>
    public void OnClaimBtnClick() => GetResultCoin(2);

    /// <summary>Home: the gold once.</summary>
    public void OnHomeBtnClick() => GetResultCoin(1);

    private static void GoToNextLevel()
    {
        GameManager manager = GameManager.Instance!;
        manager.AddLevel();
        manager.temp_levelPass = true;
        LoadingScene.GotoScene(GameSceneName, LoadingSceneName);
        manager.ShowFinishInterstitialAd();
    }

    // The score is used up: whatever is left becomes gold now and the counting stops.
    private void ConvertRest()
    {
        ChangeScoreToGold(totalScore);
        totalScore = 0;
        SetScoreText(0);
        updateScoreProgress = false;
    }

    private static GoldFlyPanel? CreateFlight(string path)
    {
        GameObject? go = TamberUtils.InstantiateTemplate(path, GameObject.Find(FlyTipPanel.CanvasTopName));
        GoldFlyPanel? fly = go?.GetComponent<GoldFlyPanel>();
        if (fly is null) Log.Warning($"\"{path}\" is missing or has no GoldFlyPanel; no flight is shown");
        return fly;
    }

    private static void AddButton(GameObject? go, ED_Void handler)
    {
        if (!IsAlive(go)) return;
        CustomButton button = go.GetComponent<CustomButton>() ?? go.AddComponent<CustomButton>();
        button.onClick += handler;
    }

    private void SetScoreText(int score)
    {
        if (IsAlive(scoreText)) scoreText.Value = score.ToString(CultureInfo.InvariantCulture);
    }

    private void SetCoinText()
    {
        if (IsAlive(coinText)) coinText.Value = curGetCoin.ToString(CultureInfo.InvariantCulture);
    }
}
