/*
 * Turns fire, swing and skill commands into projectiles and hit objects for the launcher. Shoot
 * checks skill state, ammunition and interval, then ShootOnce starts the animation and impact
 * marker and runs ShootAction, at once or after a delay, which places each bullet through
 * SpawnBullet. Melee attacks split into a start, a hit step and an end step that clears the swing
 * flag. CastSkill saves the projectile settings before replacing them, and OnSkillEnd puts them
 * back. Shots and swings share nextFireTime, so either one holds back the other, and both take
 * their position from currentOuter.
 */
using RescueRaid.Engine.Splines;

namespace RescueRaid.Game;

// Shots, melee swings and the skill hooks.
public partial class WeaponLauncher
{
    /// <summary>Fires if the rate and the ammunition allow; a player's empty weapon raises the no-ammunition alert.</summary>
    public void Shoot()
    {
        if (_isInSkill) return;
        float now = Time.GameTime;
        // Refilled on each call, so an endless weapon never reaches the empty branch; an ordinary
        // shot then drops it to 998, which is the number the owner is told.
        if (InfinityAmmo) Ammo = 999;
        else if (Ammo <= 0)
        {
            // checkFireTime spaces the alerts by FireRate, so a held trigger on an empty weapon
            // does not raise one per call. Launchers with ControlType.None stay silent.
            if (controlType != ControlType.None && now > checkFireTime + FireRate)
            {
                checkFireTime = now;
                GameUI.GetInstance()?.NoAmmoAlert(controlType == ControlType.SpecialFire);
            }
            return;
        }
        // Despite its name, nextFireTime holds the moment of the last shot or swing. With FireRate
        // 0.2 and a shot at 10.0, the next one passes only once the time is above 10.2.
        if (!(now > nextFireTime + FireRate)) return;
        torqueTemp = TorqueSpeedAxis;
        // A beam is not charged here: while one runs, ShootAction returns before stamping
        // nextFireTime, so repeated calls would pass the rate check and each cost a round.
        if (weaponType != WeaponType.ContinueDmg)
        {
            Ammo--;
            SendToOwner("OnWeaponAmmoChange", Ammo);
        }
        ShootOnce();
    }

    /// <summary>One shot without rate or ammunition checks: animation, impact marker, messages, then the projectiles.</summary>
    public void ShootOnce()
    {
        if (IsAlive(weaponAnimator))
        {
            weaponAnimator.SetTrigger(weaponAnimatorTrigger);
            Transform? parent = weaponAnimator.Transform.Parent;
            if (weaponAnimatorRotateToOwnerForward && parent is not null && IsAlive(Owner))
                parent.Rotation = Quaternion.LookRotation(Owner.Transform.Forward);
        }
        // The marker must exist before ShootAction runs, because SpawnBullet ties the stored copy
        // to the bullet's end.
        if (IsAlive(predictHitAreaGo) && isPredictHitPos)
        {
            Vector3 forward = IsAlive(Owner) ? Owner.Transform.Forward : Transform.Forward;
            Vector3 at = Transform.Position + forward * predictHitOffset;
            // Puts the marker at world height zero whatever the launcher's height: from (0, 3, 0)
            // facing (0, 0, 1) with offset 10 it lands at (0, 0, 10).
            at.Y = 0f;
            _predictHitAreaGo = SpawnUnderRoot(predictHitAreaGo, at, predictHitAreaGo.Transform.Rotation);
        }
        SendToOwner("OnWeaponShootStart");
        if (shootOnceDelay > 0f) TamberUtils.DelayAction(_shootAction ??= ShootActionIfAlive, shootOnceDelay);
        else ShootAction();
    }

    /// <summary>
    /// The launcher can be destroyed while the delayed shot is pending, so the callback checks that
    /// it still exists before touching its transform.
    /// </summary>
    private void ShootActionIfAlive()
    {
        if (IsAlive(this)) ShootAction();
    }

