namespace RescueRaid.Game;

/// <summary>
/// The weapon slots of an armed thing: a fixed list of launchers on its children, one of them current. Switches
/// between them, forwards fire, skill and lock commands to the current one, and configures the player's launchers
/// from weapon-table rows. It does nothing per frame itself.
/// </summary>
public class WeaponController : Behaviour
{
    /// <summary>Value of <see cref="CurrentWeapon"/> at creation that picks a random launcher.</summary>
    public const int RandomWeapon = -1;

    /// <summary>Value of <see cref="CurrentWeapon"/> after <see cref="CleanCurrentWeapon"/>: no current launcher.</summary>
    public const int NoWeapon = -999;

    /// <summary>Seconds an index switch blocks firing and further switching.</summary>
    public const float SwitchLockTime = 0.2f;

    /// <summary>Folder of the player's projectile assets.</summary>
    public const string PlayerBulletPath = "Entities/Prefabs/Bullet/Player/";

    /// <summary>Tags the weapons aim at and hit; copied into every launcher at creation.</summary>
    public List<string> TargetTag = new() { "Enemy" };

    /// <summary>Tags whose objects the projectiles pass through; copied into every launcher at creation.</summary>
    public List<string> IgnoreTag = new();

    /// <summary>The launchers, in child order.</summary>
    public List<WeaponLauncher> WeaponLists = new();

    /// <summary>Index of the current launcher; -1 at creation picks one at random, -999 means none.</summary>
    public int CurrentWeapon;

    /// <summary>Copied into every launcher's <see cref="WeaponLauncher.ShowCrosshair"/>.</summary>
    public bool ShowCrosshair;

    /// <summary>Switching also hides the launchers that are not current.</summary>
    public bool HideNoUse;

    /// <summary>Switching throws a copy of the old weapon's model off the vehicle.</summary>
    public bool SwitchDrop = true;

    /// <summary>The owner every launcher reports as attacker.</summary>
    [NotAuthored] public GameObject? Owner;

    private bool _isSwitching;
    private bool _isAutoFire;
    private Action? _endSwitching;

    /// <summary>True for <see cref="SwitchLockTime"/> seconds after an index switch.</summary>
    public bool IsSwitching => _isSwitching;

    /// <summary>Collects the launchers below, picks the random one if asked, and hands each its tags, inactive.</summary>
    protected override void OnCreate()
    {
        if (GetComponentInChildren<WeaponLauncher>() is not null)
        {
            WeaponLists.Clear();
            WeaponLists.AddRange(GetComponentsInChildren<WeaponLauncher>(true));
        }
        if (CurrentWeapon == RandomWeapon && WeaponLists.Count > 0)
            CurrentWeapon = RandomSource.Shared.Range(0, WeaponLists.Count);
        for (int i = 0; i < WeaponLists.Count; i++)
        {
            WeaponLauncher launcher = WeaponLists[i];
            if (!IsAlive(launcher)) continue;
            SetLauncherShown(launcher, i == CurrentWeapon);
            launcher.TargetTag = TargetTag;
            launcher.IgnoreTag = IgnoreTag;
            launcher.ShowCrosshair = ShowCrosshair;
            launcher.OnActive = false;
        }
    }

    /// <summary>The current launcher, or none when the index is outside the list.</summary>
    public WeaponLauncher? GetCurrentWeapon()
    {
        if (CurrentWeapon < 0 || CurrentWeapon >= WeaponLists.Count) return null;
        WeaponLauncher launcher = WeaponLists[CurrentWeapon];
        return IsAlive(launcher) ? launcher : null;
    }

    /// <summary>Fires the current launcher, unless a switch is in progress.</summary>
    public void LaunchWeapon()
    {
        if (_isSwitching) return;
        GetCurrentWeapon()?.Shoot();
    }

    /// <summary>Makes the index current and fires it, unless a switch is in progress (the launcher is not activated).</summary>
    public void LaunchWeapon(int index)
    {
        if (_isSwitching) return;
        CurrentWeapon = index;
        GetCurrentWeapon()?.Shoot();
    }

    /// <summary>Switches to the next launcher, wrapping to the first.</summary>
    public void SwitchWeapon()
    {
        int next = CurrentWeapon + 1;
        if (next >= WeaponLists.Count) next = 0;
        SwitchWeaponByIndex(next);
    }

    /// <summary>Makes the index current and active; the others are stopped (and hidden with <see cref="HideNoUse"/>).</summary>
    public void SwitchWeaponByIndex(int weaponIndex)
    {
        if (_isSwitching) return;
        if (SwitchDrop) DropCurrentWeaponModel();
        CurrentWeapon = weaponIndex;
        for (int i = 0; i < WeaponLists.Count; i++)
        {
            WeaponLauncher launcher = WeaponLists[i];
            if (!IsAlive(launcher)) continue;
            if (i == CurrentWeapon)
            {
                launcher.OnActive = true;
                launcher.AimAutoFire = _isAutoFire;
                SetLauncherShown(launcher, true);
            }
            else StopOther(launcher);
        }
        _isSwitching = true;
        TamberUtils.DelayAction(_endSwitching ??= EndSwitching, SwitchLockTime);
    }

