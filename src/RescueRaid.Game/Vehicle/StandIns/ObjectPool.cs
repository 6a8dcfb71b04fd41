using RescueRaid.Engine;

namespace RescueRaid.Game;

/// <summary>
/// Stand-in for a pool entry until the object pool lands: returning to the pool destroys the object. Replace this
/// file with the real component.
/// </summary>
public class ObjectPool : Behaviour
{
    /// <summary>Seconds a copy stays in use (0 or less: until told).</summary>
    public float LifeTime;

    /// <summary>Returns the copy to its pool (stand-in: destroys it).</summary>
    public void Destroying() => Destroy(GameObject);

    /// <summary>Returns the copy to its pool after some seconds (stand-in: destroys it then).</summary>
    public void Destroying(float time) => Destroy(GameObject, time);
}
