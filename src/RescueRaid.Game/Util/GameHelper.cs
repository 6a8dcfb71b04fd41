namespace RescueRaid.Game;

/// <summary>
/// Static helpers for how destroyed things look and for tidying the UI: breaking a wreck into physical pieces,
/// throwing a dropped part off the car, letting a particle effect fade before it goes, clearing or hiding the
/// children of a container, and comparing two dates by calendar day.
/// </summary>
public static class GameHelper
{
    /// <summary>Resource path of the material wreck pieces are drawn in.</summary>
    public const string DeadMaterialPath = "Entities/Materials/toon_black";

    /// <summary>Physics layer of wreck pieces.</summary>
    public const string DeadPartLayerName = "DeadPart";

    /// <summary>Seconds the pieces fly without colliding.</summary>
    public const float BreakCollideDelay = 0.5f;

    /// <summary>Seconds from the break-up to <c>breakDone</c>.</summary>
    public const float BreakDoneDelay = 2.5f;

    /// <summary>
    /// Breaks a model into flying pieces: every active mesh in each direct child of <paramref name="transform"/>
    /// gets a convex collider (enabled after half a second) and a rigid body that is thrown upward and sideways
    /// with random forces, re-parented directly under <paramref name="transform"/> on the layer "DeadPart".
    /// <paramref name="breakDone"/> is called 2.5 seconds later.
    /// </summary>
    public static void BreakUpAllToRigidBody(Transform transform, float minBreakForce, float maxBreakForce, Action? breakDone, bool useDeadMat)
    {
        Material? deadMat = useDeadMat ? World.Current.Resources.Load<Material>(DeadMaterialPath) : null;
        if (useDeadMat && deadMat is null) Log.Warning($"dead material \"{DeadMaterialPath}\" is missing; wreck pieces keep their materials");

        var colliders = new List<MeshCollider>();
        var bodies = new List<Rigidbody>();
        var meshRenderers = new List<MeshRenderer>();
        var skinnedRenderers = new List<CharacterRenderer>();
        for (int c = 0; c < transform.ChildCount; c++)
        {
            GameObject child = transform.GetChild(c).GameObject;
            meshRenderers.Clear();
            child.GetComponentsInChildren(false, meshRenderers);
            foreach (MeshRenderer r in meshRenderers)
            {
                if (r is CharacterRenderer) continue;
                if (deadMat is not null) r.SharedMaterial = deadMat;
                GameObject go = r.GameObject;
                if (go.GetComponent<MeshCollider>() is not null) continue;
                colliders.Add(AddHull(go, r.DrawnMesh));
                if (go.GetComponent<Rigidbody>() is null) bodies.Add(go.AddComponent<Rigidbody>());
            }

            skinnedRenderers.Clear();
            child.GetComponentsInChildren(false, skinnedRenderers);
            foreach (CharacterRenderer r in skinnedRenderers)
            {
                if (deadMat is not null) r.SharedMaterial = deadMat;
                if (r.GameObject.GetComponent<MeshCollider>() is null) colliders.Add(AddHull(r.GameObject, r.SharedMesh));
                Transform? bone = r.RootBone;
                if (EngineObject.IsAlive(bone) && bone.GameObject.GetComponent<Rigidbody>() is null) bodies.Add(bone.GameObject.AddComponent<Rigidbody>());
            }
        }

        TamberUtils.DelayAction(() =>
        {
            foreach (MeshCollider col in colliders)
                if (col) col.Enabled = true;
        }, BreakCollideDelay);

        RandomSource random = World.Current.Random;
        int deadLayer = Layers.NameToLayer(DeadPartLayerName);
        foreach (Rigidbody body in bodies)
        {
            float x = SidewaysForce(random, minBreakForce, maxBreakForce);
            float y = random.Range(3f * minBreakForce, 3f * maxBreakForce);
            float z = SidewaysForce(random, minBreakForce, maxBreakForce);
            var force = new Vector3(x, y, z);
            body.AddForce(force, ForceKind.Force);
            body.AddTorque(force, ForceKind.Force);
            body.Transform.SetParent(transform, true);
            body.GameObject.Layer = deadLayer;
        }

        if (breakDone is not null) TamberUtils.DelayAction(breakDone, BreakDoneDelay);
    }

