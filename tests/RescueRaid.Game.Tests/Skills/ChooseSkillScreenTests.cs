/*
 * Drives the skill choice screen by clicks and short runs of the scene, and reads the outcome from
 * the cards, the pause flag, the time scale, the manager's equipped skills and the recorded
 * sounds. The fixture supplies HUD and car, the constructor adds the inactive panel, and Open sets
 * the unlocked keys before showing it, since the offer is drawn from them. Tests then pick cards
 * or close the screen. Two tests dress a single card face directly, and a second class calls
 * ShowUI with no panel in the scene.
 */
using RescueRaid.Game.Tests.UI;

namespace RescueRaid.Game.Tests.Skills;

/// <summary>
/// The skill choice screen as the level scene holds it (inactive under "CanvasTop"), over the HUD with its
/// ammunition panel, with the shipped car and tables; the offer is steered by the unlocked keys, so with three or
/// fewer candidates the cards come in table order.
/// </summary>
public sealed class ChooseSkillScreenTests : IDisposable
{
    private readonly HudWithCar _fixture = new();
    private readonly UiScene _scene;
    private readonly PlayerCar _car;
    private readonly GameUI _hud;

    public ChooseSkillScreenTests()
    {
        _scene = _fixture.Scene;
        _car = _fixture.Car;
        _hud = _fixture.Hud;
        _fixture.SpawnInactiveOnTop("UI/Prefabs/ChooseSkillUI");
        _scene.Run(0.1f);
    }

    public void Dispose() => _fixture.Dispose();

    private GameManager Manager => _scene.Manager;

    /// <summary>
    /// Sets the unlocked keys before ShowUI, which draws the offer from them, and clears the
    /// recorded sounds so that later sound checks count from this opening on.
    /// </summary>
    private ChooseSkillUI Open(params string[] unlocked)
    {
        Manager.list_unlockSkillId = unlocked.ToList();
        _scene.Sounds.Clear();
        ChooseSkillUI.ShowUI();
        _scene.Run(0.1f);
        return ChooseSkillUI.sChooseSkillUI!;
    }

    /// <summary>
    /// Joins the keys in card order, so one string comparison checks both which skills are offered
    /// and their sequence.
    /// </summary>
    private static string Keys(ChooseSkillUI screen) => string.Join(",", screen.skillChooseItems.Select(i => i.skillTem!.key));

    private static bool Choosable(SkillChooseItem item) => item.chooseBtnGo!.ActiveSelf;

    /// <summary>
    /// A type's slot is one comma-separated string, such as "base-1,split-1", stored under the
    /// number of the type; a type with no entry reads as an empty string.
    /// </summary>
    private string Equipped(SkillType type) => Manager.playerSkillDict.GetValueOrDefault((int)type, "");

    /// <summary>
    /// Counts by name prefix, so instances are found whatever follows the prefix in their names.
    /// </summary>
    private static int UpgradeEffects() => EngineObject.FindAll<Transform>().Count(t => t.GameObject.Name.StartsWith("shengji", StringComparison.Ordinal));

    [Fact]
    public void Opening_pauses_the_game_with_a_card_per_offered_skill_and_closing_resumes_it_equipping_nothing()
    {
        // A scale other than 1 tells restoring the earlier value apart from resetting it: 0.8
        // becomes 0 while the screen is open and must be 0.8 again afterwards.
        Time.TimeScale = 0.8f;
        int choices = Manager.chooseSkillTimes;
        // The three keys cover three card backgrounds: split shows bg01, missile bg02 and ammoUp
        // bg03.
        ChooseSkillUI screen = Open("split", "missile", "ammoUp");

        Assert.True(screen.GameObject.ActiveSelf);
        Assert.True(Manager.IsGamePause);
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal("split,missile,ammoUp", Keys(screen));
        Assert.Equal(3, screen.itemContentTrans!.ChildCount);
        Assert.All(screen.skillChooseItems, item => Assert.True(Choosable(item)));
        Assert.False(screen.chooseAgainBtnGo!.ActiveSelf);
        // The cards show the skill: the title in the current language, the background of the skill's type.
        SkillChooseItem first = screen.skillChooseItems[0];
        // First throws when no text matches, so a missing title fails the test in the search,
        // before the comparison.
        Assert.Equal("Split Shot", first.GetComponentsInChildren<Text>(true).Select(t => t.Value).First(v => v == "Split Shot"));
        Assert.True(first.bgRootTrans!.Find("bg01")!.GameObject.ActiveSelf);
        Assert.True(screen.skillChooseItems[1].bgRootTrans!.Find("bg02")!.GameObject.ActiveSelf);
        Assert.True(screen.skillChooseItems[2].bgRootTrans!.Find("bg03")!.GameObject.ActiveSelf);

        _scene.Click(screen.closeBtnGo!);
        Assert.False(screen.GameObject.ActiveSelf);
        Assert.False(Manager.IsGamePause);
        Assert.Equal(0.8f, Time.TimeScale);
        // These are the skills the game starts with; a pick of split would have made the first one
        // "base-1,split-1".
        Assert.Equal("base-1", Equipped(SkillType.Normal));
        Assert.Equal("grenade-1", Equipped(SkillType.Special));
        Assert.Equal(choices, Manager.chooseSkillTimes);
        Assert.DoesNotContain("TakeOverElite", _scene.Sounds);
        Assert.Equal(0, UpgradeEffects());
    }

