namespace RescueRaid.Game;

/// <summary>
/// One weapon on a vehicle, enemy or turret: decides when a shot may leave, spawns its projectiles with spread,
/// muzzle flash, shell, sound and shake, counts ammunition and reloads, keeps a beam or flame on its muzzle while
/// ammunition drains, plays melee swings, and finds, locks and fires at targets by itself (the targeting half
/// lives in <c>WeaponLauncher.Targeting.cs</c>, firing in <c>WeaponLauncher.Firing.cs</c>).
/// </summary>
public partial class WeaponLauncher : WeaponBase
{
    /// <summary>Seconds between a path projectile leaving and its start along the path.</summary>
    public const float PathStartDelay = 0.05f;

    /// <summary>What kind of attack this launcher makes.</summary>
    public WeaponType weaponType = WeaponType.Bullet;

    /// <summary>Whose weapon this is, which selects the player buffs (set by the controller).</summary>
    public ControlType controlType = ControlType.None;

    /// <summary>The launcher works only while true.</summary>
    public bool OnActive;

    /// <summary>Projectile template spawned per bullet.</summary>
    public GameObject? Missile;

    /// <summary>Per-bullet projectile templates; when not empty, bullet i of a salvo uses entry i.</summary>
    public List<GameObject> MutiMissiles = new();

    /// <summary>Muzzle points used in turn, one per shot.</summary>
    public List<Transform> MissileOuter = new();

    /// <summary>Projectiles per shot.</summary>
    public int NumBullet = 1;

    /// <summary>Random spread: each Euler component is uniform in ±RandomSpread/100 degrees.</summary>
    public float RandomSpread;

    /// <summary>Fixed rotation (Euler degrees) of bullet i, replacing the random spread for that bullet.</summary>
    public List<Vector3> FixedSpread = new();

    /// <summary>Force along the shot direction for physics-driven projectiles.</summary>
    public float ForceShoot = 8000f;

    /// <summary>Seconds between the start of a shot and its projectiles leaving.</summary>
    public float shootOnceDelay;

    /// <summary>Minimum seconds between shots.</summary>
    public float FireRate = 0.1f;

    /// <summary>Rounds left.</summary>
    public int Ammo = 10;

    /// <summary>Magazine size before buffs.</summary>
    public int AmmoMax = 10;

    /// <summary>Rounds drained per second while a beam or flame runs.</summary>
    public float AmmoCostSpd = 0.1f;

    /// <summary>Ammunition never runs out.</summary>
    public bool InfinityAmmo;

    /// <summary>An empty weapon reloads by itself.</summary>
    public bool AutoReloading = true;

    /// <summary>Seconds between running empty and starting the reload.</summary>
    public float ReloadDelayTime;

    /// <summary>Reload duration before buffs.</summary>
    public float ReloadTime = 1f;

    /// <summary>A reload is running.</summary>
    public bool Reloading;

    /// <summary>Fraction of the running reload still to go, from 1 down to 0.</summary>
    public float ReloadingProcess;

    /// <summary>Model thrown off the vehicle when the weapon is switched away.</summary>
    public GameObject? weaponModel;

    /// <summary>An external animator that gets <see cref="weaponAnimatorTrigger"/> at each shot.</summary>
    public Animator? weaponAnimator;

    /// <summary>Trigger set on <see cref="weaponAnimator"/> at each shot.</summary>
    public string weaponAnimatorTrigger = "";

    /// <summary>At each shot the parent of <see cref="weaponAnimator"/> turns to the owner's forward direction.</summary>
    public bool weaponAnimatorRotateToOwnerForward;

    /// <summary>A part (barrel) spun after each shot.</summary>
    public GameObject? TorqueObject;

    /// <summary>Spin of <see cref="TorqueObject"/> in degrees per second right after a shot; it decays afterwards.</summary>
    public Vector3 TorqueSpeedAxis;

    /// <summary>Muzzle flash template.</summary>
    public GameObject? Muzzle;

    /// <summary>Seconds a muzzle flash lives.</summary>
    public float MuzzleLifeTime = 2f;

    /// <summary>Ejected shell case template.</summary>
    public GameObject? Shell;

    /// <summary>Seconds a shell lives.</summary>
    public float ShellLifeTime = 4f;

    /// <summary>Shell ejection points.</summary>
    public List<Transform> ShellOuter = new();

    /// <summary>Ejection force of a shell.</summary>
    public int ShellOutForce = 300;

    /// <summary>Camera-shake power of each shot.</summary>
    public Vector3 ShakeForce;

    /// <summary>Shot sounds; one is picked at random per shot.</summary>
    public List<AudioClip> SoundGun = new();

    /// <summary>Sound at the start of a reload.</summary>
    public AudioClip? SoundReloading;

    /// <summary>Sound at the end of a reload.</summary>
    public AudioClip? SoundReloaded;

