namespace RescueRaid.Game;

/// <summary>
/// A sweep of beams: the launcher's running beam closes when the skill starts and whenever a hit ends, so every
/// hit frame opens a fresh beam.
/// </summary>
public class SuperLaserSkill : WeaponSkill
{
    /// <summary>Starts the skill, then closes any beam the launcher had running.</summary>
    public override void StartSkill()
    {
        base.StartSkill();
        Launcher()?.CheckCloseRayLaser();
    }

    /// <summary>Opens a beam without rate or ammunition checks.</summary>
    public override void SkillHit() => Launcher()?.ShootOnce();

    /// <summary>Closes the beam of this hit.</summary>
    public override void EndHit() => Launcher()?.CheckCloseRayLaser();

    /// <summary>The sweep is over: ordinary fire resumes.</summary>
    public override void EndSkill() => Launcher()?.OnSkillEnd();
}
