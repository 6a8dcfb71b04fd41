namespace RescueRaid.Game;

/// <summary>Who fires a weapon, which selects the player buffs that apply.</summary>
public enum ControlType
{
    /// <summary>Enemy weapons: no buffs.</summary>
    None = 0,

    /// <summary>The player's normal weapon.</summary>
    NormalFire = 1,

    /// <summary>The player's special weapon.</summary>
    SpecialFire = 2,
}
