/*
 * Drops a unit box from a height of 3 and checks that its centre settles 0.5 up, give or take
 * 0.05.
 */
using static RescueRaid.Engine.Tests.Physics.PhysicsFixture;

namespace RescueRaid.Engine.Tests.Physics;

public class SmokeTests
{
    [Fact]
    public void A_box_falls_and_rests_on_the_ground()
    {
        using var world = new World();
        Ground();
        var box = Box("box", new Vector3(0f, 3f, 0f), Vector3.One);
        Steps(world, 150);
        Assert.InRange(box.Transform.Position.Y, 0.45f, 0.55f);
    }
}
