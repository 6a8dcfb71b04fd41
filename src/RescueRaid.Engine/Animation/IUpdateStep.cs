using RescueRaid.Engine.Core;

namespace RescueRaid.Engine.Animation;

/// <summary>What a world system does to one member of an <see cref="UpdateSet{T}"/> during a pass.</summary>
internal interface IUpdateStep<in T> where T : Component
{
    /// <summary>Steps one live member.</summary>
    void Step(T item);
}
