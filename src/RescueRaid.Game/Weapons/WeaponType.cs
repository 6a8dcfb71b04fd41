namespace RescueRaid.Game;

/// <summary>What kind of attack a launcher makes.</summary>
public enum WeaponType
{
    /// <summary>Discrete projectiles, one round per shot.</summary>
    Bullet = 0,

    /// <summary>One long-lived beam or flame that follows the muzzle and drains ammunition while it runs.</summary>
    ContinueDmg = 1,

    /// <summary>Projectiles that travel along a spline path onto the locked target's position.</summary>
    LocationHit = 2,

    /// <summary>A melee swing played by the launcher's animator.</summary>
    Melee = 3,

    /// <summary>Named only; nothing treats it specially.</summary>
    Shield = 4,
}
