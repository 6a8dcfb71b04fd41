using RescueRaid.Engine;

namespace RescueRaid.Game;

/// <summary>Stand-in for the pooled-object component until the weapons land. Delete when the real class arrives.</summary>
public class ObjectPool : Behaviour
{
    /// <summary>Returns the object to its pool (stand-in: hides it).</summary>
    public void Destroying() => GameObject.SetActive(false);
}
