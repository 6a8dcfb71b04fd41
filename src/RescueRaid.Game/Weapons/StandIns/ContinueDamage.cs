namespace RescueRaid.Game;

/// <summary>
/// Stand-in for the base of beams and flames until the damage code lands: shutting down removes the object.
/// Delete this file when the real <c>ContinueDamage</c> arrives.
/// </summary>
public class ContinueDamage : DamageBase
{
    /// <summary>Ends the continuous object (stand-in: destroys it).</summary>
    public virtual void ShutDown() => Destroy(GameObject);
}