    /// <summary>Spawns the shot: muzzle flash, every bullet of the salvo, shell, sound; nothing for a dead car or a running beam.</summary>
    public void ShootAction()
    {
        if (IsAlive(_car) && _car.isDead) return;
        // Leaves before the muzzle index and nextFireTime change, so calls made during a running
        // beam have no effect on the next shot.
        if (weaponType == WeaponType.ContinueDmg && IsAlive(_bulletContinue)) return;

        Transform muzzle = NextMuzzle();
        Vector3 point = muzzle.Position;
        Quaternion rotation = muzzle.Rotation;
        nextFireTime = Time.GameTime;
        CameraEffects.Shake(ShakeForce, Transform.Position);

        if (IsAlive(Muzzle)) SpawnMuzzle(muzzle, point, rotation);

        for (int i = 0; i < NumBullet; i++)
        {
            // Writes the Missile field itself, so the last entry used stays selected. With two
            // entries and three bullets, bullets 0 and 1 take their own entry and bullet 2 repeats
            // entry 1.
            if (MutiMissiles.Count > 0 && i < MutiMissiles.Count) Missile = MutiMissiles[i];
            if (!IsAlive(Missile)) continue;
            // The direction comes from the launcher's forward, not the muzzle's; the muzzle
            // supplies the position, and its rotation serves only the flash.
            Vector3 direction = SpreadRotation(i) * Transform.Forward;
            SpawnBullet(i, Missile, point, direction);
        }

        if (IsAlive(Shell)) SpawnShell();
        if (SoundGun.Count > 0 && IsAlive(audioSource))
            audioSource.PlayOneShot(SoundGun[RandomSource.Shared.Range(0, SoundGun.Count)]);
        SendToOwner("OnWeaponShootEnd");
    }

    // The muzzle point of this shot; the next shot uses the next one.
    private Transform NextMuzzle()
    {
        // With three muzzles the order is 0, 1, 2, 0. A destroyed entry still takes its turn, but
        // that shot leaves from the launcher's own transform.
        if (MissileOuter.Count == 0) return Transform;
        Transform? outer = MissileOuter[currentOuter];
        currentOuter = (currentOuter + 1) % MissileOuter.Count;
        return IsAlive(outer) ? outer : Transform;
    }

    /// <summary>
    /// Fixed angles are used first and bullets beyond the list scatter at random: three angles and
    /// five bullets leave bullets 3 and 4 random. RandomSpread is divided by 100, so 200 gives -2
    /// to 2 on each axis.
    /// </summary>
    private Quaternion SpreadRotation(int bullet)
    {
        if (bullet < FixedSpread.Count) return Quaternion.Euler(FixedSpread[bullet]);
        RandomSource random = RandomSource.Shared;
        float r1 = random.Range(-RandomSpread, RandomSpread);
        float r2 = random.Range(-RandomSpread, RandomSpread);
        float r3 = random.Range(-RandomSpread, RandomSpread);
        return Quaternion.Euler(r1 / 100f, r2 / 100f, r3 / 100f);
    }

    private void SpawnMuzzle(Transform muzzle, Vector3 point, Quaternion rotation)
    {
        GameObject template = Muzzle!;
        GameObject? flash;
        // A beam's first flash is a plain copy without a lifetime, kept in a field so that it is
        // not created again while alive. Other flashes expire after MuzzleLifeTime.
        if (weaponType == WeaponType.ContinueDmg && !IsAlive(_bulletContinueMuzzleGo))
        {
            flash = Instantiate(template, point, rotation);
            _bulletContinueMuzzleGo = flash;
        }
        else flash = SpawnPooled(template, point, rotation, MuzzleLifeTime);
        if (!IsAlive(flash)) return;
        // Parenting makes the flash follow the moving muzzle; zeroing the local position
        // afterwards seats it exactly on that point.
        flash.Transform.SetParent(muzzle);
        flash.Transform.LocalPosition = Vector3.Zero;
    }

    private void SpawnBullet(int index, GameObject template, Vector3 point, Vector3 direction)
    {
        Quaternion rotation = Quaternion.LookRotation(direction);
        ObjectPoolManager? pool = WeaponSystem.Pool;
        GameObject? bullet = IsAlive(pool) ? pool.Instantiate(template, point, rotation) : Instantiate(template, point, rotation);
        if (!IsAlive(bullet)) return;
        Transform? root = DynamicRoot();
        if (root is not null) bullet.Transform.SetParent(root);

        if (weaponType == WeaponType.LocationHit) StartPathShot(index, bullet, point, rotation);

        DamageBase? damage = bullet.GetComponent<DamageBase>();
        if (damage is not null)
        {
            // Written on every shot, since a pooled bullet may come back with values from an
            // earlier use.
            damage.Owner = Owner;
            damage.RealDamage = RealDamageOf(damage.Damage);
            damage.controlType = controlType;
            damage.TargetTag = TargetTag;
            damage.SetIgnoreTag(IgnoreTag);
            damage.IgnoreSelf(GameObject);
        }

        WeaponBase? mover = bullet.GetComponent<WeaponBase>();
        if (mover is not null)
        {
            mover.Owner = Owner;
            mover.Target = GetLockedTarget();
            // The mover receives the launcher's own list, not a copy, so later edits to that list
            // also reach projectiles in flight.
            mover.TargetTag = TargetTag;
            mover.IgnoreTag = IgnoreTag;
        }

        if (RigidbodyProjectile && bullet.GetComponent<Rigidbody>() is { } body)
        {
            Rigidbody? ownerBody = IsAlive(Owner) ? Owner.GetComponent<Rigidbody>() : null;
            // Starting from the owner's velocity keeps the shot's speed relative to a moving
            // vehicle; the launch force comes on top.
            if (ownerBody is not null) body.Velocity = ownerBody.Velocity;
            body.AddForce(direction * ForceShoot);
            if (IsAlive(_predictHitAreaGo) && bullet.GetComponent<Damage>() is { } impact)
                ShotCleanup.DestroyWith(impact, _predictHitAreaGo, null);
        }

        // This reference is what makes ShootAction refuse a second beam; once that object is gone,
        // the next shot can open a new one.
        if (weaponType == WeaponType.ContinueDmg) _bulletContinue = bullet.GetComponent<ContinueDamage>();
        if (IsAlive(_animator) && !_isInSkill) _animator.SetTrigger("openFire");
        bullet.Transform.Forward = direction;
    }

