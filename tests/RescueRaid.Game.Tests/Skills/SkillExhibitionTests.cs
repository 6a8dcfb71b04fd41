/*
 * Runs the skill exhibition, where one watched video per calendar day unlocks one skill. The
 * constructor ties the services' clock to a field and places the panel inactive; Open shows it. A
 * click on the video button creates a DrawPanel that already knows its target, stores the time on
 * disk and, when the reel ends or is skipped, unlocks that skill and puts its card first. Tests
 * step the scene through these stages and compare the cards with the manager's unlocked keys and
 * the saved settings.
 */
using System.Globalization;
using RescueRaid.Game.Tests.UI;

namespace RescueRaid.Game.Tests.Skills;

public sealed class SkillExhibitionTests : IDisposable
{
    private readonly UiScene _scene = new();
    private DateTime _now = new(2026, 3, 1, 12, 0, 0);

    public SkillExhibitionTests()
    {
        // The lambda reads the field at each call, so assigning _now later moves the panel's day
        // as well.
        _scene.Test.Services.LocalNow = () => _now;
        _scene.App.VideoReady = true;
        _panelGo = _scene.SpawnInactive("UI/Prefabs/SkillExhibition");
    }

    /// <summary>
    /// Kept so that a test can set the panel's options before ShowUI wakes it.
    /// </summary>
    private readonly GameObject _panelGo;

    public void Dispose() => _scene.Dispose();

    private GameManager Manager => _scene.Manager;

    private SkillExhibitionUI Open()
    {
        SkillExhibitionUI.ShowUI();
        SkillExhibitionUI panel = SkillExhibitionUI.sSkillExhibitionUI!;
        Assert.NotNull(panel);
        _scene.Run(0.1f);
        return panel;
    }

    private static bool UnlockOffered(SkillExhibitionUI panel) => panel.adsBtnGo!.ActiveSelf;

    /// <summary>
    /// The return button has two looks: no background and grey text while an unlock is on offer,
    /// background and white text when there is none.
    /// </summary>
    private static (bool Bg, Color Text) ReturnLook(SkillExhibitionUI panel) =>
        (TamberUtils.FindSceneObjectByName(panel.returnBtnGo, "bg")!.ActiveSelf, panel.returnBtnGo!.GetComponentInChildren<Text>(true)!.Color);

    private static string[] CardKeys(SkillExhibitionUI panel) => panel.Cards.Select(c => c.skillTem!.key).ToArray();

    /// <summary>
    /// Both faces are checked, so a card that shows both or neither does not count as unlocked.
    /// </summary>
    private static bool ShowsUnlockedFace(SkillItem card) => card.unlockedGo!.ActiveSelf && !card.lockedGo!.ActiveSelf;

    // The whole unlock: the video, the reel to its end, and the reveal of the new card.
    private string UnlockToday(SkillExhibitionUI panel)
    {
        _scene.Click(panel.adsBtnGo!);
        DrawPanel draw = EngineObject.FindFirst<DrawPanel>()!;
        Assert.NotNull(draw);
        // Read before the run, because the draw panel is gone by the end of it.
        string drawn = draw.targetId;
        _scene.Run(8f);
        Assert.False(draw);
        return drawn;
    }

    [Fact]
    public void A_fresh_install_lists_its_unlocked_skill_then_the_locked_ones_then_eight_placeholders()
    {
        SkillExhibitionUI panel = Open();

        Assert.True(UnlockOffered(panel));
        Assert.Equal((false, SkillExhibitionUI.ReturnTextGrey), ReturnLook(panel));

        // The expected order is rebuilt from the table: rows of weight 0 get no card, the skill
        // unlocked from the start goes first, and the rest keep their table order.
        List<string> locked = Manager.list_skillTemplate.Where(r => r.weight != 0 && r.key != GameManager.FirstUnlockedSkill).Select(r => r.key).ToList();
        string[] expected = [GameManager.FirstUnlockedSkill, .. locked, .. Enumerable.Repeat(SkillExhibitionUI.FakeSkillKey, 8)];
        Assert.Equal(expected, CardKeys(panel));
        Assert.Equal(locked, panel.list_lockSkillId);
        Assert.DoesNotContain("base", CardKeys(panel));

        Assert.True(ShowsUnlockedFace(panel.Cards[0]));
        Assert.Contains("Split Shot", panel.Cards[0].unlockedGo!.GetComponentsInChildren<Text>(true).Select(t => t.Value));
        Assert.All(panel.Cards.Skip(1), card => Assert.False(ShowsUnlockedFace(card)));
        Assert.Null(panel.NewCard);
    }

