namespace RescueRaid.Game;

/// <summary>The body of a boulder: bullets chip it, and at death it shatters into flying stones with a dust burst.</summary>
public class EnemyStone : EnemyBase
{
    /// <summary>The part that shatters at death.</summary>
    public GameObject? breakBodyGo;

    /// <summary>Weakest push of a piece.</summary>
    public float minDeadBreakForce;

    /// <summary>Strongest push of a piece.</summary>
    public float maxDeadBreakForce;

    /// <summary>Effect shown for 2 seconds where the boulder breaks.</summary>
    public GameObject? DieEffect;

    /// <summary>A bullet hit chips the stone.</summary>
    public override void ApplyDamage(DamagePack damage)
    {
        base.ApplyDamage(damage);
        if (damage.DamageType == DamageType.Bullet) SampleSound2D.PlayEffect("stoneHit");
    }

    /// <summary>Shatters; <see cref="EnemyBase.onVisualDead"/> follows when the stones are gone.</summary>
    public override void Dead(GameObject? murderer, DamageType damageType)
    {
        base.Dead(murderer, damageType);
        if (IsAlive(m_animator)) Destroy(m_animator);
        if (IsAlive(breakBodyGo)) SampleSound2D.PlayEffect("stoneBlast");
        ShatterThenReport(breakBodyGo, minDeadBreakForce, maxDeadBreakForce, useDeadMaterial: false);

        if (IsAlive(DieEffect)) ShowDieEffect(DieEffect);
        SampleSound2D.PlayEffect("Tank&fortressFracture0" + EnemyRandom.Int(1, 3));
    }
}
