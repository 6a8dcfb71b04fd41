/*
 * Steps the chasing and the standing enemy through their states by placing the player car at exact
 * distances and running a few frames. Chaser creates an enemy with fixed ranges, and PutCar sets
 * the distance. Results are read from CurState and from the calls that RecordingBody has noted,
 * which tests clear before a step so that they see that step's calls alone. The AI has to be
 * enabled before it reacts to the car.
 */
namespace RescueRaid.Game.Tests.Enemies;

/// <summary>The state machines of the ground AI kinds, driven by the distance to the player car.</summary>
public sealed class EnemyAITests
{
    /// <summary>
    /// Each min equals its max, so no spread is left in the ranges: seek at 30, attack at 10, and a
    /// stay of 2 s unless given.
    /// </summary>
    private static EnemyChaseAI Chaser(EnemyScene s, float stay = 2f) =>
        s.Enemy<EnemyChaseAI>(new Vector3(0f, 0f, 100f), configure: ai =>
        {
            ai.seekRange_min = ai.seekRange_max = 30f;
            ai.attackRange_min = ai.attackRange_max = 10f;
            ai.outAttackRangeStayTime_min = ai.outAttackRangeStayTime_max = stay;
        });

    /// <summary>
    /// Measures from where the AI stands now, so the distance is exact even after the enemy has
    /// moved.
    /// </summary>
    private static void PutCar(PlayerCar car, AIBase ai, float distance) =>
        car.Transform.Position = ai.Transform.Position + new Vector3(0f, 0f, -distance);

    [Fact]
    public void A_chasing_soldier_runs_at_its_seek_range_fires_at_its_attack_range_and_waits_its_stay_before_chasing_again()
    {
        using var s = new EnemyScene();
        PlayerCar car = s.SpawnCar();
        EnemyChaseAI ai = Chaser(s);
        RecordingBody body = EnemyScene.Body(ai);
        ai.EnableAI();

        // Each row: the car's distance, the frames run, the state then, the body calls of that step.
        (float Distance, int Frames, AIState State, string[] Calls)[] steps =
        [
            (31f, 3, AIState.Wait, []),
            (30f, 1, AIState.Chase, ["Run"]),
            (10.5f, 3, AIState.Chase, []),
            (10f, 1, AIState.Attack, ["StopRun", "Attack"]),
            (10.5f, 1, AIState.OutAttackRange, ["StopAttack"]),
            (5f, 60, AIState.OutAttackRange, []),
        ];
        // The rows build on each other and must keep their order. They show that both range limits
        // are inclusive (30 starts the chase, 10 the attack) and that a car back at 5 does not end
        // the stay outside the range early.
        foreach (var step in steps)
        {
            body.Calls.Clear();
            PutCar(car, ai, step.Distance);
            s.Frames(step.Frames);
            Assert.Equal(step.State, ai.CurState);
            Assert.Equal(step.Calls, body.Calls);
        }

        // The stay (2 s) counts from leaving the range: about 1 s of it is left.
        Assert.False(s.Level.RunUntil(() => ai.CurState != AIState.OutAttackRange, 0.9f));
        // The 60 frames of the last row used about 1 s, so after 0.9 s more the total is near 1.9
        // s and the state holds; another 0.3 s takes it to about 2.2 s, past the stay of 2 s.
        Assert.True(s.Level.RunUntil(() => ai.CurState != AIState.OutAttackRange, 0.3f));
        Assert.Equal(AIState.Wait, ai.CurState);
        // The car is still at 5, inside the attack range, yet the enemy goes from Wait to Chase
        // first and not straight to Attack.
        s.Frames(1);
        Assert.Equal(AIState.Chase, ai.CurState);
    }

    [Fact]
    public void A_chaser_that_loses_the_player_beyond_its_seek_range_stops_and_waits()
    {
        using var s = new EnemyScene();
        PlayerCar car = s.SpawnCar();
        EnemyChaseAI ai = Chaser(s);
        ai.EnableAI();
        // 20 lies between the attack range of 10 and the seek range of 30, so the enemy chases
        // without firing.
        PutCar(car, ai, 20f);
        s.Frames(1);
        Assert.Equal(AIState.Chase, ai.CurState);

        EnemyScene.Body(ai).Calls.Clear();
        PutCar(car, ai, 31f);
        s.Frames(1);
        Assert.Equal(AIState.Wait, ai.CurState);
        Assert.Equal(["StopRun"], EnemyScene.Body(ai).Calls);
    }

