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

    /// <summary>Damage actually delivered, with the player's buffs.</summary>
    public int RealDamage;

    /// <summary>Which player buffs apply, copied from the launcher.</summary>
    public ControlType controlType;

    /// <summary>Tags aimed at, copied from the launcher.</summary>
    public List<string> TargetTag = new();

    /// <summary>Tags passed through, copied from the launcher.</summary>
    public List<string> IgnoreTag = new();

    /// <summary>Takes the tags to pass through (stand-in: only remembered).</summary>
    public void SetIgnoreTag(List<string> tags) => IgnoreTag = tags;

    /// <summary>Disables contacts with the owner (stand-in: nothing).</summary>
    public void IgnoreSelf(GameObject owner) { }
}
