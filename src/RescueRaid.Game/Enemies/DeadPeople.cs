namespace RescueRaid.Game;

/// <summary>
/// The ragdoll that replaces a killed soldier: thrown by the killing blow at its head bone, gone 2 seconds later.
/// A pooled copy goes back to its pool instead and is put back into its recorded pose when it is handed out again.
/// </summary>
public class DeadPeople : Behaviour
{
    /// <summary>Name of the bone that the killing blow pushes.</summary>
    public const string HeadBoneName = "Bip001 Head";

    /// <summary>Seconds from the throw until the ragdoll goes.</summary>
    public const float LifeAfterFly = 2f;

    /// <summary>Rigid body of the head bone.</summary>
    [NotAuthored] public Rigidbody? mHeadRb;

    /// <summary>Every rigid body of the ragdoll.</summary>
    [NotAuthored] public List<Rigidbody> rbs = new();

    /// <summary>Every transform below the ragdoll.</summary>
    [NotAuthored] public List<Transform> trans = new();

    /// <summary>Local positions of <see cref="trans"/> recorded at creation.</summary>
    [NotAuthored] public List<Vector3> pos = new();

    /// <summary>Local Euler angles of <see cref="trans"/> recorded at creation.</summary>
    [NotAuthored] public List<Vector3> rotate = new();

    private ObjectPool? _pool;
    private bool _thrown;
    private readonly List<Collider> _colliders = new();

    /// <summary>Records the bodies, the bones and their pose, and finds the head.</summary>
    protected override void OnCreate()
    {
        GameObject.GetComponentsInChildren(true, rbs);
        RecordBones(Transform);
        foreach (Rigidbody rb in rbs)
        {
            if (string.Equals(rb.GameObject.Name, HeadBoneName, StringComparison.Ordinal)) mHeadRb = rb;
        }
        _pool = GetComponent<ObjectPool>();
    }

    /// <summary>A copy handed out again by the pool starts from its recorded pose with its bodies awake.</summary>
    protected override void OnEnable()
    {
        if (!_thrown) return;
        _thrown = false;
        DisableRagdoll();
        EnableRagdoll(true);
    }

    private void RecordBones(Transform parent)
    {
        for (int i = 0; i < parent.ChildCount; i++)
        {
            Transform child = parent.GetChild(i);
            trans.Add(child);
            pos.Add(child.LocalPosition);
            rotate.Add(child.LocalEulerAngles);
            RecordBones(child);
        }
    }

    /// <summary>Throws the ragdoll: an impulse of half <paramref name="force"/> at the head; it goes 2 seconds later.</summary>
    public void DeadFly(Vector3 force)
    {
        _thrown = true;
        if (IsAlive(mHeadRb)) mHeadRb.AddForce(force * 0.5f, ForceKind.Impulse);
        // Only a copy that a pool handed out goes back to one; a plain copy would rest hidden for ever.
        if (IsAlive(_pool) && _pool.Template is not null) _pool.Destroying(LifeAfterFly);
        else Destroy(GameObject, LifeAfterFly);
    }

    /// <summary>Every body becomes loose and still, with gravity as given and its collider on.</summary>
    public void EnableRagdoll(bool useGravity)
    {
        foreach (Rigidbody rb in rbs)
        {
            if (!IsAlive(rb)) continue;
            rb.IsKinematic = false;
            rb.Velocity = Vector3.Zero;
            rb.AngularVelocity = Vector3.Zero;
            rb.UseGravity = useGravity;
            SetColliders(rb.GameObject, true);
        }
    }

    /// <summary>Every body becomes kinematic with its collider off, and every bone returns to its recorded pose.</summary>
    public void DisableRagdoll()
    {
        foreach (Rigidbody rb in rbs)
        {
            if (!IsAlive(rb)) continue;
            rb.IsKinematic = true;
            rb.UseGravity = true;
            SetColliders(rb.GameObject, false);
        }
        for (int i = 0; i < trans.Count; i++)
        {
            Transform t = trans[i];
            if (!IsAlive(t)) continue;
            t.LocalPosition = pos[i];
            t.LocalEulerAngles = rotate[i];
        }
    }

    private void SetColliders(GameObject go, bool enabled)
    {
        _colliders.Clear();
        go.GetComponents(_colliders);
        foreach (Collider c in _colliders) c.Enabled = enabled;
    }
}
