namespace RescueRaid.Engine.Animation;

/// <summary>A call by method name (no argument) to the animator object's components at a time of a clip.</summary>
public readonly struct AnimationEvent
{
    public AnimationEvent(float time, string functionName)
    {
        Time = time;
        FunctionName = functionName;
    }

    /// <summary>Seconds from the start of the clip.</summary>
    public float Time { get; }

    /// <summary>Method called through SendMessage on the animator's object.</summary>
    public string FunctionName { get; }
}