    [Fact]
    public void A_granted_video_uses_up_the_day_at_once_and_the_reel_end_unlocks_and_reveals_the_drawn_skill()
    {
        SkillExhibitionUI panel = Open();
        int lockedBefore = panel.list_lockSkillId.Count;

        _scene.Click(panel.adsBtnGo!);

        DrawPanel draw = EngineObject.FindFirst<DrawPanel>()!;
        Assert.NotNull(draw);
        Assert.Same(_scene.CanvasTop.Transform, draw.Transform.Parent);
        string drawn = draw.targetId;
        Assert.Contains(drawn, panel.list_lockSkillId);
        Assert.False(UnlockOffered(panel));
        Assert.Equal((true, Color.White), ReturnLook(panel));
        // Read back from disk, not from memory: the day is already saved as used while the reel is
        // still turning.
        string stored = _scene.Test.OnDisk().GetString(SkillExhibitionUI.LastUnlockTimeKey);
        Assert.Equal(_now, DateTime.Parse(stored, CultureInfo.InvariantCulture));
        // The unlock itself waits for the end of the reel.
        Assert.DoesNotContain(drawn, Manager.list_unlockSkillId);

        // After 6.5 seconds the reel has ended: the skill is unlocked and its card leads the list,
        // but still with its locked face. The reveal takes place within the second that follows.
        _scene.Run(6.5f);
        Assert.Contains(drawn, Manager.list_unlockSkillId);
        Assert.Contains(drawn, _scene.Test.OnDisk().GetString("unlockSkillIds"));
        Assert.Equal(drawn, Manager.temp_gachaNewUnlockId);
        Assert.Equal(drawn, CardKeys(panel)[0]);
        Assert.Equal(lockedBefore - 1, panel.list_lockSkillId.Count);
        SkillItem card = panel.NewCard!;
        Assert.Same(panel.Cards[0], card);
        Assert.False(ShowsUnlockedFace(card));

        _scene.Run(1f);
        Assert.True(ShowsUnlockedFace(card));
        Assert.Equal(Vector3.One, card.Transform.LocalScale);
        Assert.Contains(card.GetComponentsInChildren<Animator>(), a => a.GameObject.Name.StartsWith("choujiang_bao", StringComparison.Ordinal));
    }

    [Fact]
    public void A_video_that_is_not_watched_leaves_the_offer_open()
    {
        SkillExhibitionUI panel = Open();
        // The constructor made a video ready, so what fails here is only the watching.
        _scene.App.VideoWatched = false;
        _scene.Click(panel.adsBtnGo!);
        _scene.Run(0.2f);
        Assert.True(UnlockOffered(panel));
        Assert.Null(EngineObject.FindFirst<DrawPanel>());
        // No time is stored, so the day is not used up and the offer can stay.
        Assert.False(_scene.World.Settings!.HasKey(SkillExhibitionUI.LastUnlockTimeKey));
        Assert.Equal([GameManager.FirstUnlockedSkill], Manager.list_unlockSkillId);
    }

