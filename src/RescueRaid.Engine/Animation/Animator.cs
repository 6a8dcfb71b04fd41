using RescueRaid.Engine.Core;
using RescueRaid.Engine.Diagnostics;

namespace RescueRaid.Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object: holds the parameter values and the current state,
/// advances the state's clip, fires its events through SendMessage on this object, follows transitions and writes
/// the animated properties of the objects below. Stepped by <see cref="AnimationSystem"/> once per frame after
/// Update. Names that the controller does not have (states, parameters) are harmless: the call is ignored and
/// logged once per name. Each activation restarts from the default state with default parameters unless
/// <see cref="KeepStateOnDisable"/> is set. Destroying the component stops it for good.
/// </summary>
public sealed class Animator : Behaviour
{
    // Events fired for one step of a looping clip are bounded, so a tiny clip and a long stall cannot spin.
    private const int MaxLoopsPerStep = 64;

    /// <summary>The state machine played; may be changed at run time (the animator then starts it afresh).</summary>
    public AnimatorController? Controller;

    /// <summary>Playback speed multiplier for every state (0 or less holds playback).</summary>
    public float Speed = 1f;

    /// <summary>Game time (default) or real time.</summary>
    public AnimatorUpdateMode UpdateMode = AnimatorUpdateMode.Normal;

    /// <summary>When set, deactivation keeps the state and parameters instead of restarting on the next activation.</summary>
    public bool KeepStateOnDisable;

    private AnimatorController? _bound;
    private float[] _values = [];
    private AnimatorState? _state;
    private float _stateTime;
    private bool _fresh;
    private int _stateSerial;
    private Dictionary<AnimationClip, ClipBinding[]>? _bindings;
    private HashSet<string>? _warned;

    /// <summary>The state being played, or null before the controller started (or without one).</summary>
    public AnimatorState? CurrentState => _state;

    /// <summary>Name of the current state, or "" when there is none.</summary>
    public string GetCurrentStateName() => _state?.Name ?? "";

    /// <summary>True when the current state has this name.</summary>
    public bool IsInState(string stateName) => _state is not null && _state.Name == stateName;

    /// <summary>Play-throughs of the current state so far: 0 at its start, 1 at the end of the first; keeps growing.</summary>
    public float NormalizedTime => _state is null ? 0f : _stateTime / _state.Duration;

    /// <summary>Seconds (at speed 1) the current state has played.</summary>
    public float StateTime => _stateTime;

    public bool HasState(string stateName) => Controller?.FindState(stateName) is not null;

    public bool HasParameter(string name) => Controller is not null && Controller.FindParameter(name) >= 0;

    // ---- Lifecycle ----

    protected override void OnEnable()
    {
        World? world = GameObject.World;
        if (world is null) return;
        AnimationSystem.For(world).Add(this);
        if (!KeepStateOnDisable || _bound != Controller) Bind();
    }

    protected override void OnDisable()
    {
        GameObject.World?.GetSystem<AnimationSystem>()?.Remove(this);
    }

    // ---- Playback ----

    /// <summary>Jumps to the named state now, from its start; an unknown name is ignored (logged once).</summary>
    public void Play(string stateName) => Play(stateName, 0f);

    /// <summary>Jumps to the named state now, at a normalised time (0 = start, 0.5 = half of one play-through).</summary>
    public void Play(string stateName, float normalizedTime)
    {
        if (!EnsureBound()) { WarnOnce("play:" + stateName, $"no controller to play \"{stateName}\""); return; }
        AnimatorState? s = _bound!.FindState(stateName);
        if (s is null)
        {
            WarnOnce("state:" + stateName, $"no state \"{stateName}\" in controller \"{_bound.Name}\"");
            return;
        }
        Enter(s);
        if (normalizedTime > 0f && float.IsFinite(normalizedTime)) _stateTime = normalizedTime * s.Duration;
        ApplyPose();
    }

    /// <summary>Restarts the controller: default state, default parameter values, targets found again.</summary>
    public void Rebind()
    {
        _bindings = null;
        Bind();
    }

