namespace RescueRaid.Game;

/// <summary>
/// Base of every damage component (projectile, ray shot, melee hit object, beam, flame, blast): whom it may hurt,
/// how much, and the delivery of "ApplyDamage" and "HitShield". Each component reuses one <see cref="DamagePack"/>
/// for all its deliveries, so hitting allocates nothing; receivers read the pack during the call and keep nothing.
/// </summary>
public class DamageBase : Behaviour
{
    /// <summary>Tag of objects that are dead or switched off; nothing hurts them.</summary>
    public const string RemovedTag = "Removed";

    /// <summary>The attacker's root object; set by the launcher at spawn.</summary>
    public GameObject? Owner;

    /// <summary>Kind of damage delivered.</summary>
    public DamageType damageType = DamageType.Bullet;

    /// <summary>Base damage before player buffs.</summary>
    public int Damage = 20;

    /// <summary>This object's pool entry, or none.</summary>
    public ObjectPool? objectPool;

    /// <summary>Tags aimed at (copied from the launcher).</summary>
    public List<string> TargetTag = new();

    /// <summary>Tags passed through (copied from the launcher).</summary>
    public List<string> IgnoreTag = new();

    /// <summary>Damage actually delivered; the launcher sets it from <see cref="Damage"/> and the player buffs.</summary>
    public int RealDamage;

    /// <summary>Which player buffs apply (copied from the launcher).</summary>
    public ControlType controlType = ControlType.None;

    private readonly DamagePack _pack = new();
    private readonly List<Collider> _ownColliders = new();
    private readonly List<Collider> _otherColliders = new();

    /// <summary>False for objects tagged "Removed" or with one of <see cref="IgnoreTag"/>; true otherwise.</summary>
    public bool DoDamageCheck(GameObject gob)
    {
        string tag = gob.Tag;
        if (tag == RemovedTag) return false;
        List<string> ignore = IgnoreTag;
        for (int i = 0; i < ignore.Count; i++)
            if (ignore[i] == tag) return false;
        return true;
    }

    /// <summary>True when the object carries one of <see cref="TargetTag"/>.</summary>
    public bool TargetCheck(GameObject gob)
    {
        string tag = gob.Tag;
        List<string> targets = TargetTag;
        for (int i = 0; i < targets.Count; i++)
            if (targets[i] == tag) return true;
        return false;
    }

    /// <summary>
    /// Sets <see cref="IgnoreTag"/> and stops contacts between this object's collider and every object now
    /// registered under those tags (a tag asked for the first time yields nothing yet).
    /// </summary>
    public void SetIgnoreTag(List<string> tags)
    {
        IgnoreTag = tags;
        Collider? own = GetComponent<Collider>();
        FinderPool? finder = WeaponSystem.Finder;
        if (own is null || !IsAlive(finder)) return;
        for (int i = 0; i < tags.Count; i++)
        {
            TargetCollector? collector = finder.FindTargetTag(tags[i]);
            if (collector is null) continue;
            foreach (GameObject target in collector.Targets)
            {
                if (!IsAlive(target)) continue;
                _otherColliders.Clear();
                target.GetComponents(_otherColliders);
                foreach (Collider other in _otherColliders) Physics.IgnoreCollision(own, other);
            }
        }
        _otherColliders.Clear();
    }

    /// <summary>
    /// Stops contacts between this object's collider and <paramref name="owner"/>'s, and with every collider
    /// under <see cref="Owner"/> when it is set.
    /// </summary>
    public void IgnoreSelf(GameObject owner)
    {
        _ownColliders.Clear();
        GameObject.GetComponents(_ownColliders);
        if (_ownColliders.Count == 0) return;
        if (IsAlive(owner)) IgnoreAll(owner.GetComponent<Collider>());
        if (IsAlive(Owner))
        {
            _otherColliders.Clear();
            Owner.GetComponentsInChildren(true, _otherColliders);
            foreach (Collider other in _otherColliders) IgnoreAll(other);
            _otherColliders.Clear();
        }
        _ownColliders.Clear();
    }