    // A path projectile gets a copy of its path at the muzzle and starts along it a moment later, toward the
    // target held then; the copy (and the impact marker) go when the projectile ends.
    private void StartPathShot(int index, GameObject bullet, Vector3 point, Quaternion rotation)
    {
        GameObject? pathTemplate = null;
        // A single path serves every bullet, while several are matched by index: with two paths
        // and three bullets, bullet 2 gets none and starts no path.
        if (locationHitPathGos.Count > 1) pathTemplate = index < locationHitPathGos.Count ? locationHitPathGos[index] : null;
        else if (locationHitPathGos.Count == 1) pathTemplate = locationHitPathGos[0];
        if (!IsAlive(pathTemplate)) return;
        GameObject? path = SpawnUnderRoot(pathTemplate, point, rotation, pooled: false);
        if (!IsAlive(path)) return;
        TamberUtils.DelayAction(() => BeginPath(bullet, path), PathStartDelay);
    }

    private void BeginPath(GameObject bullet, GameObject path)
    {
        // Either object may have been destroyed during the start delay, so both are checked again.
        if (!IsAlive(bullet) || !IsAlive(path)) return;
        BulletPathFollower? follower = bullet.GetComponent<BulletPathFollower>();
        SplinePath? spline = path.GetComponentInChildren<SplinePath>(true);
        GameObject? marker = null;
        // The launcher may be gone while its bullet lives on; without a held target the bullet
        // follows the path as laid out, and no marker is placed.
        GameObject? held = IsAlive(this) ? GetLockedTarget() : null;
        if (follower is not null && spline is not null)
        {
            if (held is not null)
            {
                Vector3 end = held.Transform.Position;
                follower.SetSplinePathWithEndPos(spline, end);
                if (IsAlive(predictHitAreaGo)) marker = SpawnUnderRoot(predictHitAreaGo, end, predictHitAreaGo.Transform.Rotation, pooled: false);
            }
            else follower.SetSplinePath(spline);
        }
        if (bullet.GetComponent<Damage>() is { } impact) ShotCleanup.DestroyWith(impact, marker, path);
    }

    private void SpawnShell()
    {
        // When the launcher has muzzles, NextMuzzle has already advanced currentOuter. The
        // remainder keeps it in range when there are fewer shell points: index 2 with two points
        // gives 0.
        Transform? outer = ShellOuter.Count > 0 ? ShellOuter[currentOuter % ShellOuter.Count] : null;
        Transform point = IsAlive(outer) ? outer : Transform;
        GameObject? shell = SpawnPooled(Shell!, point.Position, RandomSource.Shared.Rotation, ShellLifeTime);
        if (IsAlive(shell) && shell.GetComponent<Rigidbody>() is { } body) body.AddForce(point.Forward * ShellOutForce);
    }

    // From the pool with the lifetime, or a plain copy destroyed after it.
    private static GameObject? SpawnPooled(GameObject template, Vector3 position, Quaternion rotation, float lifeTime)
    {
        ObjectPoolManager? pool = WeaponSystem.Pool;
        if (IsAlive(pool)) return pool.Instantiate(template, position, rotation, lifeTime);
        GameObject copy = Instantiate(template, position, rotation);
        Destroy(copy, lifeTime);
        return copy;
    }

    /// <summary>
    /// Passing pooled as false forces a plain copy even when a pool exists; the path shots use this
    /// for objects they hand to ShotCleanup to destroy.
    /// </summary>
    private static GameObject? SpawnUnderRoot(GameObject template, Vector3 position, Quaternion rotation, bool pooled = true)
    {
        ObjectPoolManager? pool = pooled ? WeaponSystem.Pool : null;
        GameObject? copy = IsAlive(pool) ? pool.Instantiate(template, position, rotation) : Instantiate(template, position, rotation);
        Transform? root = DynamicRoot();
        if (IsAlive(copy) && root is not null) copy.Transform.SetParent(root);
        return copy;
    }