    /// <summary>
    /// Advances by a time step: clip time and events, then at most one transition, then the pose. Called by the
    /// animation system; call it directly only for an animator stepped by hand.
    /// </summary>
    public void Advance(float deltaTime)
    {
        if (!EnsureBound()) return;
        if (_state is null)
        {
            AnimatorState? d = _bound!.DefaultState;
            if (d is null) return;
            Enter(d);
        }
        if (!(deltaTime > 0f))
        {
            if (_fresh) ApplyPose();
            return;
        }

        AnimatorState state = _state!;
        int serial = _stateSerial;
        float duration = state.Duration;
        float step = deltaTime * MathF.Max(0f, Speed) * MathF.Max(0f, state.Speed);
        float prev = _stateTime, next = prev + step;
        bool fresh = _fresh;
        _stateTime = next;
        _fresh = false;

        if (state.Clip is { Events.Count: > 0 } clip)
        {
            FireEvents(clip, state.Loop, prev, next, fresh, serial);
            // An event may have played another state, switched the animator off or destroyed it.
            if (serial != _stateSerial || IsDestroyed || !IsActiveAndEnabled) return;
        }

        AnimatorTransition? t = FindTransition(state, prev / duration, next / duration, fresh);
        if (t is not null)
        {
            ConsumeTriggers(t);
            Enter(t.To);
        }
        ApplyPose();
    }

    private void Enter(AnimatorState s)
    {
        _state = s;
        _stateTime = 0f;
        _fresh = true;
        _stateSerial++;
    }

    private void FireEvents(AnimationClip clip, bool loop, float prev, float next, bool includeStart, int serial)
    {
        float length = clip.Length;
        IReadOnlyList<AnimationEvent> events = clip.Events;
        if (!loop || length <= 0f)
        {
            for (int i = 0; i < events.Count; i++)
            {
                float e = events[i].Time;
                if (e > length) break;
                if ((e > prev || includeStart && e >= prev) && e <= next)
                {
                    if (!Send(events[i].FunctionName, serial)) return;
                }
            }
            return;
        }

        int firstLoop = (int)MathF.Floor(prev / length);
        int lastLoop = (int)MathF.Floor(next / length);
        if (lastLoop - firstLoop > MaxLoopsPerStep) firstLoop = lastLoop - MaxLoopsPerStep;
        for (int k = firstLoop; k <= lastLoop; k++)
        {
            float start = k * length;
            for (int i = 0; i < events.Count; i++)
            {
                float e = start + events[i].Time;
                if (events[i].Time > length) break;
                if ((e > prev || includeStart && e >= prev) && e <= next)
                {
                    if (!Send(events[i].FunctionName, serial)) return;
                }
            }
        }
    }

    // False when the animator should stop processing this step.
    private bool Send(string function, int serial)
    {
        GameObject.SendMessage(function);
        return serial == _stateSerial && !IsDestroyed && IsActiveAndEnabled;
    }

    private AnimatorTransition? FindTransition(AnimatorState state, float prevNorm, float nextNorm, bool fresh)
    {
        IReadOnlyList<AnimatorTransition> any = _bound!.AnyStateTransitions;
        for (int i = 0; i < any.Count; i++)
        {
            AnimatorTransition t = any[i];
            if (!t.CanTransitionToSelf && t.To == state) continue;
            if (Passes(t, state, prevNorm, nextNorm, fresh)) return t;
        }
        List<AnimatorTransition> own = state.OutgoingList;
        for (int i = 0; i < own.Count; i++)
            if (Passes(own[i], state, prevNorm, nextNorm, fresh)) return own[i];
        return null;
    }

    private bool Passes(AnimatorTransition t, AnimatorState state, float prevNorm, float nextNorm, bool fresh)
    {
        if (t.ExitTime is float exit)
        {
            if (state.Loop && exit < 1f)
            {
                // The first loop point k + exit after the previous time (at or after it on the step that starts the state).
                float k = MathF.Floor(prevNorm - exit) + 1f;
                if (fresh && prevNorm - exit == MathF.Floor(prevNorm - exit)) k -= 1f;
                if (k + exit > nextNorm) return false;
            }
            else if (nextNorm < exit)
            {
                return false;
            }
        }
        IReadOnlyList<AnimatorCondition> conditions = t.Conditions;
        for (int i = 0; i < conditions.Count; i++)
        {
            AnimatorCondition c = conditions[i];
            if (!c.Holds(_values[c.ParameterIndex])) return false;
        }
        return true;
    }

    private void ConsumeTriggers(AnimatorTransition t)
    {
        IReadOnlyList<AnimatorParameter> ps = _bound!.Parameters;
        IReadOnlyList<AnimatorCondition> conditions = t.Conditions;
        for (int i = 0; i < conditions.Count; i++)
        {
            int p = conditions[i].ParameterIndex;
            if (ps[p].Type == AnimatorParameterType.Trigger) _values[p] = 0f;
        }
    }

    private void ApplyPose()
    {
        AnimatorState? s = _state;
        AnimationClip? clip = s?.Clip;
        if (clip is null || clip.Curves.Count == 0) return;
        float length = clip.Length;
        float time = s!.Loop && length > 0f ? _stateTime - MathF.Floor(_stateTime / length) * length : MathF.Min(_stateTime, length);
        ClipBinding[] bindings = BindingsFor(clip);
        int serial = _stateSerial;
        for (int i = 0; i < bindings.Length; i++)
        {
            bindings[i].Apply(time);
            // An active curve may switch this animator's own object off.
            if (serial != _stateSerial || IsDestroyed) return;
        }
    }

