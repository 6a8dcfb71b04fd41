namespace RescueRaid.Game;

/// <summary>Base of launchers and projectile movers: the attacker, the homing target and the tags they work with.</summary>
public class WeaponBase : Behaviour
{
    /// <summary>The attacker's root object.</summary>
    [NotAuthored] public GameObject? Owner;

    /// <summary>The target handed over by the launcher, or none.</summary>
    [NotAuthored] public GameObject? Target;

    /// <summary>This object's pool entry, or none.</summary>
    [NotAuthored] public ObjectPool? objectPool;

    /// <summary>Tags aimed at and hit.</summary>
    public List<string> TargetTag = new();

    /// <summary>Tags passed through.</summary>
    public List<string> IgnoreTag = new();

    /// <summary>Projectiles are pushed by physics force instead of being steered.</summary>
    public bool RigidbodyProjectile;

    /// <summary>Hook for subclasses when spawned; nothing by default.</summary>
    public virtual void OnSpawn() { }
}
