/*
 * Runs the same loading routine with small scenes registered in code, so the overlay's behaviour
 * is seen without the map tables. World registers a target scene and an overlay scene, and the
 * tests then start a transition between them and watch it by frames. LoadingBlankSceneTests skips
 * the transition and loads the blank scene directly to check when it logs.
 */
using RescueRaid.Game.Tests.Util;

namespace RescueRaid.Game.Tests.App;

/// <summary>The loading routine with overlays built in code and an empty target scene (no tables involved).</summary>
public class LoadingVariantTests
{
    private const string Target = "Target";

    private static SceneFlowTestWorld World(string loadingScene, Func<GameObject> buildOverlay)
    {
        var w = new SceneFlowTestWorld();
        w.Scenes.RegisterScene(Target, () => [GameObject.CreateTemplate("TargetRoot")]);
        // The overlay is built inside the delegate, so it comes into being when the scene's
        // content is asked for, not when the world is set up.
        w.Scenes.RegisterScene(loadingScene, () => [buildOverlay()]);
        return w;
    }

    private static GameObject FadeOverlay()
    {
        GameObject root = GameObject.CreateTemplate("Fade");
        root.AddComponent<LoadingSceneFade>();
        GameObject curtain = GameObject.CreateTemplate("Image");
        curtain.Transform.SetParent(root.Transform, false);
        // Starts opaque white, unlike any colour the test expects, so the transparent black seen
        // after one frame must have been set by the fade.
        curtain.AddComponent<Image>().Color = Color.White;
        return root;
    }

    [Fact]
    public void The_fade_curtain_goes_black_before_loading_and_clears_after_it()
    {
        using var w = World("Fade", FadeOverlay);
        LoadingScene.GotoScene(Target, "Fade");
        w.Frame();
        Image curtain = GameObject.Find("Fade")!.Transform.Find("Image")!.GetComponent<Image>()!;
        Assert.Equal(new Color(0f, 0f, 0f, 0f), curtain.Color);
        Assert.Equal(["Fade"], w.Loaded);

        // A second entry in Loaded is the blank scene, and the curtain has to be fully opaque by
        // then to hide the swap.
        w.FrameUntil(() => w.Loaded.Count > 1, 1f, "the blank scene to load");
        Assert.Equal(1f, curtain.Color.A, 3);
        Assert.Equal(Color.Black, curtain.Color);

        w.FrameUntil(() => w.Loaded.Contains(Target), 1f, "the target scene to load");
        Assert.True(LoadingScene.Loading);
        // The limit is 0.5 rather than 1, which leaves room for the fade-out to have begun in this
        // frame.
        Assert.True(curtain.Color.A > 0.5f, "the curtain cleared before the target scene was there");

        w.FrameUntil(() => !LoadingScene.Loading, 1f, "the transition to end");
        // The image is already destroyed here, but its C# object still holds the last colour it
        // was given.
        Assert.True(curtain.Color.A < 0.01f);
        Assert.False(curtain, "the overlay outlived its transition");
        Assert.Equal(["Fade", LoadingScene.BlankSceneName, Target], w.Loaded);
    }

    [Fact]
    public void A_map_overlay_without_its_panel_still_leaves()
    {
        using var w = World("BrokenMap", () =>
        {
            GameObject root = GameObject.CreateTemplate("BrokenMap");
            // The controller finds no map panel whose progress it could wait for; the transition
            // must still end within three seconds.
            root.AddComponent<LoadingSceneMap>();
            return root;
        });
        LoadingScene.GotoScene(Target, "BrokenMap");
        w.FrameUntil(() => !LoadingScene.Loading, 3f, "the transition to end");
        Assert.Null(w.Overlay);
        Assert.Contains(Target, w.Loaded);
    }
}

public class LoadingBlankSceneTests
{
    [Fact]
    public void The_blank_scene_reports_releasing_resources_on_its_first_frame()
    {
        using var w = new SceneFlowTestWorld();
        using var log = new LogCapture(w.World);
        w.Scenes.LoadScene(LoadingScene.BlankSceneName);
        w.Frame();
        Assert.DoesNotContain(LoadingBlankScene.ReleaseMessage, log.Lines);
        // The message is due in the second driven frame, and the three frames after it show that
        // it is not repeated.
        w.Frame();
        Assert.Single(log.Lines, LoadingBlankScene.ReleaseMessage);
        w.Frame(3);
        Assert.Single(log.Lines, LoadingBlankScene.ReleaseMessage);
    }
}
