/*
 * Runs scene transitions frame by frame in a SceneFlowTestWorld and checks what loads, what
 * survives and when the overlay leaves. A test calls LoadingScene.GotoScene, which only starts the
 * transition, then steps frames until the static LoadingScene.Loading flag turns false. The
 * world's Loaded list records the order, which for one transition is the loading scene, the blank
 * scene, then the level. FrameCounter is a helper behaviour whose count shows whether a surviving
 * object was updated exactly once per frame.
 */
using RescueRaid.Game.Tests.Data;

namespace RescueRaid.Game.Tests.App;

/// <summary>Transitions through the shipped "LoadingMapScene" (its map panel reads the game manager, hence the tables).</summary>
public class LoadingSceneTests
{
    private const string Level = "GameScene";
    private const string MapLoading = "LoadingMapScene";

    [Fact]
    public void Two_requests_in_one_frame_load_the_level_once()
    {
        using var w = new SceneFlowTestWorld();
        LoadingScene.GotoScene(Level, MapLoading);
        LoadingScene.GotoScene(Level, MapLoading);
        // The flag is already set before a frame has run, which is what lets the second call be
        // recognised as a duplicate.
        Assert.True(LoadingScene.Loading);

        w.FrameUntil(() => !LoadingScene.Loading, 10f, "the transition to end");
        // Thirty frames are one second at the world's 1/30 s step, enough for a wrongly queued
        // second load to start and show up in Loaded.
        w.Frame(30);

        Assert.Equal([MapLoading, LoadingScene.BlankSceneName, Level], w.Loaded);
        Assert.Single(EngineObject.FindAll<GameScene>());
    }

    [Fact]
    public void A_request_during_a_transition_is_dropped()
    {
        using var w = new SceneFlowTestWorld();
        LoadingScene.GotoScene(Level, MapLoading);
        // The wait must end while the transition still runs, or the next request would be accepted
        // as a new one; 40 frames are about 1.33 s.
        w.Frame(40);
        // Asks for a different target than the first call, so the NextScene check below can tell
        // which request won.
        LoadingScene.GotoScene("LoadingBlankScene", MapLoading);

        w.FrameUntil(() => !LoadingScene.Loading, 10f, "the transition to end");
        w.Frame(30);
        Assert.Equal([MapLoading, LoadingScene.BlankSceneName, Level], w.Loaded);
        Assert.Equal(Level, LoadingScene.NextScene);
    }

    [Fact]
    public void Objects_that_survive_scene_loads_keep_running_through_the_transition()
    {
        using var w = new SceneFlowTestWorld();
        GameManager manager = GameManager.Instance!;
        var keeper = new GameObject("Keeper");
        var counter = keeper.AddComponent<FrameCounter>();
        EngineObject.KeepAcrossScenes(keeper);
        var music = keeper.AddComponent<AudioSource>();
        music.Clip = Resources.Load<AudioClip>("Sounds/GameBgm");
        // Looping keeps the clip from ending by itself, so a silent frame can only mean that the
        // transition stopped it.
        music.Loop = true;
        music.Play();
        var doomed = new GameObject("Doomed");
        w.Frame();

        LoadingScene.GotoScene(Level, MapLoading);
        int frames = 0;
        while (LoadingScene.Loading)
        {
            // The count is read anew before each frame, so a skipped update and a doubled one both
            // fail in the very frame where they happen.
            int before = counter.Updates;
            w.Frame();
            Assert.Equal(before + 1, counter.Updates);
            Assert.True(music.IsPlaying, $"the music stopped in frame {frames} of the transition");
            Assert.True(++frames < 300, "the transition did not end");
        }

        // An engine object converts to false once it is destroyed, even though the C# reference is
        // not null; the check on doomed relies on the same conversion.
        Assert.True(keeper);
        Assert.Same(manager, GameManager.Instance);
        Assert.False(doomed, "an object of the previous scene outlived the transition");
    }

