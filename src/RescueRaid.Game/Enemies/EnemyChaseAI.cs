namespace RescueRaid.Game;

/// <summary>
/// An enemy that notices the player within its seek range, runs after it on the navigation grid and fires within
/// its attack range; when the player gets away it waits a drawn time before it may chase again.
/// </summary>
public class EnemyChaseAI : GroundAI
{
    /// <summary>Lower end of the seek range.</summary>
    public float seekRange_min;

    /// <summary>Upper end of the seek range.</summary>
    public float seekRange_max;

    /// <summary>Lower end of the attack range.</summary>
    public float attackRange_min;

    /// <summary>Upper end of the attack range.</summary>
    public float attackRange_max;

    /// <summary>Shortest stay out of attack range, in seconds.</summary>
    public float outAttackRangeStayTime_min;

    /// <summary>Longest stay out of attack range, in seconds.</summary>
    public float outAttackRangeStayTime_max;

    /// <summary>Turn toward the player while attacking.</summary>
    public bool attackLookTarget = true;

    /// <summary>Turning factor per second while attacking.</summary>
    public float lookRotateSpd = 5f;

    /// <summary>Moves the enemy on the navigation grid (found at creation when not set).</summary>
    public NavAgent? nav_agent;

    private float _seekRange;
    private float _attackRange;
    private float _outAttackRangeStartTime;
    private float _outAttackRangeStayTime;
    private bool _lockOnTarget = true;

    /// <summary>The drawn seek range.</summary>
    public float SeekRange => _seekRange;

    /// <summary>The drawn attack range.</summary>
    public float AttackRange => _attackRange;

    /// <summary>The drawn stay out of attack range.</summary>
    public float OutAttackRangeStayTime => _outAttackRangeStayTime;

    /// <summary>False while the weapon is in the middle of a shot (the enemy does not turn then).</summary>
    public bool LockOnTarget => _lockOnTarget;

    /// <summary>Finds the agent, draws the ranges and goes when the body finished dying.</summary>
    protected override void OnCreate()
    {
        base.OnCreate();
        if (!IsAlive(nav_agent)) nav_agent = GetComponent<NavAgent>();
        RandomSource random = World.Current.Random;
        _seekRange = random.Range(seekRange_min, seekRange_max);
        _attackRange = random.Range(attackRange_min, attackRange_max);
        DestroyOnVisualDead();
    }

    /// <summary>Base enable, and the agent may move.</summary>
    public override void EnableAI()
    {
        base.EnableAI();
        if (IsAlive(nav_agent))
        {
            nav_agent.Enabled = true;
            nav_agent.IsStopped = false;
        }
    }

    /// <summary>Base disable, the agent stopped and off, the body still and quiet.</summary>
    public override void DisableAI()
    {
        base.DisableAI();
        if (IsAlive(nav_agent) && nav_agent.Enabled)
        {
            nav_agent.IsStopped = true;
            nav_agent.Enabled = false;
        }
        if (IsAlive(_enemyBase))
        {
            _enemyBase.StopRun();
            _enemyBase.StopAttack();
        }
    }

    /// <summary>The launcher's "OnWeaponShootStart": hold the aim during the shot.</summary>
    public void OnWeaponShootStart() => _lockOnTarget = false;

    /// <summary>The launcher's "OnWeaponShootEnd": turn toward the player again.</summary>
    public void OnWeaponShootEnd() => _lockOnTarget = true;

    /// <summary>One decision by state.</summary>
    protected override void Update()
    {
        PlayerCar? car = FightTarget(needPlayerTag: true);
        if (car is null) return;
        Vector3 target = car.Transform.Position;
        float d = DistanceTo(target);
        switch (_curState)
        {
            case AIState.Wait:
                if (d <= _seekRange)
                {
                    _curState = AIState.Chase;
                    if (IsAlive(nav_agent)) nav_agent.IsStopped = false;
                    if (IsAlive(_enemyBase)) _enemyBase.Run();
                }
                break;
            case AIState.Chase:
                FacePoint(target);
                if (IsAlive(nav_agent)) nav_agent.SetDestination(target);
                if (d <= _attackRange)
                {
                    if (IsAlive(nav_agent)) nav_agent.IsStopped = true;
                    _curState = AIState.Attack;
                    if (IsAlive(_enemyBase))
                    {
                        _enemyBase.StopRun();
                        _enemyBase.Attack();
                    }
                }
                else if (d > _seekRange)
                {
                    if (IsAlive(nav_agent)) nav_agent.IsStopped = true;
                    _curState = AIState.Wait;
                    if (IsAlive(_enemyBase)) _enemyBase.StopRun();
                }
                break;
            case AIState.Attack:
                if (attackLookTarget && _lockOnTarget)
                {
                    Transform.Rotation = Quaternion.Lerp(Transform.Rotation, LookRotationTo(target), Time.DeltaTime * lookRotateSpd);
                }
                if (d > _attackRange)
                {
                    _curState = AIState.OutAttackRange;
                    if (IsAlive(_enemyBase)) _enemyBase.StopAttack();
                    _outAttackRangeStartTime = Time.GameTime;
                    _outAttackRangeStayTime = World.Current.Random.Range(outAttackRangeStayTime_min, outAttackRangeStayTime_max);
                }
                break;
            case AIState.OutAttackRange:
                if (Time.GameTime - _outAttackRangeStartTime >= _outAttackRangeStayTime) _curState = AIState.Wait;
                break;
        }
    }
}