    private void EndSwitching() => _isSwitching = false;

    /// <summary>
    /// Makes the launcher named by the row current and configures it and its projectile assets from the row
    /// (assets are changed in place, so every later copy carries the values). A name that matches no launcher
    /// leaves every launcher stopped and the index unchanged.
    /// </summary>
    public void SwitchWeaponByWeaponTemplate(WeaponTemplate weaponTem, ControlType controlType)
    {
        if (SwitchDrop) DropCurrentWeaponModel();
        for (int i = 0; i < WeaponLists.Count; i++)
        {
            WeaponLauncher launcher = WeaponLists[i];
            if (!IsAlive(launcher)) continue;
            if (launcher.GameObject.Name != weaponTem.weaponName)
            {
                StopOther(launcher);
                continue;
            }
            CurrentWeapon = i;
            launcher.OnActive = true;
            launcher.controlType = controlType;
            launcher.AimAutoFire = _isAutoFire;
            SetLauncherShown(launcher, true);
            ConfigureSpecial(launcher, weaponTem);
        }
    }

    private static void ConfigureSpecial(WeaponLauncher launcher, WeaponTemplate row)
    {
        if (row.bulletTemplate.Contains(','))
        {
            launcher.MutiMissiles.Clear();
            foreach (string name in row.bulletTemplate.Split(','))
            {
                GameObject? asset = LoadBullet(name);
                if (asset is null) continue;
                ConfigureAsset(asset, row);
                launcher.MutiMissiles.Add(asset);
            }
        }
        else
        {
            GameObject? asset = LoadBullet(row.bulletTemplate);
            if (asset is not null) ConfigureAsset(asset, row);
            launcher.Missile = asset;
        }
        launcher.Ammo = row.ammo;
        launcher.FireRate = row.fireRate;
        launcher.NumBullet = row.bulletNum;
        ParseSpread(row.fixedSpread, launcher.FixedSpread);
    }

    private static void ConfigureAsset(GameObject asset, WeaponTemplate row)
    {
        if (row.jumpTimes > 0 && asset.GetComponent<Damage>() is { } damage) damage.JumpTimes = row.jumpTimes;
        if (asset.GetComponent<DamageBase>() is { } damageBase) damageBase.Damage = row.damage;
    }

    /// <summary>
    /// Makes launcher 0 current for normal fire and merges the weapon-table rows of the comma list into it and
    /// its projectile asset: largest bounces, damage, ammunition and bullet count, smallest fire interval,
    /// penetration if any row has it; the spread comes from the row with the most bullets, and homing is on only
    /// for a single bullet. Keys missing from the table are skipped; the asset is the first valid row's.
    /// </summary>
    public void SetNormalWeapon(string normalSkillId)
    {
        CurrentWeapon = 0;
        for (int i = 0; i < WeaponLists.Count; i++)
        {
            WeaponLauncher launcher = WeaponLists[i];
            if (!IsAlive(launcher)) continue;
            if (i != 0)
            {
                StopOther(launcher);
                continue;
            }
            launcher.OnActive = true;
            launcher.controlType = ControlType.NormalFire;
            launcher.AimAutoFire = _isAutoFire;
            SetLauncherShown(launcher, true);
        }
        WeaponLauncher? first = GetCurrentWeapon();
        if (first is null) return;

        IReadOnlyDictionary<string, WeaponTemplate>? table = GameManager.Instance?.dict_weaponTemplate;
        if (table is null) return;
        GameObject? asset = null;
        bool assetLoaded = false;
        int jumpTimes = -1, damage = -1, ammo = -1, bulletNum = -1;
        float fireRate = float.MaxValue;
        bool penetrate = false;
        foreach (string key in normalSkillId.Split(','))
        {
            if (!table.TryGetValue(key, out WeaponTemplate? row)) continue;
            if (!assetLoaded)
            {
                asset = LoadBullet(row.bulletTemplate);
                assetLoaded = true;
            }
            Damage? impact = asset is not null ? asset.GetComponent<Damage>() : null;
            if (impact is not null)
            {
                jumpTimes = Math.Max(jumpTimes, row.jumpTimes);
                impact.JumpTimes = jumpTimes;
                penetrate |= row.penetrate;
                impact.IsPenetrate = penetrate;
            }
            if (asset is not null && asset.GetComponent<DamageBase>() is { } damageBase)
            {
                damage = Math.Max(damage, row.damage);
                damageBase.Damage = damage;
            }
            ammo = Math.Max(ammo, row.ammo);
            first.Ammo = ammo;
            fireRate = MathF.Min(fireRate, row.fireRate);
            first.FireRate = fireRate;
            if (row.bulletNum > bulletNum)
            {
                bulletNum = row.bulletNum;
                first.NumBullet = bulletNum;
                ParseSpread(row.fixedSpread, first.FixedSpread);
                if (asset is not null && asset.GetComponent<MoverBullet>() is { } mover) mover.AutoTrack = first.NumBullet < 2;
            }
        }
        if (assetLoaded) first.Missile = asset;
    }

