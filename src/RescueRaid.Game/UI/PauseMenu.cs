using System.Diagnostics.CodeAnalysis;

namespace RescueRaid.Game;

/// <summary>
/// The pause menu "PauseUI" over the frozen level (Esc or P, the pad's start button, or the window losing focus):
/// resume, restart from the checkpoint, home, settings and quit. It stops game time through the game manager's
/// pause and touches no game state; Esc pressed on it quits like its quit button, saving first, while P, the
/// start button and the pad's east button resume.
/// </summary>
public class PauseMenu : Behaviour
{
    /// <summary>Name of the panel object under the canvas.</summary>
    public const string PanelName = "PauseUI";

    /// <summary>The resume button.</summary>
    public GameObject? resumeBtnGo;

    /// <summary>The restart-from-checkpoint button.</summary>
    public GameObject? restartBtnGo;

    /// <summary>The home button.</summary>
    public GameObject? homeBtnGo;

    /// <summary>The settings button.</summary>
    public GameObject? settingsBtnGo;

    /// <summary>The quit button.</summary>
    public GameObject? quitBtnGo;

    private MenuFocus? _focus;
    private bool _wired;
    private bool _open;

    /// <summary>True while the menu is open (also while its settings screen is shown over it).</summary>
    public bool IsOpen => _open;

    private sealed class Registration
    {
        public PauseMenu? Menu;
    }

    /// <summary>The level scene's pause menu, shown or hidden, or none (found once per scene, then remembered).</summary>
    public static PauseMenu? Find()
    {
        Registration known = PerWorld<Registration>.Current;
        if (IsAlive(known.Menu) && known.Menu.GameObject.Scene is { IsLoaded: true }) return known.Menu;
        known.Menu = FindFirst<PauseMenu>(includeInactive: true);
        return known.Menu;
    }

    /// <summary>True when a pause menu could open now: there is one, the level is at its start or in play, and no other screen is up.</summary>
    public static bool CanOpen([NotNullWhen(true)] out PauseMenu? menu)
    {
        menu = Find();
        if (menu is null || menu.IsOpen) return false;
        GameState state = GameManager.Instance?.curGameState ?? GameState.End;
        if (state != GameState.Prepare && state != GameState.Playing) return false;
        // A modal screen (a rest offer, the settings from the home screen) is answered first.
        return MenuFocus.Top is not { takesSteeringKeys: true };
    }

    /// <summary>Opens the scene's pause menu when it can open; true when it did.</summary>
    public static bool TryOpen()
    {
        if (!CanOpen(out PauseMenu? menu)) return false;
        menu.Open();
        return true;
    }

    /// <summary>Stops game time and shows the menu.</summary>
    public void Open()
    {
        if (_open) return;
        _open = true;
        GameManager.Instance!.PauseGame();
        // Over every display made since the scene loaded (health bars, tips).
        Transform.SetAsLastSibling();
        GameObject.SetActive(true);
        Log.Info("pause");
    }

    /// <summary>Hides the menu and gives game time back exactly as it was.</summary>
    public void Resume()
    {
        if (!_open) return;
        _open = false;
        GameObject.SetActive(false);
        GameManager.Instance!.ResumeGame();
        Log.Info("resume");
    }

    /// <summary>The level again from the stored checkpoint, straight to play (no home screen).</summary>
    public void RestartFromCheckPoint()
    {
        Resume();
        GameScene.SkipHomeScreenOnce = true;
        LoadingScene.GotoScene(GameScene.SceneName, GameScene.LoadingSceneName);
    }

    /// <summary>The level again from the stored checkpoint, at the home screen.</summary>
    public void GoHome()
    {
        Resume();
        LoadingScene.GotoScene(GameScene.SceneName, GameScene.LoadingSceneName);
    }

    /// <summary>The settings screen over the paused game; closing it comes back here.</summary>
    public void OpenSettings()
    {
        SettingsScreen? settings = SettingsScreen.Find();
        if (settings is null) return;
        GameObject.SetActive(false);
        int from = IsAlive(_focus) ? _focus.FocusIndex : 0;
        settings.Show(() =>
        {
            if (!_open || !this) return;
            GameObject.SetActive(true);
            // Back on the button that opened the settings.
            if (IsAlive(_focus)) _focus.FocusOn(from);
        });
    }

    /// <summary>Quits through the game manager's quit (the progress is saved first).</summary>
    public void Quit() => GameManager.Instance!.Quit();

    /// <summary>Wires the buttons and the keys once.</summary>
    protected override void OnCreate() => Wire();

    /// <summary>P and the pad's start button resume (the key that opened the menu is not taken twice).</summary>
    protected override void Update()
    {
        if (!_open || MenuFocus.Top != _focus || MenuFocus.KeysTakenThisFrame) return;
        if (!_focus || Time.FrameCount == OpenedFrame) return;
        if (Input.GetKeyDown(KeyCode.P) || Input.GetKeyDown(KeyCode.GamepadStart)) Resume();
    }

    private int OpenedFrame { get; set; } = -1;

    /// <summary>Remembers the frame it opened in.</summary>
    protected override void OnEnable() => OpenedFrame = Time.FrameCount;

    /// <summary>A scene reload while paused (F5) must not leave game time stopped.</summary>
    protected override void OnDestroy()
    {
        if (!_open) return;
        _open = false;
        GameManager.Instance?.ResumeGame();
    }

    private void Wire()
    {
        if (_wired) return;
        _wired = true;
        AddButton(resumeBtnGo, Resume);
        AddButton(restartBtnGo, RestartFromCheckPoint);
        AddButton(homeBtnGo, GoHome);
        AddButton(settingsBtnGo, OpenSettings);
        AddButton(quitBtnGo, Quit);
        _focus = GetComponent<MenuFocus>();
        if (IsAlive(_focus))
        {
            _focus.onBack += Quit;
            _focus.onCancel += Resume;
        }
    }

    private static void AddButton(GameObject? go, ED_Void handler)
    {
        if (!IsAlive(go)) return;
        CustomButton button = go.GetComponent<CustomButton>() ?? go.AddComponent<CustomButton>();
        button.onClick += handler;
    }
}
