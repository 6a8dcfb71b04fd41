namespace RescueRaid.Game;

/// <summary>
/// The car the player drives: steering from the touch stick, the normal weapon that fires while the player
/// steers and the special weapon launched when the finger lifts, skills and buffs, the weapon status displays,
/// the tutorial triggers, the death bookkeeping for the revive and the revive blast. Passenger handling lives
/// in the rescue code's part of this class.
/// </summary>
public partial class PlayerCar : CarBase
{
    /// <summary>Which weapon set the current gesture uses.</summary>
    public enum UseWeaponType
    {
        None = 0,
        Normal = 1,
        Special = 2,
    }

    /// <summary>Resource path of the normal weapon's status display.</summary>
    public const string NormalWeaponHUDPath = "UI/Prefabs/NormalWeaponHUD";

    /// <summary>Resource path of the special weapon's status display.</summary>
    public const string SpecialWeaponHUDPath = "UI/Prefabs/SpecialWeaponHUD";

    /// <summary>The special (skill) weapon set.</summary>
    public WeaponController? specialWeaponController;

    /// <summary>Point above the car that the normal weapon's display follows.</summary>
    public Transform? normalWeaponHUDPoint;

    /// <summary>Point above the car that the special weapon's display follows.</summary>
    public Transform? specialWeaponHUDPoint;

    /// <summary>Seconds between two hostages unloaded at the airport.</summary>
    public float sendRescuePeopleInterval = 0.8f;

    /// <summary>The crew figures shown riding in the car.</summary>
    public GameObject[] inCarPeopleGos = [];

    /// <summary>Optional damage object spawned around the car on revive.</summary>
    public GameObject? rebornDamageTemplateGo;

    /// <summary>A finger was steering during the previous physics step.</summary>
    [NotAuthored] public bool isTouching;

    /// <summary>Weapons may be used (the save point clears it while the car rests).</summary>
    [NotAuthored] public bool enableWeaponController;

    /// <summary>Raised by the save point when the car enters its safe area.</summary>
    [NotAuthored] public ED_Void? onEnterSafeArea;

    // Aim rays tried on release, nearest to straight ahead first, left before right; only the first maxRayNum.
    private readonly float[] rayAngelRanges = [0f, -3f, 3f, -6f, 6f, -9f, 9f, -12f, 12f, -15f, 15f, -18f, 18f, -21f, 21f, -24f, 24f, -27f, 27f, -30f, 30f];
    private readonly int maxRayNum = 10;
    private readonly float rayCheckDis = 5f;
    private readonly float _dragShootDelay = 0.5f;

    private JoystickControl? joystickControl;
    private UseWeaponType _curUseWeaponType = UseWeaponType.None;
    private WeaponStatusHUDUI? _normalWeaponUI;
    private WeaponStatusHUDUI? _specialWeaponUI;
    private bool _updateController;
    private Transform? _rescueRootTrans;
    private int _curWeaponLevel;
    private bool _riseNormalWeapon;
    private Vector3 _normalWeaponBasePos;
    private float _inDragTime;

    /// <summary>Which weapon set the current gesture uses.</summary>
    public UseWeaponType CurUseWeaponType => _curUseWeaponType;

    /// <summary>True while joystick steering is switched on.</summary>
    public bool UpdateController => _updateController;

    /// <summary>The scene's touch stick the car steers by.</summary>
    public JoystickControl? Joystick => joystickControl;

    /// <summary>Child "RescueRoot", where hostages aboard are parented.</summary>
    public Transform? RescueRootTrans => _rescueRootTrans;

    /// <summary>Special weapon level.</summary>
    public int CurWeaponLevel => _curWeaponLevel;

    /// <summary>The normal weapon's status display, or none.</summary>
    public WeaponStatusHUDUI? NormalWeaponUI => _normalWeaponUI ? _normalWeaponUI : null;

    /// <summary>The special weapon's status display, or none.</summary>
    public WeaponStatusHUDUI? SpecialWeaponUI => _specialWeaponUI ? _specialWeaponUI : null;

    /// <summary>Finds the scene's stick (its arrow follows this car) and the child "RescueRoot".</summary>
    protected override void OnCreate()
    {
        joystickControl = FindFirst<JoystickControl>();
        if (IsAlive(joystickControl)) joystickControl.SetUiTarget(Transform);
        _rescueRootTrans = Transform.Find("RescueRoot");
    }

