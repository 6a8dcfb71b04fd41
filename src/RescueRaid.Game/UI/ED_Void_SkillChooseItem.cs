namespace RescueRaid.Game;

/// <summary>Callback list taking a skill choice card.</summary>
public delegate void ED_Void_SkillChooseItem(SkillChooseItem item);
