using RescueRaid.Engine;

namespace RescueRaid.Game;

/// <summary>
/// What makes a combat car drive, take damage and die: the driving step toward a requested direction along the
/// ground, boost, slow-down and knock-back, the hurt levels with their body materials and fire effects, the repair
/// need, the death that breaks the car into debris, and the hooks that put a shield on it. The player's car
/// derives from it.
/// </summary>
public partial class CarBase : Behaviour
{
    /// <summary>Resource path prefix of the body materials, one per hurt level ("jeep0" … "jeep4").</summary>
    public const string BodyMaterialPath = "Entities/Materials/jeep";

    /// <summary>Cruising speed, m/s.</summary>
    public float baseSpeed = 10f;

    /// <summary>Smallest force handed to the debris break-up on death.</summary>
    public float minDeadPartForce = 50f;

    /// <summary>Largest force handed to the debris break-up on death.</summary>
    public float maxDeadPartForce = 100f;

    /// <summary>Seconds a shield made by <see cref="MakeShield"/> lasts.</summary>
    public float makeShieldTime = 2f;

    /// <summary>Yaw rate (degrees per second per radian of turn request) when not moving forward.</summary>
    public float StationaryTurnSpeed = 600f;

    /// <summary>Yaw rate (degrees per second per radian of turn request) at full forward.</summary>
    public float MovingTurnSpeed = 1000f;

    /// <summary>Optional material put on every mesh under "AnimRoot" at start-up.</summary>
    public Material? carMat;

    /// <summary>Front wheels, spun about their local x while driving.</summary>
    public Transform? part_frontWheel;

    /// <summary>Back wheels, spun about their local x while driving.</summary>
    public Transform? part_backWheel;

    /// <summary>Camera rig shown one second after death; it outlives the car.</summary>
    public GameObject? deadCameraGo;

    /// <summary>The car's normal weapon slot set.</summary>
    public WeaponController? weaponController;

    /// <summary>Optional explosion spawned on death for two seconds.</summary>
    public GameObject? DieEffect;

    /// <summary>The car model's animator.</summary>
    public Animator? carAnimator;

    /// <summary>Set once by <see cref="Dead"/>.</summary>
    public bool isDead;

    /// <summary>Boost speed = <see cref="baseSpeed"/> × this.</summary>
    public float boostSpdRatio = 1.5f;

    /// <summary>Seconds an auto-stopping boost lasts.</summary>
    public float boostTime = 1f;

    /// <summary>Last raw stick direction (x, 0, y), used by the slow-down.</summary>
    [NotAuthored] public Vector3 lastAssignMoveDir;

    /// <summary>Raised once the death break-up has finished and the car is gone.</summary>
    public event ED_Void? onDead;

    /// <summary>Mask of the single layer "Ground" that the ground ray tests.</summary>
    [NotAuthored] public int mGroundLayerMask;

    /// <summary>Normal of the ground under the car (up when airborne).</summary>
    [NotAuthored] public Vector3 m_GroundNormal = Vector3.Up;

    /// <summary>The car wants a repair at the next save point (read and cleared by the save point).</summary>
    public bool isNeedCure;

    /// <summary>Shield model object used by the shield-model hooks (set on the asset when used).</summary>
    [Authored] protected GameObject? shieldGo;

    /// <summary>Maximum hit points seen at start-up, before buffs.</summary>
    [NotAuthored] public int initMaxHp;

    protected Rigidbody? _rigidbody;
    protected ObjectPool? _objectPool;
    protected HpSystem? _hpSystem;
    protected Transform? carRootTrans;
    protected Transform? animRootTrans;
    protected GameObject? boostEffGo;
    protected GameObject? wheelSmokeGo;
    protected Transform? hurtEffRootTrans;

