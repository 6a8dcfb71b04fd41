/*
 * Checks that a system added from inside another system's Update is held back until the next
 * frame. Counting tallies its updates and can run a callback during each one, which the test uses
 * to call AddSystem in the middle of a frame.
 */
namespace RescueRaid.Engine.Tests.Core;

public class SystemTests
{
    private sealed class Counting(int order, Action? onUpdate = null) : IWorldSystem
    {
        public int Updates;
        public int Order => order;
        public void Update(float deltaTime, float unscaledDeltaTime)
        {
            Updates++;
            onUpdate?.Invoke();
        }
    }

    [Fact]
    public void A_system_added_while_systems_run_starts_with_the_next_frame_and_runs_once_per_frame()
    {
        using var world = new World();
        var late = new Counting(0);
        Counting? early = null;
        // The callback runs in both frames but creates the system once, so the second frame adds
        // the same instance again; its count must still be 1 afterwards.
        var adder = new Counting(10, () => world.AddSystem(early ??= new Counting(-5)));
        world.AddSystem(late);
        world.AddSystem(adder);

        world.Frame(0.02f);
        Assert.Equal(1, late.Updates);
        Assert.Equal(1, adder.Updates);
        Assert.Equal(0, early!.Updates);

        world.Frame(0.02f);
        Assert.Equal(2, late.Updates);
        Assert.Equal(2, adder.Updates);
        Assert.Equal(1, early.Updates);
    }
}
