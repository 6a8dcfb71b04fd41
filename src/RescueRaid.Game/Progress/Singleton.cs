namespace RescueRaid.Game;

/// <summary>
/// A component that exists once: <see cref="Instance"/> finds it in the loaded scenes or creates it on an object
/// named "(singleton) " + the type's name that survives scene loads. The instance and the quitting flag belong to
/// the current world (the game has one; each test has its own).
/// </summary>
public abstract class Singleton<T> : Behaviour where T : Singleton<T>, new()
{
    private sealed class Slot
    {
        public T? Instance;
        public bool Quitting;
    }

    /// <summary>Guards the creation of the instance.</summary>
    protected static readonly object _lock = new();

    /// <summary>The registered instance of this world.</summary>
    protected static T? _instance
    {
        get => PerWorld<Slot>.Current.Instance;
        set => PerWorld<Slot>.Current.Instance = value;
    }

    /// <summary>True once the registered instance was destroyed (at exit); <see cref="Instance"/> then answers null.</summary>
    protected static bool applicationIsQuitting
    {
        get => PerWorld<Slot>.Current.Quitting;
        set => PerWorld<Slot>.Current.Quitting = value;
    }

    /// <summary>The one instance, found or created on first access; null once the application is quitting.</summary>
    public static T? Instance
    {
        get
        {
            Slot slot = PerWorld<Slot>.Current;
            if (slot.Quitting) return null;
            // Found once, the instance is read without the lock: that guards only the finding and creating.
            T? known = slot.Instance;
            if (known) return known;
            lock (_lock)
            {
                if (!_instance)
                {
                    T[] found = FindAll<T>();
                    if (found.Length > 0)
                    {
                        _instance = found[0];
                        if (found.Length > 1)
                        {
                            Log.Error($"there are {found.Length} {typeof(T).Name} objects; using the first");
                            return _instance;
                        }
                    }
                    else
                    {
                        var go = new GameObject("(singleton) " + typeof(T).Name);
                        T created = go.AddComponent<T>();
                        _instance = created;
                        KeepAcrossScenes(go);
                    }
                }
                return _instance;
            }
        }
    }

    /// <summary>The registered instance going away means the application is closing.</summary>
    protected override void OnDestroy()
    {
        if (ReferenceEquals(PerWorld<Slot>.Current.Instance, this)) applicationIsQuitting = true;
    }
}