    private float _movingSpd;
    private float _wheelEuler;
    private readonly float _wheelRotateMult = 5f;
    private bool _inBoost;
    private bool _updateBoost;
    private float _boostTimer;
    // Nothing in the game switches the engine on; the manual-pick mode therefore never boosts.
    protected bool _engineEnable;
    private bool _inSlowDown;
    private float _slowDownRatio = 1f;
    private float _slowDownSpd;
    private bool _inGround = true;
    private int _hurtLevel;
    private float m_TurnAmount;
    private float m_ForwardAmount;
    private readonly float m_GroundCheckDistance = 0.3f;
    private int _checkNeedCureTimes;
    private bool _beHitFly;
    private float _inHitFlyTime;
    private readonly float _maxHitFlyTime = 0.5f;
    private Tween? _speedTween;

    /// <summary>Current speed, m/s.</summary>
    public float MovingSpeed => _movingSpd;

    /// <summary>Current hurt level, 0 (intact) to 4.</summary>
    public int HurtLevel => _hurtLevel;

    /// <summary>True when the last driving step found ground under the car.</summary>
    public bool InGround => _inGround;

    /// <summary>Turn request of the last driving step, radians (positive: to the right).</summary>
    public float TurnAmount => m_TurnAmount;

    /// <summary>Forward part of the last driving step's request (negative: backward).</summary>
    public float ForwardAmount => m_ForwardAmount;

    /// <summary>True while boosting.</summary>
    public bool InBoost => _inBoost;

    /// <summary>True while the car rolls on after <see cref="SlowDown"/>.</summary>
    public bool InSlowDown => _inSlowDown;

    /// <summary>True while a knock-back runs (driving is ignored).</summary>
    public bool IsBeHitFly => _beHitFly;

    /// <summary>How many times a repair need was raised.</summary>
    public int CheckNeedCureTimes => _checkNeedCureTimes;

    /// <summary>The car's hit points.</summary>
    public HpSystem? HpSystem => _hpSystem;

    /// <summary>
    /// Finds the model parts, takes the rigid body, pool and hit points, applies <see cref="carMat"/>, builds the
    /// ground mask and makes the car the owner of its weapons.
    /// </summary>
    protected override void Start()
    {
        _objectPool = GetComponent<ObjectPool>();
        carRootTrans = Transform.Find("CarRoot");
        animRootTrans = Transform.Find("CarRoot/AnimRoot");
        boostEffGo = FindPart("BoostEffect");
        wheelSmokeGo = FindPart("wheelSmoke");
        hurtEffRootTrans = FindPart("HurtEffRoot")?.Transform;
        if (!carRootTrans) Log.Warning($"car \"{Name}\" has no child \"CarRoot\"");
        if (!IsAlive(animRootTrans)) Log.Warning($"car \"{Name}\" has no child \"CarRoot/AnimRoot\"");
        _rigidbody = GetComponent<Rigidbody>();
        _movingSpd = baseSpeed;
        if (carMat && IsAlive(animRootTrans))
        {
            foreach (MeshRenderer r in animRootTrans.GameObject.GetComponentsInChildren<MeshRenderer>(true)) r.SharedMaterial = carMat;
        }
        mGroundLayerMask = Layers.GetMask("Ground");
        _hpSystem = GetComponent<HpSystem>();
        if (IsAlive(_hpSystem)) initMaxHp = _hpSystem.maxHp;
        else Log.Warning($"car \"{Name}\" has no HpSystem");
        if (IsAlive(weaponController)) weaponController.RegiestAllOwner(GameObject);
    }

    private GameObject? FindPart(string name)
    {
        GameObject? part = TamberUtils.FindSceneObjectByNameInAllChildren(GameObject, name);
        if (part is null) Log.Warning($"car \"{Name}\" has no child \"{name}\"");
        return part;
    }

    /// <summary>Lets the weapons fire and shows the hit-point bar.</summary>
    public virtual void EnableCar()
    {
        if (IsAlive(weaponController)) weaponController.EnableCurrentWeapon();
        if (IsAlive(_hpSystem)) _hpSystem.InitHpBar();
    }

    /// <summary>Hides the dust, stops the weapons and removes the hit-point bar.</summary>
    public virtual void DisableCar()
    {
        if (IsAlive(wheelSmokeGo)) wheelSmokeGo.SetActive(false);
        if (IsAlive(weaponController)) weaponController.DisableAllWeapon();
        if (IsAlive(_hpSystem)) _hpSystem.DestroyHpBar();
    }

