/*
 * Tests the shipped enemy prefabs as they are, first alone and then inside levels 1 and 2. The
 * single-enemy tests load a template, run a frame so that its components start, enable the AI and
 * then damage it or let it fire. The level tests go through the scene instead: the boss area
 * enables the bosses and their deaths end level 2, while the autoplay driver wins level 1. Where
 * health or score matters, a value read beforehand is compared with the one after, so the exact
 * numbers in the prefabs can change.
 */
using RescueRaid.Game.Tests.Map;

namespace RescueRaid.Game.Tests.Enemies;

/// <summary>The shipped enemy templates and the levels that use them.</summary>
public sealed class EnemyLevelTests
{
    /// <summary>
    /// The boss flag picks further checks: true demands an EnemyPointNavAI, the boss bar and an
    /// HPTactics with two entries, false demands another AI kind and the normal bar.
    /// </summary>
    public static TheoryData<string, bool, int> EnemyPrefabs() => new()
    {
        // path, boss walker, launchers
        { "Entities/Prefabs/Enemy/Soldier_Rifle", false, 1 },
        { "Entities/Prefabs/Enemy/Soldier_Rocket", false, 1 },
        { "Entities/Prefabs/Enemy/Jeep", false, 1 },
        { "Entities/Prefabs/Enemy/Tank", false, 1 },
        { "Entities/Prefabs/Enemy/Boss_Mech", true, 2 },
        { "Entities/Prefabs/Enemy/Boss_Spider", true, 2 },
    };

    [Theory]
    [MemberData(nameof(EnemyPrefabs))]
    public void Every_enemy_template_is_an_ai_over_a_body_with_weapons_hit_points_and_a_bar(string path, bool boss, int launchers)
    {
        using var level = new LevelWorld();
        GameObject template = level.World.Resources.Load<GameObject>(path)!;
        GameObject enemy = EngineObject.Instantiate(template, new Vector3(0f, 0f, 50f), Quaternion.Identity);
        // The owner, the tags and the hit point bar checked below are set up as the components
        // start, so the frames have to come first.
        level.Frames(2);

        AIBase ai = enemy.GetComponent<AIBase>()!;
        // Until the map switches it on, the enemy carries the disabled tag; enabled, its own tag comes back.
        Assert.Equal("Enemy", template.Tag);
        Assert.Equal("Removed", enemy.Tag);
        ai.EnableAI();
        Assert.Equal("Enemy", enemy.Tag);
        // Compares both ways, so a normal enemy that carried the boss AI would fail too.
        Assert.Equal(boss, ai is EnemyPointNavAI);
        Assert.NotNull(ai.Body);
        WeaponController weapons = ai.Body!.weaponController!;
        Assert.Equal(launchers, weapons.WeaponLists.Count);
        // The AI start made the enemy the owner of its shots; they look for the player.
        Assert.All(weapons.WeaponLists, l => Assert.Same(enemy, l.Owner));
        Assert.Contains("Player", weapons.TargetTag);
        Assert.Contains("Enemy", weapons.IgnoreTag);
        // A launcher without a missile prefab would have nothing to fire.
        Assert.All(weapons.WeaponLists, l => Assert.NotNull(l.Missile));
        HpSystem hp = ai.Hp!;
        Assert.NotNull(hp.HUDPoint);
        Assert.Equal(boss ? "HpBar_Boss" : "HpBar_Enemy", hp.hpHUDGo!.Name);
        if (boss)
        {
            // A boss needs the tactics component to change weapons; without it the second launcher
            // would go unused in the fight.
            Assert.NotNull(enemy.GetComponent<HPTactics>());
            // Two weapons that differ: the tactics switch between them by hit points.
            Assert.NotEqual(weapons.WeaponLists[0].Missile, weapons.WeaponLists[1].Missile);
            Assert.Equal(2, enemy.GetComponent<HPTactics>()!.list_tacticsData.Count);
        }
    }

