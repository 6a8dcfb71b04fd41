namespace RescueRaid.Engine;

public sealed partial class World
{
    /// <summary>This world's navigation once an agent or a query needed it (see <see cref="NavigationSystem.Get"/>).</summary>
    internal NavigationSystem? NavigationSystem;
}
