/*
 * Checks the game's own start: the first read of GameApplication.Instance begins a transition to
 * StartupScene, after which the level's objects belong to the level scene and the application
 * object has outlived the loads.
 */
using RescueRaid.Game.Tests.Data;

namespace RescueRaid.Game.Tests.App;

public class StartupFlowTests
{
    [Fact]
    public void The_first_read_of_the_application_object_leads_through_the_map_loading_scene_to_the_level()
    {
        using var w = new SceneFlowTestWorld();
        // The test world opens no scene at start-up; this one takes the game's own path.
        GameApplication.StartupScene = "GameScene";
        // StartupScene has to be set before this line, because this read already starts the
        // transition.
        GameApplication app = GameApplication.Instance;
        Assert.True(LoadingScene.Loading);
        Assert.Equal("GameScene", LoadingScene.NextScene);

        w.FrameUntil(() => !LoadingScene.Loading, 10f, "the start-up transition to end");

        Assert.Equal(["LoadingMapScene", LoadingScene.BlankSceneName, "GameScene"], w.Loaded);
        Assert.Null(w.Overlay);
        Assert.Null(GameObject.Find("LoadingCanvas"));
        Assert.Same(app, GameApplication.Instance);
        Assert.True(w.Scenes.Survives(app.GameObject));
        Scene level = w.Scenes.GetSceneByName("GameScene")!;
        Assert.Same(level, w.Scenes.ActiveScene);
        // A missing root yields null through the conditional access, so it fails the same check as
        // a root in the wrong scene.
        foreach (string root in (string[])["GameScene", "Canvas", "CanvasTop", "DynamicItemRoot"])
            Assert.Same(level, GameObject.Find(root)?.Scene);
        Assert.Same(level, Camera.Main?.GameObject.Scene);
        Assert.Single(EngineObject.FindAll<GameScene>());
    }
}
