namespace RescueRaid.Engine.Core;

/// <summary>
/// A scene object: a name, a tag, a layer, an active flag, a transform and components. An object outside every
/// scene is a template (a loaded prefab): it can be configured and copied but never runs.
/// </summary>
public sealed partial class GameObject : EngineObject
{
    public const string Untagged = "Untagged";

    internal readonly List<Component> ComponentList = new(4);
    private bool _activeSelf = true;
    private string _tag = Untagged;

    /// <summary>Active in a loaded scene: its components run. Maintained by the world's activation cascade.</summary>
    internal bool ActiveInWorld;

    /// <summary>The scene holding this object, or null for a template.</summary>
    public Scene? Scene { get; internal set; }

    internal World? World => Scene?.World;

    public Transform Transform { get; private set; }

    /// <summary>Creates an empty object at the root of the active scene.</summary>
    public GameObject() : this("GameObject") { }

    /// <summary>Creates an empty object at the root of the active scene.</summary>
    public GameObject(string name) : this(name, World.Current.Scenes.ActiveScene) { }

    /// <summary>Creates an object with these components (added in order) at the root of the active scene.</summary>
    public GameObject(string name, params Type[] components) : this(name)
    {
        foreach (Type t in components) AddComponent(t);
    }

    /// <summary>Creates an object in the given scene, or a template when scene is null.</summary>
    internal GameObject(string name, Scene? scene)
    {
        Name = name;
        Transform = new Transform();
        Transform.Attach(this);
        ComponentList.Add(Transform);
        if (scene is not null)
        {
            scene.AddRoot(this);
            Scene = scene;
            scene.World.ActivateIfNeeded(this);
        }
    }

    /// <summary>Creates a template (an object outside every scene).</summary>
    public static GameObject CreateTemplate(string name) => new(name, (Scene?)null);

    /// <summary>True for an object outside every scene (a loaded prefab or a template built in code).</summary>
    public bool IsTemplate => Scene is null;

    public string Tag
    {
        get => _tag;
        set => _tag = string.IsNullOrEmpty(value) ? Untagged : value;
    }

    public bool CompareTag(string tag) => _tag == tag;

