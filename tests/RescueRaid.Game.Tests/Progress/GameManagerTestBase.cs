using RescueRaid.Game.Tests.Util;

namespace RescueRaid.Game.Tests.Progress;

/// <summary>A game test world whose game manager loads the shipped tables.</summary>
public abstract class GameManagerTestBase : IDisposable
{
    internal GameTestWorld Test { get; } = new();

    internal GameManager Manager => GameManager.Instance!;

    public void Dispose() => Test.Dispose();
}
