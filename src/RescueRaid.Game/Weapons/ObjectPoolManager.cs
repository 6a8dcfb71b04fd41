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
        GameObject copy = EngineObject.Instantiate(obj, position, rotation);
        if (lifeTime > 0f) Destroy(copy, lifeTime);
        return copy;
    }

    /// <summary>A copy of the template at the pose with the entry's own lifetime (stand-in: a plain copy).</summary>
    public GameObject Instantiate(GameObject obj, Vector3 position, Quaternion rotation) => Instantiate(obj, position, rotation, -1f);

    /// <summary>Forgets every entry (stand-in: nothing to forget).</summary>
    public void ClearPool() { }
}
