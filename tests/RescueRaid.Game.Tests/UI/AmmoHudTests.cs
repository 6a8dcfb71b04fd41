/*
 * Checks the ammunition displays of the game screen and the weapon badges over time: running dry,
 * reloading, shaking and hiding. A test sets a state through RefreshInfo or NoAmmoAlert, runs the
 * scene for part of a known duration and reads the progress. Panel spawns the whole game screen
 * and returns its ammunition panel, while Badge spawns a single badge. RefreshInfo is meant to be
 * called repeatedly, so several checks make sure that a repeated call restarts nothing.
 */
using RescueRaid.Engine;
using RescueRaid.Game.Tests.Data;

namespace RescueRaid.Game.Tests.UI;

public class AmmoHudTests : IDisposable
{
    private readonly UiScene _scene = new();

    public void Dispose() => _scene.Dispose();

    private AmmoPanel Panel()
    {
        GameObject go = _scene.Spawn("UI/Prefabs/GameUI");
        _scene.Run(0.1f);
        return go.GetComponent<GameUI>()!.ammoPanel!;
    }

    [Fact]
    public void A_display_that_runs_dry_turns_red_once_fills_over_the_reload_and_comes_back_white()
    {
        AmmoInfoUI display = Panel().normalInfoUI!;
        Vector3 rest = display.bulletNumText!.Transform.LocalPosition;
        // Starts with bullets left, so that the next refresh is a real change from 3 to 0.
        display.RefreshInfo(3, 2f, 0);
        Assert.Equal("3", display.bulletNumText.Value);
        Assert.False(display.inCD);

        display.RefreshInfo(0, 2f, 0);
        Assert.True(display.inCD);
        Assert.Equal(AmmoInfoUI.EmptyColor, display.bulletNumText.Color);
        Assert.Equal(0f, display.cdProgressImg!.FillAmount);
        // One second of a two second reload should fill the image by about half.
        _scene.Run(1f);
        display.RefreshInfo(0, 2f, 0);   // staying at 0 does not restart the reload display
        Assert.InRange(display.cdProgressImg.FillAmount, 0.45f, 0.55f);
        Assert.InRange(display.curInCDTime, 0.95f, 1.05f);

        // This takes the total to 2.1 seconds. No refresh with a new count follows, so the display
        // has to leave the reload state by its own timer.
        _scene.Run(1.1f);
        Assert.False(display.inCD);
        Assert.Equal(1f, display.cdProgressImg.FillAmount);
        Assert.Equal(Color.White, display.bulletNumText.Color);
        Assert.Equal(rest, display.bulletNumText.Transform.LocalPosition);
    }

    [Fact]
    public void Firing_an_empty_weapon_again_and_again_shakes_the_count_without_moving_it_from_its_place()
    {
        AmmoInfoUI display = Panel().specialInfoUI!;
        Vector3 rest = display.bulletNumText!.Transform.LocalPosition;
        // Each alert comes 0.1 seconds after the last, while the text is still displaced. A shake
        // that took the current position as its resting place would drift a little further each
        // time, and the final comparison would show it.
        for (int i = 0; i < 6; i++)
        {
            display.NoAmmoAlert();
            _scene.Run(0.1f);
            Assert.NotEqual(rest, display.bulletNumText.Transform.LocalPosition);
        }
        _scene.Run(0.5f);
        Assert.Equal(rest, display.bulletNumText.Transform.LocalPosition);
    }

    [Fact]
    public void The_special_display_shows_the_icon_of_the_equipped_skill_only()
    {
        GameObject go = _scene.Spawn("UI/Prefabs/GameUI");
        _scene.Run(0.1f);
        GameUI hud = go.GetComponent<GameUI>()!;
        hud.RefreshSpecialAmmoInfo(_scene.Manager.dict_skillTemplate["laser"]);
        Transform icons = hud.ammoPanel!.specialInfoUI!.iconTrans!;
        // The query runs only when the assertion reads it, after the refresh. It looks at each
        // icon, so one left active beside the right one would fail the test.
        var shown = Enumerable.Range(0, icons.ChildCount).Select(icons.GetChild).Where(c => c.GameObject.ActiveSelf).Select(c => c.Name);
        Assert.Equal(["icon_laser"], shown);
    }

