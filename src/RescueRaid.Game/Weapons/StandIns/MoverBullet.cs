namespace RescueRaid.Game;

/// <summary>
/// Stand-in for the straight and homing bullet mover until the movers land: only the homing switch the weapon
/// configuration writes. Delete this file when the real <c>MoverBullet</c> arrives.
/// </summary>
public class MoverBullet : WeaponBase
{
    /// <summary>Homing is on when the bullet is spawned.</summary>
    public bool AutoTrack;
}
