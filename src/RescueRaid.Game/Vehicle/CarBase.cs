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

    /// <summary>"KillOneDone" from a dying enemy that this car's shot killed: the weapon lets go of it.</summary>
    public virtual void KillOneDone(AIBase killAI)
    {
        if (IsAlive(weaponController)) weaponController.UnlockCurrentWeaponTarget();
    }

    /// <summary>"OnWeaponAmmoChange" from the car's weapons: nothing at this level.</summary>
    public virtual void OnWeaponAmmoChange(int ammo) { }
}
