namespace RescueRaid.Game;

/// <summary>Stand-in for an enemy body until the enemies land: the weapon set that hit-point tactics switch.</summary>
public class EnemyBase : Behaviour
{
    /// <summary>The enemy's weapon set.</summary>
    public WeaponController? weaponController;
}
