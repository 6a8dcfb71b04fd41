/*
 * Checks UiAtlas.GetSprite against the shipped atlases: that the icons named by the skill table
 * and the buttons exist, that a failed lookup is remembered, and that a sliced sprite has its
 * border. The lookups need a running world, which the UiScene field provides.
 */
using RescueRaid.Game.Tests.Data;

namespace RescueRaid.Game.Tests.UI;

public class UiAtlasTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each case gets its own
    /// scene, closed by Dispose.
    /// </summary>
    private readonly UiScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void Every_skill_icon_of_the_table_is_in_the_icon_atlas()
    {
        foreach (SkillTemplate skill in SkillTemplate.Lis())
            Assert.True(UiAtlas.GetSprite(UiAtlas.AtlasType.Icon, skill.icon) is not null, $"no icon \"{skill.icon}\" for {skill.key}");
        Assert.NotNull(UiAtlas.GetSprite(UiAtlas.AtlasType.Game, "panel"));
        Assert.NotNull(UiAtlas.GetSprite(UiAtlas.AtlasType.Background, "vignette"));
    }

    [Theory]
    [InlineData("icon_skill_crossbow")]
    [InlineData("icon_skill_multshoot")]
    [InlineData("icon_skill_superhammer")]
    [InlineData("icon_skill_superlaser")]
    [InlineData("icon_boost")]
    [InlineData("icon_shield")]
    public void The_skill_boost_and_shield_button_icons_are_in_the_icon_atlas(string name)
    {
        Sprite? icon = UiAtlas.GetSprite(UiAtlas.AtlasType.Icon, name);
        Assert.NotNull(icon);
        // The button icons must be as large as "icon_base", so that they can take each other's
        // place without a change of scale.
        Assert.Equal(UiAtlas.GetSprite(UiAtlas.AtlasType.Icon, "icon_base")!.Rect.Size, icon.Rect.Size);
    }

    [Fact]
    public void A_missing_sprite_is_none_and_the_answer_is_kept()
    {
        Assert.Null(UiAtlas.GetSprite(UiAtlas.AtlasType.Game, "nothing"));
        SpriteAtlasInfo info = UiAtlas.atlas[UiAtlas.AtlasType.Game];
        Sprite panel = info.spriteAtlas!.GetSprite("panel")!;
        // The missing name now exists in the sprite atlas itself. A lookup that went back to the
        // atlas would find it, so the null below can only come from the kept answer.
        info.spriteAtlas.Add(new Sprite(panel.Texture, panel.Rect, panel.Pivot) { Name = "nothing" });

        Assert.Null(UiAtlas.GetSprite(UiAtlas.AtlasType.Game, "nothing"));
        // A miss is stored as a key with no sprite, so having the key does not mean having a
        // sprite.
        Assert.True(info.sprites.ContainsKey("nothing"));
        Assert.Same(panel, UiAtlas.GetSprite(UiAtlas.AtlasType.Game, "panel"));
    }

    [Fact]
    public void Sliced_panels_carry_their_borders()
    {
        Sprite button = UiAtlas.GetSprite(UiAtlas.AtlasType.Game, "btn_orange")!;
        Assert.False(button.Border.IsZero);
    }
}
