namespace RescueRaid.Game;

/// <summary>
/// An enemy vehicle's body: explosions knock it back a little, bullets clang, and at death the whole model
/// breaks into dark pieces, with an optional explosion effect.
/// </summary>
public class EnemyCar : EnemyBase
{
    /// <summary>How far an explosion pushes the vehicle back.</summary>
    public const float HurtHopDistance = 0.2f;

    /// <summary>Smallest force on a wreck piece.</summary>
    public float minDeadPartForce = 50f;

    /// <summary>Largest force on a wreck piece.</summary>
    public float maxDeadPartForce = 100f;

    /// <summary>Effect shown for two seconds where the vehicle dies (optional).</summary>
    public GameObject? DieEffect;

    private AIBase? _ai;

    /// <summary>Takes the animator and the AI above.</summary>
    protected override void OnCreate()
    {
        base.OnCreate();
        _ai = GetComponentInParent<AIBase>();
    }

    /// <summary>Explosions and fire push the vehicle away from the impact; bullets clang.</summary>
    public override void ApplyDamage(DamagePack damage)
    {
        switch (damage.DamageType)
        {
            case DamageType.Grenade:
            case DamageType.Missile:
            case DamageType.Fire:
                if (IsAlive(damage.BulletTrans) && IsAlive(_ai)) HopAway(_ai.Transform, damage.BulletTrans.Position);
                break;
            case DamageType.Bullet:
                SampleSound2D.PlayEffect("HitTank&fortress0" + World.Current.Random.Range(1, 3));
                break;
        }
    }

    private void HopAway(Transform ai, Vector3 from)
    {
        Vector3 away = ai.Position - from;
        away = new Vector3(away.X, 0f, away.Z);
        away = away.SqrMagnitude > 1e-8f ? away.Normalized * HurtHopDistance : Vector3.Zero;
        ai.KillTweens();
        ai.JumpTo(ai.Position + away, 0.1f, 1, 0.5f);
        if (IsAlive(m_animator)) m_animator.SetTrigger("t_hurt");
    }

    /// <summary>Base death; the model breaks apart, then the visual death.</summary>
    public override void Dead(GameObject? murderer, DamageType damageType)
    {
        base.Dead(murderer, damageType);
        if (IsAlive(m_animator)) Destroy(m_animator);
        m_animator = null;
        GameHelper.BreakUpAllToRigidBody(Transform, minDeadPartForce, maxDeadPartForce, () => onVisualDead?.Invoke(), true);
        if (IsAlive(DieEffect)) ShowDieEffect(DieEffect);
        SampleSound2D.PlayEffect("Tank&fortressFracture0" + World.Current.Random.Range(1, 3));
    }
}