    [Fact]
    public void After_a_transition_a_new_one_works_again()
    {
        using var w = new SceneFlowTestWorld();
        LoadingScene.GotoScene(Level, MapLoading);
        w.FrameUntil(() => !LoadingScene.Loading, 10f, "the first transition to end");
        Assert.Null(w.Overlay);
        GameScene first = EngineObject.FindFirst<GameScene>()!;

        LoadingScene.GotoScene(Level, MapLoading);
        // A second request is accepted only if the first transition has released its state.
        Assert.True(LoadingScene.Loading);
        w.FrameUntil(() => !LoadingScene.Loading, 10f, "the second transition to end");

        Assert.Equal([MapLoading, LoadingScene.BlankSceneName, Level, MapLoading, LoadingScene.BlankSceneName, Level], w.Loaded);
        Assert.Null(w.Overlay);
        Assert.False(first, "the first level scene was not replaced");
        Assert.Single(EngineObject.FindAll<GameScene>());
    }

    // The map's progress runs from the moment the overlay shows; loading starts a second later and takes a few
    // frames. A fast bar finishes before the level has loaded, a slow one long after.
    [Theory]
    [InlineData(1000f, true)]
    [InlineData(20f, false)]
    public void The_overlay_leaves_once_both_the_level_and_the_map_progress_are_done(float progressSpeed, bool mapFirst)
    {
        using var w = new SceneFlowTestWorld();
        LoadingScene.GotoScene(Level, MapLoading);
        // One frame brings up the overlay scene, so the panel exists and its speed can be changed
        // before the map progress has got far.
        w.Frame();
        MapPanel panel = EngineObject.FindFirst<MapPanel>()!;
        panel.progressAddSpd = progressSpeed;

        // Stays null until the level or the map progress is done, then keeps which of them came
        // first.
        bool? mapWasFirst = null;
        int bothDoneFrame = -1;
        // Loading is tested before the frame runs, so the last pass covers the very frame in which
        // the overlay leaves.
        for (int frame = 0; LoadingScene.Loading; frame++)
        {
            w.Frame();
            bool levelLoaded = w.Scenes.GetSceneByName(Level) is not null;
            // The panel goes away with the overlay, so its own conversion to bool is tested before
            // its progress is read.
            bool mapDone = panel && panel.IsMapLoadDone;
            // With only the map done, levelLoaded is false and this stores true; if both finish in
            // the same frame it stores false, counting the level as first.
            if (mapWasFirst is null && (levelLoaded || mapDone)) mapWasFirst = !levelLoaded;
            if (bothDoneFrame < 0 && levelLoaded && mapDone) bothDoneFrame = frame;
            bool overlayUp = w.Overlay is not null;
            // The overlay and the flag must change in the same frame, in both directions.
            Assert.Equal(overlayUp, LoadingScene.Loading);
            // The loading routine sees the finished level load in the frame after it was placed.
            if (overlayUp) Assert.True(bothDoneFrame < 0 || frame == bothDoneFrame, $"frame {frame}: both are done but the overlay is still up");
            else Assert.True(levelLoaded && (!panel || panel.IsMapLoadDone), $"frame {frame}: the overlay left too early");
            Assert.True(frame < 600, "the transition did not end");
        }

        Assert.Equal(mapFirst, mapWasFirst);
        Assert.Null(w.Overlay);
        Assert.NotNull(w.Scenes.GetSceneByName(Level));
    }

    /// <summary>
    /// Each case pairs one unknown name with one valid name, so both arguments are shown to be
    /// checked; the shared "NoSuch" prefix lets one message check serve both.
    /// </summary>
    [Theory]
    [InlineData("NoSuchLevel", MapLoading)]
    [InlineData(Level, "NoSuchLoadingScene")]
    public void An_unknown_scene_is_refused_before_anything_changes(string next, string loading)
    {
        using var w = new SceneFlowTestWorld();
        var e = Assert.Throws<ArgumentException>(() => LoadingScene.GotoScene(next, loading));
        Assert.Contains("NoSuch", e.Message);
        Assert.False(LoadingScene.Loading);

        w.Frame(5);
        Assert.Empty(w.Loaded);
        // A valid request straight after the refusal shows that the failed call left no
        // half-started transition behind to block it.
        LoadingScene.GotoScene(Level, MapLoading);
        w.FrameUntil(() => !LoadingScene.Loading, 10f, "a valid transition to end");
    }
}

/// <summary>Counts its updates.</summary>
public sealed class FrameCounter : Behaviour
{
    public int Updates;

    protected override void Update() => Updates++;
}