    [Theory]
    [InlineData("paused")]
    [InlineData("car dead")]
    [InlineData("car resting")]
    [InlineData("ai disabled")]
    public void A_chaser_keeps_its_state_while_the_fight_cannot_go_on(string reason)
    {
        using var s = new EnemyScene();
        PlayerCar car = s.SpawnCar();
        EnemyChaseAI ai = Chaser(s);
        ai.EnableAI();
        // Starting outside the seek range puts the enemy in Wait before the obstacle is applied.
        PutCar(car, ai, 40f);
        s.Frames(1);
        switch (reason)
        {
            case "paused": s.Manager.curGameState = GameState.Prepare; break;
            case "car dead": car.isDead = true; break;
            case "car resting": car.Tag = "RestPeople"; break;
            case "ai disabled": ai.DisableAI(); break;
        }
        PutCar(car, ai, 5f);
        // Without the obstacle a single frame at this distance would be enough to leave Wait, so
        // five unchanged frames show that the state is held.
        s.Frames(5);
        Assert.Equal(AIState.Wait, ai.CurState);
    }

    [Fact]
    public void A_chaser_holds_its_aim_during_a_shot_and_turns_toward_the_player_otherwise()
    {
        using var s = new EnemyScene();
        PlayerCar car = s.SpawnCar();
        EnemyChaseAI ai = Chaser(s);
        ai.EnableAI();
        PutCar(car, ai, 5f);
        // Two frames are needed because each allows one transition: Wait to Chase, then Chase to
        // Attack.
        s.Frames(2);
        Assert.Equal(AIState.Attack, ai.CurState);

        // The car moves to the enemy's right; during a shot the enemy keeps facing where it was.
        car.Transform.Position = ai.Transform.Position + new Vector3(5f, 0f, 0f);
        // Compared for exact equality below, so even a slight turn during the shot would fail.
        Quaternion before = ai.Transform.Rotation;
        ai.SendMessage("OnWeaponShootStart");
        s.Frames(10);
        Assert.Equal(before, ai.Transform.Rotation);

        ai.SendMessage("OnWeaponShootEnd");
        // Turning takes time, unlike for the standing enemy; a dot product above 0.95 means within
        // about 18 degrees of the car.
        s.Seconds(2f);
        Assert.True(Vector3.Dot(ai.Transform.Forward, Vector3.Right) > 0.95f);
    }

    [Fact]
    public void A_standing_enemy_faces_the_player_always_and_fires_only_within_its_range()
    {
        using var s = new EnemyScene();
        PlayerCar car = s.SpawnCar();
        EnemyStandAI ai = s.Enemy<EnemyStandAI>(new Vector3(0f, 0f, 50f), configure: a => a.attackRange_min = a.attackRange_max = 15f);
        ai.EnableAI();
        s.Frames(1);
        RecordingBody body = EnemyScene.Body(ai);

        // At 20 units the car is outside the attack range of 15, which shows that facing it does
        // not depend on being able to fire.
        car.Transform.Position = ai.Transform.Position + new Vector3(-20f, 0f, 0f);
        s.Frames(2);
        Assert.Equal(AIState.Wait, ai.CurState);
        Assert.True(Vector3.Dot(ai.Transform.Forward, Vector3.Left) > 0.99f);

        body.Calls.Clear();
        // Exactly 15 still counts as in range, while 15.5 further down ends the attack.
        car.Transform.Position = ai.Transform.Position + new Vector3(0f, 0f, 15f);
        s.Frames(1);
        Assert.Equal(AIState.Attack, ai.CurState);
        Assert.Equal(["Attack"], body.Calls);
        Assert.True(Vector3.Dot(ai.Transform.Forward, Vector3.Forward) > 0.99f);

        body.Calls.Clear();
        car.Transform.Position = ai.Transform.Position + new Vector3(0f, 0f, 15.5f);
        s.Frames(1);
        Assert.Equal(AIState.Wait, ai.CurState);
        Assert.Equal(["StopAttack"], body.Calls);
    }

    [Fact]
    public void A_dead_standing_enemy_loses_its_box_collider_and_its_object_goes_after_the_visual_death()
    {
        using var s = new EnemyScene();
        s.SpawnCar();
        EnemyStandAI ai = s.Enemy<EnemyStandAI>(new Vector3(0f, 0f, 50f));
        ai.EnableAI();
        s.Frames(1);
        // The collider goes off within this call, but the object has to stay until its body
        // reports that the visual death is over.
        ai.Dead(null, DamageType.Bullet);
        Assert.False(ai.GetComponent<BoxCollider>()!.Enabled);
        Assert.True(ai.GameObject.ActiveSelf);

        // The test raises the body's callback itself; the object is then gone after one frame.
        ai.Body!.onVisualDead!.Invoke();
        s.Frames(1);
        Assert.True(ai.GameObject.IsDestroyed);
    }
}
