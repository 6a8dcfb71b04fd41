/*
 * Lets the autoplay driver play the weapons range with a chosen special weapon, and judges it by
 * destroyed dummies, launches and score. The start map and weapon are static overrides, set before
 * the level is loaded.
 */
using RescueRaid.Engine;
using RescueRaid.Game.Tests.Data;
using RescueRaid.Game.Tests.Map;

namespace RescueRaid.Game.Tests.Autoplay;

/// <summary>The autoplay driver fights its way down the weapons range through the pointer alone.</summary>
public sealed class AutoplayFightTests
{
    [Theory]
    [InlineData("grenade-1")]
    [InlineData("missile-1")]
    public void On_the_range_it_locks_the_gun_on_the_dummies_launches_the_special_weapon_and_destroys_targets(string weapon)
    {
        using var level = new LevelWorld();
        GameScene.StartMapOverride = "Range";
        GameScene.StartWeaponOverride = weapon;
        GameScene scene = LevelScene.Load(level);
        AutoplayDriver driver = AutoplayDriver.Install();
        RangeDummy[] dummies = scene.MapController!.RegisteredAI.OfType<RangeDummy>().ToArray();
        WeaponLauncher special = scene.player!.specialWeaponController!.GetCurrentWeapon()!;
        // Sums death counts, so a dummy destroyed twice counts as two kills.
        int kills() => dummies.Sum(d => d.deathCount);

        Assert.True(level.RunUntil(() => level.Manager.curGameState == GameState.Playing, 5f), "the first touch did not start the range");
        // Arguments are evaluated from left to right, so the message shows the figures after the
        // run, not before it.
        Assert.True(level.RunUntil(() => kills() >= 4, 45f),
            $"only {kills()} kills (car at {scene.player.Transform.Position}, {driver.SpecialLaunches} special launches)");
        Assert.True(driver.SpecialLaunches >= 1);
        Assert.True(driver.FramesEngaged > 0);
        // Ammunition may be full again after a reload, so launches above `AmmoMax` also prove use:
        // with a maximum of 3, a fourth launch needs a refill.
        Assert.True(special.Ammo < special.AmmoMax || special.Reloading || driver.SpecialLaunches > special.AmmoMax);
        Assert.True(level.Manager.temp_score >= 400);
    }
}
