namespace RescueRaid.Game;

/// <summary>
/// Base of every enemy's body, on the model below the AI: it owns the weapon set, fires non-seeking weapons
/// straight ahead while attacking, animates, and makes the death visible (<see cref="onVisualDead"/> when done).
/// </summary>
public class EnemyBase : Behaviour
{
    /// <summary>The enemy's weapon set.</summary>
    public WeaponController? weaponController;

    /// <summary>A damage object left where the enemy dies (a blast); none for no blast.</summary>
    public GameObject? deadBlastTemplate;

    /// <summary>The body's animator.</summary>
    [NotAuthored] public Animator? m_animator;

    /// <summary>True while the weapons fire.</summary>
    [NotAuthored] public bool updateAttack;

    /// <summary>Raised when the death visuals have finished.</summary>
    public ED_Void? onVisualDead;

    /// <summary>Takes the body's animator.</summary>
    protected override void OnCreate()
    {
        m_animator = GetComponent<Animator>() ?? GetComponentInChildren<Animator>(true);
    }

    /// <summary>Weapons on.</summary>
    public virtual void Attack()
    {
        if (IsAlive(weaponController)) weaponController.EnableCurrentWeapon();
        updateAttack = true;
    }

    /// <summary>Weapons off.</summary>
    public virtual void StopAttack()
    {
        if (IsAlive(weaponController)) weaponController.DisableAllWeapon();
        updateAttack = false;
    }

    /// <summary>Starts the run look (the kinds animate).</summary>
    public virtual void Run() { }

    /// <summary>Ends the run look (the kinds animate).</summary>
    public virtual void StopRun() { }

    /// <summary>A weapon that does not seek fires straight ahead at its own rate while attacking.</summary>
    protected override void Update()
    {
        if (!updateAttack || !IsAlive(weaponController)) return;
        WeaponLauncher? launcher = weaponController.GetCurrentWeapon();
        if (IsAlive(launcher) && !launcher.Seeker) weaponController.LaunchWeapon();
    }

    /// <summary>The death: weapons and run off, and the death blast where the body stood.</summary>
    public virtual void Dead(GameObject? murderer, DamageType damageType)
    {
        StopAttack();
        StopRun();
        if (IsAlive(deadBlastTemplate)) SpawnDeadBlast(deadBlastTemplate);
    }

    /// <summary>The hit reaction of a surviving body (the kinds react).</summary>
    public virtual void ApplyDamage(DamagePack damage) { }

    private void SpawnDeadBlast(GameObject template)
    {
        Transform t = Transform;
        GameObject blast = ObjectPoolManager.SpawnCopy(template, t.Position, t.Rotation);
        DamageBase? damage = blast.GetComponent<DamageBase>();
        if (damage is null) return;
        damage.Owner = GameObject;
        damage.IgnoreSelf(GameObject);
    }

    /// <summary>
    /// Breaks <paramref name="part"/> into flying pieces and raises <see cref="onVisualDead"/> when they are gone
    /// (the part is then destroyed), in the dead material when <paramref name="useDeadMaterial"/>; without a part the
    /// visual death is at once.
    /// </summary>
    protected void ShatterThenReport(GameObject? part, float minForce, float maxForce, bool useDeadMaterial)
    {
        if (!IsAlive(part))
        {
            onVisualDead?.Invoke();
            return;
        }
        GameHelper.BreakUpAllToRigidBody(part.Transform, minForce, maxForce, () =>
        {
            onVisualDead?.Invoke();
            if (part) Destroy(part);
        }, useDeadMaterial);
    }

    /// <summary>Shows an effect at the body for two seconds, pooled when the effect can be.</summary>
    protected void ShowDieEffect(GameObject template)
    {
        ObjectPoolManager.SpawnEffect(template, Transform.Position, Transform.Rotation, 2f);
    }
}
