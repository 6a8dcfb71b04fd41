namespace RescueRaid.Game;

/// <summary>
/// A soldier's body: runs and idles through its animator, cries out when shot, and at death leaves blood and a
/// ragdoll thrown by the killing blow, hides its own model and reports the visual death a second later.
/// </summary>
public class EnemyPeople : EnemyBase
{
    /// <summary>Path of the ragdoll left at death.</summary>
    public const string DeadPeoplePath = "Entities/Prefabs/Enemy/DeadPeople";

    /// <summary>Path of the blood decal left at death.</summary>
    public const string BloodPath = "Effect/Prefabs/xie";

    /// <summary>Push of a soldier killed by a kind of damage the table below does not name.</summary>
    public const float OtherDeadForce = 50f;

    /// <summary>Smallest push when run over.</summary>
    public float minDeadForce_crush;

    /// <summary>Largest push when run over.</summary>
    public float maxDeadForce_crush;

    /// <summary>Smallest push when shot.</summary>
    public float minDeadForce_bullet;

    /// <summary>Largest push when shot.</summary>
    public float maxDeadForce_bullet;

    /// <summary>Smallest push by a grenade or missile.</summary>
    public float minDeadForce_missile;

    /// <summary>Largest push by a grenade or missile.</summary>
    public float maxDeadForce_missile;

    /// <summary>The box collider on the AI object above (found at creation when not set).</summary>
    public BoxCollider? bc;

    /// <summary>The push the last death gave the ragdoll (direction × magnitude).</summary>
    [NotAuthored] public Vector3 lastDeadForce;

    /// <summary>Takes the animator and the AI's box collider.</summary>
    protected override void OnCreate()
    {
        base.OnCreate();
        if (!IsAlive(bc)) bc = GetComponentInParent<AIBase>()?.GetComponent<BoxCollider>();
    }

    /// <summary>Weapons off and the idle look.</summary>
    public override void StopAttack()
    {
        base.StopAttack();
        if (IsAlive(m_animator)) m_animator.SetBool("t_idle", true);
    }

    /// <summary>The run look.</summary>
    public override void Run()
    {
        if (IsAlive(m_animator))
        {
            m_animator.SetBool("t_idle", false);
            m_animator.SetBool("b_run", true);
        }
    }

    /// <summary>The run look ends.</summary>
    public override void StopRun()
    {
        if (IsAlive(m_animator)) m_animator.SetBool("b_run", false);
    }

    /// <summary>The fire look (the idle flag off while the weapons are on).</summary>
    public override void Attack()
    {
        base.Attack();
        if (IsAlive(m_animator)) m_animator.SetBool("t_idle", false);
    }

    /// <summary>A bullet hit cries out.</summary>
    public override void ApplyDamage(DamagePack damage)
    {
        if (damage.DamageType == DamageType.Bullet) SampleSound2D.PlayEffect("HitSoldier");
    }

    /// <summary>The push magnitude for a kind of killing blow.</summary>
    public float DeadForceFor(DamageType damageType)
    {
        RandomSource random = World.Current.Random;
        return damageType switch
        {
            DamageType.Bullet => random.Range(minDeadForce_bullet, maxDeadForce_bullet),
            DamageType.Grenade or DamageType.Missile => random.Range(minDeadForce_missile, maxDeadForce_missile),
            DamageType.Fire => 0f,
            DamageType.Crush => random.Range(minDeadForce_crush, maxDeadForce_crush),
            _ => OtherDeadForce,
        };
    }

    /// <summary>Base death, blood, the thrown ragdoll, the model hidden, the visual death a second later.</summary>
    public override void Dead(GameObject? murderer, DamageType damageType)
    {
        base.Dead(murderer, damageType);
        float magnitude = DeadForceFor(damageType);
        Vector3 direction = new(0f, 3f, 0f);
        Vector3 position = Transform.Position;
        if (IsAlive(murderer))
        {
            Vector3 away = position - murderer.Transform.Position;
            if (away.SqrMagnitude > 1e-8f) direction += away.Normalized;
        }
        lastDeadForce = direction * magnitude;

        GameObject? blood = TamberUtils.InstantiateTemplate(BloodPath);
        if (blood is not null)
        {
            blood.Transform.Position = new Vector3(position.X, blood.Transform.Position.Y, position.Z);
            Destroy(blood, 5f);
        }
        // The ragdoll comes from the scene's pool when there is one (it returns there when it is done).
        if (World.Current.Resources.Load(DeadPeoplePath, typeof(EngineObject)) is GameObject ragdollTemplate)
        {
            GameObject ragdoll = IsAlive(WeaponSystem.Pool)
                ? WeaponSystem.Pool.Instantiate(ragdollTemplate, position, Transform.Rotation)
                : Instantiate(ragdollTemplate, position, Transform.Rotation);
            ragdoll.SendMessage("DeadFly", lastDeadForce);
        }

        GameObject.SetActive(false);
        // The body is inactive now: the delay runs on the game clock, not on this object.
        ED_Void? visualDead = onVisualDead;
        TamberUtils.DelayAction(() => visualDead?.Invoke(), 1f);
        SampleSound2D.PlayEffect("SoldierDeath");
        SampleSound2D.PlayEffect("SoldierCalls0" + World.Current.Random.Range(1, 5));
    }
}