    [Fact]
    public void The_first_pick_equips_at_once_and_the_second_needs_a_granted_video_after_which_the_screen_closes()
    {
        int choices = Manager.chooseSkillTimes;
        ChooseSkillUI screen = Open("split", "missile", "ammoUp");
        _scene.Click(screen.skillChooseItems[0].chooseBtnGo!);

        Assert.Equal("base-1,split-1", Equipped(SkillType.Normal));
        Assert.Equal(choices + 1, Manager.chooseSkillTimes);
        Assert.Contains("Select", _scene.Sounds);
        Assert.True(screen.GameObject.ActiveSelf);
        Assert.True(Manager.IsGamePause);
        Assert.True(screen.chooseAgainBtnGo!.ActiveSelf);
        // The picked card leaves the list, so index 0 now means missile, which the second pick
        // below relies on.
        Assert.Equal("missile,ammoUp", Keys(screen));
        Assert.All(screen.skillChooseItems, item => Assert.False(Choosable(item)));

        // No video ready, then a video abandoned: the screen stays waiting for the second pick.
        _scene.App.VideoReady = false;
        _scene.Click(screen.chooseAgainBtnGo);
        _scene.App.VideoReady = true;
        _scene.App.VideoWatched = false;
        _scene.Click(screen.chooseAgainBtnGo);
        Assert.True(screen.chooseAgainBtnGo.ActiveSelf);
        Assert.All(screen.skillChooseItems, item => Assert.False(Choosable(item)));

        _scene.App.VideoWatched = true;
        _scene.Click(screen.chooseAgainBtnGo);
        Assert.False(screen.chooseAgainBtnGo.ActiveSelf);
        Assert.All(screen.skillChooseItems, item => Assert.True(Choosable(item)));

        _scene.Click(screen.skillChooseItems[0].chooseBtnGo!);
        // A special pick replaces what the slot held, here "grenade-1", whereas split was appended
        // to the normal slot.
        Assert.Equal("missile-1", Equipped(SkillType.Special));
        Assert.Equal(choices + 2, Manager.chooseSkillTimes);
        // The second pick ends the choice even though ammoUp is still on offer.
        Assert.False(screen.GameObject.ActiveSelf);
        Assert.False(Manager.IsGamePause);
        // Both picks are celebrated once the game runs again.
        Assert.Equal(2, _scene.Sounds.Count(s => s == "TakeOverElite"));
        Assert.Equal(2, UpgradeEffects());
        // The effects remove themselves; 2.5 seconds is long enough for both to be gone.
        _scene.Run(2.5f);
        Assert.Equal(0, UpgradeEffects());
    }

    [Fact]
    public void A_special_pick_forbids_the_other_special_cards_even_after_the_video()
    {
        _scene.App.VideoReady = true;
        ChooseSkillUI screen = Open("split", "missile", "laser");
        Assert.Equal("split,missile,laser", Keys(screen));
        // Index 1 is missile, which is special like laser, while split is a normal skill.
        _scene.Click(screen.skillChooseItems[1].chooseBtnGo!);

        // Looked up by key, because the picked card has left the list and the positions have
        // shifted.
        SkillChooseItem laser = screen.skillChooseItems.Single(i => i.skillTem!.key == "laser");
        // A forbidden card trades the background of its type, bg02, for bg04. The mark outlasts
        // the video: the granted one below makes split choosable again but not laser.
        Assert.True(laser.forbidenChoose);
        Assert.True(laser.bgRootTrans!.Find("bg04")!.GameObject.ActiveSelf);
        Assert.False(laser.bgRootTrans.Find("bg02")!.GameObject.ActiveSelf);
        Assert.True(screen.chooseAgainBtnGo!.ActiveSelf);

        _scene.Click(screen.chooseAgainBtnGo);
        Assert.False(Choosable(laser));
        Assert.True(Choosable(screen.skillChooseItems.Single(i => i.skillTem!.key == "split")));
    }

