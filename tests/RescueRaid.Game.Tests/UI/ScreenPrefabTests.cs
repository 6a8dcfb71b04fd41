/*
 * Checks the shipped screen prefabs in a UiScene, a test world with the two canvases and the real
 * tables. One theory spawns each listed prefab and runs it for a few frames while the log is
 * captured, another test checks the references held by the main screens, and the last reads labels
 * in two languages. A renamed prefab, object or component field shows up here before it does in
 * the game.
 */
using RescueRaid.Game.Tests.Data;

namespace RescueRaid.Game.Tests.UI;

public class ScreenPrefabTests
{
    /// <summary>
    /// Pairs a resource path with the canvas it is spawned under. Only the exact text "Canvas"
    /// picks the main canvas; a different value falls through to the top one.
    /// </summary>
    public static TheoryData<string, string> Prefabs => new()
    {
        { "UI/Prefabs/HomeUI", "Canvas" },
        { "UI/Prefabs/GameUI", "Canvas" },
        { "UI/Prefabs/FinishUI", "Canvas" },
        { "UI/Prefabs/FailUI", "Canvas" },
        { "UI/Prefabs/GoldPanel", "Canvas" },
        { "UI/Prefabs/CheckPointNode", "Canvas" },
        { "UI/Prefabs/BossTips", "Canvas" },
        { "UI/Prefabs/GoldFlyPanel", "CanvasTop" },
        { "UI/Prefabs/ScoreFlyPanel", "CanvasTop" },
        { "UI/Prefabs/FlyTextUI", "CanvasTop" },
        { "UI/Prefabs/PauseUI", "Canvas" },
        { "UI/Prefabs/SettingsUI", "Canvas" },
        { "UI/Prefabs/SkillExhibition", "Canvas" },
        { "UI/Prefabs/SkillItem", "Canvas" },
        { "UI/Prefabs/DrawPanel", "CanvasTop" },
        { "UI/Prefabs/SlotMachineItem", "CanvasTop" },
        { "Effect/Prefabs/choujiang_trail", "CanvasTop" },
        { "Effect/Prefabs/choujiang_bao", "CanvasTop" },
        { "Effect/Prefabs/choujiang_bao_jineng", "CanvasTop" },
        { "UI/Prefabs/ChooseSkillUI", "CanvasTop" },
        { "UI/Prefabs/SkillChooseItem", "CanvasTop" },
        { "UI/Prefabs/TestUI", "Canvas" },
    };

    [Theory]
    [MemberData(nameof(Prefabs))]
    public void Every_screen_prefab_loads_instantiates_and_runs_without_warnings(string path, string canvas)
    {
        using var scene = new UiScene();
        // Opened after the scene is built, so the problems counted are those of spawning and
        // running the prefab.
        using var log = new LogCapture();
        GameObject go = scene.Spawn(path, canvas == "Canvas" ? scene.Canvas : scene.CanvasTop);
        // At the default 0.1 s per frame this is five frames, enough for start-up code and first
        // updates to run and log.
        scene.Run(0.5f);

        // The name is what follows the last slash: "UI/Prefabs/HomeUI" must give "HomeUI". A
        // suffix added to the copy's name would fail here.
        Assert.Equal(path[(path.LastIndexOf('/') + 1)..], go.Name);
        Assert.Empty(log.Problems);
        // Every atlas image found its sprite, every component reference of the screen is set.
        foreach (UiAtlasImage atlasImage in go.GetComponentsInChildren<UiAtlasImage>(true))
        {
            // The search also returns inactive children, which are passed over, so a sprite is
            // required only of images active in the hierarchy.
            if (!atlasImage.GameObject.ActiveInHierarchy) continue;
            Assert.NotNull(atlasImage.GetComponent<Image>()!.Sprite);
        }
    }

    [Fact]
    public void Screens_hold_the_objects_their_components_name()
    {
        using var scene = new UiScene();
        var finish = scene.Spawn("UI/Prefabs/FinishUI").GetComponent<FinishUI>()!;
        var fail = scene.Spawn("UI/Prefabs/FailUI").GetComponent<FailUI>()!;
        var home = scene.Spawn("UI/Prefabs/HomeUI").GetComponent<HomeUI>()!;
        var hud = scene.Spawn("UI/Prefabs/GameUI").GetComponent<GameUI>()!;
        var gold = scene.Spawn("UI/Prefabs/GoldPanel").GetComponent<GoldPanel>()!;
        var node = scene.Spawn("UI/Prefabs/CheckPointNode").GetComponent<CheckPointNode>()!;
        var fly = scene.Spawn("UI/Prefabs/GoldFlyPanel", scene.CanvasTop).GetComponent<GoldFlyPanel>()!;
        var tip = scene.Spawn("UI/Prefabs/FlyTextUI", scene.CanvasTop).GetComponent<FlyTipPanel>()!;

        // The null checks come before the later lines that use these references with "!", so a
        // missing one is reported as a failed assertion and not as a null reference exception.
        Assert.All(new object?[] { finish.claimBtnGo, finish.homeBtnGo, finish.scoreText, finish.scoreProgressImg, finish.coinText, finish.coinIcon }, Assert.NotNull);
        Assert.Equal(ImageType.Filled, finish.scoreProgressImg!.Type);
        Assert.All(new object?[] { fail.rebornBtnGo, fail.homeBtnGo, fail.scoreText, fail.countText }, Assert.NotNull);
        // Passing true lets the label be found even if it is inactive in the prefab.
        Assert.NotNull(fail.homeBtnGo!.GetComponentInChildren<Text>(true));
        Assert.All(new object?[] { home.startBtnGo, home.skillBtnGo, home.logoGo }, Assert.NotNull);
        Assert.All(new object?[] { hud.scoreText, hud.timeText, hud.checkPointRootTrans }, Assert.NotNull);
        Assert.All(new object?[] { gold.icon, gold.coinText, node.checkGo, node.bossGo, fly.particleGo }, Assert.NotNull);
        Assert.Equal(50, fly.maxFlyGold);
        Assert.NotNull(tip.flyText);
        Assert.Equal(FlyTipPanel.TextObjectName, tip.flyText!.GameObject.Name);
    }

    [Theory]
    [InlineData("english", "Victory!", "Claim x2")]
    [InlineData("chinese", "胜利！", "双倍领取")]
    public void Labels_come_from_the_string_table_of_the_language(string language, string victory, string claim)
    {
        using var scene = new UiScene();
        using var tables = new TableStateScope(scene.World);
        // The language must be replaced before the tables are unloaded, and both must happen
        // before the spawn: UiScene has already brought up the game manager, so tables read
        // earlier could otherwise still supply the labels.
        ConfigManager.LanguageProvider = () => language;
        tables.Unload();
        GameObject finish = scene.Spawn("UI/Prefabs/FinishUI");

        Assert.Equal(victory, TamberUtils.FindSceneObject(finish, "@victory")!.GetComponent<Text>()!.Value);
        Assert.Equal(claim, TamberUtils.FindSceneObject(finish, "@claim")!.GetComponent<Text>()!.Value);
    }
}
