/*
 * Checks how a map controller registers enemies, places bosses and runs the boss fight from the
 * boss area to the last death. Build prepares a template, instantiates it and runs one frame, by
 * which time the enemies are registered and the bosses stand in place. Bosses then picks the
 * bosses out of the registry, and the tests drive them with probes, EnableMap and DisableMap, or
 * Kill. Positions tell where a boss came from: boss points lie at z = 100, start points at x = -50
 * and below.
 */
using RescueRaid.Game.Tests.Data;

namespace RescueRaid.Game.Tests.Map;

/// <summary>The map controller's registry, bosses and boss fight.</summary>
public sealed class MapControllerTests
{
    /// <summary>
    /// The same enemy type serves as boss and as minion; isBoss is not set here, so a boss counts
    /// as one only once the map has made it so.
    /// </summary>
    private static GameObject BossTemplate(string name)
    {
        GameObject boss = GameObject.CreateTemplate(name);
        boss.AddComponent<TestEnemy>();
        return boss;
    }

    /// <summary>
    /// Everything is added to the template before it is instantiated, because the map registers its
    /// enemies and creates its bosses as it wakes. The single block adds one plain enemy to the
    /// registry in each test.
    /// </summary>
    private static MapController Build(LevelWorld level, int bosses, int bossPoints, int startPoints = 0, int placed = 0,
        bool dropModule = false, bool bossArea = false)
    {
        GameObject template = MapFixture.Template([0], placedEnemies: placed, bossPoints: bossPoints);
        if (bossArea)
        {
            GameObject area = MapFixture.Child(template, "BossArea", new Vector3(0f, 0f, 60f));
            var box = area.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            box.Size = new Vector3(26f, 4f, 2f);
            area.AddComponent<BossArea>();
        }
        var map = template.GetComponent<MapController>()!;
        for (int i = 0; i < bosses; i++) map.bossTemplates.Add(BossTemplate("Boss" + i));
        for (int i = 0; i < startPoints; i++)
            map.bossStartPoints.Add(MapFixture.Child(template, "BossStart" + i, new Vector3(-50f - i, 0f, 0f)).Transform);
        if (dropModule) template.AddComponent<DeadDropModule>();
        MapController copy = EngineObject.Instantiate(template).GetComponent<MapController>()!;
        level.Frames(1);
        return copy;
    }

    /// <summary>
    /// Returns a new list in registry order, so a test can still reach a boss after its death has
    /// removed it from the registry.
    /// </summary>
    private static List<TestEnemy> Bosses(MapController map)
    {
        var bosses = new List<TestEnemy>();
        foreach (AIBase ai in map.RegisteredAI)
            if (ai.isBoss) bosses.Add((TestEnemy)ai);
        return bosses;
    }

    [Fact]
    public void Placed_enemies_are_registered_in_hierarchy_order_at_wake_up()
    {
        using var level = new LevelWorld();
        MapController map = Build(level, 0, 0, placed: 2);

        // EnemyRoot comes before Blocks in the fixture, so the placed enemies precede the block's
        // own.
        Assert.Equal(new[] { "Placed0", "Placed1", "Enemy" }, map.RegisteredAI.Select(a => a.Name));
        Assert.All(map.RegisteredAI, a => Assert.Same(map, a.mapController));
    }

    [Fact]
    public void Two_bosses_without_start_points_stand_on_different_points_which_are_all_free_again()
    {
        using var level = new LevelWorld();
        MapController map = Build(level, 2, 3);

        List<TestEnemy> bosses = Bosses(map);
        Assert.Equal(2, bosses.Count);
        Assert.Equal(2, map.CurBossNum);
        Assert.NotEqual(bosses[0].Transform.Position, bosses[1].Transform.Position);
        Assert.All(bosses, b => Assert.Equal(100f, b.Transform.Position.Z));
        Assert.All(bosses, b => Assert.Same(map.enemyRootTrans, b.Transform.Parent));
        // A point is taken only while the bosses are being placed: the two stand apart, yet all
        // three points are free afterwards.
        Assert.Equal(3, map.FreeBossPointCount);
    }

