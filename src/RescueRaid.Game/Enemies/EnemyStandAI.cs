namespace RescueRaid.Game;

/// <summary>An enemy that stays where it stands, keeps facing the player and fires while the player is in range.</summary>
public class EnemyStandAI : GroundAI
{
    /// <summary>Lower end of the attack range.</summary>
    public float attackRange_min;

    /// <summary>Upper end of the attack range.</summary>
    public float attackRange_max;

    private float _attackRange;

    /// <summary>The drawn attack range.</summary>
    public float AttackRange => _attackRange;

    /// <summary>Base start, the range drawn, and the object goes when the body finished dying.</summary>
    protected override void Start()
    {
        base.Start();
        _attackRange = World.Current.Random.Range(attackRange_min, attackRange_max);
        DestroyOnVisualDead();
    }

    /// <summary>Faces the player and fires while it is in range.</summary>
    protected override void Update()
    {
        PlayerCar? car = FightTarget(needPlayerTag: false);
        if (car is null) return;
        Vector3 target = car.Transform.Position;
        FacePoint(target);
        float d = DistanceTo(target);
        if (_curState == AIState.Wait && d <= _attackRange)
        {
            _curState = AIState.Attack;
            if (IsAlive(_enemyBase)) _enemyBase.Attack();
        }
        else if (_curState == AIState.Attack && d > _attackRange)
        {
            _curState = AIState.Wait;
            if (IsAlive(_enemyBase)) _enemyBase.StopAttack();
        }
    }

    /// <summary>Base disable and the weapons off.</summary>
    public override void DisableAI()
    {
        base.DisableAI();
        if (IsAlive(_enemyBase)) _enemyBase.StopAttack();
    }

    /// <summary>Base death, and the box collider goes too.</summary>
    public override void Dead(GameObject? muderer, DamageType damageType)
    {
        bool wasDead = isDead;
        base.Dead(muderer, damageType);
        if (wasDead) return;
        BoxCollider? box = GetComponent<BoxCollider>();
        if (IsAlive(box)) box.Enabled = false;
    }
}
