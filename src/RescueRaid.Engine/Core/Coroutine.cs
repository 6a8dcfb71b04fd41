using System.Collections;

namespace RescueRaid.Engine.Core;

/// <summary>A running coroutine; keep it to stop it or to wait for it from another coroutine.</summary>
public sealed class Coroutine : YieldInstruction
{
    internal readonly Stack<IEnumerator> Stack = new();
    internal Behaviour? Owner;
    internal float WaitUntilGameTime = float.NegativeInfinity;
    internal double WaitUntilRealTime = double.NegativeInfinity;
    internal object? WaitingOn;
    internal int ResumeFrame;

    internal Coroutine(Behaviour? owner, IEnumerator routine)
    {
        Owner = owner;
        Stack.Push(routine);
    }

    /// <summary>True while the routine has not finished and was not stopped.</summary>
    public bool IsRunning { get; internal set; } = true;
}