    private ClipBinding[] BindingsFor(AnimationClip clip)
    {
        _bindings ??= new Dictionary<AnimationClip, ClipBinding[]>();
        if (_bindings.TryGetValue(clip, out ClipBinding[]? found)) return found;
        IReadOnlyList<ClipCurve> curves = clip.Curves;
        var result = new ClipBinding[curves.Count];
        for (int i = 0; i < curves.Count; i++)
        {
            ClipCurve c = curves[i];
            Transform? target = c.Path.Length == 0 ? Transform : Transform.Find(c.Path);
            var b = new ClipBinding(c, target);
            if (target is null)
                WarnOnce("path:" + clip.Name + ":" + c.Path, $"clip \"{clip.Name}\" animates \"{c.Path}\", which is not below \"{Name}\"");
            else if (b.MissingComponent)
                WarnOnce("comp:" + clip.Name + ":" + c.Path + ":" + c.Property,
                    $"clip \"{clip.Name}\" animates the {c.Property} of \"{(c.Path.Length == 0 ? Name : c.Path)}\", which has nothing that takes it");
            result[i] = b;
        }
        _bindings[clip] = result;
        return result;
    }

    // ---- Parameters ----

    /// <summary>Sets a trigger; it stays set until a transition uses it or <see cref="ResetTrigger"/>.</summary>
    public void SetTrigger(string name) => Set(name, AnimatorParameterType.Trigger, 1f);

    public void ResetTrigger(string name) => Set(name, AnimatorParameterType.Trigger, 0f);

    public void SetBool(string name, bool value) => Set(name, AnimatorParameterType.Bool, value ? 1f : 0f);

    public bool GetBool(string name) => Get(name, AnimatorParameterType.Bool) != 0f;

    public void SetFloat(string name, float value) => Set(name, AnimatorParameterType.Float, value);

    public float GetFloat(string name) => Get(name, AnimatorParameterType.Float);

    public void SetInteger(string name, int value) => Set(name, AnimatorParameterType.Int, value);

    public int GetInteger(string name) => (int)Get(name, AnimatorParameterType.Int);

    /// <summary>True while the trigger is set and not yet used.</summary>
    public bool IsTriggerSet(string name) => Get(name, AnimatorParameterType.Trigger) != 0f;

    private void Set(string name, AnimatorParameterType type, float value)
    {
        int i = ParameterIndex(name, type);
        if (i >= 0) _values[i] = value;
    }

    private float Get(string name, AnimatorParameterType type)
    {
        int i = ParameterIndex(name, type);
        return i >= 0 ? _values[i] : 0f;
    }

    private int ParameterIndex(string name, AnimatorParameterType type)
    {
        if (!EnsureBound())
        {
            WarnOnce("param:" + name, $"no controller for parameter \"{name}\"");
            return -1;
        }
        int i = _bound!.FindParameter(name);
        if (i < 0)
        {
            WarnOnce("param:" + name, $"no parameter \"{name}\" in controller \"{_bound.Name}\"");
            return -1;
        }
        AnimatorParameterType actual = _bound.Parameters[i].Type;
        if (actual != type)
        {
            WarnOnce("type:" + name, $"parameter \"{name}\" is a {actual.ToString().ToLowerInvariant()}, not a {type.ToString().ToLowerInvariant()}");
            return -1;
        }
        return i;
    }

    // ---- Binding ----

    // True when a controller is set; restarts when it was replaced since the last call.
    private bool EnsureBound()
    {
        if (Controller is null || Controller.IsDestroyed)
        {
            if (_bound is not null) { _bound = null; _state = null; _values = []; }
            return false;
        }
        if (_bound != Controller) Bind();
        return true;
    }

    private void Bind()
    {
        _bound = Controller is { IsDestroyed: false } c ? c : null;
        _state = null;
        _stateTime = 0f;
        _fresh = false;
        _stateSerial++;
        if (_bound is null)
        {
            _values = [];
            return;
        }
        IReadOnlyList<AnimatorParameter> ps = _bound.Parameters;
        if (_values.Length != ps.Count) _values = new float[ps.Count];
        for (int i = 0; i < ps.Count; i++) _values[i] = ps[i].DefaultValue;
        AnimatorState? d = _bound.DefaultState;
        if (d is not null) Enter(d);
    }

    private void WarnOnce(string key, string message)
    {
        _warned ??= new HashSet<string>(StringComparer.Ordinal);
        if (_warned.Add(key)) Log.Warning($"animator on \"{Name}\": {message}");
    }
}
