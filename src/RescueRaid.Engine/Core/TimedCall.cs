namespace RescueRaid.Engine.Core;

/// <summary>A cancellable call scheduled in game time (optionally repeating).</summary>
public sealed class TimedCall
{
    internal TimedCall(Behaviour? owner, Action action, float due, float repeatInterval, string? name)
    {
        Owner = owner;
        Action = action;
        Due = due;
        RepeatInterval = repeatInterval;
        Name = name;
    }

    internal Behaviour? Owner { get; }
    internal Action Action { get; }
    internal float Due { get; set; }
    internal float RepeatInterval { get; }
    internal string? Name { get; }

    /// <summary>True until it ran (a one-shot) or was cancelled.</summary>
    public bool IsPending { get; internal set; } = true;

    public void Cancel() => IsPending = false;
}
