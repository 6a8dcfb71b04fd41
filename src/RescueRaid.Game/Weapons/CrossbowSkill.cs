namespace RescueRaid.Game;

/// <summary>A crossbow volley: every hit frame of the skill animation looses one shot of the skill's bolts.</summary>
public class CrossbowSkill : WeaponSkill
{
    /// <summary>Fires one shot without rate or ammunition checks.</summary>
    public override void SkillHit() => Launcher()?.ShootOnce();
}
