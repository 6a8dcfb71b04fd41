using RescueRaid.Engine;

namespace RescueRaid.Game;

/// <summary>Stand-in for the player car until the vehicle subsystem lands. Delete when the real class arrives.</summary>
public class PlayerCar : CarBase
{
    /// <summary>Weapons may be used.</summary>
    public bool enableWeaponController;

    /// <summary>Raised by a save point when the car enters its safe area.</summary>
    public ED_Void? onEnterSafeArea;

    /// <summary>Steering back on.</summary>
    public void EnableJoyControl() { }

    /// <summary>Steering off.</summary>
    public void DisableJoyControl() { }

    /// <summary>Grants or levels up a skill.</summary>
    public void EquipSkill(SkillTemplate skillTem) { }

    /// <summary>Lets the passengers out at a win.</summary>
    public void DropWinPeople() { }

    /// <summary>The revive blast of a new car.</summary>
    public void Reborn() { }
}
