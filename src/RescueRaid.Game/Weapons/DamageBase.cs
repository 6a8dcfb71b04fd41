using RescueRaid.Engine;

namespace RescueRaid.Game;

/// <summary>
/// Stand-in for the base of damage components until the weapon system lands: the owner and the self-ignore that
/// the revive blast sets. Replace this file with the real component.
/// </summary>
public class DamageBase : Behaviour
{
    /// <summary>The attacker.</summary>
    public GameObject? Owner;

    /// <summary>Base damage.</summary>
    public int Damage = 20;

    /// <summary>Disables contacts with the owner (stand-in: nothing).</summary>
    public void IgnoreSelf(GameObject owner) { }
}