    [Fact]
    public void With_only_special_cards_left_after_a_special_pick_the_screen_closes_at_once()
    {
        ChooseSkillUI screen = Open("missile", "laser");
        // Taking missile leaves only laser, which is now forbidden, so no second pick is possible
        // and the screen closes without waiting for a video.
        _scene.Click(screen.skillChooseItems[0].chooseBtnGo!);
        Assert.Equal("missile-1", Equipped(SkillType.Special));
        Assert.False(screen.GameObject.ActiveSelf);
        Assert.False(Manager.IsGamePause);
        Assert.Single(_scene.Sounds, "TakeOverElite");
    }

    public static TheoryData<string, bool> AmmunitionBuffs => new()
    {
        { "ammoUp", false },   // NormalAmmoAdd: the normal weapon
        { "spAmmoUp", true },  // SpAmmoAdd: the special weapon
    };

    [Theory]
    [MemberData(nameof(AmmunitionBuffs))]
    public void An_ammunition_buff_refills_its_weapon_and_display_when_the_screen_closes(string key, bool special)
    {
        WeaponController weapons = special ? _car.specialWeaponController! : _car.weaponController!;
        WeaponLauncher launcher = weapons.GetCurrentWeapon()!;
        AmmoInfoUI display = special ? _hud.ammoPanel!.specialInfoUI! : _hud.ammoPanel!.normalInfoUI!;
        // One round left and a display marked as cooling give the refill something to change; with
        // full ammunition the checks below could pass without any refill.
        launcher.Ammo = 1;
        display.inCD = true;
        int before = launcher.GetMaxAmmo();

        ChooseSkillUI screen = Open(key);
        // With a single card on offer nothing is left for a second pick, so this click also closes
        // the screen, and that is when the refill happens.
        _scene.Click(screen.skillChooseItems[0].chooseBtnGo!);

        Assert.False(screen.GameObject.ActiveSelf);
        // The buff row is found by the skill key plus "-1", so ammoUp reads "ammoUp-1".
        BuffTemplate buff = Manager.dict_buffTemplate[key + "-1"];
        // The rounded parameter is added to one less than the old maximum: a maximum of 10 and a
        // parameter of 5 would give 14. MathF.Round takes halves to the even number, so 2.5 counts
        // as 2.
        Assert.Equal(before - 1 + (int)MathF.Round(buff.param), launcher.GetMaxAmmo());
        Assert.Equal(launcher.GetMaxAmmo(), launcher.Ammo);
        Assert.False(launcher.Reloading);
        Assert.False(display.inCD);
        Assert.Equal(1f, display.cdProgressImg!.FillAmount);
    }

    [Fact]
    public void An_empty_offer_shows_no_card_and_closing_it_resumes_and_plays_nothing()
    {
        // No unlocked key means no candidate, yet the screen still opens and pauses the game, so
        // closing it has to resume play.
        ChooseSkillUI screen = Open();
        Assert.Empty(screen.skillChooseItems);
        Assert.Equal(0, screen.itemContentTrans!.ChildCount);
        Assert.True(Manager.IsGamePause);
        _scene.Click(screen.closeBtnGo!);
        Assert.False(Manager.IsGamePause);
        Assert.DoesNotContain(_scene.Sounds, s => s is "TakeOverElite" or "Select");
    }

    [Fact]
    public void Opening_again_draws_a_fresh_offer_and_forgets_the_earlier_picks()
    {
        ChooseSkillUI screen = Open("split");
        _scene.Click(screen.skillChooseItems[0].chooseBtnGo!);
        Assert.False(screen.GameObject.ActiveSelf);

        // Split is offered again although it is already equipped.
        screen = Open("split", "rapid");
        Assert.Equal("split,rapid", Keys(screen));
        Assert.Equal(2, screen.itemContentTrans!.ChildCount);
        // The record of picks belongs to one opening: the list and the counter start afresh, while
        // the skill equipped earlier stays, as the last line checks.
        Assert.Empty(screen.list_finalChooseSkillTem);
        Assert.Equal(0, screen.choosedTime);
        _scene.Click(screen.closeBtnGo!);
        Assert.Equal("base-1,split-1", Equipped(SkillType.Normal));
    }

    public static TheoryData<string, string, string> CardLanguages => new()
    {
        { "english", "Missiles", "Launches homing missiles." },
        { ConfigManager.ChineseLanguage, "导弹", "发射追踪导弹。" },
    };

