using RescueRaid.Engine.Diagnostics;

namespace RescueRaid.Engine.Core;

/// <summary>
/// One running engine: scenes, clocks, the component lifecycle and the frame. The game and the host use the
/// world of their thread through <see cref="Current"/>; tests create one world each.
/// </summary>
public sealed partial class World : IDisposable
{
    [ThreadStatic] private static World? t_current;

    private const int SlotFixed = 0, SlotUpdate = 1, SlotLate = 2, SlotGui = 3;

    private readonly CallbackList _fixedUpdate = new(SlotFixed);
    private readonly CallbackList _update = new(SlotUpdate);
    private readonly CallbackList _lateUpdate = new(SlotLate);
    private readonly CallbackList _onGui = new(SlotGui);
    private List<Component> _pendingStart = new();
    private List<Component> _startBatch = new();
    private List<EngineObject> _pendingDestroy = new();
    private List<EngineObject> _destroyBatch = new();
    private readonly List<(float Due, EngineObject Target)> _timedDestroy = new();
    private readonly List<IWorldSystem> _systems = new();
    // The phases iterate this copy, so a system added while systems run waits for the next phase.
    private IWorldSystem[] _systemOrder = [];
    private readonly Stack<List<Transform>> _childSnapshots = new();
    private readonly Stack<List<GameObject>> _activationLists = new();
    private float _fixedAccumulator;
    private bool _disposed;

    // The log facade finds the thread's world through this, so Diagnostics stays below Core.
    static World() => Log.FindCurrentWith(static () => t_current?.Logger);

    public World()
    {
        t_current = this;
        Clock = new GameClock();
        Scenes = new SceneManager(this);
        Scheduler = new Scheduler(this);
        // Subsystems that must exist from the start (content folder, UI events) install themselves here.
        WorldSetup.Run(this);
    }

    /// <summary>The world of this thread.</summary>
    public static World Current => t_current ?? throw new InvalidOperationException("no engine world is running on this thread");

    /// <summary>The world of this thread, or null.</summary>
    public static World? CurrentOrNull => t_current;

    /// <summary>Makes this world the one of the calling thread.</summary>
    public void MakeCurrent() => t_current = this;

    public GameClock Clock { get; }
    public SceneManager Scenes { get; }
    internal Scheduler Scheduler { get; }

    /// <summary>This world's log: the information switch, console streams, log file and sinks.</summary>
    public Logger Logger { get; } = new();

    /// <summary>This world's application switches: data folder, language override, quality, quit request.</summary>
    public ApplicationState App { get; } = new();

    /// <summary>Size of this world's drawing surface (set by its host).</summary>
    public ScreenState Screen { get; } = new();

    /// <summary>Random source of this world's draws.</summary>
    public RandomSource Random { get; set; } = new();

    /// <summary>Number of completed frames.</summary>
    public int FrameCount => Clock.FrameCount;

    // ---- Systems ----

    public void AddSystem(IWorldSystem system)
    {
        if (_systems.Contains(system)) return;
        int i = 0;
        while (i < _systems.Count && _systems[i].Order <= system.Order) i++;
        _systems.Insert(i, system);
        _systemOrder = _systems.ToArray();
    }

    public void RemoveSystem(IWorldSystem system)
    {
        if (_systems.Remove(system)) _systemOrder = _systems.ToArray();
    }

    /// <summary>The registered system of type T, or null.</summary>
    public T? GetSystem<T>() where T : class, IWorldSystem
    {
        foreach (IWorldSystem s in _systems)
            if (s is T t) return t;
        return null;
    }

    /// <summary>The registered system of type T, created by <paramref name="create"/> and added when there is none.</summary>
    public T GetOrAddSystem<T>(Func<World, T> create) where T : class, IWorldSystem
    {
        T? found = GetSystem<T>();
        if (found is not null) return found;
        T made = create(this);
        AddSystem(made);
        return made;
    }

    internal List<IWorldSystem> Systems => _systems;

    // ---- The frame ----

    /// <summary>
    /// Runs one frame: fixed steps (FixedStep, systems' fixed step), Update, coroutines and timed calls, systems'
    /// update (tweens, animation), AfterUpdate, systems' late update, timed and deferred destroys, scene loads.
    /// The host feeds input before calling this and renders after.
    /// </summary>
    public void Frame(float unscaledDeltaTime)
    {
        if (_disposed) throw new ObjectDisposedException(nameof(World));
        t_current = this;
        Scheduler.InFrame = true;
        try
        {
            RunFrame(unscaledDeltaTime);
        }
        finally
        {
            Scheduler.InFrame = false;
        }
    }

    private void RunFrame(float unscaledDeltaTime)
    {
        Clock.BeginFrame(unscaledDeltaTime);
        IWorldSystem[] starting = _systemOrder;
        for (int i = 0; i < starting.Length; i++) RunSystem(starting[i], 3, unscaledDeltaTime, unscaledDeltaTime);
        DeliverPostedMessages();

        FlushStarts();
        _fixedAccumulator += Clock.DeltaTime;
        float step = Clock.FixedDeltaTime;
        while (_fixedAccumulator >= step - 1e-7f)
        {
            _fixedAccumulator -= step;
            FixedStep(step);
            step = Clock.FixedDeltaTime;
        }

        FlushStarts();
        Dispatch(_update, SlotUpdate);
        Scheduler.Tick();
        float dt = Clock.DeltaTime, udt = Clock.UnscaledDeltaTime;
        IWorldSystem[] systems = _systemOrder;
        for (int i = 0; i < systems.Length; i++) RunSystem(systems[i], 1, dt, udt);
        Dispatch(_lateUpdate, SlotLate);
        systems = _systemOrder;
        for (int i = 0; i < systems.Length; i++) RunSystem(systems[i], 2, dt, udt);

        RunTimedDestroys();
        ProcessPendingDestroys();
        Scenes.EndOfFrame();
        ProcessPendingDestroys();
        Clock.FrameCount++;
    }