    /// <summary>
    /// One driving step toward a world-space direction whose length is the stick deflection (0..1): follow the
    /// ground, turn toward the direction, drive along the car's own heading (backward when the direction is more
    /// than 90 degrees off the nose). A zero direction stops the car at once.
    /// </summary>
    public void Move(Vector3 moveDir)
    {
        if (_beHitFly) return;
        Transform t = Transform;
        Vector3 local = t.InverseTransformDirection(moveDir);

        if (Physics.Raycast(t.Position, Vector3.Down, out RaycastHit hit, m_GroundCheckDistance, mGroundLayerMask))
        {
            m_GroundNormal = hit.Normal;
            _inGround = true;
        }
        else
        {
            _inGround = false;
            m_GroundNormal = Vector3.Up;
        }

        local = Vector3.ProjectOnPlane(local, m_GroundNormal);
        m_TurnAmount = MathF.Atan2(local.X, local.Z);
        m_ForwardAmount = local.Z;

        if (local.X == 0f && local.Y == 0f && local.Z == 0f)
        {
            if (IsAlive(_rigidbody)) _rigidbody.Velocity = Vector3.Zero;
            if (IsAlive(wheelSmokeGo)) wheelSmokeGo.SetActive(false);
            return;
        }

        float turnSpeed = Maths.Lerp(StationaryTurnSpeed, MovingTurnSpeed, m_ForwardAmount);
        t.Rotate(0f, turnSpeed * m_TurnAmount * Time.DeltaTime, 0f);

        float buff = GameManager.Instance?.GetBuffValue(BuffType.MoveSpdRatio) ?? 1f;
        Vector3 v = t.Forward * (m_ForwardAmount * _movingSpd * buff);
        if (IsAlive(_rigidbody)) _rigidbody.Velocity = new Vector3(v.X, _rigidbody.Velocity.Y, v.Z);

        if (IsAlive(wheelSmokeGo)) wheelSmokeGo.SetActive(_inGround);

        if (_movingSpd != 0f)
        {
            _wheelEuler = _movingSpd * _wheelRotateMult;
            if (_wheelEuler > 360f) _wheelEuler = 0f;
            else if (_wheelEuler < 0f) _wheelEuler = 360f;
            if (IsAlive(part_frontWheel)) part_frontWheel.Rotate(_wheelEuler, 0f, 0f);
            if (IsAlive(part_backWheel)) part_backWheel.Rotate(_wheelEuler, 0f, 0f);
        }
    }

