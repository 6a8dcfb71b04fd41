using RescueRaid.Engine;

namespace RescueRaid.Game;

/// <summary>
/// Stand-in for a pool entry until the object pool lands: returning to the pool hides the object (nothing resets
/// or reuses it yet). Replace this file with the real component.
/// </summary>
public class ObjectPool : Behaviour
{
    /// <summary>Seconds a copy stays in use (0 or less: until told).</summary>
    public float LifeTime;

    /// <summary>Returns the copy to its pool (stand-in: hides it).</summary>
    public void Destroying() => GameObject.SetActive(false);

    /// <summary>Returns the copy to its pool after some seconds of game time (stand-in: hides it then).</summary>
    public void Destroying(float time)
    {
        GameObject go = GameObject;
        TamberUtils.DelayAction(() =>
        {
            if (go) go.SetActive(false);
        }, time);
    }
}
