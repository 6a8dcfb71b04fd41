using RescueRaid.Engine;

namespace RescueRaid.Game;

/// <summary>
/// The controller of the level scene "GameScene". For now it only makes sure that the application object exists
/// (whichever scene the build opens first) and waits; the level flow builds on it.
/// </summary>
public class GameScene : Behaviour
{
    /// <summary>Wake-up: the application object exists from here on.</summary>
    protected override void Awake()
    {
        _ = GameApplication.Instance;
    }
}