    /// <summary>Boost timer, slow-down roll and knock-back timer.</summary>
    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (_inBoost && _updateBoost)
        {
            _boostTimer += dt;
            if (_boostTimer > boostTime) StopBoost();
        }
        if (_inSlowDown)
        {
            Move(lastAssignMoveDir * _slowDownRatio);
            _slowDownRatio -= _slowDownSpd * dt;
            if (_slowDownRatio <= 0f) _inSlowDown = false;
        }
        if (_beHitFly)
        {
            _inHitFlyTime += dt;
            if (_inHitFlyTime >= _maxHitFlyTime) _beHitFly = false;
        }
    }

    /// <summary>Plays a state of the car model's animator.</summary>
    public void PlayCarAnimation(string animName)
    {
        if (IsAlive(carAnimator)) carAnimator.Play(animName);
    }

    /// <summary>Sets a trigger of the car model's animator.</summary>
    public void SetCarAnimatorTrigger(string triggerName)
    {
        if (IsAlive(carAnimator)) carAnimator.SetTrigger(triggerName);
    }

    /// <summary>
    /// Speeds up to <see cref="baseSpeed"/> × <see cref="boostSpdRatio"/> with the boost flame; with
    /// <paramref name="autoStop"/> it ends after <see cref="boostTime"/>. In the manual-pick mode it needs the engine.
    /// </summary>
    public void Boost(bool autoStop)
    {
        if (GameManager.Instance?.curGameMode == GameMode.ManualPick && !_engineEnable) return;
        _inBoost = true;
        _boostTimer = 0f;
        _updateBoost = autoStop;
        TweenSpeed(baseSpeed * boostSpdRatio);
        if (IsAlive(boostEffGo)) boostEffGo.SetActive(true);
        SampleSound2D.PlayEffect("boost");
    }

    /// <summary>Ends a boost: flame off, speed eases back to <see cref="baseSpeed"/>.</summary>
    public void StopBoost()
    {
        if (IsAlive(boostEffGo)) boostEffGo.SetActive(false);
        _inBoost = false;
        _boostTimer = 0f;
        TweenSpeed(baseSpeed);
        SampleSound2D.StopEffect("boost");
    }

    // A new speed change replaces one still running, so the last request wins.
    private void TweenSpeed(float target)
    {
        _speedTween?.Kill();
        _speedTween = Tween.To(() => _movingSpd, v => _movingSpd = v, target, 0.2f).SetTarget(this);
    }

    /// <summary>Keeps rolling in <see cref="lastAssignMoveDir"/>, fading out at <paramref name="slowDownSpd"/> per second.</summary>
    public void SlowDown(float slowDownSpd)
    {
        _inSlowDown = true;
        _slowDownSpd = slowDownSpd;
    }

    /// <summary>Knocks the car away from <paramref name="point"/> (up as well, unless a knock-back is running); driving pauses 0.5 s.</summary>
    public void BeHitFly(Vector3 point)
    {
        bool already = _beHitFly;
        _inHitFlyTime = 0f;
        _beHitFly = true;
        Vector3 d = (Transform.Position - point).Normalized;
        Vector3 force = (already ? new Vector3(d.X, 0f, d.Z) : new Vector3(d.X, 1.5f, d.Z)) * 80f;
        if (IsAlive(_rigidbody)) _rigidbody.AddForceAtPosition(force, point, ForceKind.Impulse);
    }

    /// <summary>"KillOneDone" from a dying enemy that this car's shot killed: the weapon lets go of it.</summary>
    public virtual void KillOneDone(AIBase killAI)
    {
        if (IsAlive(weaponController)) weaponController.UnlockCurrentWeaponTarget();
    }

    /// <summary>"ApplyDamage": loses hit points, updates the hurt look and repair need, dies at 0.</summary>
    public virtual void ApplyDamage(DamagePack damage)
    {
        if (!IsAlive(_hpSystem) || _hpSystem.curHp < 0) return;
        _hpSystem.CostHp(damage.Damage);
        RefreshHurtLevel();
        CheckNeedCure();
        if (_hpSystem.curHp <= 0) Dead();
        else if (damage.DamageType is DamageType.Grenade or DamageType.Missile or DamageType.Fire) SetCarAnimatorTrigger("jeep-hurt");
    }

    /// <summary>The hurt level of hit points <paramref name="cur"/> out of <paramref name="max"/>.</summary>
    public static int HurtLevelOf(float cur, float max)
    {
        if (cur > 0.5f * max && cur <= 0.8f * max) return 1;
        if (cur > 0.3f * max && cur <= 0.5f * max) return 2;
        if (cur > 0.1f * max && cur <= 0.3f * max) return 3;
        if (cur < 0.1f * max) return 4;
        return 0;
    }

    /// <summary>Moves to the hurt level of the hit points: its fire effect and its body material.</summary>
    public void RefreshHurtLevel()
    {
        if (!IsAlive(_hpSystem)) return;
        int level = HurtLevelOf(_hpSystem.curHp, _hpSystem.maxHp);
        if (level == _hurtLevel) return;
        _hurtLevel = level;
        DestroyHurtEffects();
        if (level > 0 && IsAlive(hurtEffRootTrans))
        {
            string path = "Effect/Prefabs/baozha_0" + level.ToString(System.Globalization.CultureInfo.InvariantCulture);
            TamberUtils.InstantiateTemplate(path, hurtEffRootTrans.GameObject);
        }
        RefreshBodyMat();
    }

    private void DestroyHurtEffects()
    {
        if (!IsAlive(hurtEffRootTrans)) return;
        for (int i = 0; i < hurtEffRootTrans.ChildCount; i++) Destroy(hurtEffRootTrans.GetChild(i).GameObject);
    }

    /// <summary>Puts the material of the current hurt level on every active mesh under the car animator.</summary>
    public void RefreshBodyMat()
    {
        if (!IsAlive(carAnimator)) return;
        string path = BodyMaterialPath + _hurtLevel.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Material? mat = World.Current.Resources.Load<Material>(path);
        if (mat is null)
        {
            Log.Warning($"body material \"{path}\" is missing");
            return;
        }
        foreach (MeshRenderer r in carAnimator.GameObject.GetComponentsInChildren<MeshRenderer>())
            if (r is not CharacterRenderer) r.SharedMaterial = mat;
    }

    /// <summary>The chance in percent that hit points <paramref name="cur"/> out of <paramref name="max"/> ask for a repair.</summary>
    public static int CureChanceOf(float cur, float max)
    {
        if (cur > 0.5f * max && cur < 0.7f * max) return 10;
        if (cur > 0.3f * max && cur < 0.5f * max) return 60;
        if (cur < 0.3f * max) return 100;
        return 0;
    }

    /// <summary>Draws whether the car wants a repair at the next save point, with a chance by hit-point band.</summary>
    public void CheckNeedCure()
    {
        if (_checkNeedCureTimes >= 3 && isNeedCure) return;
        if (!IsAlive(_hpSystem)) return;
        int chance = CureChanceOf(_hpSystem.curHp, _hpSystem.maxHp);
        if (chance == 0) return;
        int r = World.Current.Random.Range(0, 100);
        if (r >= chance) return;
        isNeedCure = true;
        _checkNeedCureTimes++;
    }

    /// <summary>After the repair video: full hit points, a fresh bar and the intact look.</summary>
    public void HpCureCompleted()
    {
        SampleSound2D.PlayEffect("Restore");
        if (!IsAlive(_hpSystem)) return;
        _hpSystem.curHp = _hpSystem.maxHp;
        _hpSystem.CheckBodyTwinkle();
        _hpSystem.InitHpBar();
        RefreshHurtLevel();
    }

    /// <summary>
    /// The death sequence, run once: weapons and effects off, the car disabled, solid no more and tagged
    /// "Removed"; the dead camera a second later; the model breaks into debris and, when that is done, the car
    /// goes and <see cref="onDead"/> is raised.
    /// </summary>
    public virtual void Dead()
    {
        if (isDead) return;
        isDead = true;
        if (IsAlive(weaponController)) weaponController.DisableAllWeapon();
        DestroyHurtEffects();
        DisableCar();

        if (IsAlive(_rigidbody)) _rigidbody.IsKinematic = true;
        CapsuleCollider? capsule = GetComponent<CapsuleCollider>();
        if (capsule) Destroy(capsule);
        GameObject.Tag = "Removed";

        TamberUtils.DelayAction(ShowDeadCamera, 1f);
        GameHelper.BreakUpAllToRigidBody(Transform, minDeadPartForce, maxDeadPartForce, OnBreakUpDone, true);

        if (IsAlive(DieEffect)) SpawnDieEffect(DieEffect);
        SampleSound2D.PlayEffect("carExplosion");
    }

    private void ShowDeadCamera()
    {
        if (!this || !IsAlive(deadCameraGo)) return;
        deadCameraGo.SetActive(true);
        deadCameraGo.Transform.SetParent(Transform.Parent, true);
    }

    private void OnBreakUpDone()
    {
        if (this)
        {
            if (IsAlive(_objectPool)) _objectPool.Destroying();
            else Destroy(GameObject);
        }
        onDead?.Invoke();
    }

    private void SpawnDieEffect(GameObject template)
    {
        Transform t = Transform;
        if (IsAlive(WeaponSystem.Pool) && template.GetComponent<ObjectPool>() is not null)
        {
            WeaponSystem.Pool.Instantiate(template, t.Position, t.Rotation, 2f);
            return;
        }
        GameObject effect = Instantiate(template, t.Position, t.Rotation);
        Destroy(effect, 2f);
    }

    /// <summary>"OnWeaponAmmoChange" from the car's weapons: nothing at this level.</summary>
    public virtual void OnWeaponAmmoChange(int ammo) { }
}