    [Fact]
    public void A_killed_soldier_leaves_blood_hides_its_model_and_its_object_goes_after_a_second()
    {
        using var s = new EnemyScene();
        PlayerCar car = s.SpawnCar();
        GameObject template = s.Level.World.Resources.Load<GameObject>("Entities/Prefabs/Enemy/Soldier_Rifle")!;
        AIBase ai = EngineObject.Instantiate(template, new Vector3(0f, 0f, 60f), Quaternion.Identity).GetComponent<AIBase>()!;
        // The AI has to start before it is enabled and hit.
        s.Frames(1);
        ai.EnableAI();
        ai.ApplyDamage(new DamagePack { Damage = 1000, DamageType = DamageType.Crush, Owner = car.GameObject });

        var body = (EnemyPeople)ai.Body!;
        // No frame has run since the hit, so the model is hidden within the damage call, while the
        // enemy's own object lives on for about a second.
        Assert.False(body.GameObject.ActiveSelf);
        // Run over: thrown up and away from the car.
        Assert.True(body.lastDeadForce.Y > 0f && body.lastDeadForce.Z > 0f);
        // Takes the blood object under either name, with or without the suffix that instantiating
        // adds.
        Assert.NotNull(GameObject.Find("xie(Clone)") ?? GameObject.Find("xie"));
        s.Seconds(1.2f);
        Assert.True(ai.GameObject.IsDestroyed);
    }

    [Fact]
    public void A_soldier_killed_by_fire_drops_on_the_spot()
    {
        using var s = new EnemyScene();
        PlayerCar car = s.SpawnCar();
        GameObject template = s.Level.World.Resources.Load<GameObject>("Entities/Prefabs/Enemy/Soldier_Rocket")!;
        AIBase ai = EngineObject.Instantiate(template, new Vector3(0f, 0f, 60f), Quaternion.Identity).GetComponent<AIBase>()!;
        s.Frames(1);
        ai.EnableAI();
        ai.ApplyDamage(new DamagePack { Damage = 1000, DamageType = DamageType.Fire, Owner = car.GameObject });
        // Fire gives no push at all, whereas the crush kill of the rifle soldier throws it up and
        // away.
        Assert.Equal(Vector3.Zero, ((EnemyPeople)ai.Body!).lastDeadForce);
    }

    [Fact]
    public void An_enemy_jeep_hit_by_a_missile_hops_a_fifth_of_a_unit_away_from_the_impact()
    {
        using var s = new EnemyScene();
        PlayerCar car = s.SpawnCar();
        GameObject template = s.Level.World.Resources.Load<GameObject>("Entities/Prefabs/Enemy/Jeep")!;
        AIBase ai = EngineObject.Instantiate(template, new Vector3(0f, 0.9f, 60f), Quaternion.Identity).GetComponent<AIBase>()!;
        s.Frames(1);
        ai.EnableAI();
        // The car is moved far off along Z while the impact lies to the side on X, so a push
        // measured from the car instead of the impact would show up in Z.
        car.Transform.Position = new Vector3(0f, 0f, -100f);
        Vector3 before = ai.Transform.Position;
        var impact = new GameObject("Impact");
        // The impact is 3 units to the left and 1 up. The jeep has to move the other way, +0.2 on
        // X, with the distance to the impact not scaling the hop.
        impact.Transform.Position = before + new Vector3(-3f, 1f, 0f);

        ai.ApplyDamage(new DamagePack { Damage = 10, DamageType = DamageType.Missile, Owner = car.GameObject, BulletTrans = impact.Transform });
        // Long enough for the hop to be finished, so the full 0.2 is measured and not a part of
        // it.
        s.Seconds(0.7f);

        Vector3 moved = ai.Transform.Position - before;
        Assert.Equal(0.2f, moved.X, 2);
        Assert.Equal(0f, moved.Z, 2);
        Assert.False(ai.isDead);
    }

