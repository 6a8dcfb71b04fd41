/*
 * Plays the shipped emplacements and boulders in a loaded level and checks their firing, their
 * deaths and the effects they leave. Playing loads the level and freezes the car's physics, Place
 * adds an enemy and switches its AI on, and Hit delivers damage as a message. The tests then move
 * the car by setting its position and step frames, because the AI reacts only as the level runs.
 * Sounds are read from the static SampleSound2D.sSoundKeys, which has to be cleared just before
 * the hit under test.
 */
using RescueRaid.Game.Tests.Map;

namespace RescueRaid.Game.Tests.Enemies;

/// <summary>The shipped emplacements and boulders in the real level scene: when they fire, how they die and what stays.</summary>
public sealed class FixedEnemyTests
{
    private const string MgFort = "Entities/Prefabs/Enemy/Fort_Gun";
    private const string CannonFort = "Entities/Prefabs/Enemy/Fort_Cannon";
    private const string Tank = "Entities/Prefabs/Enemy/Tank_Parked";
    private const string Boulder = "Entities/Prefabs/Enemy/Boulder";

    // A level in play with the car parked; the car is moved by hand.
    private static PlayerCar Playing(LevelWorld level)
    {
        LevelScene.Load(level, 1);
        // Three seconds of level time pass before the state is forced to Playing, so whatever the
        // level does at its start cannot override it afterwards within that time.
        level.Seconds(3f);
        level.Manager.curGameState = GameState.Playing;
        PlayerCar car = level.Manager.playerCar!;
        // A kinematic body is not pushed by forces or gravity, so the car stays exactly where a
        // test puts it and distances hold.
        car.GetComponent<Rigidbody>()!.IsKinematic = true;
        return car;
    }

    private static T Place<T>(LevelWorld level, string path, Vector3 position) where T : AIBase
    {
        GameObject template = level.World.Resources.Load<GameObject>(path)!;
        T ai = EngineObject.Instantiate(template, position, Quaternion.Identity).GetComponent<T>()!;
        // One frame runs between instantiation and EnableAI, giving the new components a chance to
        // start up first. The component T has to sit on the prefab's root, since only the root is
        // searched.
        level.Frames(1);
        ai.EnableAI();
        return ai;
    }

    private static void Hit(AIBase ai, int amount, DamageType type, GameObject owner) =>
        ai.GameObject.SendMessage("ApplyDamage", new DamagePack { Damage = amount, DamageType = type, Owner = owner });

    [Theory]
    [InlineData(MgFort)]
    [InlineData(CannonFort)]
    [InlineData(Tank)]
    public void A_battery_opens_fire_when_the_car_comes_within_its_drawn_range_and_stops_when_it_leaves(string path)
    {
        using var level = new LevelWorld();
        PlayerCar car = Playing(level);
        Vector3 at = car.Transform.Position + new Vector3(0f, 0f, 80f);
        var fort = Place<EnemyBatteryAI>(level, path, at);
        // The range differs between instances within the prefab's limits, so the distances below
        // are built from the drawn value and not from a constant.
        Assert.InRange(fort._attackRange, fort.attackRange_min, fort.attackRange_max);

        (float Distance, AIState State)[] steps =
        [
            (fort._attackRange + 1f, AIState.Wait),
            (fort._attackRange - 1f, AIState.Attack),
            (fort._attackRange - 5f, AIState.Attack),
            (fort._attackRange + 0.5f, AIState.Wait),
        ];
        // The order matters: the car comes in from outside, goes deeper, then leaves. With a drawn
        // range of 30 the distances are 31, 29, 25 and 30.5, so half a metre past the edge is
        // already enough to end the attack.
        foreach ((float distance, AIState state) in steps)
        {
            // The fort stays put and the car moves along Z, so the gap equals the distance of the
            // step.
            car.Transform.Position = at - new Vector3(0f, 0f, distance);
            level.Frames(2);
            Assert.Equal(state, fort.CurState);
            Assert.Equal(state == AIState.Attack, fort.Body!.updateAttack);
        }
    }

