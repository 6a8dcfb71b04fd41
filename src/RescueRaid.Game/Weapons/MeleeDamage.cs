namespace RescueRaid.Game;

/// <summary>
/// A melee hit object (made at the launcher's hit point for one swing): it hurts the first thing that enters its
/// trigger, or that thing's shield, shows its effect there and ends. It keeps the damage set on its template.
/// </summary>
public class MeleeDamage : DamageBase
{
    /// <summary>Effect placed on the victim.</summary>
    public GameObject? Effect;

    /// <summary>This object's pool entry, or none.</summary>
    [NotAuthored] public ObjectPool? objPool;

    private bool _done;

    /// <summary>Finds the pool entry.</summary>
    protected override void OnCreate()
    {
        base.OnCreate();
        objPool = objectPool;
    }

    /// <summary>Each activation may hit once.</summary>
    protected override void OnEnable()
    {
        base.OnEnable();
        _done = false;
    }

    /// <summary>Hits the first object that enters, unless ignored or of the same tag.</summary>
    protected override void OnTriggerEnter(Collider other)
    {
        if (_done || IsResting) return;
        GameObject go = other.GameObject;
        if (!DoDamageCheck(go) || go.Tag == GameObject.Tag) return;
        _done = true;
        if (HasShield(go))
        {
            DamageHitShield(go);
            ReturnOrDestroy();
            return;
        }
        SendDamage(go, RealDamage, Transform);
        if (IsAlive(Effect))
        {
            Transform victim = other.Transform;
            ObjectPoolManager.SpawnEffect(Effect, victim.Position, victim.Rotation, global::RescueRaid.Game.Damage.EffectLifeTime);
        }
        ReturnOrDestroy();
    }
}
