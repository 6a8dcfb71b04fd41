/*
 * Checks the loading map scene against the map table, the level scene and the string table. Each
 * test creates its own scene flow world, and Show starts a transition to the level scene and runs
 * one frame so that the map panel can be found. From there the panel plays its entry animation,
 * fills a progress bar and plays "Map_out" when the bar is full, while the level scene loads
 * beneath it. State the panel reads at set-up, such as the current level or the language, has to
 * be set before Show.
 */
using RescueRaid.Game.Tests.App;
using RescueRaid.Game.Tests.Data;

namespace RescueRaid.Game.Tests.UI;

/// <summary>The shipped "LoadingMapScene" as the level transition shows it.</summary>
public class LoadingMapContentTests
{
    private static MapPanel Show(SceneFlowTestWorld w)
    {
        LoadingScene.GotoScene("GameScene", "LoadingMapScene");
        w.Frame();
        return EngineObject.FindFirst<MapPanel>()!;
    }

    // The index of the one level whose map has a boss area: the node that carries the boss flag.
    private static int BossLevelIndex()
    {
        using var level = new RescueRaid.Game.Tests.Map.LevelWorld();
        List<MapTemplate> rows = MapTemplate.Lis().ToList();
        int[] bosses = Enumerable.Range(0, rows.Count).Where(k => level.InstantiateMap(rows[k].LevelTemplate).BossArea is not null).ToArray();
        // Fails when no map or more than one has a boss area, since the caller compares against a
        // single index.
        return Assert.Single(bosses);
    }

    [Fact]
    public void The_map_has_a_complete_node_per_map_row_and_a_path_between_neighbours()
    {
        // Runs first because it builds a level world of its own, which is disposed on return,
        // before the scene flow world is created.
        int bossLevel = BossLevelIndex();
        using var w = new SceneFlowTestWorld();
        MapPanel panel = Show(w);

        Transform levels = panel.levelRootTrans!;
        Assert.Equal(MapTemplate.Lis().Count, levels.ChildCount);
        for (int k = 0; k < levels.ChildCount; k++)
        {
            Transform node = levels.GetChild(k);
            foreach (string child in (string[])["Lock", "Pass", "Play", "Point"]) Assert.NotNull(node.Find(child));
            // Holds in both directions: the boss level's node must have the "boss" child and every
            // other node must lack it.
            Assert.Equal(k == bossLevel, node.Find("boss") is not null);
        }
        // Paths join neighbours, so there is one fewer than there are nodes, and each needs at
        // least one child to draw it.
        Assert.Equal(levels.ChildCount - 1, panel.pathRootTrans!.ChildCount);
        for (int k = 0; k < panel.pathRootTrans.ChildCount; k++) Assert.True(panel.pathRootTrans.GetChild(k).ChildCount > 0);
        Assert.Equal(panel.plotImgRootTrans!.ChildCount, panel.plotDescRootTrans!.ChildCount);
        Assert.NotNull(panel.progressImg);
        Assert.NotNull(panel.progressText);
        Assert.NotNull(panel.carTrans);
        Assert.Same(panel, EngineObject.FindFirst<LoadingSceneMap>()!.mapPanel);
    }

    [Fact]
    public void The_overlay_lives_under_its_controller_and_covers_the_level_canvases()
    {
        using var w = new SceneFlowTestWorld();
        Show(w);
        Scene overlay = w.Scenes.GetSceneByName("LoadingMapScene")!;
        LoadingSceneMap controller = EngineObject.FindFirst<LoadingSceneMap>()!;
        // The controller's root is moved to the survivors at wake-up; nothing else may stay behind in the scene.
        Assert.True(w.Scenes.Survives(controller.GameObject));
        Assert.Equal(0, overlay.RootCount);
        Canvas canvas = controller.GetComponentInChildren<Canvas>()!;
        // The level scene has canvases with these two names and the loop below looks them up by
        // name, so an overlay canvas named alike could be found in their place.
        Assert.DoesNotContain(canvas.Name, (string[])["Canvas", "CanvasTop"]);
        Assert.Null(controller.GetComponentInChildren<AudioListener>(includeInactive: true));

        // Waits until the level scene is loaded, so both sets of canvases exist and their sorting
        // orders can be compared.
        w.FrameUntil(() => w.Scenes.GetSceneByName("GameScene") is not null, 5f, "the level scene");
        foreach (string name in (string[])["Canvas", "CanvasTop"])
            Assert.True(canvas.SortingOrder > GameObject.Find(name)!.GetComponent<Canvas>()!.SortingOrder);
    }