    [Fact]
    public void A_soldier_rifle_in_attack_fires_at_its_own_rate_whether_or_not_it_faces_the_player()
    {
        using var s = new EnemyScene();
        PlayerCar car = s.SpawnCar();
        GameObject template = s.Level.World.Resources.Load<GameObject>("Entities/Prefabs/Enemy/Soldier_Rifle")!;
        AIBase ai = EngineObject.Instantiate(template, new Vector3(0f, 0f, 40f), Quaternion.Identity).GetComponent<AIBase>()!;
        s.Frames(1);
        ai.EnableAI();
        WeaponLauncher rifle = ai.Body!.weaponController!.WeaponLists[0];
        // The rifle does not seek a target, which is why the car's direction cannot hold back its
        // fire.
        Assert.False(rifle.Seeker);
        // Starts the attack on the body directly, so the AI's range check plays no part in it.
        ai.Body.Attack();
        int ammo = rifle.Ammo;
        // The car is behind the soldier: the rifle fires anyway, one round per fire interval.
        car.Transform.Position = new Vector3(0f, 0f, 100f);
        // FireRate is the interval between shots in seconds. A span of 2.5 intervals holds three
        // shots if the first comes at once (0, 1, 2) and two if it comes after a full interval (1,
        // 2).
        s.Seconds(rifle.FireRate * 2.5f);
        Assert.InRange(ammo - rifle.Ammo, 2, 3);
    }

    /// <summary>
    /// Columns are the template, the index of the weapon and the height to place it at. Both bosses
    /// appear twice, once for each of their two weapons.
    /// </summary>
    [Theory]
    [InlineData("Entities/Prefabs/Enemy/Soldier_Rifle", 0, 0f)]
    [InlineData("Entities/Prefabs/Enemy/Soldier_Rocket", 0, 0f)]
    [InlineData("Entities/Prefabs/Enemy/Jeep", 0, 0.9f)]
    [InlineData("Entities/Prefabs/Enemy/Tank", 0, 1.1f)]
    [InlineData("Entities/Prefabs/Enemy/Boss_Mech", 0, 0f)]
    [InlineData("Entities/Prefabs/Enemy/Boss_Mech", 1, 0f)]
    [InlineData("Entities/Prefabs/Enemy/Boss_Spider", 0, 0f)]
    [InlineData("Entities/Prefabs/Enemy/Boss_Spider", 1, 0f)]
    public void Every_enemy_weapon_hurts_a_parked_car_in_its_range(string path, int weapon, float height)
    {
        using var s = new EnemyScene();
        PlayerCar car = s.SpawnCar();
        GameObject template = s.Level.World.Resources.Load<GameObject>(path)!;
        // Facing the car, 10 m away.
        AIBase ai = EngineObject.Instantiate(template, new Vector3(0f, height, 10f), Quaternion.Euler(0f, 180f, 0f)).GetComponent<AIBase>()!;
        s.Frames(1);
        WeaponController weapons = ai.Body!.weaponController!;
        // Selects the weapon, switches the other launchers off and turns on automatic fire. With
        // the others inactive, damage to the car has to come from the weapon under test.
        weapons.CurrentWeapon = weapon;
        for (int i = 0; i < weapons.WeaponLists.Count; i++) weapons.WeaponLists[i].GameObject.SetActive(i == weapon);
        weapons.SetCurrentWeaponAutoFire(true);
        ai.EnableAI();
        // Called directly so that the test need not wait for the AI to reach its attack state.
        ai.Body.Attack();
        HpSystem hp = car.GetComponent<HpSystem>()!;
        int before = hp.curHp;
        // Waits for the first loss of hit points rather than a fixed time, as the weapons differ
        // in how soon they hit; 8 s is the upper limit.
        Assert.True(s.Level.RunUntil(() => hp.curHp < before, 8f), $"{path} weapon {weapon} never hurt the car");
    }