    [Theory]
    [MemberData(nameof(CardLanguages))]
    public void A_card_shows_the_skill_title_and_text_of_the_language_and_its_icon(string language, string title, string desc)
    {
        using var tables = new RescueRaid.Game.Tests.Data.TableStateScope(_scene.World);
        // The provider is switched before the unload, so the lookups that follow load the tables
        // in the new language. The template is fetched after that for the same reason.
        ConfigManager.LanguageProvider = () => language;
        tables.Unload();
        SkillTemplate missile = SkillTemplate.Tem("missile")!;
        Manager.list_unlockSkillId = ["missile"];
        // The face is taken from a card spawned straight onto the canvas, so InitUI is tested
        // without opening the choice screen.
        SkillItem face = _scene.Spawn(SkillChooseItem.PrefabPath, _scene.CanvasTop).GetComponent<SkillChooseItem>()!.skillItem!;
        face.InitUI(missile, false);

        Assert.True(face.unlockedGo!.ActiveSelf);
        Assert.False(face.lockedGo!.ActiveSelf);
        Assert.Equal(title, face.unlockedGo.Transform.Find("title")!.GetComponentInChildren<Text>(true)!.Value);
        Assert.Equal(desc, face.unlockedGo.Transform.Find("tips")!.GetComponent<Text>()!.Value);
        Assert.Same(UiAtlas.GetSprite(UiAtlas.AtlasType.Icon, "icon_missile"), face.unlockedGo.Transform.Find("ico")!.GetComponent<Image>()!.Sprite);

        // A locked skill shows only the locked look.
        Manager.list_unlockSkillId = [];
        // The same face is dressed a second time, so this also proves that the unlocked look is
        // switched off again, not merely left off.
        face.InitUI(missile, false);
        Assert.False(face.unlockedGo.ActiveSelf);
        Assert.True(face.lockedGo.ActiveSelf);
    }

    [Fact]
    public void Every_skill_row_has_its_title_and_text_in_both_languages()
    {
        foreach (string language in new[] { "english", ConfigManager.ChineseLanguage })
        {
            // Declared inside the loop, so each language gets a scope of its own that is disposed
            // before the next one starts.
            using var tables = new RescueRaid.Game.Tests.Data.TableStateScope(_scene.World);
            ConfigManager.LanguageProvider = () => language;
            tables.Unload();
            foreach (SkillTemplate row in SkillTemplate.Dic().Values)
            {
                Assert.NotNull(StringTemplate.Tem(SkillItem.TitleKeyPrefix + row.key));
                Assert.NotNull(StringTemplate.Tem(SkillItem.DescKeyPrefix + row.key));
            }
        }
    }

    [Fact]
    public void Closing_twice_celebrates_the_picks_once()
    {
        ChooseSkillUI screen = Open("split", "rapid");
        _scene.Click(screen.skillChooseItems[0].chooseBtnGo!);
        // The screen is still waiting for a second pick here, with one pick not yet celebrated.
        // The first call celebrates it and the second finds nothing left to do.
        ChooseSkillUI.HideUI();
        ChooseSkillUI.HideUI();
        Assert.Single(_scene.Sounds, "TakeOverElite");
        Assert.Equal(1, UpgradeEffects());
    }

    [Fact]
    public void A_clickable_card_reports_its_skill_once_per_tap_even_when_dressed_again()
    {
        SkillItem face = _scene.Spawn(SkillChooseItem.PrefabPath, _scene.CanvasTop).GetComponent<SkillChooseItem>()!.skillItem!;
        SkillTemplate split = SkillTemplate.Tem("split")!;
        var taps = new List<string>();
        face.onItemClick += tem => taps.Add(tem.key);
        face.InitUI(split, true);
        // If dressing again subscribed another handler, one click would list "split" twice; the
        // single entry below rules that out.
        face.InitUI(split, true);
        face.GetComponent<CustomButton>()!.Click();
        Assert.Equal(["split"], taps);
        Assert.NotNull(face.GetComponent<SCCtrl>());
    }
}

/// <summary>
/// Takes the fixture as built, without the SpawnInactiveOnTop call of the class above, so ShowUI
/// finds no panel. It must then report a problem and leave pause flag and time scale alone, since
/// there would be no screen to close.
/// </summary>
public sealed class ChooseSkillWithoutPanelTests : IDisposable
{
    private readonly HudWithCar _fixture = new();

    public void Dispose() => _fixture.Dispose();

    [Fact]
    public void A_scene_without_the_panel_offers_nothing_and_is_not_left_paused()
    {
        // The capture has to start before ShowUI, or the problem it logs would be missed.
        using var log = new LogCapture();
        ChooseSkillUI.ShowUI();
        Assert.False(_fixture.Manager.IsGamePause);
        Assert.NotEqual(0f, Time.TimeScale);
        Assert.Contains(log.Problems, p => p.Contains("ChooseSkillUI", StringComparison.Ordinal));
    }
}
