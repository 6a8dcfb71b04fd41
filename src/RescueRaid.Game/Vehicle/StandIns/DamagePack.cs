using RescueRaid.Engine;

namespace RescueRaid.Game;

// Lives here until the damage code of the weapon system lands; move it there with it.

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
