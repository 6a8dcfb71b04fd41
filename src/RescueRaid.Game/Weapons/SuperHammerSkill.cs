namespace RescueRaid.Game;

/// <summary>A hammer slam: every hit frame puts the launcher's melee hit objects on its hit point.</summary>
public class SuperHammerSkill : WeaponSkill
{
    /// <summary>Spawns the melee hit objects.</summary>
    public override void SkillHit() => Launcher()?.ExcuteMeleeAttack();

    /// <summary>The slam is over: ordinary fire resumes.</summary>
    public override void EndSkill() => Launcher()?.OnSkillEnd();
}
