using RescueRaid.Engine;

namespace RescueRaid.Game;

/// <summary>Stand-in for the car base until the vehicle subsystem lands. Delete when the real class arrives.</summary>
public class CarBase : Behaviour
{
    /// <summary>Raised after the death break-up.</summary>
    public ED_Void? onDead;

    /// <summary>The car wants a repair at the next save point.</summary>
    public bool isNeedCure;

    /// <summary>Weapons on, hit-point bar shown.</summary>
    public virtual void EnableCar() { }

    /// <summary>Weapons off, hit-point bar hidden.</summary>
    public virtual void DisableCar() { }

    /// <summary>Full hit points after a repair.</summary>
    public virtual void HpCureCompleted() { }
}