    /// <summary>Base start-up, then the special weapon set and every stored skill.</summary>
    protected override void Start()
    {
        base.Start();
        if (IsAlive(specialWeaponController))
        {
            specialWeaponController.RegiestAllOwner(GameObject);
            specialWeaponController.SwitchWeaponByIndex(_curWeaponLevel);
        }
        if (IsAlive(weaponController)) _normalWeaponBasePos = weaponController.Transform.LocalPosition;
        RefreshWeaponByAllSkill();
    }

    /// <summary>Enables weapons and steering and shows the two weapon status displays.</summary>
    public override void EnableCar()
    {
        base.EnableCar();
        enableWeaponController = true;
        _updateController = true;
        if (IsAlive(specialWeaponController)) specialWeaponController.EnableCurrentWeapon();
        _normalWeaponUI = CreateWeaponUI(NormalWeaponHUDPath, weaponController, normalWeaponHUDPoint);
        _specialWeaponUI = CreateWeaponUI(SpecialWeaponHUDPath, specialWeaponController, specialWeaponHUDPoint);
        CallRestPeopleIfWaiting();
    }

    /// <summary>Disables weapons and steering, cancels the touch and removes the weapon status displays.</summary>
    public override void DisableCar()
    {
        base.DisableCar();
        enableWeaponController = false;
        _updateController = false;
        if (IsAlive(specialWeaponController)) specialWeaponController.DisableAllWeapon();
        if (IsAlive(joystickControl)) joystickControl.CancelTouch();
        if (IsAlive(_normalWeaponUI)) Destroy(_normalWeaponUI.GameObject);
        if (IsAlive(_specialWeaponUI)) Destroy(_specialWeaponUI.GameObject);
        _normalWeaponUI = null;
        _specialWeaponUI = null;
    }

    /// <summary>Switches joystick steering on.</summary>
    public void EnableJoyControl() => _updateController = true;

    /// <summary>Switches joystick steering off and cancels the touch.</summary>
    public void DisableJoyControl()
    {
        _updateController = false;
        if (IsAlive(joystickControl)) joystickControl.CancelTouch();
    }

    private static WeaponStatusHUDUI? CreateWeaponUI(string path, WeaponController? controller, Transform? point)
    {
        GameObject? go = TamberUtils.InstantiateTemplate(path, GameObject.Find("Canvas"));
        if (!IsAlive(go)) return null;
        WeaponStatusHUDUI? ui = go.GetComponent<WeaponStatusHUDUI>();
        if (!IsAlive(ui)) return null;
        ui.UpdateWeaponLevel(0);
        WeaponLauncher? weapon = IsAlive(controller) ? controller.GetCurrentWeapon() : null;
        if (IsAlive(weapon)) ui.RefreshInfo(weapon.Ammo, weapon.GetReloadTime(), 0);
        ui.SetTarget(point, Vector2.Zero);
        return ui;
    }

    /// <summary>Steering and firing from the stick.</summary>
    protected override void FixedStep()
    {
        if (!_updateController || !IsAlive(joystickControl)) return;
        GameManager? gm = GameManager.Instance;
        GuideState guide = gm?.curGuideState ?? GuideState.Done;
        JoystickControl stick = joystickControl;

        if (stick.IsDrag())
        {
            Move(new Vector3(stick.mDirection.X, 0f, stick.mDirection.Y));
            isTouching = true;
            if (guide >= GuideState.NormalAttack && enableWeaponController)
            {
                if (_curUseWeaponType != UseWeaponType.Normal)
                {
                    _inDragTime += Time.DeltaTime;
                    if (_inDragTime >= _dragShootDelay)
                    {
                        _curUseWeaponType = UseWeaponType.Normal;
                        _inDragTime = 0f;
                        if (IsAlive(weaponController)) weaponController.SetCurrentWeaponAutoFire(true);
                    }
                }
                lastAssignMoveDir = new Vector3(stick.mDirRaw.X, 0f, stick.mDirRaw.Y);
            }
            return;
        }

        if (!isTouching) return;
        isTouching = false;
        Move(Vector3.Zero);
        if (IsAlive(weaponController)) weaponController.SetCurrentWeaponAutoFire(false);
        LaunchSpecialWeapon();
    }

