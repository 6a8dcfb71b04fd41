/*
 * Checks the practice targets of the shooting range in a bare game world stepped 0.02 s at a time.
 * Spawn loads a prefab and runs one frame, after which a test sends damage or turns the AI on and
 * uses Run to let time pass. A dummy shares the life cycle of an enemy (health, score, tag, kill
 * message) but stands up again after its respawn time. The last test looks at the map prefab
 * without spawning it.
 */
using RescueRaid.Engine;
using RescueRaid.Game.Tests.Data;
using RescueRaid.Game.Tests.Util;

namespace RescueRaid.Game.Tests.Weapons;

public class RangeDummyTests : IDisposable
{
    private const float Step = 0.02f;
    private readonly GameTestWorld _test = new();

    public void Dispose() => _test.Dispose();

    private void Run(float seconds)
    {
        // Rounds to whole frames, so float error in the division cannot drop one: Run(1) steps 50
        // frames.
        for (int i = 0; i < (int)MathF.Round(seconds / Step); i++) _test.World.Frame(Step);
    }

    /// <summary>
    /// Sits on the attacker and is called by message name, as no code here calls it directly.
    /// Renaming KillOneDone would leave the list empty.
    /// </summary>
    private sealed class KillListener : Behaviour
    {
        public readonly List<AIBase> Kills = new();
        public void KillOneDone(AIBase ai) => Kills.Add(ai);
    }

    private RangeDummy Spawn(string path, Vector3 at)
    {
        GameObject template = _test.World.Resources.Load<GameObject>(path)!;
        GameObject go = EngineObject.Instantiate(template, at, Quaternion.Identity);
        _test.World.Frame(Step);
        return go.GetComponent<RangeDummy>()!;
    }

    [Fact]
    public void A_dummy_takes_damage_dies_like_an_enemy_tells_its_killer_and_stands_up_again()
    {
        _ = GameManager.Instance;
        RangeDummy dummy = Spawn("Entities/Prefabs/Range/RangeDummy", Vector3.Zero);
        var attacker = new GameObject("Car");
        KillListener listener = attacker.AddComponent<KillListener>();
        int deaths = 0;
        dummy.onDead += _ => deaths++;
        int score = GameManager.Instance!.temp_score;

        // The first hit of 60 leaves 40 health and the second kills. The third must change
        // nothing, or the kill, death and score checks would count twice.
        dummy.GameObject.SendMessage("ApplyDamage", new DamagePack { Damage = 60, Owner = attacker });
        Assert.Equal(40, dummy.hpSystem!.curHp);
        Assert.False(dummy.isDead);
        dummy.GameObject.SendMessage("ApplyDamage", new DamagePack { Damage = 60, Owner = attacker });
        dummy.GameObject.SendMessage("ApplyDamage", new DamagePack { Damage = 60, Owner = attacker });   // already dead: ignored

        Assert.True(dummy.isDead);
        Assert.Equal([dummy], listener.Kills);
        Assert.Equal(1, deaths);
        // Target search goes by tag, so the changed tag takes the dead dummy out of the enemies
        // until it respawns.
        Assert.Equal("Removed", dummy.GameObject.Tag);
        Assert.Equal(score + dummy.killScore, GameManager.Instance.temp_score);
        Assert.False(dummy.bodyGo!.ActiveSelf);

        Run(dummy.respawnTime + 0.1f);
        Assert.False(dummy.isDead);
        Assert.Equal("Enemy", dummy.GameObject.Tag);
        Assert.Equal(dummy.hpSystem.maxHp, dummy.hpSystem.curHp);
        Assert.True(dummy.bodyGo.ActiveSelf);
    }

    [Fact]
    public void A_moving_dummy_slides_within_its_distance_only_while_its_AI_is_on()
    {
        RangeDummy dummy = Spawn("Entities/Prefabs/Range/RangeDummyMoving", new Vector3(0f, 0f, 10f));
        // With the AI off the dummy must stay exactly in place, which makes any later movement the
        // work of EnableAI.
        Run(1f);
        Assert.Equal(new Vector3(0f, 0f, 10f), dummy.Transform.Position);
        dummy.EnableAI();
        float min = 0f, max = 0f;
        // 300 frames are 6 s, enough to reach both ends. Each extreme must come within 0.2 of
        // moveDistance and may pass it by no more than 0.01.
        for (int i = 0; i < 300; i++)
        {
            _test.World.Frame(Step);
            min = MathF.Min(min, dummy.Transform.Position.X);
            max = MathF.Max(max, dummy.Transform.Position.X);
            Assert.Equal(10f, dummy.Transform.Position.Z, 4);
        }
        Assert.InRange(min, -dummy.moveDistance - 0.01f, -dummy.moveDistance + 0.2f);
        Assert.InRange(max, dummy.moveDistance - 0.2f, dummy.moveDistance + 0.01f);
    }

    [Fact]
    public void The_range_map_holds_still_and_moving_dummies_under_its_enemy_root()
    {
        GameObject map = _test.World.Resources.Load<GameObject>("Entities/Prefabs/Map/Range")!;
        MapController controller = map.GetComponent<MapController>()!;
        RangeDummy[] dummies = controller.enemyRootTrans!.GameObject.GetComponentsInChildren<RangeDummy>(true);
        // A moveDistance of 0 marks a dummy that stands still.
        Assert.True(dummies.Count(d => d.moveDistance > 0f) >= 2);
        Assert.True(dummies.Count(d => d.moveDistance == 0f) >= 4);
        Assert.All(dummies, d => Assert.Equal("Enemy", d.GameObject.Tag));
    }
}
