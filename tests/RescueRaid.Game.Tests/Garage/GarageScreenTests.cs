/*
 * Drives the garage screen with simulated clicks, drags and keys, then checks the tiles, pages,
 * marks, camera and stored parts that result. xUnit builds a new instance for each test case, so
 * the constructor's scene, garage area and camera are fresh and Dispose drops the scene
 * afterwards. Most tests call Open, act on the returned ChangingUI, and let the scene run before
 * they assert on anything that takes time. Tile, Listed and Equipped read the tile list of the
 * selected tab, so a test must switch tabs before it asks for a part there.
 */
using RescueRaid.Game.Tests.Data;
using RescueRaid.Game.Tests.UI;

namespace RescueRaid.Game.Tests.Garage;

public sealed class GarageScreenTests : IDisposable
{
    /// <summary>
    /// Made by the field initializer, so the scene exists before the constructor body looks up the
    /// area and creates the camera in it.
    /// </summary>
    private readonly UiScene _scene = new();
    /// <summary>
    /// Passed to ShowUI by Open. It is inactive until the screen opens and inactive again once the
    /// screen has gone, and tests rely on both.
    /// </summary>
    private readonly Transform _area;
    private readonly GameObject _camera;

    public GarageScreenTests()
    {
        _area = HomeUI.FindOrMakeChangeArea()!;
        // The rig that films the best active virtual camera, as in the level.
        _camera = new GameObject("Main Camera");
        _camera.AddComponent<Camera>();
        _camera.AddComponent<CameraDirector>();
    }

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Runs 0.3 s after showing the screen, so callers get one that has settled, with its first tab
    /// listed and the camera already on the garage. The reference stays usable for checks after the
    /// screen closes.
    /// </summary>
    private ChangingUI Open(ED_Void? onReturn = null)
    {
        ChangingUI ui = ChangingUI.ShowUI(_area, onReturn)!;
        _scene.Run(0.3f);
        return ui;
    }

    /// <summary>
    /// Single throws when the key is missing or listed twice, so the tab holding the part must be
    /// selected first: "wFront2" is found on the Arms tab, not on the Chassis tab the screen opens
    /// with.
    /// </summary>
    private static PartItem Tile(ChangingUI ui, string key) => ui._allPartItemList.Single(item => item._partTem!.key == key);

    private static string[] Listed(ChangingUI ui) => ui._allPartItemList.Select(item => item._partTem!.key).ToArray();

    /// <summary>
    /// Reads the equipped mark on the tiles, not the stored choice. Tests that care about both also
    /// ask the manager for the slot's part id.
    /// </summary>
    private string[] Equipped(ChangingUI ui) =>
        ui._allPartItemList.Where(item => item.IsEquipShown).Select(item => item._partTem!.key).ToArray();

    [Fact]
    public void The_garage_area_is_shown_exactly_while_the_screen_is_and_returning_raises_the_callback_once()
    {
        int returned = 0;
        Assert.False(_area.GameObject.ActiveSelf);
        ChangingUI ui = Open(() => returned++);
        Assert.True(_area.GameObject.ActiveSelf);
        Assert.Equal(ChangePartType.Chassis, ui.SelectedTab);

        _scene.Click(ui.ccReturnBtn!);
        // A second request to return, made before the scene runs on. It must not raise the
        // callback again, so the count ends at 1 and not 2.
        ui.OnReturnBtnClick();
        _scene.Run(0.2f);

        Assert.False(_area.GameObject.ActiveSelf);
        // The C# reference is still set after the screen is destroyed, so the engine has to be
        // asked whether the object lives.
        Assert.False(EngineObject.IsAlive(ui));
        Assert.Equal(1, returned);
    }

    /// <summary>
    /// The numbers are tiles per page at the first chassis. Seven arms overflow one page of six and
    /// give 6 and 1, while the three tyres fit on a single page.
    /// </summary>
    [Theory]
    [InlineData(ChangePartType.Chassis, new[] { 2 })]
    [InlineData(ChangePartType.Tyre, new[] { 3 })]
    [InlineData(ChangePartType.Body, new[] { 3 })]
    [InlineData(ChangePartType.Engine, new[] { 1 })]
    [InlineData(ChangePartType.Arms, new[] { 6, 1 })]
    public void A_tab_lists_its_parts_in_pages_of_six_with_one_mark_a_page(ChangePartType tab, int[] tilesPerPage)
    {
        ChangingUI ui = Open();

        _scene.Click(ui.TabButton(tab)!);
        _scene.Run(0.5f);

        Assert.Equal(tilesPerPage, ui._pageTransList.Select(page => page.ChildCount).ToArray());
        // The page count is held in several places that must agree: the page list, the maximum
        // page number, the children of the content, the marks and the page view. For Arms each of
        // them is 2.
        Assert.Equal(tilesPerPage.Length, ui._maxPageNum);
        Assert.Equal(tilesPerPage.Length, ui.ccContent!.Transform.ChildCount);
        Assert.Equal(tilesPerPage.Length, ui.ccPageIndicator!.Transform.ChildCount);
        Assert.Equal(tilesPerPage.Length, ui.ccPageViewPageView!.totalPage);
        // The first page's mark is the one lit.
        Transform marks = ui.ccPageIndicator.Transform;
        // Keeps the indices of the lit marks and turns each into "is it the first". Only one lit
        // mark at index 0 gives [true]; marks 0 and 1 both lit would give [true, false], and mark
        // 1 alone [false].
        Assert.Equal([true], Enumerable.Range(0, marks.ChildCount).Where(i => marks.GetChild(i).Find("check")!.GameObject.ActiveSelf).Select(i => i == 0).ToArray());
    }

