namespace RescueRaid.Game;

/// <summary>Kind of a skill; key of the equipped-skill dictionary.</summary>
public enum SkillType
{
    Normal = 0,
    Special = 1,
    Summon = 2,
    Buff = 3,
}