    private WeaponStatusHUDUI Badge(string path)
    {
        var badge = _scene.Spawn(path).GetComponent<WeaponStatusHUDUI>()!;
        // Selects the first look, which gives the badge the LevelAnimator that plays its way out.
        badge.UpdateWeaponLevel(0);
        return badge;
    }

    [Theory]
    [InlineData("UI/Prefabs/NormalWeaponHUD")]
    [InlineData("UI/Prefabs/SpecialWeaponHUD")]
    public void A_badge_shows_while_empty_plays_its_way_out_once_when_ammunition_returns_and_hides_a_second_later(string path)
    {
        WeaponStatusHUDUI badge = Badge(path);
        Assert.NotNull(badge.LevelAnimator);
        Assert.True(badge.LevelAnimator!.HasState(WeaponStatusHUDUI.OutState));
        // Sets the previous count by hand so that the refresh to 0 is seen as running dry.
        badge.beforeBulletNum = 10;
        badge.RefreshInfo(0, 1f, 0);
        Assert.True(badge.rootGo!.ActiveSelf);
        Assert.Equal(0f, badge.cdProgressImg!.FillAmount);
        _scene.Run(0.5f);
        Assert.InRange(badge.cdProgressImg.FillAmount, 0.4f, 0.6f);
        _scene.Run(0.6f);
        Assert.Equal(1f, badge.cdProgressImg.FillAmount);

        badge.RefreshInfo(10, 1f, 0);
        _scene.Run(0.3f);
        Assert.True(badge.rootGo.ActiveSelf);
        badge.RefreshInfo(10, 1f, 0);   // refreshed every frame: the way out is not restarted
        Assert.Equal(WeaponStatusHUDUI.OutState, badge.LevelAnimator.GetCurrentStateName());
        // The way out began 0.3 seconds ago. If the second refresh had restarted it, the state
        // time would be close to 0.
        Assert.InRange(badge.LevelAnimator.StateTime, 0.2f, 0.4f);
        // With the 0.3 seconds before, this makes 1.1 and passes the one second after which the
        // badge hides.
        _scene.Run(0.8f);
        Assert.False(badge.rootGo.ActiveSelf);

        badge.RefreshInfo(0, 1f, 0);
        Assert.True(badge.rootGo.ActiveSelf);
        badge.RefreshInfo(5, 1f, 0);
        _scene.Run(0.3f);
        badge.RefreshInfo(0, 1f, 0);   // dry again during the way out: shown at once, and stays
        // The hiding planned by the earlier refresh was due in about 0.7 seconds, so running 1.5
        // shows that it was cancelled.
        _scene.Run(1.5f);
        Assert.True(badge.rootGo.ActiveSelf);
    }

    [Theory]
    [InlineData(10)]
    [InlineData(0)]
    public void A_badge_refreshed_every_frame_with_an_unchanged_count_allocates_nothing(int count)
    {
        WeaponStatusHUDUI badge = Badge("UI/Prefabs/NormalWeaponHUD");
        badge.RefreshInfo(count, 1f, 0);
        // Lets the one second reload or way out finish, and the refresh after it does any one-time
        // work before the measurement starts.
        _scene.Run(1.5f);
        badge.RefreshInfo(count, 1f, 0);
        long before = GC.GetAllocatedBytesForCurrentThread();
        // No frame is run inside the loop, so the bytes counted on this thread come from the
        // refreshes alone.
        for (int i = 0; i < 100; i++) badge.RefreshInfo(count, 1f, 0);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(count == 0, badge.rootGo!.ActiveSelf);
    }

    [Fact]
    public void The_level_look_is_the_one_active_entry()
    {
        WeaponStatusHUDUI badge = Badge("UI/Prefabs/SpecialWeaponHUD");
        badge.UpdateWeaponLevel(1);
        Assert.Equal([false, true], badge.weaponLevelGo.Select(g => g.ActiveSelf));
        // An index beyond the two entries is accepted: it switches both off and leaves no
        // animator.
        badge.UpdateWeaponLevel(5);
        Assert.Null(badge.LevelAnimator);
        Assert.All(badge.weaponLevelGo, g => Assert.False(g.ActiveSelf));
    }
}
