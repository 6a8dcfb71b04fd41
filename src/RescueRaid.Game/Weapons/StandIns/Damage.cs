namespace RescueRaid.Game;

/// <summary>
/// Stand-in for the projectile impact component until the damage code lands: only the members the launcher and
/// the weapon configuration write. Delete this file when the real <c>Damage</c> arrives.
/// </summary>
public class Damage : DamageBase
{
    /// <summary>Bounces to further targets.</summary>
    public int JumpTimes;

    /// <summary>The projectile passes through targets.</summary>
    public bool IsPenetrate;

    /// <summary>Invoked when an impact ends the projectile (stand-in: never by itself).</summary>
    [NotAuthored] public ED_Void? onDestroyed;
}