    private void IgnoreAll(Collider? other)
    {
        if (!IsAlive(other)) return;
        foreach (Collider own in _ownColliders)
            if (!ReferenceEquals(own, other)) Physics.IgnoreCollision(own, other);
    }

    /// <summary>Sends "HitShield" with this component's <see cref="damageType"/> to the object.</summary>
    public void DamageHitShield(GameObject hitGo) => hitGo.SendMessage("HitShield", damageType);

    /// <summary>Sends "ApplyDamage" with {<see cref="damageType"/>, the amount, <see cref="Owner"/>, the damaging transform}.</summary>
    protected void SendDamage(GameObject target, int damage, Transform bulletTrans)
    {
        DamagePack pack = _pack;
        pack.DamageType = damageType;
        pack.Damage = damage;
        pack.Owner = IsAlive(Owner) ? Owner : null;
        pack.BulletTrans = bulletTrans;
        target.SendMessage("ApplyDamage", pack);
    }

    /// <summary>True when the object carries a shield, which takes "HitShield" instead of "ApplyDamage".</summary>
    protected static bool HasShield(GameObject go) => go.GetComponent<Shield>() is not null;

    /// <summary>The damage of the player's weapons with their attack buffs; enemy damage stays as it is.</summary>
    public static int PlayerRealDamage(int baseDamage, ControlType controlType)
    {
        if (controlType == ControlType.None) return baseDamage;
        GameManager? gm = GameManager.Instance;
        return gm is not null ? gm.GetPlayerRealDamage(baseDamage, controlType) : baseDamage;
    }

    /// <summary>True when this object rests in the scene's pool (it must not act).</summary>
    protected bool IsResting => IsAlive(WeaponSystem.Pool) && IsAlive(objectPool) && !objectPool.Active;

    /// <summary>Returns this object to the pool when it has an entry and a pool exists, else destroys it.</summary>
    protected void ReturnOrDestroy()
    {
        if (IsAlive(objectPool) && IsAlive(WeaponSystem.Pool)) objectPool.OnDestroyed();
        else Destroy(GameObject);
    }

    /// <summary>Puts the object under the level's dynamic-object root, when there is one.</summary>
    protected static void PutUnderDynamicRoot(GameObject go)
    {
        DynamicItemRoot? root = DynamicItemRoot.GetInstance();
        if (IsAlive(root) && !ReferenceEquals(go.Transform.Parent, root.Transform)) go.Transform.SetParent(root.Transform, true);
    }

    /// <summary>Finds the pool entry when created.</summary>
    protected override void OnCreate() => objectPool = GetComponent<ObjectPool>();

    /// <summary>A pooled copy made before the template was tuned in place (weapon-table damage) takes the tuning.</summary>
    protected override void OnEnable()
    {
        DamageBase? template = TemplateOf<DamageBase>();
        if (template is not null) Damage = template.Damage;
    }

    /// <summary>The component of type T on the template this pooled copy came from, or none.</summary>
    protected T? TemplateOf<T>() where T : class
    {
        GameObject? template = IsAlive(objectPool) ? objectPool.Template : null;
        return IsAlive(template) ? template.GetComponent<T>() : null;
    }

    /// <summary>
    /// The nearest solid collider on a ray of <paramref name="range"/> metres that is neither this object nor its
    /// owner's (triggers never stop it); <paramref name="hits"/> is the caller's reusable buffer.
    /// </summary>
    protected bool NearestSolidHit(Vector3 origin, Vector3 direction, float range, RaycastHit[] hits, out RaycastHit hit)
    {
        int n = Physics.RaycastNonAlloc(origin, direction, hits, range, Physics.DefaultRaycastLayers, TriggerHits.Ignore);
        Transform? owner = IsAlive(Owner) ? Owner.Transform : null;
        for (int i = 0; i < n; i++)
        {
            Collider col = hits[i].Collider;
            if (!IsAlive(col) || ReferenceEquals(col.GameObject, GameObject)) continue;
            if (owner is not null && (ReferenceEquals(col.Transform, owner) || col.Transform.IsChildOf(owner))) continue;
            hit = hits[i];
            return true;
        }
        hit = default;
        return false;
    }
}
