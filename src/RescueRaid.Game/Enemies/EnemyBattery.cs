namespace RescueRaid.Game;

/// <summary>
/// The body of a gun emplacement, parked tank or ship turret: hit sounds, and a death that blows its gun apart,
/// shows the blast and leaves the wreck standing.
/// </summary>
public class EnemyBattery : EnemyBase
{
    /// <summary>The intact look, hidden at death.</summary>
    public GameObject? normalLookGo;

    /// <summary>The wreck, shown at death.</summary>
    public GameObject? breakLookGo;

    /// <summary>The part that breaks into flying pieces at death.</summary>
    public GameObject? breakBodyGo;

    /// <summary>Weakest push of a piece.</summary>
    public float minDeadBreakForce;

    /// <summary>Strongest push of a piece.</summary>
    public float maxDeadBreakForce;

    /// <summary>Effect shown for 2 seconds where the body dies.</summary>
    public GameObject? DieEffect;

    /// <summary>A bullet hit rings on the armour.</summary>
    public override void ApplyDamage(DamagePack damage)
    {
        base.ApplyDamage(damage);
        if (damage.DamageType == DamageType.Bullet) SampleSound2D.PlayEffect("HitTank&fortress0" + EnemyRandom.Int(1, 3));
    }

    /// <summary>Blows the gun apart, shows the blast and the wreck; <see cref="EnemyBase.onVisualDead"/> follows when the pieces are gone.</summary>
    public override void Dead(GameObject? murderer, DamageType damageType)
    {
        base.Dead(murderer, damageType);
        if (IsAlive(m_animator)) Destroy(m_animator);
        ShatterThenReport(breakBodyGo, minDeadBreakForce, maxDeadBreakForce, useDeadMaterial: true);

        if (IsAlive(DieEffect)) ShowDieEffect(DieEffect);
        if (IsAlive(normalLookGo)) normalLookGo.SetActive(false);
        if (IsAlive(breakLookGo)) breakLookGo.SetActive(true);
        SampleSound2D.PlayEffect("Tank&fortressFracture0" + EnemyRandom.Int(1, 3));
    }
}