    [Fact]
    public void The_entry_animation_shows_the_nodes_and_the_exit_plays_when_the_bar_is_full()
    {
        using var w = new SceneFlowTestWorld();
        MapPanel panel = Show(w);
        w.Frame();
        Assert.False(panel.levelRootTrans!.GameObject.ActiveSelf);

        // The nodes start hidden and the entry animation switches them on; the 30 frames after
        // that let their scaling finish at 1.
        w.FrameUntil(() => panel.levelRootTrans.GameObject.ActiveSelf, 1f, "the entry animation to show the nodes");
        w.Frame(30);
        for (int k = 0; k < panel.levelRootTrans.ChildCount; k++)
            Assert.Equal(1f, panel.levelRootTrans.GetChild(k).LocalScale.X, 3);

        Animator animator = panel.GetComponent<Animator>()!;
        // The bar runs to 100 at progressAddSpd per second, so 100 / progressAddSpd is its full
        // time and 0.5 s is slack. The exit state must already be set when the flag drops.
        w.FrameUntil(() => !panel.updatePercentFake, 100f / panel.progressAddSpd + 0.5f, "the bar to fill");
        Assert.Equal("Map_out", animator.GetCurrentStateName());
        Assert.Equal("Loading(100%)", panel.progressText!.Value);
    }

    [Fact]
    public void After_a_win_the_marker_drives_from_node_to_node_before_the_board_lifts()
    {
        using var w = new SceneFlowTestWorld();
        // Level 3 is child 2, as levels count from 1 and children from 0. With the pass flag set,
        // the marker starts on the node before it, child 1.
        GameManager.Instance!.curLevel = 3;
        GameManager.Instance!.temp_levelPass = true;
        MapPanel panel = Show(w);
        w.Frame();
        Transform from = panel.levelRootTrans!.GetChild(1), to = panel.levelRootTrans.GetChild(2);
        Assert.True(Vector3.Distance(from.Position, panel.carTrans!.Position) < 0.01f, "the marker is not on node 1");
        // The nodes have to lie well apart, or the arrival check below would hold for a marker
        // that never moved.
        Assert.True(Vector3.Distance(from.Position, to.Position) > 50f);

        // The drive runs on positions taken at set-up, so it has to be over before "Map_out" moves the board.
        w.FrameUntil(() => !panel.updatePercentFake, 100f / panel.progressAddSpd + 0.5f, "the bar to fill");
        Assert.True(Vector3.Distance(to.Position, panel.carTrans.Position) < 0.01f, "the marker had not arrived on node 2 when the board lifted");
        Assert.True(to.Find("Play")!.GameObject.ActiveSelf);
        Assert.True(from.Find("Pass")!.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData("english")]
    [InlineData("chinese")]
    public void The_labels_come_from_the_string_table_of_the_language(string language)
    {
        using var w = new SceneFlowTestWorld();
        // Disposed before the world it was built on, as using variables are released in reverse
        // order.
        using var tables = new TableStateScope(w.World);
        ConfigManager.LanguageProvider = () => language;
        // Drops tables already loaded, so that they are read again in the language just chosen;
        // this has to come before Show fills the labels.
        tables.Unload();
        MapPanel panel = Show(w);

        // A name starting with '@' marks a text whose name is also its key in the string table.
        Text[] labels = panel.GetComponentsInChildren<Text>(includeInactive: true).Where(t => t.Name.StartsWith('@')).ToArray();
        Assert.Contains(labels, t => t.Name == "@mapTitle");
        // Each plot description must carry such a label.
        Assert.Equal(panel.plotDescRootTrans!.ChildCount, labels.Count(t => t.Transform.Parent == panel.plotDescRootTrans));
        foreach (Text label in labels) Assert.Equal(StringTemplate.Tem(label.Name)!.text, label.Value);
        string title = labels.First(t => t.Name == "@mapTitle").Value;
        // The loop above compares with the same table and would pass in any language, so a fixed
        // title proves that the language really changed.
        Assert.Equal(language == "chinese" ? "作战地图" : "Operation Map", title);
        Assert.Empty(tables.Warnings);
    }
}
