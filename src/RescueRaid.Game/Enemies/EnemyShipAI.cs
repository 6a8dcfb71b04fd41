namespace RescueRaid.Game;

/// <summary>
/// The hull of a warship: once enabled it cruises to a free boss point of the map, moving on to another free one
/// when it arrives, and stops now and then for a while. It cannot be damaged; only its turrets (their own AIs under
/// <see cref="subAIRootTrans"/>) can, and they fire on their own whatever the hull does.
/// </summary>
public class EnemyShipAI : AIBase
{
    /// <summary>Distance to the boss point at which the hull counts as arrived.</summary>
    public const float ArriveDistance = 0.3f;

    /// <summary>Cruising speed, units per second.</summary>
    public float speed = 5f;

    /// <summary>Fewest whole seconds of cruising before a stop.</summary>
    public int attackInterval_min = 2;

    /// <summary>Upper bound (excluded) of the seconds of cruising before a stop.</summary>
    public int attackInterval_max = 2;

    /// <summary>Fewest whole seconds of a stop.</summary>
    public int onceAttackTime_min = 4;

    /// <summary>Upper bound (excluded) of the seconds of a stop.</summary>
    public int onceAttackTime_max = 5;

    /// <summary>Degrees per second the hull turns toward its course.</summary>
    public float turnSpeed = 45f;

    /// <summary>Parent of the ship's turrets.</summary>
    public Transform? subAIRootTrans;

    /// <summary>Seconds of the current cruise.</summary>
    [NotAuthored] public int _attackInterval;

    /// <summary>Seconds of the current stop.</summary>
    [NotAuthored] public int _onceAttackTime;

    /// <summary>Seconds cruised since the last stop.</summary>
    [NotAuthored] public float _inChaseTime;

    /// <summary>Seconds of the current stop so far.</summary>
    [NotAuthored] public float _inAttackTime;

    /// <summary>The boss point the hull cruises to.</summary>
    [NotAuthored] public Transform? _moveTargetTrans;

    /// <summary>Waits and draws the first cruise (the hull's weapons are its turrets', not its own).</summary>
    protected override void Start()
    {
        _curState = AIState.Wait;
        _attackInterval = EnemyRandom.Int(attackInterval_min, attackInterval_max);
    }

    /// <summary>
    /// Starts cruising to a free boss point. A hull enabled again first gives back the point it held, so that
    /// switching the map off and on never uses up the points.
    /// </summary>
    public override void EnableAI()
    {
        _updateAI = true;
        if (IsAlive(_moveTargetTrans) && IsAlive(mapController)) mapController.AddBossPoint(_moveTargetTrans);
        _moveTargetTrans = IsAlive(mapController) ? mapController.GetEmptyBossPoint() : null;
        _curState = AIState.Chase;
    }

    /// <summary>Stops the hull where it is.</summary>
    public override void DisableAI()
    {
        _updateAI = false;
    }

    /// <summary>The hull takes no damage.</summary>
    public override void ApplyDamage(DamagePack damage)
    {
    }

    /// <summary>Cruises and stops by turns.</summary>
    protected override void Update()
    {
        if (!_updateAI) return;
        float dt = Time.DeltaTime;
        if (_curState == AIState.Chase)
        {
            Cruise(dt);
            _inChaseTime += dt;
            if (_inChaseTime >= _attackInterval)
            {
                _inChaseTime = 0f;
                _curState = AIState.Attack;
                _attackInterval = EnemyRandom.Int(attackInterval_min, attackInterval_max);
                _onceAttackTime = EnemyRandom.Int(onceAttackTime_min, onceAttackTime_max);
            }
        }
        else if (_curState == AIState.Attack)
        {
            _inAttackTime += dt;
            if (_inAttackTime >= _onceAttackTime)
            {
                _inAttackTime = 0f;
                _curState = AIState.Chase;
            }
        }
    }

    private void Cruise(float dt)
    {
        // A hull that found no free point (all taken when it was enabled) keeps asking, and holds its place meanwhile.
        if (!IsAlive(_moveTargetTrans))
        {
            _moveTargetTrans = IsAlive(mapController) ? mapController.GetEmptyBossPoint() : null;
            if (!IsAlive(_moveTargetTrans)) return;
        }

        Transform t = Transform;
        Vector3 position = t.Position;
        Vector3 goal = _moveTargetTrans.Position;
        goal.Y = position.Y;
        Vector3 toGoal = goal - position;
        float distance = toGoal.Magnitude;
        if (distance < ArriveDistance)
        {
            if (IsAlive(mapController) && mapController.FreeBossPointCount > 0)
            {
                Transform? next = mapController.GetEmptyBossPoint();
                mapController.AddBossPoint(_moveTargetTrans);
                _moveTargetTrans = next;
            }
            return;
        }

        float step = speed * dt;
        t.Position = step >= distance ? goal : position + toGoal * (step / distance);
        if (turnSpeed > 0f)
            t.Rotation = Quaternion.RotateTowards(t.Rotation, Quaternion.LookRotation(toGoal), turnSpeed * dt);
    }
}