    // A size between min and max, negative half of the time.
    private static float SidewaysForce(RandomSource random, float min, float max)
    {
        float value = random.Range(min, max);
        if (random.Value < 0.5f) value = random.Range(-min, -max);
        return value;
    }

    // A disabled convex collider around the mesh's vertices.
    private static MeshCollider AddHull(GameObject go, Mesh? mesh)
    {
        var col = go.AddComponent<MeshCollider>();
        col.Convex = true;
        col.Enabled = false;
        if (mesh is not null) col.SetPoints(mesh.Vertices);
        return col;
    }

    /// <summary>
    /// Throws a dropped model off the car: a push backward and up with a spin about its forward axis, colliders
    /// after 0.3 seconds, and the object gone 3 seconds after the call.
    /// </summary>
    public static void DropFly(GameObject dropGo)
    {
        SampleSound2D.PlayEffect("unequip");
        RandomSource random = World.Current.Random;
        var body = dropGo.GetComponent<Rigidbody>() ?? dropGo.AddComponent<Rigidbody>();
        body.AddForce(new Vector3(random.Range(-50, -80), random.Range(150, 200), random.Range(-30, 30)));
        body.AddTorque(dropGo.Transform.Forward * 100f, ForceKind.Impulse);

        TamberUtils.DelayAction(() =>
        {
            if (!dropGo) return;
            foreach (MeshRenderer r in dropGo.GetComponentsInChildren<MeshRenderer>())
            {
                if (r.GameObject.GetComponent<MeshCollider>() is not null) continue;
                MeshCollider col = r.GameObject.AddComponent<MeshCollider>();
                Mesh? mesh = r.DrawnMesh;
                if (mesh is not null) col.SetPoints(mesh.Vertices);
            }
        }, 0.3f);
        EngineObject.Destroy(dropGo, 3f);
    }

    /// <summary>
    /// Lets a particle effect fade out: its active particle systems stop emitting and the object goes (back to
    /// its pool, or destroyed) one second later; without particles it goes at once. <paramref name="fadeTime"/>
    /// is not read.
    /// </summary>
    public static void DestroyParticleGo(GameObject go, float fadeTime)
    {
        ParticleSystem[] systems = go.GetComponentsInChildren<ParticleSystem>();
        ObjectPool? pool = go.GetComponent<ObjectPool>();
        if (systems.Length > 0)
        {
            foreach (ParticleSystem ps in systems) ps.Stop(false, ParticleSystemStopBehavior.StopEmitting);
            if (EngineObject.IsAlive(pool)) pool.Destroying(1f);
            else EngineObject.Destroy(go, 1f);
            return;
        }
        if (EngineObject.IsAlive(pool)) pool.Destroying();
        else EngineObject.Destroy(go);
    }

    /// <summary>Destroys every child (they disappear at the end of the frame).</summary>
    public static void RemoveAllChildrenInTransform(Transform rootTrans)
    {
        for (int i = 0; i < rootTrans.ChildCount; i++) EngineObject.Destroy(rootTrans.GetChild(i).GameObject);
    }

    /// <summary>Deactivates every child.</summary>
    public static void DisableAllChildrenInTransform(Transform rootTrans)
    {
        for (int i = 0; i < rootTrans.ChildCount; i++) rootTrans.GetChild(i).GameObject.SetActive(false);
    }

    /// <summary>True when both times fall on the same calendar day (time of day and time zone not considered).</summary>
    public static bool IsOneDay(DateTime t1, DateTime t2) => t1.Year == t2.Year && t1.Month == t2.Month && t1.Day == t2.Day;
}
