namespace RescueRaid.Game;

/// <summary>What a hit-point tactic does when it fires.</summary>
public enum TacticsExcuteType
{
    ChangeWeapon = 0,
    CastSkill = 1,
}
