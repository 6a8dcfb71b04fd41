namespace RescueRaid.Engine.Animation;

/// <summary>A state of a controller: a clip played at a speed, once or looping.</summary>
public sealed class AnimatorState
{
    internal readonly List<AnimatorTransition> OutgoingList = new();

    public AnimatorState(string name, AnimationClip? clip, float speed = 1f, bool loop = false)
    {
        Name = name;
        Clip = clip;
        Speed = speed;
        Loop = loop;
    }

    public string Name { get; }

    /// <summary>The clip played; a state without one lasts one second and animates nothing.</summary>
    public AnimationClip? Clip { get; }

    public float Speed { get; }
    public bool Loop { get; }

    /// <summary>Index in the controller's state list.</summary>
    public int Index { get; internal set; }

    /// <summary>Transitions leaving this state, in the order they are tested.</summary>
    public IReadOnlyList<AnimatorTransition> Transitions => OutgoingList;

    /// <summary>Seconds one play-through takes at speed 1 (one second without a clip or with an empty clip).</summary>
    public float Duration => Clip is { Length: > 0f } c ? c.Length : 1f;
}
