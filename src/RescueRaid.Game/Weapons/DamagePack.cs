using RescueRaid.Engine;

namespace RescueRaid.Game;

// Complete already; it stays with the weapon system's damage code when that replaces the stand-ins around it.

/// <summary>What an "ApplyDamage" message carries: kind, amount, attacker and the damaging object.</summary>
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