    /// <summary>
    /// The cameras are found by child name, and those names differ from the tab names. Beware of
    /// the Chassis tab using "body" while the Body tab uses "Battery".
    /// </summary>
    [Theory]
    [InlineData(ChangePartType.Engine, "Tail")]
    [InlineData(ChangePartType.Tyre, "Wheel")]
    [InlineData(ChangePartType.Chassis, "body")]
    [InlineData(ChangePartType.Body, "Battery")]
    [InlineData(ChangePartType.Arms, "Weapon")]
    public void A_tab_turns_the_camera_to_its_part_of_the_car(ChangePartType tab, string cameraName)
    {
        ChangingUI ui = Open();
        // Start from another tab, so every case moves the camera.
        if (tab == ChangePartType.Chassis) ui.OnArmsBtnClick();
        else ui.OnChassisBtnClick();
        _scene.Run(2f);
        // Taken after 2 s, when the move to the other tab has ended, so it is a resting position
        // and not a point along a blend.
        Vector3 before = _camera.Transform.Position;

        _scene.Click(ui.TabButton(tab)!);
        _scene.Run(2f);

        ChangingCameraController cameras = _area.GetComponentInChildren<ChangingCameraController>(true)!;
        Transform shown = cameras.Transform.Find(cameraName)!;
        // Lists the active camera children by name, so a camera left on from the previous tab
        // fails here as well as a missing one.
        Assert.Equal([cameraName], Enumerable.Range(0, cameras.Transform.ChildCount).Select(cameras.Transform.GetChild).Where(c => c.GameObject.ActiveSelf).Select(c => c.Name));
        Assert.Same(shown.GetComponent<VirtualCamera>(), _camera.GetComponent<CameraDirector>()!.ActiveCamera);
        Assert.True((_camera.Transform.Position - shown.Position).Magnitude < 0.01f);
        // The camera must have started more than 1 unit away. Without this the position check
        // above could pass with a camera that never moved.
        Assert.True((before - shown.Position).Magnitude > 1f);
        Assert.Equal(tab, ui.SelectedTab);
        Assert.True(ui.TabButton(tab)!.Transform.Find("check")!.GameObject.ActiveSelf);
        // The line above shows that the chosen tab is marked; exactly one mark in the whole row
        // then means the previous tab lost its own.
        Assert.Single(ChangingUI.TabNames, name => ui.ccTips!.Transform.Find(name)!.Find("check")!.GameObject.ActiveSelf);
    }

    [Fact]
    public void Clicking_a_tile_equips_its_part_and_clicking_it_again_takes_a_toggling_part_off()
    {
        ChangingUI ui = Open();
        _scene.Click(ui.TabButton(ChangePartType.Arms)!);
        _scene.Run(0.5f);
        Assert.Empty(Equipped(ui));

        _scene.Click(Tile(ui, "wFront2").GameObject);
        _scene.Run(0.3f);
        Assert.Equal(["wFront2"], Equipped(ui));
        Assert.Equal("wFront2", _scene.Manager.GetCarPartId(CarPartType.WeaponFront));

        // The tile is looked up again instead of being kept from the first click, so the test does
        // not depend on whether equipping rebuilds the tiles.
        _scene.Click(Tile(ui, "wFront2").GameObject);
        _scene.Run(0.3f);
        Assert.Empty(Equipped(ui));
        // An emptied slot is stored as an empty string, not as null.
        Assert.Equal("", _scene.Manager.GetCarPartId(CarPartType.WeaponFront));

        // The chassis tab keeps its mark on a second click.
        _scene.Click(ui.TabButton(ChangePartType.Chassis)!);
        _scene.Run(0.3f);
        _scene.Click(Tile(ui, "base1").GameObject);
        _scene.Run(0.3f);
        Assert.Equal(["base1"], Equipped(ui));
    }

