namespace RescueRaid.Game;

/// <summary>
/// The --test-panel option: every level scene gets the hand-test weapon panel ("UI/Prefabs/TestUI") under "Canvas",
/// driving whichever car the scene has.
/// </summary>
public class TestPanelOnLevels : Behaviour
{
    /// <summary>Resource path of the panel.</summary>
    public const string PanelPath = "UI/Prefabs/TestUI";

    private GameScene? _served;

    /// <summary>Puts the option on its own object that survives scene loads.</summary>
    public static TestPanelOnLevels Install()
    {
        var go = new GameObject(nameof(TestPanelOnLevels));
        KeepAcrossScenes(go);
        return go.AddComponent<TestPanelOnLevels>();
    }

    /// <summary>Adds the panel once to each new level scene.</summary>
    protected override void Update()
    {
        if (IsAlive(_served) || LoadingScene.Loading) return;
        GameScene? scene = FindFirst<GameScene>();
        if (!IsAlive(scene)) return;
        _served = scene;
        if (TamberUtils.InstantiateTemplate(PanelPath, GameObject.Find(GameUI.CanvasName)) is null)
            Log.Warning($"no \"{PanelPath}\": the test panel is not shown");
    }
}
