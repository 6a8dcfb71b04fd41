using RescueRaid.Engine;

namespace RescueRaid.Game;

/// <summary>
/// What an "ApplyDamage" message carries: kind, amount, attacker and the damaging object. A damage component
/// fills and sends the same pack for each delivery, so a receiver reads it during the call and does not keep it.
/// </summary>
public class DamagePack
{
    /// <summary>Kind of damage.</summary>
    public DamageType DamageType;

    /// <summary>Hit points to remove.</summary>
    public int Damage;

    /// <summary>The attacker's root object, or none.</summary>
    public GameObject? Owner;

    /// <summary>Transform of the damaging object (knock-back direction).</summary>
    public Transform? BulletTrans;
}
