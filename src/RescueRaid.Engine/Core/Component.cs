namespace RescueRaid.Engine.Core;

/// <summary>
/// Something attached to a scene object. Subclasses override the lifecycle methods they need; the world finds
/// the overrides once per type and only visits components whose type defines a callback.
/// </summary>
public abstract partial class Component : EngineObject
{
    private GameObject? _gameObject;
    private bool _enabled = true;

    // Lifecycle state, owned by the world.
    internal bool Awoken;
    internal bool Started;
    internal bool StartQueued;
    internal bool EnabledInWorld;
    internal readonly int[] Slots = [-1, -1, -1, -1];
    internal ComponentTypeInfo TypeInfo = null!;

    /// <summary>The object this component is attached to.</summary>
    public GameObject GameObject => _gameObject!;

    /// <summary>The transform of the object this component is attached to.</summary>
    public Transform Transform => _gameObject!.Transform;

    internal void Attach(GameObject go)
    {
        _gameObject = go;
        TypeInfo = ComponentTypeInfo.Get(GetType());
    }

    /// <summary>The name of the object this component is attached to.</summary>
    public override string Name
    {
        get => _gameObject?.Name ?? "";
        set { if (_gameObject is not null) _gameObject.Name = value; }
    }

    /// <summary>Tag of the object this component is attached to.</summary>
    public string Tag
    {
        get => _gameObject?.Tag ?? GameObject.Untagged;
        set { if (_gameObject is not null) _gameObject.Tag = value; }
    }

    public bool CompareTag(string tag) => _gameObject is not null && _gameObject.Tag == tag;

    /// <summary>
    /// Disabled components receive no per-frame calls; their object's activation does not enable them.
    /// </summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            OnEnabledFlagChanged();
            _gameObject?.World?.ComponentEnabledChanged(this);
        }
    }

    /// <summary>Called when <see cref="Enabled"/> flips, before the lifecycle reacts (colliders and renderers use it).</summary>
    protected virtual void OnEnabledFlagChanged() { }

    /// <summary>True when enabled and its object is active in the scene.</summary>
    public bool IsActiveAndEnabled => EnabledInWorld;

    // Lifecycle callbacks. Only overridden ones are ever called, and only by the world (through the Run... entry
    // points below), so they stay protected: no other code can call a component's Update.
    protected virtual void OnCreate() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void FixedStep() { }
    protected virtual void Update() { }
    protected virtual void AfterUpdate() { }
    protected virtual void OnOverlay() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }
    protected virtual void OnApplicationFocus(bool hasFocus) { }
    protected virtual void OnApplicationPause(bool paused) { }
    protected virtual void OnApplicationQuit() { }

    internal void RunOnCreate() => OnCreate();
    internal void RunOnEnable() => OnEnable();
    internal void RunStart() => Start();
    internal void RunFixedStep() => FixedStep();
    internal void RunUpdate() => Update();
    internal void RunAfterUpdate() => AfterUpdate();
    internal void RunOnOverlay() => OnOverlay();
    internal void RunOnDisable() => OnDisable();
    internal void RunOnDestroy() => OnDestroy();
    internal void RunOnApplicationFocus(bool hasFocus) => OnApplicationFocus(hasFocus);
    internal void RunOnApplicationPause(bool paused) => OnApplicationPause(paused);
    internal void RunOnApplicationQuit() => OnApplicationQuit();

    /// <summary>Engine components hook in here when they are attached (before any lifecycle call).</summary>
    internal virtual void OnAttached() { }

    /// <summary>Engine components release what they registered (bodies, colliders) when destroyed or removed.</summary>
    internal virtual void OnRemoved() { }

    /// <summary>Called on the copy after <see cref="Cloner"/> copied serialized fields, for state that fields do not hold.</summary>
    protected virtual void OnCloned(Component source, CloneContext context) { }

    internal void RunOnCloned(Component source, CloneContext context) => OnCloned(source, context);

    /// <summary>Names of the callbacks, for finding which ones a type overrides (they are not visible outside).</summary>
    internal static partial class CallbackNames
    {
        public const string OnCreate = nameof(Component.OnCreate);
        public const string OnEnable = nameof(Component.OnEnable);
        public const string Start = nameof(Component.Start);
        public const string FixedStep = nameof(Component.FixedStep);
        public const string Update = nameof(Component.Update);
        public const string AfterUpdate = nameof(Component.AfterUpdate);
        public const string OnOverlay = nameof(Component.OnOverlay);
        public const string OnDisable = nameof(Component.OnDisable);
        public const string OnDestroy = nameof(Component.OnDestroy);
        public const string OnApplicationFocus = nameof(Component.OnApplicationFocus);
        public const string OnApplicationPause = nameof(Component.OnApplicationPause);
        public const string OnApplicationQuit = nameof(Component.OnApplicationQuit);
    }

    // Convenience forwards to the object.
    public T? GetComponent<T>() where T : class => _gameObject?.GetComponent<T>();
    public Component? GetComponent(Type type) => _gameObject?.GetComponent(type);
    public T[] GetComponents<T>() where T : class => _gameObject!.GetComponents<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        _gameObject?.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class =>
        _gameObject!.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => _gameObject?.GetComponentInParent<T>();
    public void SendMessage(string method) => _gameObject?.SendMessage(method);
    public void SendMessage<TArg>(string method, TArg arg) => _gameObject?.SendMessage(method, arg);
}
