namespace RescueRaid.Game;

/// <summary>A burst of fans: every hit frame fires one shot with the skill's bullet count and spread.</summary>
public class MultShootSkill : WeaponSkill
{
    /// <summary>Fires one shot without rate or ammunition checks.</summary>
    public override void SkillHit() => Launcher()?.ShootOnce();
}
