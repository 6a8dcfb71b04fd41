namespace RescueRaid.Engine.Core;

/// <summary>Work that completes over frames (a scene load); a coroutine can yield it to wait.</summary>
public class AsyncOperation
{
    public bool IsDone { get; internal set; }

    /// <summary>0 to 1.</summary>
    public float Progress { get; internal set; }

    /// <summary>Raised once when the operation completes.</summary>
    public event Action<AsyncOperation>? Completed;

    internal void Complete()
    {
        if (IsDone) return;
        Progress = 1f;
        IsDone = true;
        Completed?.Invoke(this);
    }
}