    [Fact]
    public void A_dying_jeep_leaves_a_blast_that_hurts_the_car_beside_it_and_spares_the_enemy_next_to_it()
    {
        using var s = new EnemyScene();
        PlayerCar car = s.SpawnCar();
        GameObject template = s.Level.World.Resources.Load<GameObject>("Entities/Prefabs/Enemy/Jeep")!;
        // The jeep stands 3.5 units along Z, and the other enemy 2.5 units beside it, so the enemy
        // is close to the blast as well.
        AIBase jeep = EngineObject.Instantiate(template, new Vector3(0f, 0.9f, 3.5f), Quaternion.Identity).GetComponent<AIBase>()!;
        // An enemy beside it that never fires (no attack range), so only the blast can hurt the car.
        AIBase other = s.Enemy<EnemyStandAI>(new Vector3(2.5f, 0f, 3.5f));
        s.Frames(1);
        jeep.EnableAI();
        other.EnableAI();
        HpSystem carHp = car.GetComponent<HpSystem>()!;
        int carBefore = carHp.curHp, otherBefore = other.Hp!.curHp;

        // Far more damage than the jeep can take, and with no owner, so the blast cannot depend on
        // knowing who killed it.
        jeep.ApplyDamage(new DamagePack { Damage = 10000, DamageType = DamageType.Bullet, Owner = null });
        s.Seconds(0.5f);

        Assert.True(carHp.curHp < carBefore, "the death blast missed the car");
        // The car's loss proves that the blast went off, so unchanged hit points here mean the
        // enemy was spared and not merely missed by a blast that never came.
        Assert.Equal(otherBefore, other.Hp.curHp);
        Assert.False(other.isDead);
    }

    [Fact]
    public void The_boss_level_starts_its_fight_at_the_boss_area_turns_the_bosses_weapons_by_hit_points_and_is_won_when_the_last_boss_dies()
    {
        using var level = new LevelWorld();
        GameScene scene = LevelScene.Load(level, 2, checkPoint: 2);
        GameManager manager = level.Manager;
        MapController map = scene.MapController!;
        Assert.Equal("Level02", map.Name);
        // The finish lies beyond the arena's far wall: the bosses decide the level.
        Assert.NotNull(map.bossBoundryAreaGo!.Transform.Find("ArenaFarWall"));
        Assert.NotNull(map.GetComponent<DeadDropModule>());
        // The bosses register with the map during the first frames; read earlier, the list could
        // be empty.
        level.Frames(2);
        // The cast throws if a boss is not a point walker, so it checks the kind of AI as well.
        var bosses = map.RegisteredAI.Where(a => a.isBoss).Cast<EnemyPointNavAI>().ToList();
        Assert.Equal(2, bosses.Count);
        // Two bosses will hold one point each, so three points are the least that leave one free
        // to move on to.
        Assert.True(map.FreeBossPointCount >= 3);
        Assert.All(bosses, b => Assert.False(b.IsAIEnable()));

        scene.StartGame();
        level.Seconds(2f);
        PlayerCar car = scene.player!;
        BossArea area = map.BossArea!;
        // Position and direction are read now because the area is destroyed as soon as the car has
        // entered it.
        Vector3 entry = area.Transform.Position, along = area.Transform.Forward;
        // The car drives through the boss area (moved by hand, a little each physics step).
        car.GetComponent<Rigidbody>()!.IsKinematic = true;
        // Moves the car in steps of 0.25 from 5 units before the area to 5 units beyond, small
        // enough not to jump over the trigger, and stops once the area has gone.
        for (int i = -20; i <= 20 && !area.IsDestroyed; i++)
        {
            car.Transform.Position = entry + along * (i * 0.25f);
            level.Frames(1);
        }
        level.Seconds(1f);
        Assert.True(area.IsDestroyed, $"boss area not entered; car tag {car.Tag} at {car.Transform.Position}, area at {area.Transform.Position}");
        // The same bosses were disabled before the car came, so entering the area is what enabled
        // them.
        Assert.All(bosses, b => Assert.True(b.IsAIEnable()));
        Assert.All(bosses, b => Assert.NotNull(b.Hp!.HpBar));
        Assert.NotSame(bosses[0].CurDestination, bosses[1].CurDestination);
        Assert.Equal("bossBgm02", manager.curBgmId);
        level.Seconds(1f);
        // The closing boundary is checked a second later than the bosses and the music.
        Assert.True(map.bossBoundryAreaGo!.ActiveSelf);

        // Below half its hit points a walker turns to its second weapon (almost at once: a 2 % draw every frame).
        EnemyPointNavAI mech = bosses.First(b => b.Name.StartsWith("Boss_Mech"));
        // Takes 60 % of the maximum, for example 600 of 1000, which leaves the walker at 40 %:
        // below half but alive.
        mech.ApplyDamage(new DamagePack { Damage = mech.Hp!.maxHp * 6 / 10, DamageType = DamageType.Bullet, Owner = car.GameObject });
        // At a 2 % chance per frame the switch takes about 50 frames on average, so 10 s leaves
        // ample room for bad luck.
        Assert.True(level.RunUntil(() => mech.Body!.weaponController!.CurrentWeapon == 1, 10f));

        // Read after the wound but before the kills, so the difference at the end is made of the
        // two kill scores.
        int score = manager.temp_score;
        bosses[0].ApplyDamage(new DamagePack { Damage = 100000, DamageType = DamageType.Missile, Owner = car.GameObject });
        level.Seconds(0.5f);
        // One boss is still alive, so the level has to go on half a second after the first death.
        Assert.Equal(GameState.Playing, manager.curGameState);
        bosses[1].ApplyDamage(new DamagePack { Damage = 100000, DamageType = DamageType.Missile, Owner = car.GameObject });
        // The win need not come in the same frame as the last death, so the test waits up to 5 s
        // for it.
        Assert.True(level.RunUntil(() => manager.curGameState == GameState.End, 5f));
        Assert.False(car.isDead);
        Assert.Equal(score + bosses.Sum(b => b.killScore), manager.temp_score);
    }