    /// <summary>
    /// The first two rows stay within a day and cross midnight, with 20 and 40 seconds between the
    /// times, so the date counts and not the time passed. The last two repeat the day of the month
    /// in another month and another year, which a comparison of day numbers alone would take for
    /// the same day.
    /// </summary>
    public static TheoryData<string, string, bool, bool> DayCases() => new()
    {
        // unlock time, time of the next opening, a restart in between, the unlock offered again
        { "2026-03-01 23:59:30", "2026-03-01 23:59:50", false, false },
        { "2026-03-01 23:59:30", "2026-03-02 00:00:10", false, true },
        { "2026-03-01 08:00:00", "2026-03-01 22:00:00", true, false },
        { "2026-03-01 23:59:30", "2026-03-02 00:00:10", true, true },
        { "2026-03-01 08:00:00", "2026-04-01 08:00:00", false, true },
        { "2026-03-01 08:00:00", "2027-03-01 08:00:00", true, true },
    };

    [Theory]
    [MemberData(nameof(DayCases))]
    public void The_unlock_is_offered_once_per_calendar_day(string unlockAt, string reopenAt, bool restart, bool offered)
    {
        _now = DateTime.Parse(unlockAt, CultureInfo.InvariantCulture);
        SkillExhibitionUI panel = Open();
        // The unlock runs the scene for 8 seconds, but _now stands still, so 23:59:30 does not
        // slip into the next day.
        string drawn = UnlockToday(panel);
        panel.OnReturnBtnClick();

        if (restart)
        {
            // What survives a restart is the settings file: a fresh store read from disk, a fresh process state.
            _scene.World.Settings = _scene.Test.OnDisk();
            // The field is static and would outlive the panel, so it is reset by hand; the panel
            // then has to take the date from the settings.
            SkillExhibitionUI.lastUnlockTime = DateTime.MinValue;
        }
        _now = DateTime.Parse(reopenAt, CultureInfo.InvariantCulture);
        panel = Open();

        Assert.Equal(offered, UnlockOffered(panel));
        // The new skill is listed among the unlocked ones and is no longer marked new.
        Assert.Null(panel.NewCard);
        // Two skills are unlocked by now, the initial one and the drawn one, so the drawn key must
        // be on one of the first two cards; which of them is left open.
        Assert.Contains(drawn, CardKeys(panel).Take(2));
        Assert.DoesNotContain(drawn, panel.list_lockSkillId);
    }

    [Fact]
    public void A_stored_time_that_is_not_a_date_offers_the_unlock()
    {
        // The text cannot be parsed as a date, and the panel must then treat the day as unused
        // instead of failing.
        _scene.World.Settings!.SetString(SkillExhibitionUI.LastUnlockTimeKey, "not a date");
        SkillExhibitionUI panel = Open();
        Assert.True(UnlockOffered(panel));
    }

    [Fact]
    public void With_every_skill_unlocked_the_offer_stays_hidden_and_the_return_button_is_lit()
    {
        // No video has been watched today, so the offer is hidden here because nothing is left to
        // draw, not because of the date.
        foreach (SkillTemplate row in Manager.list_skillTemplate.Where(r => r.weight != 0)) Manager.UnlockNewSkillId(row.key);
        SkillExhibitionUI panel = Open();

        Assert.False(UnlockOffered(panel));
        Assert.Equal((true, Color.White), ReturnLook(panel));
        Assert.Empty(panel.list_lockSkillId);
        Assert.Equal(Enumerable.Repeat(SkillExhibitionUI.FakeSkillKey, 8), CardKeys(panel).TakeLast(8));
        Assert.All(panel.Cards.SkipLast(8), card => Assert.True(ShowsUnlockedFace(card)));
        Assert.All(panel.Cards.TakeLast(8), card => Assert.False(ShowsUnlockedFace(card)));
    }

    [Fact]
    public void The_first_card_sits_where_the_reveal_trail_lands()
    {
        SkillExhibitionUI panel = Open();
        // Gives the layout time to place the cards before their corners are measured.
        _scene.Run(0.2f);
        var corners = new Vector3[4];
        ((UiRect)panel.Cards[0].Transform).GetWorldCorners(corners);
        // Corners 0 and 2 lie diagonally opposite, so their average is the centre of the card.
        Vector3 centre = (corners[0] + corners[2]) * 0.5f;
        // FirstCardPoint is in the panel's local space, so the centre is converted before the
        // comparison, which allows 2 units either way.
        Vector3 local = panel.Transform.InverseTransformPoint(centre);
        Assert.InRange(local.X, SkillExhibitionUI.FirstCardPoint.X - 2f, SkillExhibitionUI.FirstCardPoint.X + 2f);
        Assert.InRange(local.Y, SkillExhibitionUI.FirstCardPoint.Y - 2f, SkillExhibitionUI.FirstCardPoint.Y + 2f);
    }