    /// <summary>
    /// Choosing base2 switches to model 1, and the lists shrink to what fits it: the Body tab goes
    /// from three tiles to bodyA1 and bodyB2. The Chassis tab still offers both chassis, so the
    /// player can go back.
    /// </summary>
    [Fact]
    public void After_a_chassis_change_the_tabs_list_only_the_parts_of_the_new_model()
    {
        ChangingUI ui = Open();
        _scene.Click(Tile(ui, "base2").GameObject);
        _scene.Run(0.3f);
        Assert.Equal(1, ui._baseCar!.curCarType);
        Assert.Equal(["base2"], Equipped(ui));

        ui.OnBodyBtnClick();
        // Read straight after the handler with no run of the scene between, so a tab handler must
        // rebuild the tile list before it returns.
        Assert.Equal(["bodyA1", "bodyB2"], Listed(ui));
        ui.OnEngineBtnClick();
        Assert.Equal(["tail1", "tail2"], Listed(ui));
        ui.OnChassisBtnClick();
        Assert.Equal(["base1", "base2"], Listed(ui));
    }

    [Fact]
    public void A_tile_shows_the_icon_of_its_part_and_the_background_of_its_slot()
    {
        ChangingUI ui = Open();
        ui.OnArmsBtnClick();

        foreach (PartItem tile in ui._allPartItemList)
        {
            Image icon = tile.Transform.Find("ico")!.GetComponent<Image>()!;
            Assert.NotNull(icon.Sprite);
            Assert.Contains(tile._partTem!.icon, icon.Sprite!.Texture!.FilePath);
            bool second = (CarPartType)tile._partTem.partType is CarPartType.WeaponFront or CarPartType.WeaponBehind;
            // Compares both backgrounds as a pair, so exactly one may be on: a front or rear
            // weapon expects (false, true), other slots (true, false).
            Assert.Equal((!second, second), (tile.Transform.Find("bg1")!.GameObject.ActiveSelf, tile.Transform.Find("bg2")!.GameObject.ActiveSelf));
        }
    }