    /// <summary>Physics layer index (0..31).</summary>
    public int Layer { get; set; }

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself and every ancestor active (for a scene object: and in a loaded scene).</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            if (Scene is not null) return ActiveInWorld;
            for (Transform? t = Transform; t is not null; t = t.Parent)
                if (!t.GameObject._activeSelf) return false;
            return true;
        }
    }

    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed) return;
        _activeSelf = value;
        World?.ActivationChanged(this);
    }

    internal void SetActiveSilently(bool value) => _activeSelf = value;

    /// <summary>Number of components including the transform.</summary>
    public int ComponentCount => ComponentList.Count;

    /// <summary>Component at an index in attachment order (0 is the transform).</summary>
    public Component GetComponentAt(int index) => ComponentList[index];

    // ---- Adding and removing components ----

    public T AddComponent<T>() where T : Component, new() => (T)AddComponentInstance(new T());

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.Name} is not a component type that can be added", nameof(type));
        if (type == typeof(Transform)) return Transform;
        return AddComponentInstance((Component)Activator.CreateInstance(type)!);
    }

    /// <summary>
    /// An object has exactly one transform; adding a specialised one (a UI rectangle) takes the plain one's place,
    /// keeping its parent, children and pose.
    /// </summary>
    private Transform ReplaceTransform(Transform replacement)
    {
        Transform old = Transform;
        if (old.GetType() == replacement.GetType() || !old.GetType().IsAssignableFrom(replacement.GetType()))
            return old;
        replacement.Attach(this);
        replacement.TakeOver(old);
        ComponentList[0] = replacement;
        Transform = replacement;
        old.IsDestroyed = true;
        return replacement;
    }

    /// <summary>Attaches an already built component; its wake-up runs at once on an active scene object.</summary>
    internal Component AddComponentInstance(Component c, bool runLifecycle = true)
    {
        if (IsDestroyed) throw new InvalidOperationException($"cannot add {c.GetType().Name} to the destroyed object \"{Name}\"");
        if (c is Transform replacement) return ReplaceTransform(replacement);
        c.Attach(this);
        if (c.TypeInfo.DisallowMultiple)
        {
            Type t = c.GetType();
            foreach (Component other in ComponentList)
                if (other.GetType() == t && !other.IsDestroyed)
                    throw new InvalidOperationException($"\"{Name}\" already has a {t.Name}");
        }
        ComponentList.Add(c);
        c.OnAttached();
        if (runLifecycle && ActiveInWorld) World!.ActivateComponent(c);
        return c;
    }

    internal void DetachComponent(Component c) => ComponentList.Remove(c);

    // ---- Lookup ----

    public T? GetComponent<T>() where T : class
    {
        List<Component> list = ComponentList;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is T t && !list[i].IsDestroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (Component c in ComponentList)
            if (type.IsInstanceOfType(c) && !c.IsDestroyed) return c;
        return null;
    }

    public bool TryGetComponent<T>(out T? component) where T : class
    {
        component = GetComponent<T>();
        return component is not null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var result = new List<T>();
        GetComponents(result);
        return result.ToArray();
    }

    public void GetComponents<T>(List<T> result) where T : class
    {
        foreach (Component c in ComponentList)
            if (c is T t && !c.IsDestroyed) result.Add(t);
    }

    /// <summary>First component of type T on this object or a descendant, in hierarchy order.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        T? own = GetComponent<T>();
        if (own is not null) return own;
        List<Transform> children = Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            GameObject child = children[i].GameObject;
            if (!includeInactive && !child._activeSelf) continue;
            T? found = child.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Every component of type T on this object and its descendants, in hierarchy order.</summary>
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var result = new List<T>();
        GetComponentsInChildren(includeInactive, result);
        return result.ToArray();
    }

    public void GetComponentsInChildren<T>(bool includeInactive, List<T> result) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        Collect(this, includeInactive, result);

        static void Collect(GameObject go, bool includeInactive, List<T> result)
        {
            go.GetComponents(result);
            List<Transform> children = go.Transform.ChildList;
            for (int i = 0; i < children.Count; i++)
            {
                GameObject child = children[i].GameObject;
                if (!includeInactive && !child._activeSelf) continue;
                Collect(child, includeInactive, result);
            }
        }
    }

    /// <summary>First component of type T on this object or an ancestor.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (Transform? t = Transform; t is not null; t = t.Parent)
        {
            GameObject go = t.GameObject;
            if (!includeInactive && !go.ActiveInHierarchy) continue;
            T? c = go.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    public T[] GetComponentsInParent<T>(bool includeInactive = false) where T : class
    {
        var result = new List<T>();
        for (Transform? t = Transform; t is not null; t = t.Parent)
        {
            GameObject go = t.GameObject;
            if (!includeInactive && !go.ActiveInHierarchy) continue;
            go.GetComponents(result);
        }
        return result.ToArray();
    }

    // ---- Messages ----

    /// <summary>Calls the named method with no argument on every component of this object; silent when none has it.</summary>
    public void SendMessage(string method)
    {
        if (!CanReceiveMessages) return;
        MessageDispatcher.Send(this, method);
    }

    /// <summary>
    /// Calls the named method on every component of this object: methods taking one parameter that the argument
    /// fits, or none. An argument typed as object is matched by its run-time type.
    /// </summary>
    public void SendMessage<TArg>(string method, TArg arg)
    {
        if (!CanReceiveMessages) return;
        if (typeof(TArg) == typeof(object)) MessageDispatcher.SendBoxed(this, method, arg);
        else MessageDispatcher.Send(this, method, arg);
    }

    // Messages reach live objects that are active in a scene (templates and inactive objects ignore them).
    private bool CanReceiveMessages => !IsDestroyed && ActiveInHierarchy && Scene is not null;

    // ---- Global finds (all loaded scenes) ----

    /// <summary>The first active object with this name in any loaded scene; a path "A/B" walks down from a root named A.</summary>
    public static GameObject? Find(string name) => World.Current.Find(name);

    /// <summary>The first active object carrying the tag.</summary>
    public static GameObject? FindWithTag(string tag) => World.Current.FindWithTag(tag);

    /// <summary>Every active object carrying the tag, in hierarchy order.</summary>
    public static GameObject[] FindGameObjectsWithTag(string tag) => World.Current.FindGameObjectsWithTag(tag);
}
