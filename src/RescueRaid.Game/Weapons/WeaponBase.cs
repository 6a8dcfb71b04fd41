namespace RescueRaid.Game;

/// <summary>
/// What every weapon part shares, launchers and projectile movers alike: who fired, at what, which tags it aims
/// at and passes through, and whether its projectiles are pushed by physics.
/// </summary>
public class WeaponBase : Behaviour
{
    /// <summary>Root object of the vehicle or enemy that fired; damage reports name it as the attacker.</summary>
    public GameObject? Owner;

    /// <summary>The object aimed at (a launcher's lock, a mover's homing target), or none.</summary>
    public GameObject? Target;

    /// <summary>The pool entry of this object, when it is pooled.</summary>
    public ObjectPool? objectPool;

    /// <summary>Tags aimed at and hit.</summary>
    public List<string> TargetTag = new();

    /// <summary>Tags whose objects the projectiles pass through.</summary>
    public List<string> IgnoreTag = new();

    /// <summary>Spawned projectiles are pushed by a physics force instead of moving themselves.</summary>
    public bool RigidbodyProjectile;

    /// <summary>Hook for subclasses that react to being spawned; does nothing here.</summary>
    public virtual void OnSpawn() { }
}
