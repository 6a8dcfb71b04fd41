using RescueRaid.Engine.Core;

namespace RescueRaid.Engine.Animation;

/// <summary>
/// Keyframed properties of objects below an animator, plus events at times. Loaded from "&lt;path&gt;.anim.json"
/// or written inline in a controller; see <see cref="AnimationAssets"/> for the format.
/// </summary>
public sealed class AnimationClip : EngineObject
{
    private readonly List<ClipCurve> _curves = new();
    private readonly List<AnimationEvent> _events = new();
    private float _length;

    public AnimationClip(string name = "")
    {
        Name = name;
    }

    /// <summary>Seconds of one play-through; never shorter than the last key or event unless set explicitly.</summary>
    public float Length
    {
        get => _length;
        set => _length = value >= 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), "a clip length is 0 or more");
    }

    /// <summary>Whether states using this clip loop when the state does not say.</summary>
    public bool Loop { get; set; }

    public IReadOnlyList<ClipCurve> Curves => _curves;

    /// <summary>Events in ascending time.</summary>
    public IReadOnlyList<AnimationEvent> Events => _events;

    /// <summary>Adds the curves of one property of one target; the clip grows to cover its keys.</summary>
    public void AddCurve(ClipCurve curve)
    {
        ArgumentNullException.ThrowIfNull(curve);
        _curves.Add(curve);
        if (curve.EndTime > _length) _length = curve.EndTime;
    }

    /// <summary>Convenience: a single-component curve (e.g. LocalPosition component 1 is y).</summary>
    public ClipCurve SetCurve(string path, AnimatedProperty property, int component, KeyframeCurve curve)
    {
        ClipCurve? target = null;
        foreach (ClipCurve c in _curves)
            if (c.Path == path && c.Property == property) { target = c; break; }
        if (target is null)
        {
            target = new ClipCurve(path, property);
            _curves.Add(target);
        }
        target.SetComponent(component, curve);
        if (target.EndTime > _length) _length = target.EndTime;
        return target;
    }

    /// <summary>Adds an event, keeping events in time order; the clip grows to cover it.</summary>
    public void AddEvent(float time, string functionName)
    {
        if (string.IsNullOrEmpty(functionName)) throw new ArgumentException("an event needs a function name", nameof(functionName));
        int i = _events.Count;
        while (i > 0 && _events[i - 1].Time > time) i--;
        _events.Insert(i, new AnimationEvent(time, functionName));
        if (time > _length) _length = time;
    }
}