    [Fact]
    public void The_home_screens_garage_button_opens_the_garage_and_returning_shows_the_home_screen()
    {
        GameObject homeGo = _scene.Spawn("UI/Prefabs/HomeUI");
        HomeUI home = homeGo.GetComponent<HomeUI>()!;
        _scene.Run(0.2f);

        _scene.Click(home.garageBtnGo!);
        _scene.Run(0.3f);
        ChangingUI ui = EngineObject.FindFirst<ChangingUI>()!;
        Assert.NotNull(ui);
        Assert.False(homeGo.ActiveSelf);
        // The home screen must open the garage in the area the constructor obtained, not in a
        // second one.
        Assert.Same(_area, ui.ChangeAreaTrans);

        _scene.Click(ui.ccReturnBtn!);
        _scene.Run(0.3f);
        Assert.True(homeGo.ActiveSelf);
        Assert.Null(EngineObject.FindFirst<ChangingUI>());
        Assert.False(_area.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_tab_labels_and_the_title_come_from_the_string_table()
    {
        ChangingUI ui = Open();

        foreach (ChangePartType tab in Enum.GetValues<ChangePartType>())
            Assert.Equal(StringTemplate.Tem(ChangingUI.TabLabelKey(tab))!.text, ui.TabButton(tab)!.Transform.Find("Text")!.GetComponent<Text>()!.Value);
        Assert.Equal(StringTemplate.Tem(ChangingUI.TitleKey)!.text, ui.ccbanner!.Transform.Find("Text")!.GetComponent<Text>()!.Value);
        // The checks above compare the screen with the table, so both could be wrong together.
        // This literal pins one label to a known text.
        Assert.Equal("Arms", ui.TabButton(ChangePartType.Arms)!.Transform.Find("Text")!.GetComponent<Text>()!.Value);
    }

    [Fact]
    public void Entering_and_leaving_the_garage_cut_while_the_tabs_blend()
    {
        var level = new GameObject("LevelCamera");
        // A known point away from the garage cameras. The exact comparisons below rest on it,
        // before the garage opens and after it closes.
        level.Transform.Position = new Vector3(0f, 13f, -10f);
        level.AddComponent<VirtualCamera>().Priority = 10;
        _scene.Run(0.2f);
        Assert.Equal(level.Transform.Position, _camera.Transform.Position);

        ChangingUI ui = Open();
        Transform body = _area.GetComponentInChildren<ChangingCameraController>(true)!.Transform.Find("body")!;
        // Open has run only 0.3 s. A blend still under way would leave the camera between the
        // level and the chassis view; a cut has it there already.
        Assert.True((_camera.Transform.Position - body.Position).Magnitude < 0.01f, "the way into the garage did not cut");

        ui.OnTyreBtnClick();
        _scene.Run(0.2f);
        Assert.True(_camera.GetComponent<CameraDirector>()!.IsBlending, "the tabs do not blend");

        // Read while the garage is open and compared 0.4 s after the return, so a style changed
        // for the cut on the way out must be put back.
        CameraBlendStyle style = _camera.GetComponent<CameraDirector>()!.BlendStyle;
        ui.OnReturnBtnClick();
        _scene.Run(0.1f);
        Assert.Equal(level.Transform.Position, _camera.Transform.Position);
        _scene.Run(0.3f);
        Assert.Equal(style, _camera.GetComponent<CameraDirector>()!.BlendStyle);
    }

    /// <summary>
    /// Holds the key for 0.1 s and then releases it for 0.1 s. The release matters when a key is
    /// sent twice in a row: without it the second press would change nothing in the input state.
    /// </summary>
    private void Key(KeyCode key)
    {
        _scene.World.Input.SetKey(key, true);
        _scene.Run(0.1f);
        _scene.World.Input.SetKey(key, false);
        _scene.Run(0.1f);
    }

    [Fact]
    public void The_keys_start_on_the_chassis_tab_reach_the_tiles_and_escape_closes_the_garage()
    {
        int returned = 0;
        ChangingUI ui = Open(() => returned++);
        MenuFocus focus = ui.GetComponent<MenuFocus>()!;
        Assert.Same(ui.TabButton(ChangePartType.Chassis), focus.Focused);

        Key(KeyCode.RightArrow);
        Key(KeyCode.Enter);
        Assert.Equal(ChangePartType.Body, ui.SelectedTab);

        // Past the last tab come the tiles.
        Key(KeyCode.RightArrow);
        Key(KeyCode.RightArrow);
        Assert.Same(ui._allPartItemList[0].GameObject, focus.Focused);
        Key(KeyCode.Enter);
        Assert.Equal(ui._allPartItemList[0]._partTem!.key, _scene.Manager.GetCarPartId(CarPartType.BodyA));

        Key(KeyCode.Escape);
        Assert.Equal(1, returned);
        Assert.False(_area.GameObject.ActiveSelf);
    }

    [Fact]
    public void An_empty_tab_shows_no_pages_and_no_page_marks()
    {
        // The table is replaced through a static method, so the scope is opened before the
        // replacement and disposed when the test ends.
        using var tables = new TableStateScope();
        // Two rows, parted by %-%, with fields parted by %^%. Their keys are base1 and tyre1,
        // which leaves the Arms tab without parts.
        PartTemplate.SetSerializeCsv("base1%^%0%^%0%^%base1%^%part_base1%-%tyre1%^%1%^%0,1%^%tyre1%^%part_tyre1");
        ChangingUI ui = Open();
        Assert.Equal(["base1"], Listed(ui));
        // One page mark is present first, so the zeros below show that the old page and mark were
        // removed, not merely that none were made.
        Assert.Equal(1, ui.ccPageIndicator!.Transform.ChildCount);

        _scene.Click(ui.TabButton(ChangePartType.Arms)!);
        _scene.Run(0.3f);

        Assert.Empty(ui._allPartItemList);
        Assert.Equal(0, ui._maxPageNum);
        Assert.Equal(0, ui.ccContent!.Transform.ChildCount);
        Assert.Equal(0, ui.ccPageIndicator.Transform.ChildCount);
    }

    [Fact]
    public void A_drag_across_the_tiles_turns_to_the_next_page_without_equipping()
    {
        ChangingUI ui = Open();
        _scene.Click(ui.TabButton(ChangePartType.Arms)!);
        _scene.Run(0.5f);
        UiPageView view = ui.ccPageViewPageView!;
        var corners = new Vector3[4];
        ((UiRect)ui.ccPageView!.Transform).GetWorldCorners(corners);
        // Corners 0 and 2 are opposite corners of the page view, so their X difference is its
        // width. The drag below goes left by 45% of it.
        float width = corners[2].X - corners[0].X;

        // The press starts on a tile on purpose: the release must count as the end of a drag and
        // not as a click that equips wFront2.
        Vector2 start = UiScene.ScreenPoint(Tile(ui, "wFront2").GameObject);
        _scene.Press(start);
        _scene.DragTo(start - new Vector2(width * 0.45f, 0f));
        _scene.Release();
        _scene.Run(2f);

        // selectPage counts from 1 while the marks are indexed from 0, so page 2 goes with the
        // mark at child 1.
        Assert.Equal(2, view.selectPage);
        Assert.Empty(Equipped(ui));
        Transform marks = ui.ccPageIndicator!.Transform;
        Assert.True(marks.GetChild(1).Find("check")!.GameObject.ActiveSelf);
    }
}

