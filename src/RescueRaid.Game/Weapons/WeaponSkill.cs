namespace RescueRaid.Game;

/// <summary>
/// A launcher's skill attack: its animation calls back at the hit frames and at the end. The base suspends the
/// launcher's ordinary fire for the skill's duration and plays "castSkill"; kinds of skill override the hit.
/// </summary>
public class WeaponSkill : Behaviour
{
    /// <summary>Cooldown of the skill button in seconds.</summary>
    public float CDTime = 2f;

    /// <summary>Projectile used while the skill runs; none keeps the launcher's own.</summary>
    public GameObject? insteadBullet;

    /// <summary>Projectiles per shot while the skill runs.</summary>
    public int bulletNumber = 1;

    /// <summary>Per-bullet rotations (Euler degrees) while the skill runs.</summary>
    public List<Vector3> fixedSpread = new();

    /// <summary>The launcher on the same object (found at start when not set).</summary>
    public WeaponLauncher? weaponLauncher;

    /// <summary>The animator on the same object (found at start when not set).</summary>
    public Animator? weaponAnimator;

    /// <summary>Finds the launcher and the animator next to it.</summary>
    protected override void Start()
    {
        if (!IsAlive(weaponLauncher)) weaponLauncher = GetComponent<WeaponLauncher>();
        if (!IsAlive(weaponAnimator)) weaponAnimator = GetComponent<Animator>();
    }

    /// <summary>Marks the launcher as in a skill and starts the skill animation.</summary>
    public virtual void StartSkill()
    {
        WeaponLauncher? launcher = Launcher();
        launcher?.OnSkillStart();
        Animator? animator = IsAlive(weaponAnimator) ? weaponAnimator : GetComponent<Animator>();
        if (IsAlive(animator)) animator.SetTrigger("castSkill");
    }

    /// <summary>A hit frame of the skill animation; nothing in the base.</summary>
    public virtual void SkillHit() { }

    /// <summary>Where a beam of the skill should stop; nothing in the base.</summary>
    public virtual void EndHit() { }

    /// <summary>The end of the skill animation: the launcher's ordinary fire resumes.</summary>
    public virtual void EndSkill() => Launcher()?.OnSkillEnd();

    /// <summary>The launcher this skill drives, or none.</summary>
    protected WeaponLauncher? Launcher()
    {
        if (!IsAlive(weaponLauncher)) weaponLauncher = GetComponent<WeaponLauncher>();
        return IsAlive(weaponLauncher) ? weaponLauncher : null;
    }
}
