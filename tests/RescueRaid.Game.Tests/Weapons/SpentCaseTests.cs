/*
 * Fires a real shot through a hanging brass case and reads the layer collision table, so both the
 * behaviour and the setting behind it are covered.
 */
using RescueRaid.Game.Tests.Util;

namespace RescueRaid.Game.Tests.Weapons;

/// <summary>The spent cases a gun throws out only bounce on the ground: shots and vehicles pass through them.</summary>
public class SpentCaseTests
{
    [Fact]
    public void A_shot_flies_through_a_spent_case_to_the_enemy_behind_it()
    {
        using var scene = new DamageScene();
        GameObject shell = scene.World.Resources.Load<GameObject>("Effect/Prefabs/Shell_Brass")!;
        GameObject bullet = DamageScene.BulletTemplate(speed: 30f);
        // The layer decides what a shot collides with, so the template needs the projectile layer
        // for the table to apply.
        bullet.Layer = Layers.NameToLayer("Projectile");
        DamageRecorder enemy = scene.Target("Enemy", new Vector3(0f, 0f, 6f));
        GameObject @case = scene.Pool!.Instantiate(shell, new Vector3(0f, 0f, 3f), Quaternion.Identity, 5f);
        // Without gravity, and enlarged to scale 1, the case stays in the line of fire at z = 3,
        // halfway to the enemy.
        @case.GetComponent<Rigidbody>()!.UseGravity = false;
        @case.Transform.LocalScale = Vector3.One;
        GameObject shot = scene.Fire(bullet, Vector3.Zero);

        Assert.True(scene.RunUntil(() => !shot.ActiveSelf, 1f));
        // The last target is still readable after the shot has gone back to rest, as it is reset
        // on the next spawn.
        Assert.Same(enemy.GameObject, shot.GetComponent<Damage>()!.LastHitTarget);
        Assert.Equal(1, enemy.Count);
    }

    [Theory]
    [InlineData("Projectile", false)]
    [InlineData("Player", false)]
    [InlineData("Enemy", false)]
    [InlineData("Effects", false)]
    [InlineData("Ground", true)]
    [InlineData("Default", true)]
    public void Spent_cases_touch_only_the_ground_and_scenery(string layer, bool touches)
    {
        using var test = new GameTestWorld();
        GameObject shell = test.World.Resources.Load<GameObject>("Effect/Prefabs/Shell_Brass")!;
        // The physics table stores ignored pairs, so the result is negated to say whether they
        // touch.
        Assert.Equal(touches, !test.World.Physics.GetIgnoreLayerCollision(shell.Layer, Layers.NameToLayer(layer)));
    }
}
