namespace RescueRaid.Engine;

public sealed partial class World
{
    /// <summary>This world's physics system once something physical exists (see <see cref="PhysicsWorld.Get"/>).</summary>
    internal PhysicsWorld? PhysicsSystem;
}
