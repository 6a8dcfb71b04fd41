/*
 * Plays the repair offer through in a loaded level using only simulated key input. The test starts
 * the game, puts the rescue panel on the canvas and checks that its menu focus is on top, then
 * closes it either by moving to the close button and pressing Enter or by Esc. Afterwards the
 * focus must be released, the pause menu still shut and the panel destroyed.
 */
using RescueRaid.Game.Tests.Data;
using RescueRaid.Game.Tests.Map;

namespace RescueRaid.Game.Tests.UI;

/// <summary>The repair offer of a save point answered with the keys.</summary>
public sealed class RepairOfferKeyTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_offer_is_closed_by_its_focused_close_button_or_by_Esc_and_that_Esc_does_not_pause(bool byEsc)
    {
        using var level = new LevelWorld();
        GameScene scene = LevelScene.Load(level, 1);
        level.Seconds(scene.playerStartEnterTime + 0.3f);
        scene.StartGame();
        GameObject panel = TamberUtils.InstantiateTemplate(RescuePanel.PrefabPath, GameObject.Find("Canvas"))!;
        level.Frames(2);
        MenuFocus focus = panel.GetComponent<MenuFocus>()!;
        Assert.Same(focus, MenuFocus.Top);
        Assert.Same(panel.GetComponent<RescuePanel>()!.rescueBtnGo, focus.Focused);
        InputState input = level.World.Input;

        // The rescue button holds the focus at first, so Down must come before Enter, or Enter
        // would accept the offer instead of closing it.
        KeyCode[] keys = byEsc ? [KeyCode.Escape] : [KeyCode.DownArrow, KeyCode.Enter];
        foreach (KeyCode key in keys)
        {
            input.SetKey(key, true);
            input.SetKey(key, false);
            level.Frames(1);
        }

        Assert.False(focus.Enabled);
        Assert.Null(MenuFocus.Top);
        Assert.False(PauseMenu.Find()!.IsOpen);
        // Losing the focus comes first and the panel object goes later; a destroyed engine object
        // converts to false.
        level.Seconds(1.2f);
        Assert.False(panel);
    }
}
