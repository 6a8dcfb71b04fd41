namespace RescueRaid.Game;

/// <summary>
/// A small named-state machine: states are registered by name with optional enter, update and exit steps; the
/// owner advances the current state once per frame.
/// </summary>
public sealed class LiteFSM
{
    private sealed class State
    {
        public Action? Enter;
        public Action<float>? Tick;
        public Action? Exit;
    }

    private readonly Dictionary<string, State> _states = new(StringComparer.Ordinal);
    private State? _current;

    /// <summary>Name of the current state; "" before the first change.</summary>
    public string CurrentState { get; private set; } = "";

    /// <summary>Registers (or replaces) a state.</summary>
    public void AddState(string name, Action? onEnter = null, Action<float>? onUpdate = null, Action? onExit = null)
    {
        _states[name] = new State { Enter = onEnter, Tick = onUpdate, Exit = onExit };
    }

    /// <summary>True when a state of that name is registered.</summary>
    public bool HasState(string name) => _states.ContainsKey(name);

    /// <summary>Leaves the current state and enters the named one; an unknown name throws.</summary>
    public void ChangeState(string name)
    {
        if (!_states.TryGetValue(name, out State? next)) throw new ArgumentException($"no state named \"{name}\"", nameof(name));
        _current?.Exit?.Invoke();
        _current = next;
        CurrentState = name;
        next.Enter?.Invoke();
    }

    /// <summary>Advances the current state by the frame time; nothing without a state.</summary>
    public void Update(float deltaTime) => _current?.Tick?.Invoke(deltaTime);
}
