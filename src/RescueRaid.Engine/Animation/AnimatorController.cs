using RescueRaid.Engine.Core;

namespace RescueRaid.Engine.Animation;

/// <summary>
/// A state machine asset shared by every animator that uses it: parameters, states with their clips,
/// transitions and the state entered first. Loaded from "&lt;path&gt;.controller.json" (see
/// <see cref="AnimationAssets"/>) or built in code. Per-object playback state lives in <see cref="Animator"/>.
/// </summary>
public sealed class AnimatorController : EngineObject
{
    /// <summary>The source name of transitions that may leave any state.</summary>
    public const string AnyState = "Any";

    private readonly List<AnimatorParameter> _parameters = new();
    private readonly Dictionary<string, int> _parameterIndex = new(StringComparer.Ordinal);
    private readonly List<AnimatorState> _states = new();
    private readonly Dictionary<string, AnimatorState> _stateByName = new(StringComparer.Ordinal);
    private readonly List<AnimatorTransition> _anyTransitions = new();
    private AnimatorState? _defaultState;

    public AnimatorController(string name = "")
    {
        Name = name;
    }

    public IReadOnlyList<AnimatorParameter> Parameters => _parameters;
    public IReadOnlyList<AnimatorState> States => _states;

    /// <summary>Transitions from any state, tested before the current state's own.</summary>
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => _anyTransitions;

    /// <summary>The state an animator enters when it starts; the first state unless set.</summary>
    public AnimatorState? DefaultState
    {
        get => _defaultState ?? (_states.Count > 0 ? _states[0] : null);
        set
        {
            if (value is not null && !_states.Contains(value)) throw new ArgumentException("the default state must belong to this controller");
            _defaultState = value;
        }
    }

    public AnimatorParameter AddParameter(string name, AnimatorParameterType type, float defaultValue = 0f)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (_parameterIndex.ContainsKey(name)) throw new ArgumentException($"parameter \"{name}\" is defined twice");
        var p = new AnimatorParameter(name, type, type is AnimatorParameterType.Bool or AnimatorParameterType.Trigger
            ? (defaultValue != 0f ? 1f : 0f)
            : type == AnimatorParameterType.Int ? MathF.Round(defaultValue) : defaultValue);
        _parameterIndex[name] = _parameters.Count;
        _parameters.Add(p);
        return p;
    }

    public AnimatorState AddState(string name, AnimationClip? clip, float speed = 1f, bool loop = false)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (name == AnyState) throw new ArgumentException($"\"{AnyState}\" is reserved for transitions from any state");
        if (_stateByName.ContainsKey(name)) throw new ArgumentException($"state \"{name}\" is defined twice");
        var s = new AnimatorState(name, clip, speed, loop) { Index = _states.Count };
        _states.Add(s);
        _stateByName[name] = s;
        return s;
    }

    /// <summary>Adds a transition; a null source means from any state.</summary>
    public AnimatorTransition AddTransition(AnimatorState? from, AnimatorState to, AnimatorCondition[] conditions,
        float? exitTime = null, bool canTransitionToSelf = true)
    {
        ArgumentNullException.ThrowIfNull(to);
        foreach (AnimatorCondition c in conditions)
            if ((uint)c.ParameterIndex >= (uint)_parameters.Count) throw new ArgumentException("a condition names no parameter of this controller");
        var t = new AnimatorTransition(from, to, conditions, exitTime, canTransitionToSelf);
        if (from is null) _anyTransitions.Add(t);
        else from.OutgoingList.Add(t);
        return t;
    }

    /// <summary>The state of that name, or null.</summary>
    public AnimatorState? FindState(string name) => name is not null && _stateByName.TryGetValue(name, out AnimatorState? s) ? s : null;

    /// <summary>Index of the parameter of that name, or -1.</summary>
    public int FindParameter(string name) => name is not null && _parameterIndex.TryGetValue(name, out int i) ? i : -1;
}
