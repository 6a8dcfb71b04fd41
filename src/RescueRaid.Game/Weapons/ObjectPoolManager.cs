namespace RescueRaid.Game;

/// <summary>
/// The scene's object pool: hands out resting copies of a template again instead of creating new ones, so that
/// frequent effects and projectiles create nothing once the pool has warmed up. Copies are never destroyed by the
/// pool; an entry rests (inactive) until its <see cref="ObjectPool"/> hands it out again.
/// </summary>
public class ObjectPoolManager : Behaviour
{
    /// <summary>Every entry the pool created, in use or resting, in creation order.</summary>
    [NotAuthored] public List<ObjectPool> usedObject = new();

    // The same entries by template, each list in creation order: handing out scans only the template's own
    // entries instead of every copy the pool holds.
    private readonly Dictionary<GameObject, List<ObjectPool>> _byTemplate = new(ReferenceEqualityComparer.Instance);

    /// <summary>
    /// A copy of <paramref name="obj"/> at the pose: the first resting entry of the same template, or a new copy.
    /// A lifetime of −1 keeps the entry's own <see cref="ObjectPool.LifeTime"/>. A template without an
    /// <see cref="ObjectPool"/> gives a plain copy that the pool never sees again.
    /// </summary>
    public GameObject Instantiate(GameObject obj, Vector3 position, Quaternion rotation, float lifeTime)
    {
        ArgumentNullException.ThrowIfNull(obj);
        if (_byTemplate.TryGetValue(obj, out List<ObjectPool>? entries))
        {
            for (int i = 0; i < entries.Count; i++)
            {
                ObjectPool entry = entries[i];
                if (entry.IsDestroyed)
                {
                    // Destroyed with its scene or by a user that did not know it was pooled.
                    entries.RemoveAt(i--);
                    usedObject.Remove(entry);
                    continue;
                }
                if (entry.Active || !ReferenceEquals(entry.Template, obj)) continue;
                entry.OnSpawn(position, obj.Transform.LocalScale, rotation, obj, lifeTime);
                return entry.GameObject;
            }
        }

        GameObject copy = EngineObject.Instantiate(obj, position, obj.Transform.Rotation);
        ObjectPool? pool = copy.GetComponent<ObjectPool>();
        if (pool is null) return copy;
        pool.OnSpawn(position, copy.Transform.LocalScale, rotation, obj, lifeTime);
        usedObject.Add(pool);
        if (entries is null) _byTemplate[obj] = entries = new List<ObjectPool>();
        entries.Add(pool);
        return copy;
    }

    /// <summary>The same with the entry's own lifetime.</summary>
    public GameObject Instantiate(GameObject obj, Vector3 position, Quaternion rotation) =>
        Instantiate(obj, position, rotation, -1f);

    /// <summary>A copy of an effect at the pose: from the pool for <paramref name="poolLifeTime"/> seconds, or a plain copy destroyed after that.</summary>
    public static GameObject SpawnEffect(GameObject template, Vector3 position, Quaternion rotation, float poolLifeTime)
    {
        ObjectPoolManager? pool = WeaponSystem.Pool;
        if (IsAlive(pool) && template.GetComponent<ObjectPool>() is not null)
            return pool.Instantiate(template, position, rotation, poolLifeTime);
        GameObject copy = EngineObject.Instantiate(template, position, rotation);
        EngineObject.Destroy(copy, poolLifeTime);
        return copy;
    }

    /// <summary>A copy of a template at the pose, from the pool when there is one, else plain.</summary>
    public static GameObject SpawnCopy(GameObject template, Vector3 position, Quaternion rotation)
    {
        ObjectPoolManager? pool = WeaponSystem.Pool;
        return IsAlive(pool) ? pool.Instantiate(template, position, rotation) : EngineObject.Instantiate(template, position, rotation);
    }

    /// <summary>Forgets every entry (the copies stay in the scene).</summary>
    public void ClearPool()
    {
        usedObject = new List<ObjectPool>();
        _byTemplate.Clear();
    }
}