    [Fact]
    public void The_home_screen_skill_button_opens_the_exhibition_and_its_return_button_closes_it()
    {
        // Under the exhibition, as in the level scene.
        GameObject home = _scene.Spawn("UI/Prefabs/HomeUI");
        home.Transform.SetAsFirstSibling();
        _scene.Run(0.1f);
        _scene.Click(home.GetComponent<HomeUI>()!.skillBtnGo!);
        SkillExhibitionUI panel = SkillExhibitionUI.sSkillExhibitionUI!;
        Assert.True(panel.GameObject.ActiveSelf);
        _scene.Run(0.1f);
        _scene.Click(panel.returnBtnGo!);
        Assert.False(panel.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The key goes down and up with no frame in between, so the press has to be noticed in the
    /// frames that run afterwards.
    /// </summary>
    private void TapKey(KeyCode key)
    {
        InputState input = _scene.World.Input;
        input.SetKey(key, true);
        input.SetKey(key, false);
        _scene.Run(0.1f);
    }

    [Fact]
    public void With_the_keys_Enter_unlocks_Enter_again_skips_the_reel_and_Esc_leaves()
    {
        SkillExhibitionUI panel = Open();
        _scene.Run(0.1f);
        // The panel's own focus must be on top, or the keys below would go to something else.
        Assert.Same(panel.GetComponent<MenuFocus>(), MenuFocus.Top);
        Assert.True(MenuFocus.BlocksSteering);

        TapKey(KeyCode.Enter);
        DrawPanel draw = EngineObject.FindFirst<DrawPanel>()!;
        Assert.NotNull(draw);
        // Puts the second Enter inside the reel, which is still turning after 1.5 seconds.
        _scene.Run(1.5f);
        Assert.True(draw.slotMachine!.IsRunning());
        TapKey(KeyCode.Enter);
        Assert.True(draw.slotMachine.isSkipped);
        // Skipping brings the unlock forward: the skill is there right after the tap, not at the
        // reel's normal end.
        Assert.Contains(draw.targetId, Manager.list_unlockSkillId);
        _scene.Run(1.2f);
        Assert.False(draw);

        TapKey(KeyCode.Escape);
        Assert.False(panel.GameObject.ActiveSelf);
        // Leaving clears the mark of the new skill, so the next opening shows no new card.
        Assert.Equal("", Manager.temp_gachaNewUnlockId);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_drag_that_starts_on_a_card_scrolls_the_list_clickable_or_not(bool clickable)
    {
        // Set before Open, because the cards are dressed when the panel is shown.
        _panelGo.GetComponent<SkillExhibitionUI>()!.Test_ClickSkillEquip = clickable;
        SkillExhibitionUI panel = Open();
        _scene.Run(0.2f);
        UiRect content = (UiRect)panel.contentTrans!;
        float before = content.LocalPosition.Y;
        Vector2 start = UiScene.ScreenPoint(panel.Cards[9].GameObject);
        _scene.Press(start);
        _scene.DragTo(start + new Vector2(0f, 200f));
        _scene.Release();
        // Half of the 200 dragged is enough, so the check does not depend on the exact ratio
        // between pointer and content movement.
        Assert.True(content.LocalPosition.Y > before + 100f, $"the list did not scroll ({before} → {content.LocalPosition.Y})");
        // Confirms that the option reached the card, so the two runs really drag on different
        // kinds of card.
        Assert.Equal(clickable, panel.Cards[9].GetComponent<SCCtrl>() is not null);
    }
}