    [Theory]
    [InlineData(MgFort, 14f)]
    [InlineData(CannonFort, 18f)]
    [InlineData(Tank, 18f)]
    [InlineData("Entities/Prefabs/Enemy/Warship", 20f)]
    public void Its_guns_turn_to_the_parked_car_and_their_shots_hurt_it(string path, float distance)
    {
        using var level = new LevelWorld();
        PlayerCar car = Playing(level);
        HpSystem hp = car.GetComponent<HpSystem>()!;
        Vector3 at = car.Transform.Position + new Vector3(distance, 0f, 0f);
        GameObject template = level.World.Resources.Load<GameObject>(path)!;
        // The enemy is offset along X but turned 180 degrees about Y, which leaves its Z axis
        // square to the direction of the car; the guns have to turn before they can hit.
        GameObject enemy = EngineObject.Instantiate(template, at, Quaternion.Euler(0f, 180f, 0f));
        level.Frames(1);
        // A warship carries several AIs in its hierarchy, for hull and turrets, so they are
        // enabled together here instead of through Place, which handles one on the root.
        foreach (AIBase ai in enemy.GetComponentsInChildren<AIBase>()) ai.EnableAI();
        int before = hp.curHp;

        // Passes as soon as hit points drop, and fails if ten seconds go by without a hit.
        Assert.True(level.RunUntil(() => hp.curHp < before, 10f), $"{path} did not hurt the car at {distance} m");
    }

    [Theory]
    [InlineData("dead car")]
    [InlineData("paused game")]
    [InlineData("no car")]
    public void A_battery_keeps_its_state_while_the_car_is_dead_or_missing_or_the_game_is_not_in_play(string situation)
    {
        using var level = new LevelWorld();
        PlayerCar car = Playing(level);
        Vector3 at = car.Transform.Position + new Vector3(0f, 0f, 80f);
        var fort = Place<EnemyBatteryAI>(level, MgFort, at);
        // The battery is brought to Attack first. Held in its starting Wait, it would look the
        // same whether it was frozen or merely out of range.
        car.Transform.Position = at - new Vector3(0f, 0f, fort._attackRange - 2f);
        level.Frames(2);
        Assert.Equal(AIState.Attack, fort.CurState);

        switch (situation)
        {
            case "dead car": car.isDead = true; break;
            case "paused game": level.Manager.curGameState = GameState.Prepare; break;
            default: level.Manager.playerCar = null; break;
        }
        // An AI still judging distance would fall back to Wait once the car is out of range, so
        // Attack after three more frames shows that the state was kept.
        car.Transform.Position = at - new Vector3(0f, 0f, 200f);
        level.Frames(3);
        Assert.Equal(AIState.Attack, fort.CurState);
    }

    [Fact]
    public void A_destroyed_fort_blows_its_gun_apart_shows_the_wreck_and_reports_its_visual_death_when_the_pieces_are_gone()
    {
        using var level = new LevelWorld();
        PlayerCar car = Playing(level);
        var fort = Place<EnemyBatteryAI>(level, MgFort, car.Transform.Position + new Vector3(0f, 0f, 80f));
        var body = (EnemyBattery)fort.Body!;
        // Fetched before the hit, because the test has to ask later whether this very object was
        // destroyed.
        GameObject gun = body.breakBodyGo!;
        int visualDead = 0;
        body.onVisualDead += () => visualDead++;
        // Cleared so that a sound played while the level loaded cannot satisfy the check below.
        SampleSound2D.sSoundKeys.Clear();

        Hit(fort, 10000, DamageType.Missile, car.GameObject);

        Assert.True(fort.isDead);
        Assert.False(fort.GetComponent<BoxCollider>()!.Enabled);
        Assert.False(body.normalLookGo!.ActiveSelf);
        Assert.True(body.breakLookGo!.ActiveSelf);
        Assert.Contains(SampleSound2D.sSoundKeys.Keys, k => k is "Tank&fortressFracture01" or "Tank&fortressFracture02");
        // The visual death must fall between 2.3 s and 2.7 s after the hit: not yet reported at
        // the first stop, reported exactly once at the second.
        level.Seconds(2.3f);
        Assert.Equal(0, visualDead);
        // The engine object's truth value tells whether it still exists; after destruction it is
        // false although the C# reference is not null.
        Assert.True(gun);
        level.Seconds(0.4f);
        Assert.Equal(1, visualDead);
        Assert.False(gun);
        // The wreck outlives the flying pieces.
        Assert.True(body.breakLookGo.ActiveSelf);
    }

