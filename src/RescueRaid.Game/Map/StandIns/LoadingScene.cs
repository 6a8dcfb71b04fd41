using RescueRaid.Engine;

namespace RescueRaid.Game;

/// <summary>
/// Stand-in for the scene transition until the loading subsystem lands: loads the target scene at the end of the
/// frame, without the loading overlay. Delete when the real class arrives.
/// </summary>
public abstract class LoadingScene : Behaviour
{
    /// <summary>Starts a transition to the scene.</summary>
    public static void GotoScene(string nextSceneName, string loadingSceneName)
    {
        World.Current.Scenes.LoadScene(nextSceneName, LoadSceneMode.Single);
    }
}