    [Fact]
    public void Autoplay_fights_through_level_1_wins_it_and_its_score_counts_the_kills()
    {
        using var level = new LevelWorld();
        GameScene scene = LevelScene.Load(level, 1);
        AutoplayDriver.Install();
        GameManager manager = level.Manager;
        // The argument includes inactive enemies, so those the map switches on later are counted
        // and get a handler too.
        AIBase[] enemies = scene.MapController!.GetComponentsInChildren<AIBase>(true);
        Assert.True(enemies.Length >= 10, $"level 1 has {enemies.Length} enemies");
        int killScore = 0, kills = 0;
        // Adds up the kills from the death events, independently of the manager's own score, so
        // that the two can be compared at the end.
        foreach (AIBase ai in enemies) ai.onDead += dead => { kills++; killScore += dead.killScore; };
        int finished = 0;
        // Copies the score at the moment the car touches the end area, before anything that
        // follows the win can add to it.
        scene.MapController.onPlayerTouchEndArea += () => finished = manager.temp_score;

        Assert.True(level.RunUntil(() => manager.curGameState == GameState.Playing, 5f), "the first touch did not start the level");
        // Both a win and a death lead to this state, so the next check tells them apart.
        Assert.True(level.RunUntil(() => manager.curGameState == GameState.End, 240f), $"no end (car at {scene.player?.Transform.Position})");
        Assert.False(scene.player!.isDead, "the car died in level 1");
        // Shows that the level ended by arrival. The tested point is half a unit above the car's
        // origin, which keeps it off the lower edge of the area's bounds.
        Assert.True(scene.MapController.EndArea!.GetComponent<Collider>()!.Bounds.Contains(scene.player.Transform.Position + new Vector3(0f, 0.5f, 0f)));
        // Without a kill the score comparison below would hold trivially as zero against zero.
        Assert.True(kills > 0, "the car killed nobody on the way");
        // The running score at the win is made of the kills (the only points level 1 hands out on the road).
        Assert.Equal(killScore, finished);
    }
}
