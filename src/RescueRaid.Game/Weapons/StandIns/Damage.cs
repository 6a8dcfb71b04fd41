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

    /// <summary>Raised when an impact ends the projectile (stand-in: never raised).</summary>
    public event ED_Void? onDestroyed;

    /// <summary>Raises <see cref="onDestroyed"/> (stand-in helper for tests of the launcher).</summary>
    internal void RaiseDestroyed() => onDestroyed?.Invoke();
}
