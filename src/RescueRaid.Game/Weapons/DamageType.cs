namespace RescueRaid.Game;

// Complete already; it stays with the weapon system's damage code when that replaces the stand-ins around it.

/// <summary>Kind of damage a delivery carries.</summary>
public enum DamageType
{
    Bullet = 0,
    Grenade = 1,
    Missile = 2,
    Fire = 3,
    Crush = 4,
}
