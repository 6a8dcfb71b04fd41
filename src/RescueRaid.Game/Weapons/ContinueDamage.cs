namespace RescueRaid.Game;

/// <summary>
/// Base of damage that lasts (beams and flames): it hurts in ticks, a tick coming in a frame when the time is past
/// <c>nextDamageTime + MakeDamageRate</c> and then setting <c>nextDamageTime = now + MakeDamageRate</c>, so ticks
/// are 2 × <see cref="MakeDamageRate"/> apart. Each activation starts with a tick due at once.
/// </summary>
public class ContinueDamage : DamageBase
{
    /// <summary>Half the seconds between two damage ticks.</summary>
    public float MakeDamageRate = 0.5f;

    /// <summary>Game time from which the next tick is counted.</summary>
    [NotAuthored] public float nextDamageTime;

    /// <summary>This object's pool entry, or none.</summary>
    [NotAuthored] public ObjectPool? objPool;

    /// <summary>Finds the pool entry.</summary>
    protected override void OnCreate()
    {
        base.OnCreate();
        objPool = objectPool;
    }

    /// <summary>A fresh beam or flame is ready to hurt at once.</summary>
    protected override void OnEnable()
    {
        base.OnEnable();
        nextDamageTime = float.NegativeInfinity;
    }

    /// <summary>True (and the next tick scheduled) when a tick is due now.</summary>
    protected bool TakeTick()
    {
        float now = Time.GameTime;
        if (!(now > nextDamageTime + MakeDamageRate)) return false;
        nextDamageTime = now + MakeDamageRate;
        return true;
    }

    /// <summary>Ends the object: back to its pool, or destroyed.</summary>
    public virtual void ShutDown() => ReturnOrDestroy();
}
