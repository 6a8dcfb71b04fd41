namespace RescueRaid.Game;

/// <summary>
/// The AI of a gun emplacement or a parked tank: it opens fire while the player's car is within its attack range
/// and stops when the car leaves it. Its guns turn by themselves (seeker launchers).
/// </summary>
public class EnemyBatteryAI : AIBase
{
    /// <summary>Shortest attack range.</summary>
    public float attackRange_min;

    /// <summary>Longest attack range.</summary>
    public float attackRange_max;

    /// <summary>The attack range drawn at start.</summary>
    [NotAuthored] public float _attackRange;

    /// <summary>Draws the attack range.</summary>
    protected override void Start()
    {
        base.Start();
        _attackRange = EnemyRandom.Float(attackRange_min, attackRange_max);
    }

    /// <summary>Attacks while the living car is in range during play; a missing or dead car leaves the state as it is.</summary>
    protected override void Update()
    {
        if (!_updateAI || isDead) return;
        GameManager? manager = GameManager.Instance;
        if (manager is null || manager.curGameState != GameState.Playing) return;
        PlayerCar? car = manager.playerCar;
        if (!IsAlive(car) || car.isDead) return;

        float d = Vector3.Distance(car.Transform.Position, Transform.Position);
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

    /// <summary>Switches the AI off and ceases fire.</summary>
    public override void DisableAI()
    {
        base.DisableAI();
        if (IsAlive(_enemyBase)) _enemyBase.StopAttack();
    }

    /// <summary>Dies once; the box collider of the emplacement goes too.</summary>
    public override void Dead(GameObject? muderer, DamageType damageType)
    {
        if (isDead) return;
        base.Dead(muderer, damageType);
        BoxCollider? box = GetComponent<BoxCollider>();
        if (IsAlive(box)) box.Enabled = false;
    }
}
