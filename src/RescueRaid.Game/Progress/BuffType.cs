namespace RescueRaid.Game;

/// <summary>Kind of a buff value; key of the buff-value dictionary.</summary>
public enum BuffType
{
    /// <summary>Multiplies normal-fire damage.</summary>
    NormalAtkRatio = 0,

    /// <summary>Multiplies special-fire damage.</summary>
    SpAtkRatio = 1,

    /// <summary>Multiplies the car's move speed.</summary>
    MoveSpdRatio = 2,

    /// <summary>Added to the normal weapon's maximum ammunition.</summary>
    NormalAmmoAdd = 3,

    /// <summary>Added to the special weapon's maximum ammunition.</summary>
    SpAmmoAdd = 4,

    /// <summary>Added to the car's maximum hit points.</summary>
    MaxHpAdd = 5,

    /// <summary>Heals half the maximum hit points when equipped.</summary>
    RecoveryHp = 6,

    /// <summary>Multiplies the normal weapon's reload time.</summary>
    NormalFireCDRatio = 7,

    /// <summary>Multiplies the special weapon's reload time.</summary>
    SpFireCDRatio = 8,
}