    [Fact]
    public void A_boss_with_a_start_point_stands_there_and_the_next_takes_a_boss_point()
    {
        using var level = new LevelWorld();
        MapController map = Build(level, 2, 3, startPoints: 1);

        List<TestEnemy> bosses = Bosses(map);
        // One start point serves the first boss at x = -50; the second has none left and falls
        // back to a boss point at z = 100.
        Assert.Equal(-50f, bosses[0].Transform.Position.X);
        Assert.Equal(100f, bosses[1].Transform.Position.Z);
    }

    [Fact]
    public void Bosses_beyond_the_free_points_are_not_created_as_bosses()
    {
        using var level = new LevelWorld();
        MapController map = Build(level, 3, 1);
        // With three templates and one point, the boss count is 1, so a single death is enough to
        // end that fight.
        Assert.Single(Bosses(map));
        Assert.Equal(1, map.CurBossNum);
    }

    [Fact]
    public void Bosses_wake_only_after_the_boss_area_and_then_with_every_enable()
    {
        using var level = new LevelWorld();
        MapController map = Build(level, 1, 2, bossArea: true);
        TestEnemy boss = Bosses(map)[0];
        // The block's enemy is registered ahead of the boss, so index 0 is the minion.
        TestEnemy minion = (TestEnemy)map.RegisteredAI[0];
        int touched = 0;
        map.onPlayerTouchBossArea += () => touched++;

        map.EnableMap();
        Assert.False(boss.IsAIEnable());
        Assert.True(minion.IsAIEnable());

        GameObject area = map.BossArea!.GameObject;
        GameObject car = MapFixture.PlayerProbe(new Vector3(0f, 1f, 60f));
        car.AddComponent<PlayerCar>();
        level.Frames(3);

        Assert.Equal(1, touched);
        Assert.True(area.IsDestroyed);
        Assert.Equal("bossBgm02", level.Manager.curBgmId);
        // The touch does not wake the boss at once: it is still off after these three frames and
        // on about half a second later, while the boundary follows only within the next second.
        Assert.False(boss.IsAIEnable());
        level.Seconds(0.55f);
        Assert.True(boss.IsAIEnable());
        Assert.False(map.bossBoundryAreaGo!.ActiveSelf);
        level.Seconds(1f);
        Assert.True(map.bossBoundryAreaGo.ActiveSelf);

        // Once the fight has begun, EnableMap switches the boss on as well, unlike the first call
        // above.
        map.DisableMap();
        map.EnableMap();
        Assert.True(boss.IsAIEnable());
        // Driving out and back in raises no second touch, as the area was destroyed by the first.
        car.Transform.Position = new Vector3(0f, 1f, 0f);
        level.Frames(3);
        car.Transform.Position = new Vector3(0f, 1f, 60f);
        level.Frames(3);
        Assert.Equal(1, touched);
    }

    /// <summary>
    /// Both cases must end alike, whether or not the map carries a DeadDropModule.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Only_the_last_boss_death_clears_the_fight_and_raises_the_kill_once(bool dropModule)
    {
        using var level = new LevelWorld();
        var root = new GameObject(DynamicItemRoot.ObjectName).AddComponent<DynamicItemRoot>();
        // The shot has no ObjectPool, so clearing the dynamic root destroys it, which shows
        // whether the fight was cleared.
        GameObject shot = MapFixture.Child(root.GameObject, "Shot", Vector3.Zero);
        MapController map = Build(level, 2, 3, dropModule: dropModule);
        int kills = 0;
        map.onKillAllBoss += () => kills++;
        List<TestEnemy> bosses = Bosses(map);

        bosses[1].Kill();
        level.Frames(1);
        Assert.Equal(0, kills);
        Assert.False(shot.IsDestroyed);
        Assert.Equal(1, map.CurBossNum);

        // Kill raises the death event on each call; the second must neither raise the kill again
        // nor take the count below 0.
        bosses[0].Kill();
        bosses[0].Kill();
        level.Frames(1);
        Assert.Equal(1, kills);
        Assert.True(shot.IsDestroyed);
        Assert.Equal(0, map.CurBossNum);
        Assert.Empty(Bosses(map));
    }
}
