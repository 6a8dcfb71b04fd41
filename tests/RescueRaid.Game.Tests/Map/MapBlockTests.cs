/*
 * Builds small maps in code and checks which blocks are active, and which enemies the map knows,
 * as the checkpoint moves on. Load sets the checkpoint, instantiates a fixture map and runs one
 * frame, so each test starts with a map that has woken. From there a test either puts a probe into
 * a block's trigger and runs frames, or raises the events of the map and car by hand. The last
 * test needs no map and looks at the dynamic root alone.
 */
using RescueRaid.Game.Tests.Data;

namespace RescueRaid.Game.Tests.Map;

/// <summary>Blocks of the current checkpoint at load, the next block on its trigger, the road behind cleared at a save point.</summary>
public sealed class MapBlockTests
{
    /// <summary>
    /// The array gives one checkpoint per block, in road order. The checkpoint has to be set before
    /// the map is instantiated, because the blocks shown at load depend on it.
    /// </summary>
    private static MapController Load(LevelWorld level, int checkPoint, int[] blocks)
    {
        level.Manager.curCheckPoint = checkPoint;
        MapController map = EngineObject.Instantiate(MapFixture.Template(blocks)).GetComponent<MapController>()!;
        level.Frames(1);
        return map;
    }

    [Fact]
    public void At_checkpoint_1_only_its_block_is_active_and_only_its_enemies_are_registered()
    {
        using var level = new LevelWorld();
        MapController map = Load(level, 1, [0, 0, 1, 2]);

        MapBlock[] blocks = map.GetComponentsInChildren<MapBlock>(true);
        // The true argument includes inactive objects; without it the three hidden blocks would be
        // missing from the array.
        Assert.Equal(new[] { false, false, true, false }, Array.ConvertAll(blocks, b => b.GameObject.ActiveSelf));
        Assert.Equal(new AIBase[] { MapFixture.EnemyOfBlock(map, 2) }, map.RegisteredAI);
        Assert.Same(map, MapFixture.EnemyOfBlock(map, 2).mapController);
        // The chain follows road order and crosses checkpoints: block 2 (checkpoint 1) leads to
        // block 3 (checkpoint 2), and the last block leads nowhere.
        Assert.Same(blocks[1], blocks[0].nextBlock);
        Assert.Same(blocks[3], blocks[2].nextBlock);
        Assert.Null(blocks[3].nextBlock);
    }

    [Fact]
    public void Entering_a_block_trigger_wakes_the_next_block_whose_enemies_the_map_then_cannot_stop()
    {
        using var level = new LevelWorld();
        MapController map = Load(level, 1, [0, 0, 1, 2]);
        TestEnemy ahead = MapFixture.EnemyOfBlock(map, 3);

        // Blocks lie 40 apart with the trigger 2 into each, so z = 82 is the trigger of block 2
        // (80 + 2) and block 3 is the one to wake.
        MapFixture.PlayerProbe(new Vector3(0f, 1f, 82f));
        level.Frames(3);

        Assert.True(ahead.GameObject.ActiveInHierarchy);
        Assert.True(ahead.IsAIEnable());
        // An enemy woken by a trigger gets no mapController, so DisableMap passes it by while the
        // enemy registered at load is stopped.
        Assert.Null(ahead.mapController);
        map.DisableMap();
        Assert.True(ahead.IsAIEnable());
        Assert.False(MapFixture.EnemyOfBlock(map, 2).IsAIEnable());
    }

    [Fact]
    public void A_trigger_touched_by_anything_but_the_player_wakes_nothing()
    {
        using var level = new LevelWorld();
        MapController map = Load(level, 0, [0, 1]);
        GameObject other = MapFixture.PlayerProbe(new Vector3(0f, 1f, 2f));
        // The tag changes before a frame runs, so the trigger of block 0 at z = 2 never meets a
        // "Player".
        other.Tag = "Enemy";
        level.Frames(3);
        Assert.False(MapFixture.EnemyOfBlock(map, 1).GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void Reaching_checkpoint_2_switches_off_the_blocks_behind_and_forgets_their_enemies()
    {
        using var level = new LevelWorld();
        MapController map = Load(level, 1, [0, 0, 1, 2]);
        TestEnemy behind = MapFixture.EnemyOfBlock(map, 2);
        map.EnableMap();
        // The car goes to the manager before onPlayerSetDone is raised, so that its
        // onEnterSafeArea later reaches the map.
        var car = new GameObject("car").AddComponent<PlayerCar>();
        level.Manager.playerCar = car;
        map.onPlayerSetDone!.Invoke();

        level.Manager.curCheckPoint = 2;
        car.onEnterSafeArea!.Invoke();

        MapBlock[] blocks = map.GetComponentsInChildren<MapBlock>(true);
        // Block 3 belongs to checkpoint 2 yet stays off too: clearing the road behind does not
        // wake the road ahead.
        Assert.Equal(new[] { false, false, false, false }, Array.ConvertAll(blocks, b => b.GameObject.ActiveSelf));
        Assert.Empty(map.RegisteredAI);
        Assert.False(behind.IsAIEnable());
        Assert.Equal(1, behind.Disables);
    }

    [Fact]
    public void Clearing_the_dynamic_root_returns_pooled_children_and_destroys_the_rest()
    {
        using var level = new LevelWorld();
        var root = new GameObject(DynamicItemRoot.ObjectName).AddComponent<DynamicItemRoot>();
        var pooled = new List<GameObject>();
        for (int i = 0; i < 2; i++)
        {
            GameObject bullet = MapFixture.Child(root.GameObject, "Bullet" + i, Vector3.Zero);
            bullet.AddComponent<ObjectPool>();
            pooled.Add(bullet);
        }
        GameObject effect = MapFixture.Child(root.GameObject, "Effect", Vector3.Zero);

        Assert.Same(root, DynamicItemRoot.GetInstance());
        DynamicItemRoot.GetInstance()!.DestoryAllChildren();
        level.Frames(1);

        // Pooled copies are handed back to their pool, which hides or recycles them; the effect is destroyed.
        Assert.All(pooled, b => Assert.False(b.ActiveInHierarchy));
        Assert.True(effect.IsDestroyed);
    }
}