    private void FixedStep(float step)
    {
        Clock.InFixedStep = true;
        try
        {
            FlushStarts();
            Dispatch(_fixedUpdate, SlotFixed);
            IWorldSystem[] systems = _systemOrder;
            for (int i = 0; i < systems.Length; i++) RunSystem(systems[i], 0, step, step);
            Clock.FixedTime += step;
        }
        finally
        {
            Clock.InFixedStep = false;
        }
    }

    private static void RunSystem(IWorldSystem s, int phase, float dt, float udt)
    {
        try
        {
            switch (phase)
            {
                case 0: s.FixedStep(dt); break;
                case 1: s.Update(dt, udt); break;
                case 2: s.AfterUpdate(dt, udt); break;
                default: s.BeginFrame(udt); break;
            }
        }
        catch (Exception e)
        {
            ReportException(e, null);
        }
    }

    /// <summary>Runs every enabled component's OnOverlay (the host calls this during its overlay pass).</summary>
    public void DispatchOnOverlay() => Dispatch(_onGui, SlotGui);

    private void Dispatch(CallbackList list, int kind)
    {
        list.BeginIteration();
        try
        {
            int n = list.Count;
            for (int i = 0; i < n; i++)
            {
                Component? c = list.Items[i];
                if (c is null) continue;
                try
                {
                    switch (kind)
                    {
                        case SlotFixed: c.RunFixedStep(); break;
                        case SlotUpdate: c.RunUpdate(); break;
                        case SlotLate: c.RunAfterUpdate(); break;
                        default: c.RunOnOverlay(); break;
                    }
                }
                catch (Exception e)
                {
                    ReportException(e, c);
                }
            }
        }
        finally
        {
            list.EndIteration();
        }
    }

    internal static void ReportException(Exception e, Component? c)
    {
        if (ContentErrors.Find(e) is IContentError content)
        {
            // Broken content is not a fault of the code: one line naming the file says all, and the host stops.
            t_current?.RecordContentFailure(e);
            string line = ContentErrors.Describe(content);
            Log.Error(c is null ? line : $"{c.GetType().Name} on \"{c.Name}\": {line}");
            return;
        }
        Log.Error(c is null ? e.ToString() : $"{c.GetType().Name} on \"{c.Name}\": {e}");
    }

    /// <summary>The first broken-content error a callback or system met (null while content is sound); hosts stop on it.</summary>
    public Exception? ContentFailure { get; private set; }

    /// <summary>Throws <see cref="ContentFailure"/> again, with its original stack, when there is one (hosts call this after each frame).</summary>
    public void ThrowIfContentFailed()
    {
        if (ContentFailure is Exception e) System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e).Throw();
    }

    private void RecordContentFailure(Exception e) => ContentFailure ??= e;

    private void FlushStarts()
    {
        while (_pendingStart.Count > 0)
        {
            (_pendingStart, _startBatch) = (_startBatch, _pendingStart);
            foreach (Component c in _startBatch)
            {
                c.StartQueued = false;
                if (c.IsDestroyed || !c.EnabledInWorld || c.Started) continue;
                c.Started = true;
                if (c.TypeInfo.HasStart) Call(c, LifecycleCall.Start);
                if (c.EnabledInWorld && !c.IsDestroyed) Register(c);
            }
            _startBatch.Clear();
        }
    }

    // ---- Application callbacks ----

    /// <summary>Delivers a focus change to every active component that handles it.</summary>
    public void ApplicationFocus(bool hasFocus)
    {
        Broadcast(c => c.TypeInfo.HasFocus, c => c.RunOnApplicationFocus(hasFocus));
        // A failed save reaches the caller, as it did when the world saved its settings itself.
        foreach (IWorldSystem s in _systemOrder) s.ApplicationFocus(hasFocus);
    }

    public void ApplicationPause(bool paused) => Broadcast(c => c.TypeInfo.HasPause, c => c.RunOnApplicationPause(paused));

    /// <summary>Delivers the quit callback to every active component that handles it.</summary>
    public void ApplicationQuit()
    {
        Broadcast(c => c.TypeInfo.HasQuit, c => c.RunOnApplicationQuit());
        foreach (IWorldSystem s in _systemOrder) s.ApplicationQuit();
    }

    private void Broadcast(Func<Component, bool> filter, Action<Component> call)
    {
        var targets = new List<Component>();
        foreach (GameObject go in EnumerateObjects(false))
            foreach (Component c in go.ComponentList)
                if (c.EnabledInWorld && filter(c)) targets.Add(c);
        foreach (Component c in targets)
        {
            if (c.IsDestroyed) continue;
            try { call(c); }
            catch (Exception e) { ReportException(e, c); }
        }
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        // Systems holding native memory (the physics library's buffers) release it here.
        foreach (IWorldSystem s in _systemOrder)
        {
            if (s is not IDisposable d) continue;
            try { d.Dispose(); }
            catch (Exception e) { Logger.Exception(e); }
        }
        if (t_current == this) t_current = null;
    }
}