    [Fact]
    public void A_battery_without_a_break_part_reports_its_visual_death_at_once_and_shows_its_wreck()
    {
        using var level = new LevelWorld();
        PlayerCar car = Playing(level);
        var fort = Place<EnemyBatteryAI>(level, CannonFort, car.Transform.Position + new Vector3(0f, 0f, 80f));
        var body = (EnemyBattery)fort.Body!;
        // With no part to blow off there is nothing to wait for. No frame runs between the hit and
        // the checks, so the report has to come from within the hit itself.
        body.breakBodyGo = null;
        int visualDead = 0;
        body.onVisualDead += () => visualDead++;

        Hit(fort, 10000, DamageType.Bullet, car.GameObject);

        Assert.Equal(1, visualDead);
        Assert.True(body.breakLookGo!.ActiveSelf);
        Assert.False(body.normalLookGo!.ActiveSelf);
    }

    [Theory]
    [InlineData(DamageType.Bullet, 10, "stoneHit", true)]
    [InlineData(DamageType.Grenade, 10, "stoneHit", false)]
    [InlineData(DamageType.Bullet, 10000, "stoneBlast", true)]
    [InlineData(DamageType.Bullet, 10000, "stoneHit", false)]
    public void A_boulder_chips_under_bullets_and_a_killing_bullet_plays_the_blast_not_the_chip(DamageType type, int amount, string key, bool played)
    {
        // The last two rows hit alike and look for different keys: a killing bullet must add
        // stoneBlast and must not add stoneHit. The grenade row shows that a light hit of another
        // damage type makes no chip sound.
        using var level = new LevelWorld();
        PlayerCar car = Playing(level);
        var stone = Place<EnemyBatteryAI>(level, Boulder, car.Transform.Position + new Vector3(0f, 0f, 60f));
        SampleSound2D.sSoundKeys.Clear();

        Hit(stone, amount, type, car.GameObject);

        Assert.Equal(played, SampleSound2D.sSoundKeys.ContainsKey(key));
        Assert.Equal(amount >= 10000, stone.isDead);
    }

    [Fact]
    public void A_boulder_never_fires_even_with_the_car_beside_it()
    {
        using var level = new LevelWorld();
        PlayerCar car = Playing(level);
        var stone = Place<EnemyBatteryAI>(level, Boulder, car.Transform.Position + new Vector3(0f, 0f, 3f));
        // A whole second at 3 m gives the AI many frames in which to react wrongly.
        level.Seconds(1f);
        Assert.Equal(AIState.Wait, stone.CurState);
        Assert.False(stone.Body!.updateAttack);
    }

    [Fact]
    public void Death_blasts_come_from_the_pool_so_later_deaths_reuse_the_resting_copy()
    {
        using var level = new LevelWorld();
        PlayerCar car = Playing(level);
        ObjectPoolManager pool = WeaponSystem.Pool!;
        GameObject blast = level.World.Resources.Load<GameObject>("Effect/Prefabs/Fort_Explosion")!;
        // Counts pool entries by reference to their template, so only copies of this very prefab
        // are included.
        int Copies() => pool.usedObject.Count(p => ReferenceEquals(p.Template, blast));

        var first = Place<EnemyBatteryAI>(level, MgFort, car.Transform.Position + new Vector3(-10f, 0f, 80f));
        Hit(first, 10000, DamageType.Missile, car.GameObject);
        Assert.Equal(1, Copies());
        // Leaves time for the blast to finish and rest in the pool; a death any sooner could find
        // the copy still in use.
        level.Seconds(2.2f);

        for (int i = 0; i < 3; i++)
        {
            // These stand at X offsets 0, 10 and 20 and the first fort at -10, so no two forts
            // share a spot.
            var next = Place<EnemyBatteryAI>(level, MgFort, car.Transform.Position + new Vector3(10f * i, 0f, 80f));
            Hit(next, 10000, DamageType.Missile, car.GameObject);
            level.Seconds(2.2f);
        }
        // Four deaths in all, still one copy.
        Assert.Equal(1, Copies());
    }
}
