namespace RescueRaid.Game;

/// <summary>
/// Base of every enemy's AI component, on the enemy's root with its collider and hit points: what the map
/// controller registers, switches on and off and counts. It takes the damage, counts the kill, reports the death
/// once through <see cref="onDead"/>, and leaves the visible death to the body (<see cref="EnemyBase"/>) below it.
/// </summary>
public class AIBase : Behaviour
{
    /// <summary>Throttle key of the death vibration.</summary>
    public const string DeadImpactKey = "AIDeadImpact";

    /// <summary>Shortest real time between two death vibrations, in seconds.</summary>
    public const float DeadImpactInterval = 0.5f;

    /// <summary>Added to the level's running score at death.</summary>
    public int killScore = 100;

    /// <summary>Set for enemies created as level bosses.</summary>
    public bool isBoss;

    /// <summary>Set once the enemy died.</summary>
    [NotAuthored] public bool isDead;

    /// <summary>A collision with the player car kills this enemy outright.</summary>
    public bool canPlayerColliderDead;

    /// <summary>The map that registered this enemy; none until then.</summary>
    [NotAuthored] public MapController? mapController;

    /// <summary>Invoked once at death with the dying enemy.</summary>
    public ED_Void_AIBase? onDead;

    /// <summary>The body below this object (the first among the children).</summary>
    protected EnemyBase? _enemyBase;

    /// <summary>The enemy's hit points.</summary>
    protected HpSystem? _hpSystem;

    /// <summary>The AI runs only while true.</summary>
    protected bool _updateAI;

    /// <summary>What the AI is doing.</summary>
    protected AIState _curState = AIState.Wait;

    /// <summary>The enemy's own collider.</summary>
    protected Collider? _col;

    /// <summary>The object's tag at creation, restored when the AI is enabled.</summary>
    protected string _initTag = "Untagged";

    /// <summary>What the AI is doing now.</summary>
    public AIState CurState => _curState;

    /// <summary>The body found at creation, if any.</summary>
    public EnemyBase? Body => _enemyBase;

    /// <summary>The hit points found at creation, if any.</summary>
    public HpSystem? Hp => _hpSystem;

    /// <summary>True while the AI runs.</summary>
    public bool IsAIEnable() => _updateAI;

    /// <summary>Finds the hit points, the body and the collider and remembers the tag.</summary>
    protected override void OnCreate()
    {
        _curState = AIState.Wait;
        _hpSystem = GetComponent<HpSystem>();
        _enemyBase = GetComponentInChildren<EnemyBase>(true);
        _col = GetComponent<Collider>();
        _initTag = GameObject.Tag;
    }

    /// <summary>A disabled enemy carries the "Removed" tag; the body's weapons fire by themselves and count this object as the owner of their shots.</summary>
    protected override void Start()
    {
        // Not switched on yet (a block ahead, a boss before its fight): tagged like a disabled enemy, so the
        // player's aim and damage checks pass it by until the map enables it.
        if (!_updateAI && !isDead) GameObject.Tag = DamageBase.RemovedTag;
        if (!IsAlive(_enemyBase) || !IsAlive(_enemyBase.weaponController)) return;
        _enemyBase.weaponController.SetCurrentWeaponAutoFire(true);
        _enemyBase.weaponController.RegiestAllOwner(GameObject);
    }

    /// <summary>Shows the hit-point bar, lets the AI run and gives the object its tag back.</summary>
    public virtual void EnableAI()
    {
        if (IsAlive(_hpSystem)) _hpSystem.InitHpBar();
        _updateAI = true;
        GameObject.Tag = _initTag;
    }

    /// <summary>Tags the enemy "Removed", waits, hides the bar and stops the AI.</summary>
    public virtual void DisableAI()
    {
        GameObject.Tag = DamageBase.RemovedTag;
        _curState = AIState.Wait;
        if (IsAlive(_hpSystem)) _hpSystem.DestroyHpBar();
        _updateAI = false;
    }

    /// <summary>
    /// The "ApplyDamage" message: costs hit points while the AI runs; a surviving enemy's body reacts, a killing
    /// blow tells the attacker ("KillOneDone") and ends in <see cref="Dead"/>.
    /// </summary>
    public virtual void ApplyDamage(DamagePack damage)
    {
        // A second shot in the same step finds the AI already off.
        if (!_updateAI || isDead || !IsAlive(_hpSystem) || _hpSystem.curHp < 0) return;
        _hpSystem.CostHp(damage.Damage);
        if (_hpSystem.curHp > 0)
        {
            if (IsAlive(_enemyBase)) _enemyBase.ApplyDamage(damage);
            return;
        }
        if (IsAlive(damage.Owner)) damage.Owner.SendMessage("KillOneDone", this);
        Dead(damage.Owner, damage.DamageType);
    }

    /// <summary>
    /// The death, once: solid no more, AI off, the body's death, the kill score, a throttled vibration, then
    /// <see cref="onDead"/>.
    /// </summary>
    public virtual void Dead(GameObject? muderer, DamageType damageType)
    {
        if (isDead) return;
        isDead = true;
        if (IsAlive(_col)) _col.Enabled = false;
        DisableAI();
        if (IsAlive(_enemyBase)) _enemyBase.Dead(muderer, damageType);
        GameManager? manager = GameManager.Instance;
        if (manager is not null) manager.temp_score += killScore;
        if (TamberUtils.CanClick(DeadImpactKey, DeadImpactInterval))
        {
            GameApplication.Instance.TapticImpact(damageType == DamageType.Bullet ? TapticImpactType.Light : TapticImpactType.Heavy);
        }
        RaiseDead();
    }

    /// <summary>Raises <see cref="onDead"/> with this enemy.</summary>
    protected void RaiseDead() => onDead?.Invoke(this);

    /// <summary>The player's car driving into a run-over victim kills it with crush damage and bumps the car.</summary>
    protected override void OnCollisionEnter(Collision collision)
    {
        if (!canPlayerColliderDead || isDead) return;
        GameObject other = collision.GameObject;
        if (!other.CompareTag("Player")) return;
        CarBase? car = other.GetComponentInParent<CarBase>();
        GameObject carGo = IsAlive(car) ? car.GameObject : other;
        if (IsAlive(car)) car.SetCarAnimatorTrigger("jeep-bump");
        int max = IsAlive(_hpSystem) ? _hpSystem.maxHp : 0;
        ApplyDamage(new DamagePack { DamageType = DamageType.Crush, Damage = max, Owner = carGo });
        SampleSound2D.PlayEffect("CarBump");
    }
}
