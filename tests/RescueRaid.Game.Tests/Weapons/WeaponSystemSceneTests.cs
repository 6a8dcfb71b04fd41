/*
 * Loads the level scene twice and checks that the static WeaponSystem follows the scene that is
 * live, rather than keeping objects of the one before.
 */
using RescueRaid.Game.Tests.Data;
using RescueRaid.Game.Tests.Map;

namespace RescueRaid.Game.Tests.Weapons;

[Collection(ConfigTablesCollection.Name)]
public class WeaponSystemSceneTests
{
    [Fact]
    public void The_level_scene_publishes_its_pool_and_finder_and_a_reload_publishes_the_new_ones()
    {
        using var level = new LevelWorld();
        LevelScene.Load(level, 1);
        FinderPool? finder = WeaponSystem.Finder;
        Assert.NotNull(finder);
        Assert.Same(EngineObject.FindFirst<FinderPool>(), finder);
        Assert.Same(EngineObject.FindFirst<ObjectPoolManager>(), WeaponSystem.Pool);
        finder.FindTargetTag("Enemy");

        // The old finder stays in the local variable, so its destroyed state and its list can
        // still be read after the reload.
        LevelScene.Load(level, 1);
        Assert.True(finder.IsDestroyed);
        Assert.Empty(finder.TargetList); // cleared when its scene went away
        Assert.NotNull(WeaponSystem.Finder);
        Assert.NotSame(finder, WeaponSystem.Finder);
    }
}