    /// <summary>
    /// The finger-lift launch: once the tutorial has taught it and while weapons are on, turns toward the first
    /// enemy ahead and launches the special weapon. The launch key calls it at once; false when it may not launch.
    /// </summary>
    public bool LaunchSpecialWeapon()
    {
        GuideState guide = GameManager.Instance?.curGuideState ?? GuideState.Done;
        if (guide < GuideState.SpecialAttack || !enableWeaponController) return false;
        AimAtEnemyAhead();
        _curUseWeaponType = UseWeaponType.Special;
        if (IsAlive(specialWeaponController)) specialWeaponController.LaunchWeapon();
        return true;
    }

    // Turns the car toward the first enemy that one of the aim rays meets within reach.
    private void AimAtEnemyAhead()
    {
        Transform t = Transform;
        Vector3 origin = t.Position;
        for (int i = 0; i < maxRayNum; i++)
        {
            Vector3 dir = t.TransformDirection(Quaternion.Euler(0f, rayAngelRanges[i], 0f) * Vector3.Forward);
            if (!Physics.Raycast(origin, dir, out RaycastHit hit, rayCheckDis, Physics.DefaultRaycastLayers)) continue;
            if (!hit.Collider.CompareTag("Enemy")) continue;
            Vector3 enemy = hit.Transform.Position;
            t.LookAt(new Vector3(enemy.X, origin.Y, enemy.Z));
            return;
        }
    }

    /// <summary>The car's per-frame step, then the weapon status displays and the passenger timers.</summary>
    protected override void Update()
    {
        base.Update();
        RefreshWeaponUI(_normalWeaponUI, weaponController);
        RefreshWeaponUI(_specialWeaponUI, specialWeaponController);
        UpdatePassengers();
    }

    private static void RefreshWeaponUI(WeaponStatusHUDUI? ui, WeaponController? controller)
    {
        if (!IsAlive(ui) || !IsAlive(controller)) return;
        WeaponLauncher? weapon = controller.GetCurrentWeapon();
        if (IsAlive(weapon)) ui.RefreshInfo(weapon.Ammo, weapon.GetReloadTime(), 0);
    }

    /// <summary>A "Guide" trigger moves the tutorial on (Move → NormalAttack → SpecialAttack) and goes away.</summary>
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("Guide"))
        {
            GameManager? gm = GameManager.Instance;
            if (gm is not null)
            {
                if (gm.curGuideState == GuideState.Move) gm.curGuideState = GuideState.NormalAttack;
                else if (gm.curGuideState == GuideState.NormalAttack) gm.curGuideState = GuideState.SpecialAttack;
            }
            Destroy(other.GameObject);
            return;
        }
        OnPassengerTriggerEnter(other);
    }

    /// <summary>Dies (not during the tutorial) and records where, for the revive.</summary>
    public override void Dead()
    {
        GameManager? gm = GameManager.Instance;
        if (gm is not null && gm.curGuideState < GuideState.Done) return;
        base.Dead();
        if (gm is null) return;
        gm.lastPlayerDeadPos = Transform.Position;
        gm.lastPlayerDeadRotate = Transform.Rotation;
    }

    /// <summary>On the car created by a revive: the revive blast around it, which spares the car itself.</summary>
    public void Reborn()
    {
        if (!IsAlive(rebornDamageTemplateGo)) return;
        Transform t = Transform;
        GameObject blast = IsAlive(WeaponSystem.Pool)
            ? WeaponSystem.Pool.Instantiate(rebornDamageTemplateGo, t.Position, t.Rotation, -1f)
            : Instantiate(rebornDamageTemplateGo, t.Position, t.Rotation);
        DamageBase? damage = blast.GetComponent<DamageBase>();
        if (!IsAlive(damage)) return;
        damage.Owner = GameObject;
        damage.IgnoreSelf(GameObject);
    }

    // Hooks filled by the passenger code (hostages aboard, crew figures, airport unloading).
    partial void CallRestPeopleIfWaiting();
    partial void UpdatePassengers();
    partial void OnPassengerTriggerEnter(Collider other);
}
