namespace RescueRaid.Game;

/// <summary>Kind of damage a delivery carries.</summary>
public enum DamageType
{
    /// <summary>Bullets and beams.</summary>
    Bullet = 0,

    /// <summary>Explosive projectiles.</summary>
    Grenade = 1,

    /// <summary>Missiles.</summary>
    Missile = 2,

    /// <summary>Flames.</summary>
    Fire = 3,

    /// <summary>A vehicle running an enemy over (never set on a template).</summary>
    Crush = 4,
}
