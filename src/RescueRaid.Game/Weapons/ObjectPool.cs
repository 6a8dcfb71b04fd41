namespace RescueRaid.Game;

/// <summary>
/// The pool entry of a short-lived object (projectile, muzzle flash, shell, hit effect): it knows the template it
/// was copied from, hides the object and puts it back at its recorded pose when it returns, and shows it again at a
/// new pose when the pool hands it out. While in use it returns by itself after <see cref="LifeTime"/> seconds.
/// </summary>
public class ObjectPool : Behaviour
{
    /// <summary>True while the copy is in use (visible); false while it rests in the pool.</summary>
    [NotAuthored] public bool Active;

    /// <summary>Seconds in use before it returns to the pool; 0 or less keeps it until told to return.</summary>
    public float LifeTime;

    /// <summary>The template this copy was made from; the pool reuses it only for that template.</summary>
    [NotAuthored] public GameObject? Template;

    /// <summary>The object's rigid body, if any: its velocities are zeroed on spawn and return.</summary>
    [NotAuthored] public Rigidbody? rigidBody;

    /// <summary>The object's line, if any: both of its points are put on the object on spawn and return.</summary>
    [NotAuthored] public LineRenderer? lineRenderer;

    /// <summary>Every trail among the object and its children.</summary>
    [NotAuthored] public List<TrailRenderer> trailRenderers = new();

    /// <summary>The trail times recorded at creation, by the index of <see cref="trailRenderers"/>.</summary>
    [NotAuthored] public List<float> trailTemp = new();

    private Vector3 _recordedPosition;
    private Vector3 _recordedScale = Vector3.One;
    private Quaternion _recordedRotation = Quaternion.Identity;
    private Renderer? _renderer;
    private readonly List<ParticleSystem> _particles = new();

    // Game times at which the copy returns: one for its lifetime, one for a return asked for with a delay.
    // Plain timers rather than routines, so that handing an entry out again allocates nothing.
    private float _lifeEndTime = float.PositiveInfinity;
    private float _delayedReturnTime = float.PositiveInfinity;

    /// <summary>The time left before the lifetime return, or infinity when none is due.</summary>
    public float TimeToReturn => MathF.Min(_lifeEndTime, _delayedReturnTime) - Time.GameTime;

    /// <summary>Records the pose and finds the parts that are reset between uses.</summary>
    protected override void OnCreate()
    {
        RecordTransform();
        rigidBody = GetComponent<Rigidbody>();
        lineRenderer = GetComponent<LineRenderer>();
        _renderer = GetComponent<Renderer>();
        GameObject.GetComponentsInChildren(true, trailRenderers);
        trailTemp.Clear();
        foreach (TrailRenderer trail in trailRenderers) trailTemp.Add(trail.Time);
        GameObject.GetComponentsInChildren(true, _particles);
    }

    /// <summary>An activated copy is in use; its lifetime starts counting.</summary>
    protected override void OnEnable()
    {
        Active = true;
        _lifeEndTime = LifeTime > 0f ? Time.GameTime + LifeTime : float.PositiveInfinity;
    }

    /// <summary>Returns the copy when its lifetime or a delayed return is due.</summary>
    protected override void Update()
    {
        float now = Time.GameTime;
        if (now >= _lifeEndTime)
        {
            _lifeEndTime = float.PositiveInfinity;
            OnDestroyed();
        }
        else if (now >= _delayedReturnTime)
        {
            Destroying();
        }
    }

    /// <summary>
    /// Hands the copy out: the given lifetime (−1 keeps <see cref="LifeTime"/>), template and pose, the pose
    /// recorded for the next return, parts reset, effects playing, the object active and in use.
    /// </summary>
    public virtual void OnSpawn(Vector3 position, Vector3 scale, Quaternion rotation, GameObject template, float lifeTime)
    {
        if (lifeTime != -1f) LifeTime = lifeTime;
        if (_renderer is not null) _renderer.Enabled = true;
        Template = template;
        Transform t = Transform;
        t.SetPositionAndRotation(position, rotation);
        t.LocalScale = scale;
        RecordTransform();
        ResetBody();
        ResetLine();
        for (int i = 0; i < trailRenderers.Count && i < trailTemp.Count; i++)
            if (IsAlive(trailRenderers[i])) trailRenderers[i].Time = trailTemp[i];
        Active = true;
        _delayedReturnTime = float.PositiveInfinity;
        if (GameObject.ActiveSelf) OnEnable();
        else GameObject.SetActive(true);
        foreach (ParticleSystem ps in _particles)
            if (IsAlive(ps)) ps.Play(false);
        // A lifetime given here replaces the one the activation started with.
        _lifeEndTime = LifeTime > 0f ? Time.GameTime + LifeTime : float.PositiveInfinity;
    }

    /// <summary>Returns the copy to its pool (what users call instead of destroying a pooled object).</summary>
    public virtual void OnDestroyed() => Destroying();

    /// <summary>
    /// The return itself: hidden, back at the recorded pose, body and line reset, effects stopped, trails
    /// emptied, the object inactive and resting.
    /// </summary>
    public void Destroying()
    {
        if (IsDestroyed) return;
        _lifeEndTime = float.PositiveInfinity;
        _delayedReturnTime = float.PositiveInfinity;
        if (_renderer is not null) _renderer.Enabled = false;
        Transform t = Transform;
        t.LocalScale = _recordedScale;
        t.SetPositionAndRotation(_recordedPosition, _recordedRotation);
        ResetBody();
        ResetLine();
        foreach (ParticleSystem ps in _particles)
            if (IsAlive(ps)) ps.Stop(false, ParticleSystemStopBehavior.StopEmittingAndClear);
        foreach (TrailRenderer trail in trailRenderers)
        {
            if (!IsAlive(trail)) continue;
            trail.Time = 0f;
            trail.Clear();
        }
        GameObject.SetActive(false);
        Active = false;
    }

    /// <summary>Returns the copy after <paramref name="time"/> seconds of game time (if it is still in use then).</summary>
    public void SetDestroy(float time) => Destroying(time);

    /// <summary>Returns the copy after <paramref name="time"/> seconds of game time (if it is still in use then).</summary>
    public void Destroying(float time)
    {
        if (time <= 0f)
        {
            Destroying();
            return;
        }
        _delayedReturnTime = MathF.Min(_delayedReturnTime, Time.GameTime + time);
    }

    /// <summary>Trails are left as they are.</summary>
    public void TrailEnable(bool enabled) { }

    private void RecordTransform()
    {
        Transform t = Transform;
        _recordedPosition = t.Position;
        _recordedRotation = t.Rotation;
        _recordedScale = t.LocalScale;
    }

    private void ResetBody()
    {
        if (!IsAlive(rigidBody)) return;
        rigidBody.Velocity = Vector3.Zero;
        rigidBody.AngularVelocity = Vector3.Zero;
    }

    private void ResetLine()
    {
        if (!IsAlive(lineRenderer) || lineRenderer.PositionCount < 2) return;
        Vector3 p = Transform.Position;
        lineRenderer.SetPosition(0, p);
        lineRenderer.SetPosition(1, p);
    }
}
