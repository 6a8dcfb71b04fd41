namespace RescueRaid.Game;

/// <summary>
/// The repair offer of a save point: the rescue button plays a rewarded video and, when it was watched, raises
/// <see cref="onRescueCb"/> and closes; the return button (or Esc) just closes.
/// </summary>
public class RescuePanel : Behaviour
{
    /// <summary>Resource path of the panel template.</summary>
    public const string PrefabPath = "UI/Prefabs/RescuePanel";

    /// <summary>The watch-video button.</summary>
    public GameObject? rescueBtnGo;

    /// <summary>The close button.</summary>
    public GameObject? returnBtnGo;

    /// <summary>Raised when the repair was paid for with a video.</summary>
    public event ED_Void? onRescueCb;

    /// <summary>Makes both objects buttons.</summary>
    protected override void Start()
    {
        if (IsAlive(rescueBtnGo)) Button(rescueBtnGo).onClick += OnRescueBtnClick;
        if (IsAlive(returnBtnGo)) Button(returnBtnGo).onClick += OnReturnBtnClick;
        MenuFocus? focus = GetComponent<MenuFocus>();
        if (IsAlive(focus)) focus.onBack += OnReturnBtnClick;
    }

    private static CustomButton Button(GameObject go) => go.GetComponent<CustomButton>() ?? go.AddComponent<CustomButton>();

    /// <summary>Plays the repair video; only a watched video repairs and closes the panel.</summary>
    public void OnRescueBtnClick()
    {
        GameManager.Instance?.WatchVideo(OnVideoWatched, "RescueHp", null, "");
    }

    private void OnVideoWatched()
    {
        if (!this) return;
        onRescueCb?.Invoke();
        Close();
    }

    /// <summary>Closes the panel without repair.</summary>
    public void OnReturnBtnClick() => Close();

    // Plays the leaving animation and removes the panel a second later.
    private void Close()
    {
        // The keys go back to the game at once, not after the leaving animation.
        MenuFocus? focus = GetComponent<MenuFocus>();
        if (IsAlive(focus)) focus.Enabled = false;
        GetComponent<Animator>()?.Play("RescuePanel_out");
        Destroy(GameObject, 1f);
    }
}
