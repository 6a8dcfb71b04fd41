using RescueRaid.Engine;

namespace RescueRaid.Game;

/// <summary>
/// A particle effect that removes itself once it has played out: while active it looks at its particle system
/// every half second (the first time half a second after activation) and destroys its object when the system,
/// children included, has no particles left, is stopped or is not playing. <see cref="Generate(string, Vector3)"/>
/// creates such effects from a resource path.
/// </summary>
public class AutoDestructParticleSystem : Behaviour
{
    /// <summary>Seconds between two looks at the particle system.</summary>
    public const float CheckInterval = 0.5f;

    /// <summary>Invoked just before the object destroys itself.</summary>
    [NotAuthored] public ED_Void? DestroyCall;

    private TimedCall? _check;

    /// <summary>A copy of the effect at <paramref name="particlepath"/> at a world position, unrotated and at unit scale; none when the path holds no template.</summary>
    public static ParticleSystem? Generate(string particlepath, Vector3 positionInWorld)
    {
        GameObject? go = TamberUtils.InstantiateTemplate(particlepath);
        if (!IsAlive(go)) return null;
        Transform t = go.Transform;
        t.Position = positionInWorld;
        t.Rotation = Quaternion.Identity;
        t.LocalScale = Vector3.One;
        return Arm(go);
    }

    /// <summary>
    /// A copy of the effect at <paramref name="particlepath"/> under <paramref name="parent"/> at its origin, on its
    /// layer; with <paramref name="justoneInGameobject"/> the parent's existing children are detached first, so an
    /// earlier effect plays out in place instead of being replaced.
    /// </summary>
    public static ParticleSystem? Generate(Transform parent, string particlepath, bool justoneInGameobject)
    {
        if (justoneInGameobject) parent.DetachChildren();
        GameObject? go = TamberUtils.InstantiateTemplate(particlepath);
        if (!IsAlive(go)) return null;
        Transform t = go.Transform;
        t.SetParent(parent, false);
        t.LocalPosition = Vector3.Zero;
        t.LocalRotation = Quaternion.Identity;
        t.LocalScale = Vector3.One;
        SetLayer(t, parent.GameObject.Layer);
        return Arm(go);
    }

    private static ParticleSystem? Arm(GameObject go)
    {
        if (!IsAlive(go.GetComponent<AutoDestructParticleSystem>())) go.AddComponent<AutoDestructParticleSystem>();
        return go.GetComponentInChildren<ParticleSystem>();
    }

    private static void SetLayer(Transform t, int layer)
    {
        t.GameObject.Layer = layer;
        for (int i = 0; i < t.ChildCount; i++) SetLayer(t.GetChild(i), layer);
    }

    /// <summary>Starts the looks at the particle system.</summary>
    protected override void OnEnable() => _check = InvokeRepeating(CheckIfAlive, CheckInterval, CheckInterval);

    /// <summary>Stops the looks while inactive.</summary>
    protected override void OnDisable()
    {
        _check?.Cancel();
        _check = null;
    }

    // The effect's own system decides; an effect made of child systems only plays while one of them is alive.
    private bool Playing()
    {
        ParticleSystem? ps = GetComponent<ParticleSystem>();
        if (ps is not null) return ps.IsAlive(true) && !ps.IsStopped && ps.IsPlaying;
        foreach (ParticleSystem child in GetComponentsInChildren<ParticleSystem>())
            if (child.IsAlive(false)) return true;
        return false;
    }

    private void CheckIfAlive()
    {
        if (Playing()) return;
        DestroyCall?.Invoke();
        Destroy(GameObject);
    }
}
