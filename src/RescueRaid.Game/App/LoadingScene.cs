using System.Collections;

namespace RescueRaid.Game;

/// <summary>
/// Base of the loading-scene controllers. <see cref="GotoScene"/> lays a loading scene over the current one; its
/// controller survives the scene switches, passes through "LoadingBlankScene" (which releases the old scene's
/// resources), loads the target scene and removes itself when its exit presentation is over. One transition runs
/// at a time; requests made meanwhile are dropped.
/// </summary>
public abstract class LoadingScene : Behaviour
{
    /// <summary>The empty intermediate scene every transition passes through.</summary>
    public const string BlankSceneName = "LoadingBlankScene";

    // The transition state is static to the game but belongs to one world (each test runs its own).
    private sealed class TransitionState
    {
        public bool Loading;
        public string NextScene = "";
    }

    /// <summary>True while a transition runs.</summary>
    public static bool Loading
    {
        get => PerWorld<TransitionState>.Current.Loading;
        set => PerWorld<TransitionState>.Current.Loading = value;
    }

    /// <summary>The target scene of the running (or last) transition.</summary>
    public static string NextScene
    {
        get => PerWorld<TransitionState>.Current.NextScene;
        set => PerWorld<TransitionState>.Current.NextScene = value ?? "";
    }

    /// <summary>
    /// Starts a transition to <paramref name="nextSceneName"/> under the loading scene
    /// <paramref name="loadingSceneName"/>, which is laid over the loaded scenes at the end of this frame. Ignored
    /// while another transition runs. An unknown scene name throws before anything changes.
    /// </summary>
    public static void GotoScene(string nextSceneName, string loadingSceneName)
    {
        if (Loading) return;
        SceneManager scenes = World.Current.Scenes;
        // A name that is no scene would otherwise stop the transition half-way, with the overlay up for good.
        foreach (string name in (ReadOnlySpan<string>)[nextSceneName, loadingSceneName, BlankSceneName])
        {
            if (!scenes.HasScene(name)) throw new ArgumentException($"there is no scene named \"{name}\" to go through", nameof(nextSceneName));
        }
        Loading = true;
        NextScene = nextSceneName;
        scenes.LoadScene(loadingSceneName, LoadSceneMode.Additive);
    }

    /// <summary>Wake-up: survive the scene switches, prepare the overlay and show it; loading starts when it is shown.</summary>
    protected override void OnCreate()
    {
        KeepAcrossScenes(GameObject);
        Init();
        Enter(LoadScene);
    }

    /// <summary>Starts the loading routine: the blank scene, then the target scene, then the exit presentation.</summary>
    public void LoadScene()
    {
        StartCoroutine(LoadRoutine());
    }

    private IEnumerator LoadRoutine()
    {
        SceneManager scenes = World.Current.Scenes;
        yield return scenes.LoadSceneAsync(BlankSceneName, LoadSceneMode.Single);
        if (NextScene == GameScene.SceneName)
        {
            // The blank scene has released the old resources; the level's map is read on a frame of its own here,
            // behind the overlay, so the frame that builds the level only copies it.
            yield return null;
            GameScene.PreloadMap();
            yield return null;
        }
        yield return scenes.LoadSceneAsync(NextScene, LoadSceneMode.Single);
        Exit(Finish);
    }

    // End of the transition: the overlay goes and a new request is accepted.
    private void Finish()
    {
        DestroyImmediate(GameObject);
        Loading = false;
    }

    /// <summary>Prepares the overlay (run once at wake-up).</summary>
    public abstract void Init();

    /// <summary>Shows the overlay; <paramref name="callback"/> starts the loading when the overlay is up.</summary>
    public abstract void Enter(Action callback);

    /// <summary>Hides the overlay after the target scene has loaded; <paramref name="callback"/> ends the transition.</summary>
    public abstract void Exit(Action callback);
}
