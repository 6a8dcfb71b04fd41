namespace RescueRaid.Game;

/// <summary>
/// A boss that walks from one free boss point of its map to the next and fires all the time it is enabled. It
/// holds the point it walks to, so two walkers never head for the same point.
/// </summary>
public class EnemyPointNavAI : AIBase
{
    /// <summary>Distance at which a boss point counts as reached.</summary>
    public const float ArriveDistance = 0.3f;

    /// <summary>Walks the boss over the navigation grid (found at creation when not set; off until enabled).</summary>
    public NavAgent? nav_agent;

    private Transform? _curDestinationTrans;
    private bool _inNavigation;

    /// <summary>The boss point walked to (held by this boss).</summary>
    public Transform? CurDestination => _curDestinationTrans;

    /// <summary>True while walking to a point.</summary>
    public bool InNavigation => _inNavigation;

    /// <summary>Base creation; the agent stays off until the boss is enabled.</summary>
    protected override void OnCreate()
    {
        base.OnCreate();
        if (!IsAlive(nav_agent)) nav_agent = GetComponent<NavAgent>();
        if (IsAlive(nav_agent)) nav_agent.Enabled = false;
    }

    /// <summary>Base enable, the agent on, a free boss point as the goal, and the weapons on.</summary>
    public override void EnableAI()
    {
        base.EnableAI();
        if (IsAlive(nav_agent))
        {
            nav_agent.Enabled = true;
            nav_agent.IsStopped = false;
        }
        // A revive enables the boss again: it keeps the point it holds instead of taking a second one.
        Transform? point = IsAlive(_curDestinationTrans) ? _curDestinationTrans : mapController?.GetEmptyBossPoint();
        if (point is not null) SetDestination(point);
        if (IsAlive(_enemyBase)) _enemyBase.Attack();
    }

    /// <summary>Base disable, the agent stopped and off, the weapons off.</summary>
    public override void DisableAI()
    {
        base.DisableAI();
        if (IsAlive(nav_agent) && nav_agent.Enabled)
        {
            nav_agent.IsStopped = true;
            nav_agent.Enabled = false;
        }
        if (IsAlive(_enemyBase)) _enemyBase.StopAttack();
    }

    /// <summary>Walks to the point.</summary>
    public void SetDestination(Transform targetTrans)
    {
        _curDestinationTrans = targetTrans;
        if (IsAlive(nav_agent)) nav_agent.SetDestination(targetTrans.Position);
        _inNavigation = true;
    }

    /// <summary>At the point: the next free one becomes the goal and this one is given back; none free, stay.</summary>
    protected override void Update()
    {
        if (!_updateAI || !_inNavigation || !IsAlive(_curDestinationTrans)) return;
        Vector3 to = _curDestinationTrans.Position - Transform.Position;
        if (new Vector3(to.X, 0f, to.Z).Magnitude >= ArriveDistance) return;
        _inNavigation = false;
        Transform? next = mapController?.GetEmptyBossPoint();
        if (next is null) return;
        mapController!.AddBossPoint(_curDestinationTrans);
        SetDestination(next);
    }

    /// <summary>Base death; the held point is free again for the other walkers.</summary>
    public override void Dead(GameObject? muderer, DamageType damageType)
    {
        bool wasDead = isDead;
        base.Dead(muderer, damageType);
        if (wasDead || !IsAlive(_curDestinationTrans)) return;
        // The map forgets a dead boss only after onDead; its point must not stay taken.
        if (IsAlive(mapController)) mapController.AddBossPoint(_curDestinationTrans);
        _curDestinationTrans = null;
        _inNavigation = false;
    }
}
