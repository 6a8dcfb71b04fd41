/*
 * Checks how a skill card draws itself from its skill row and how it answers a tap. Each test gets
 * its own scene, because xUnit creates a new instance of the class per test and disposes it
 * afterwards. Card builds the card under test, and the tests then read the active state, sprites
 * and texts of its child objects.
 */
using RescueRaid.Game.Tests.UI;

namespace RescueRaid.Game.Tests.Skills;

public sealed class SkillItemTests : IDisposable
{
    private readonly UiScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// The unlock comes before InitUI so that the card is filled from the final lock state, and the
    /// short run lets frames pass before anything is read. The key needs a row in
    /// dict_skillTemplate whether it is unlocked or not.
    /// </summary>
    private SkillItem Card(string key, bool unlocked, bool clickable)
    {
        if (unlocked) _scene.Manager.UnlockNewSkillId(key);
        SkillItem card = _scene.Spawn(SkillItem.PrefabPath).GetComponent<SkillItem>()!;
        card.InitUI(_scene.Manager.dict_skillTemplate[key], clickable);
        _scene.Run(0.1f);
        return card;
    }

    private static string[] ShownBackgrounds(SkillItem card) =>
        Enumerable.Range(0, card.bgRootTrans!.ChildCount).Select(i => card.bgRootTrans.GetChild(i).GameObject)
            .Where(g => g.ActiveSelf).Select(g => g.Name).ToArray();

    [Theory]
    [InlineData("split", true, "bg01")]
    [InlineData("missile", true, "bg02")]
    [InlineData("ammoUp", true, "bg03")]
    [InlineData("missile", false, null)]
    [InlineData("Fake", false, null)]
    public void A_card_shows_an_unlocked_skill_on_its_type_background_and_a_locked_one_locked(string key, bool unlocked, string? background)
    {
        SkillItem card = Card(key, unlocked, clickable: false);
        SkillTemplate row = _scene.Manager.dict_skillTemplate[key];

        Assert.Equal(unlocked, card.unlockedGo!.ActiveSelf);
        Assert.Equal(!unlocked, card.lockedGo!.ActiveSelf);
        // A locked card has no expected background, so the null of its cases never reaches the
        // comparison below.
        if (!unlocked) return;
        Assert.Equal([background!], ShownBackgrounds(card));
        GameObject face = card.unlockedGo;
        Assert.Same(UiAtlas.GetSprite(UiAtlas.AtlasType.Icon, row.icon), TamberUtils.FindSceneObjectByName(face, "ico")!.GetComponent<Image>()!.Sprite);
        Assert.Equal(row.desc, TamberUtils.FindSceneObjectByName(face, "tips")!.GetComponent<Text>()!.Value);
        Assert.Equal(row.title, TamberUtils.FindSceneObjectByName(face, "title")!.GetComponentInChildren<Text>(true)!.Value);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void Only_a_clickable_card_reports_a_tap_with_its_skill(bool clickable, int taps)
    {
        SkillItem card = Card("split", unlocked: true, clickable);
        var tapped = new List<string>();
        card.onItemClick += tem => tapped.Add(tem.key);
        _scene.Click(card.GameObject);
        Assert.Equal(taps, tapped.Count);
        // This also passes on an empty list, so the count above is what proves that a card that is
        // not clickable stays silent.
        Assert.All(tapped, k => Assert.Equal("split", k));
        Assert.Equal(clickable, card.GetComponent<SCCtrl>() is not null);
    }
}