    /// <summary>Spline path templates for <see cref="WeaponType.LocationHit"/> projectiles.</summary>
    public List<GameObject> locationHitPathGos = new();

    /// <summary>Ground marker of the expected impact point.</summary>
    public GameObject? predictHitAreaGo;

    /// <summary>Each shot places <see cref="predictHitAreaGo"/> ahead of the owner.</summary>
    public bool isPredictHitPos;

    /// <summary>How far ahead of the launcher (along the owner's forward direction) that marker goes.</summary>
    public float predictHitOffset;

    private float nextFireTime;
    private float checkFireTime;
    private float reloadTimeTemp;
    private Vector3 torqueTemp;
    private int currentOuter;
    private float _tempCostAmmo;
    private ContinueDamage? _bulletContinue;
    private GameObject? _bulletContinueMuzzleGo;
    private GameObject? _predictHitAreaGo;
    private bool _isInMeleeAttack;
    private bool _isInSkill;
    private WeaponSkill? _weaponSkill;
    private GameObject? _beforeSkillBullet;
    private int _beforeBulletNumber;
    private List<Vector3> _beforeFixedSpread = new();
    private CarBase? _car;
    private Animator? _animator;
    private AudioSource? audioSource;
    private Action? _checkReloading;
    private Action? _shootAction;

    /// <summary>A melee swing is playing (between its start and <see cref="OnMeleeAttackEnd"/>).</summary>
    public bool IsInMeleeAttack => _isInMeleeAttack;

    /// <summary>A weapon skill is running.</summary>
    public bool IsInSkill => _isInSkill;

    /// <summary>The running beam or flame, or none.</summary>
    public ContinueDamage? ContinueBullet => EngineObject.IsAlive(_bulletContinue) ? _bulletContinue : null;

    /// <summary>The impact marker placed by the last shot, or none.</summary>
    public GameObject? PredictHitArea => EngineObject.IsAlive(_predictHitAreaGo) ? _predictHitAreaGo : null;

    /// <summary>Gets its audio source, crosshair, car, animator and skill, warns when the scene has no finder, and fills the magazine.</summary>
    protected override void Start()
    {
        audioSource = GetComponent<AudioSource>();
        if (audioSource is null)
        {
            audioSource = GameObject.AddComponent<AudioSource>();
            audioSource.PlayOnCreate = false;
        }
        if (IsAlive(CrosshairObject)) crosshair = Instantiate(CrosshairObject, Transform.Position, Transform.Rotation);
        if (!IsAlive(WeaponSystem.Finder)) Log.Warning($"weapon \"{Name}\": the scene has no weapon system, so it finds no targets");
        _car = GetComponentInParent<CarBase>();
        _animator = GetComponent<Animator>();
        _weaponSkill = GetComponent<WeaponSkill>();
        Ammo = GetMaxAmmo();
    }

    /// <summary>A hidden launcher closes its beam or flame: nothing would move it to the muzzle any more.</summary>
    protected override void OnDisable() => CheckCloseRayLaser();

    /// <summary>Closes the beam or flame and removes the 3D crosshair copy with the launcher.</summary>
    protected override void OnDestroy()
    {
        CheckCloseRayLaser();
        if (IsAlive(crosshair)) Destroy(crosshair);
    }

    /// <summary>Camera, torque, targeting and automatic fire, reload, and the continuous weapon's drain, in that order.</summary>
    protected override void Update()
    {
        if (!IsAlive(CurrentCamera)) CurrentCamera = Camera.Main;
        else if (Camera.Current is { } current) CurrentCamera = current;
        if (!OnActive) return;

        float dt = Time.DeltaTime;
        if (IsAlive(TorqueObject))
        {
            TorqueObject.Transform.Rotate(torqueTemp * dt);
            torqueTemp = Vector3.Lerp(torqueTemp, Vector3.Zero, dt);
        }

        if (Seeker) SearchTarget();
        if (IsAlive(target)) HoldTarget(target, dt);
        else
        {
            target = null;
            _timeToShootPrepare = 0f;
            CheckCloseRayLaser();
        }

        UpdateReload();
        UpdateContinuous(dt);
    }

    /// <summary>The aim ray runs every physics step while the launcher is active.</summary>
    protected override void FixedStep()
    {
        if (OnActive) UpdateAimRay();
    }

    private void UpdateReload()
    {
        float now = Time.GameTime;
        if (Reloading)
        {
            float r = GetReloadTime();
            ReloadingProcess = r > 0f ? (r + reloadTimeTemp - now) / r : 0f;
            if (now >= reloadTimeTemp + r)
            {
                Reloading = false;
                if (SoundReloaded is not null && IsAlive(audioSource)) audioSource.PlayOneShot(SoundReloaded);
                Ammo = GetMaxAmmo();
                _timeToShootPrepare = 0f;
            }
        }
        else if (Ammo <= 0)
        {
            // One delayed check per empty frame: each restarts the reload clock when it fires.
            if (ReloadDelayTime > 0f) TamberUtils.DelayAction(_checkReloading ??= CheckReloadingIfAlive, ReloadDelayTime);
            else CheckReloading();
        }
    }

