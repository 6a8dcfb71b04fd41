namespace RescueRaid.Game;

// Lives here until the damage code of the weapon system lands; move it there with it.

/// <summary>Kind of damage a delivery carries.</summary>
public enum DamageType
{
    Bullet = 0,
    Grenade = 1,
    Missile = 2,
    Fire = 3,
    Crush = 4,
}
