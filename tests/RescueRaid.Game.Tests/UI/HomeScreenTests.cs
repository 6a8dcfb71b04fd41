/*
 * Checks the home screen and the mode button inside it. The screen registers itself in a static
 * field when spawned, and the static show and hide calls work on that instance. The mode button
 * closes with an animation and calls back when it ends, so those tests run frames between the
 * calls.
 */
using RescueRaid.Game.Tests.Data;

namespace RescueRaid.Game.Tests.UI;

public class HomeScreenTests : IDisposable
{
    private readonly UiScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void The_home_screen_registers_shows_the_logo_on_request_and_hides()
    {
        GameObject go = _scene.Spawn("UI/Prefabs/HomeUI");
        HomeUI home = go.GetComponent<HomeUI>()!;
        Assert.Same(home, HomeUI.sHomeUI);
        _scene.Run(0.1f);
        Assert.NotNull(home.skillBtnGo!.GetComponent<CustomButton>());

        HomeUI.HideUI();
        Assert.False(go.ActiveSelf);
        HomeUI.ShowUI(false);
        Assert.True(go.ActiveSelf);
        Assert.False(home.logoGo!.ActiveSelf);
        HomeUI.ShowUI(true);
        Assert.True(home.logoGo.ActiveSelf);

        int started = 0;
        home.onStartBtnClick += () => started++;
        // Calls the handler directly, as the start hint takes no pointer hits.
        home.OnStartBtnClick();
        Assert.Equal(1, started);
    }

    [Fact]
    public void The_start_hint_lets_touches_through_to_the_steering_control()
    {
        GameObject go = _scene.Spawn("UI/Prefabs/HomeUI");
        _scene.Run(0.1f);
        HomeUI home = go.GetComponent<HomeUI>()!;
        var hits = new List<PointerHit>();
        EventSystem.Current!.RaycastAll(UiScene.ScreenPoint(home.startBtnGo!), hits);
        Assert.Empty(hits);
        // The same raycast on the skill button must hit, which proves that the empty result above
        // comes from the hint and not from a raycast that finds nothing anywhere.
        EventSystem.Current.RaycastAll(UiScene.ScreenPoint(home.skillBtnGo!), hits);
        Assert.NotEmpty(hits);
    }

    private PickModeBtn PickModeButton()
    {
        GameObject home = _scene.Spawn("UI/Prefabs/HomeUI");
        return home.GetComponentInChildren<PickModeBtn>(true)!;
    }

    /// <summary>
    /// The second Show comes 0.1 s into the closing, before it has ended, and has to cancel both
    /// the deactivation and the callback. The later Hide is left alone for 0.4 s and completes, so
    /// the counter ends at 1 and not 2.
    /// </summary>
    [Fact]
    public void Hiding_and_showing_again_within_the_close_animation_keeps_the_button_and_skips_the_callback()
    {
        PickModeBtn button = PickModeButton();
        int hidden = 0;
        button.Show();
        _scene.Run(0.5f);
        button.Hide(() => hidden++);
        _scene.Run(0.1f);
        button.Show();
        _scene.Run(0.5f);
        Assert.True(button.GameObject.ActiveSelf);
        Assert.Equal(0, hidden);

        button.Hide(() => hidden++);
        _scene.Run(0.4f);
        Assert.False(button.GameObject.ActiveSelf);
        Assert.Equal(1, hidden);
    }

    /// <summary>
    /// 3 is the last red value and 4 the first white one.
    /// </summary>
    [Theory]
    [InlineData(3, "3", false)]
    [InlineData(4, "4", true)]
    public void The_number_is_white_above_three_and_red_otherwise(int num, string shown, bool white)
    {
        PickModeBtn button = PickModeButton();
        button.UpdateNumber(num);
        Assert.Equal(shown, button.numText!.Value);
        Assert.Equal(white ? Color.White : Color.Red, button.numText.Color);
    }

    [Fact]
    public void Only_the_icon_at_the_index_is_shown()
    {
        PickModeBtn button = PickModeButton();
        button.RefreshIcon(1);
        Transform icons = button.iconRootTrans!;
        Assert.False(icons.GetChild(0).GameObject.ActiveSelf);
        Assert.True(icons.GetChild(1).GameObject.ActiveSelf);
    }
}
