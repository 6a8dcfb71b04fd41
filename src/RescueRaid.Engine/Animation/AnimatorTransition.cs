namespace RescueRaid.Engine.Animation;

/// <summary>
/// A switch from one state (or any state) to another when every condition holds and, if it has an exit time,
/// once the state's normalised time reaches it. Switches are immediate; triggers used by the transition are
/// consumed.
/// </summary>
public sealed class AnimatorTransition
{
    public AnimatorTransition(AnimatorState? from, AnimatorState to, AnimatorCondition[] conditions, float? exitTime = null,
        bool canTransitionToSelf = true)
    {
        From = from;
        To = to;
        Conditions = conditions;
        ExitTime = exitTime;
        CanTransitionToSelf = canTransitionToSelf;
    }

    /// <summary>The source state, or null for a transition from any state.</summary>
    public AnimatorState? From { get; }

    public AnimatorState To { get; }

    public IReadOnlyList<AnimatorCondition> Conditions { get; }

    /// <summary>
    /// Normalised time of the source state from which the transition may fire. On a looping state an exit time
    /// below 1 is tested once per loop, when playback passes that fraction; otherwise it holds from then on.
    /// </summary>
    public float? ExitTime { get; }

    /// <summary>For transitions from any state: whether it may restart the state it leads to.</summary>
    public bool CanTransitionToSelf { get; }
}
