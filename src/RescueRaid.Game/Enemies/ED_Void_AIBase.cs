namespace RescueRaid.Game;

/// <summary>Callback list taking the enemy that raised it.</summary>
public delegate void ED_Void_AIBase(AIBase ai);