    private static Transform? DynamicRoot()
    {
        DynamicItemRoot? root = DynamicItemRoot.GetInstance();
        return IsAlive(root) ? root.Transform : null;
    }

    /// <summary>Starts a melee swing when the rate allows; it uses a round when there is one but swings at zero too.</summary>
    public void MeleeAttack()
    {
        if (_isInMeleeAttack || _isInSkill) return;
        float now = Time.GameTime;
        if (InfinityAmmo) Ammo = 999;
        if (!(now > nextFireTime + FireRate)) return;
        if (Ammo > 0)
        {
            Ammo--;
            SendToOwner("OnWeaponAmmoChange", Ammo);
        }
        nextFireTime = now;
        // The swing flag is set only with a live animator. Without one, the round and the interval
        // are still spent but no swing begins.
        if (IsAlive(_animator))
        {
            _isInMeleeAttack = true;
            _animator.SetTrigger("startAttack");
        }
    }

    /// <summary>Plays one swing (garage preview).</summary>
    public void MeleeAttackOnce()
    {
        if (_isInMeleeAttack || _isInSkill) return;
        // Looks the animator up again on each call and, unlike MeleeAttack, checks neither rate
        // nor ammunition.
        _animator = GetComponent<Animator>();
        if (!IsAlive(_animator)) return;
        _isInMeleeAttack = true;
        _animator.SetTrigger("startAttack");
        _animator.SetTrigger("hitOnce");
    }

    /// <summary>The swing's hit frame: shakes the camera and puts the melee hit objects on the hit point.</summary>
    public void ExcuteMeleeAttack()
    {
        // Reads currentOuter without advancing it, so swings do not rotate through the points as
        // shots do.
        Transform hitPoint = MissileOuter.Count > 0 && IsAlive(MissileOuter[currentOuter]) ? MissileOuter[currentOuter] : Transform;
        CameraEffects.Shake(ShakeForce, Transform.Position);
        if (!IsAlive(Missile)) return;
        for (int i = 0; i < NumBullet; i++)
        {
            // The hit object becomes a child of the hit point and keeps its local placement, so it
            // moves with the weapon.
            GameObject hit = Instantiate(Missile, hitPoint, false);
            DamageBase? damage = hit.GetComponent<DamageBase>();
            if (damage is null) continue;
            damage.Owner = Owner;
            damage.TargetTag = TargetTag;
            damage.SetIgnoreTag(IgnoreTag);
            damage.IgnoreSelf(GameObject);
        }
    }

    /// <summary>The swing's end frame.</summary>
    public void OnMeleeAttackEnd() => _isInMeleeAttack = false;

    /// <summary>Starts the launcher's weapon skill, swapping in its projectile settings when it brings a projectile.</summary>
    public void CastSkill()
    {
        if (_isInSkill || _weaponSkill is null || !IsAlive(_weaponSkill)) return;
        _isInMeleeAttack = false;
        _weaponSkill.StartSkill();
        // A skill without its own projectile leaves the settings alone; OnSkillEnd repeats this
        // test so that it restores only what was saved here.
        if (!IsAlive(_weaponSkill.insteadBullet)) return;
        _beforeSkillBullet = Missile;
        _beforeBulletNumber = NumBullet;
        // The angles are copied one by one because FixedSpread is cleared and refilled in place
        // below; keeping only a reference would lose them.
        _beforeFixedSpread.Clear();
        _beforeFixedSpread.AddRange(FixedSpread);
        Missile = _weaponSkill.insteadBullet;
        NumBullet = _weaponSkill.bulletNumber;
        FixedSpread.Clear();
        FixedSpread.AddRange(_weaponSkill.fixedSpread);
    }

    /// <summary>The skill has started: ordinary fire is suspended.</summary>
    public void OnSkillStart() => _isInSkill = true;

    /// <summary>The skill has ended: ordinary fire resumes with the launcher's own projectile settings.</summary>
    public void OnSkillEnd()
    {
        _isInSkill = false;
        if (_weaponSkill is null || !IsAlive(_weaponSkill.insteadBullet)) return;
        Missile = _beforeSkillBullet;
        NumBullet = _beforeBulletNumber;
        FixedSpread.Clear();
        FixedSpread.AddRange(_beforeFixedSpread);
    }

    /// <summary>The launcher's weapon skill, or none.</summary>
    public WeaponSkill? GetWeaponSkill() => IsAlive(_weaponSkill) ? _weaponSkill : null;
}
