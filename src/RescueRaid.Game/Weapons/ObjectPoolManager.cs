using RescueRaid.Engine;

namespace RescueRaid.Game;

/// <summary>
/// Stand-in for the scene's object pool until it lands: a plain copy that is destroyed after its life. Replace
/// this file with the real pool.
/// </summary>
public class ObjectPoolManager : Behaviour
{
    /// <summary>A copy of the template at the pose, returned after lifeTime seconds (stand-in: destroyed then).</summary>
    public GameObject Instantiate(GameObject obj, Vector3 position, Quaternion rotation, float lifeTime)
    {
        GameObject copy = Instantiate(obj, position, rotation);
        if (lifeTime > 0f) Destroy(copy, lifeTime);
        return copy;
    }
}