    /// <summary>Switches automatic fire of the current launcher; switching it off closes a running beam.</summary>
    public void SetCurrentWeaponAutoFire(bool isAuto)
    {
        _isAutoFire = isAuto;
        WeaponLauncher? launcher = GetCurrentWeapon();
        if (launcher is null) return;
        launcher.AimAutoFire = isAuto;
        if (!isAuto) launcher.CheckCloseRayLaser();
        launcher.ClearMeleeAttack();
    }

    /// <summary>Lets the current launcher fire.</summary>
    public void EnableCurrentWeapon()
    {
        WeaponLauncher? launcher = GetCurrentWeapon();
        if (launcher is not null) launcher.OnActive = true;
    }

    /// <summary>Stops the current launcher from firing.</summary>
    public void DisableCurrentWeapon()
    {
        WeaponLauncher? launcher = GetCurrentWeapon();
        if (launcher is not null) launcher.OnActive = false;
    }

    /// <summary>Stops every launcher and removes their own animators.</summary>
    public void DisableAllWeapon()
    {
        for (int i = 0; i < WeaponLists.Count; i++)
        {
            WeaponLauncher launcher = WeaponLists[i];
            if (!IsAlive(launcher)) continue;
            launcher.StopWeapon();
            launcher.StopAnimator();
        }
    }

    /// <summary>Hides and stops the current launcher and leaves no launcher current.</summary>
    public void CleanCurrentWeapon()
    {
        WeaponLauncher? launcher = GetCurrentWeapon();
        if (launcher is null) return;
        SetLauncherShown(launcher, false);
        launcher.StopWeapon();
        CurrentWeapon = NoWeapon;
    }

    /// <summary>Throws a copy of the current launcher's model off the vehicle.</summary>
    public void DropCurrentWeaponModel()
    {
        WeaponLauncher? launcher = GetCurrentWeapon();
        if (launcher is null || !IsAlive(launcher.weaponModel)) return;
        Transform at = launcher.Transform;
        GameObject copy = Instantiate(launcher.weaponModel, at.Position, at.Rotation);
        GameHelper.DropFly(copy);
    }

    /// <summary>Gives the current launcher a consumable magazine drained at the given speed, without reload.</summary>
    public void SetConsumableWeaponAmmo(int ammo, float costSpd)
    {
        WeaponLauncher? launcher = GetCurrentWeapon();
        if (launcher is null) return;
        launcher.Ammo = ammo;
        launcher.InfinityAmmo = false;
        launcher.AutoReloading = false;
        launcher.AmmoCostSpd = costSpd;
    }

    /// <summary>Starts the current launcher's weapon skill.</summary>
    public void CastSkill() => GetCurrentWeapon()?.CastSkill();

    /// <summary>Releases the current launcher's lock.</summary>
    public void UnlockCurrentWeaponTarget() => GetCurrentWeapon()?.Unlock();

    /// <summary>The current launcher's locked target, or none.</summary>
    public GameObject? GetCurrentWeaponLockTarget() => GetCurrentWeapon()?.GetLockedTarget();

    /// <summary>Makes the vehicle or enemy root the owner of every launcher; projectiles inherit it.</summary>
    public void RegiestAllOwner(GameObject gameObj)
    {
        Owner = gameObj;
        for (int i = 0; i < WeaponLists.Count; i++)
        {
            if (IsAlive(WeaponLists[i])) WeaponLists[i].Owner = gameObj;
        }
    }

    /// <summary>Activates launcher i and lets it fire.</summary>
    public void ShowAndEnableWeapon(int i)
    {
        if (i < 0 || i >= WeaponLists.Count || !IsAlive(WeaponLists[i])) return;
        WeaponLists[i].OnActive = true;
        SetLauncherShown(WeaponLists[i], true);
    }

    /// <summary>Activates or deactivates the object.</summary>
    public void SetWeaponVisible(GameObject weapon, bool show)
    {
        if (IsAlive(weapon)) weapon.SetActive(show);
    }

    private void StopOther(WeaponLauncher launcher)
    {
        if (HideNoUse) SetLauncherShown(launcher, false);
        launcher.StopWeapon();
    }

    // A launcher on the controller's own object is never hidden: that would switch the controller off too.
    private void SetLauncherShown(WeaponLauncher launcher, bool shown)
    {
        if (launcher.GameObject != GameObject) launcher.GameObject.SetActive(shown);
    }

    private static GameObject? LoadBullet(string name) =>
        World.Current.Resources.Load(PlayerBulletPath + name, typeof(EngineObject)) as GameObject;

    /// <summary>Fills the list with a yaw offset per comma-separated angle; "null" (or nothing) clears it.</summary>
    public static void ParseSpread(string fixedSpread, List<Vector3> into)
    {
        into.Clear();
        if (string.IsNullOrWhiteSpace(fixedSpread) || fixedSpread == "null") return;
        foreach (string piece in fixedSpread.Split(','))
        {
            if (float.TryParse(piece, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out float yaw))
                into.Add(new Vector3(0f, yaw, 0f));
        }
    }
}