    private void UpdateContinuous(float dt)
    {
        if (weaponType != WeaponType.ContinueDmg || !IsAlive(_bulletContinue)) return;
        Transform muzzle = Transform;
        if (MissileOuter.Count > 0)
        {
            Transform? outer = MissileOuter[currentOuter];
            if (IsAlive(outer)) muzzle = outer;
            currentOuter = (currentOuter + 1) % MissileOuter.Count;
        }
        _bulletContinue.Transform.SetPositionAndRotation(muzzle.Position, muzzle.Rotation);
        if (InfinityAmmo) return;
        _tempCostAmmo += AmmoCostSpd * dt;
        if (_tempCostAmmo < 1f) return;
        _tempCostAmmo = 0f;
        int before = Ammo;
        Ammo--;
        if (before == 1 || Ammo < 0) CheckCloseRayLaser();
        SendToOwner("OnWeaponAmmoChange", Ammo);
    }

    private void CheckReloadingIfAlive()
    {
        if (IsAlive(this)) CheckReloading();
    }

    /// <summary>Releases the lock and, with automatic reload, starts reloading.</summary>
    public void CheckReloading()
    {
        Unlock();
        if (!AutoReloading) return;
        Reloading = true;
        reloadTimeTemp = Time.GameTime;
        if (SoundReloading is not null && IsAlive(audioSource)) audioSource.PlayOneShot(SoundReloading);
    }

    /// <summary>Magazine size with the player's ammunition buff (nearest integer, halves to even); enemies get <see cref="AmmoMax"/>.</summary>
    public int GetMaxAmmo() => controlType switch
    {
        ControlType.NormalFire => Maths.RoundToInt(AmmoMax + BuffValue(BuffType.NormalAmmoAdd)),
        ControlType.SpecialFire => Maths.RoundToInt(AmmoMax + BuffValue(BuffType.SpAmmoAdd)),
        _ => AmmoMax,
    };

    /// <summary>Reload time with the player's fire-rate buff; enemies get <see cref="ReloadTime"/>.</summary>
    public float GetReloadTime() => controlType switch
    {
        ControlType.NormalFire => ReloadTime * BuffValue(BuffType.NormalFireCDRatio),
        ControlType.SpecialFire => ReloadTime * BuffValue(BuffType.SpFireCDRatio),
        _ => ReloadTime,
    };

    /// <summary>Refills the magazine at once and ends any reload.</summary>
    public void ResetMaxAmmo()
    {
        Ammo = GetMaxAmmo();
        Reloading = false;
    }

    /// <summary>Stops firing: inactive, beam or flame closed, swing cleared, attack-area marker hidden.</summary>
    public void StopWeapon()
    {
        OnActive = false;
        CheckCloseRayLaser();
        _isInMeleeAttack = false;
        if (IsAlive(attackAreaGo)) attackAreaGo.SetActive(false);
    }

    /// <summary>Removes the launcher's own animator for good.</summary>
    public void StopAnimator()
    {
        Animator? animator = IsAlive(_animator) ? _animator : GetComponent<Animator>();
        if (IsAlive(animator)) Destroy(animator);
        _animator = null;
    }

    /// <summary>Ends a running beam or flame and its muzzle flash.</summary>
    public void CheckCloseRayLaser()
    {
        if (weaponType != WeaponType.ContinueDmg || !IsAlive(_bulletContinue)) return;
        _bulletContinue.ShutDown();
        _bulletContinue = null;
        if (IsAlive(_bulletContinueMuzzleGo)) Destroy(_bulletContinueMuzzleGo);
        _bulletContinueMuzzleGo = null;
    }

    /// <summary>Clears the melee-in-progress flag (the controller does this when automatic fire is switched).</summary>
    internal void ClearMeleeAttack() => _isInMeleeAttack = false;

    private static float BuffValue(BuffType type) => GameManager.Instance?.GetBuffValue(type) ?? 1f;

    private int RealDamageOf(int baseDamage)
    {
        if (controlType == ControlType.None) return baseDamage;
        return GameManager.Instance?.GetPlayerRealDamage(baseDamage, controlType) ?? baseDamage;
    }

    private void SendToOwner(string message)
    {
        if (IsAlive(Owner)) Owner.SendMessage(message);
    }

    private void SendToOwner(string message, int value)
    {
        if (IsAlive(Owner)) Owner.SendMessage(message, value);
        else Log.Info($"weapon \"{Name}\" has no owner to tell {message} {value}");
    }
}
