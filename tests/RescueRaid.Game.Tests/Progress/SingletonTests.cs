/*
 * Checks how a Singleton finds, creates and gives up its instance, using an empty Probe component
 * inside a game test world.
 */
using RescueRaid.Game.Tests.Util;

namespace RescueRaid.Game.Tests.Progress;

public class SingletonTests
{
    private sealed class Probe : Singleton<Probe>;

    [Fact]
    public void The_instance_placed_in_the_scene_is_found_once_and_answered_without_allocating()
    {
        using var test = new GameTestWorld();
        Probe placed = new GameObject("Placed").AddComponent<Probe>();
        Assert.Same(placed, Probe.Instance);
        // The read above has done the search, so this measures only repeated reads, on this thread
        // alone.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) Assert.Same(placed, Probe.Instance);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Without_one_in_the_scene_one_is_created_and_once_it_is_destroyed_none_is_answered()
    {
        using var test = new GameTestWorld();
        Probe? created = Probe.Instance;
        Assert.NotNull(created);
        Assert.Equal("(singleton) Probe", created.GameObject.Name);
        Assert.Same(created, Probe.Instance);
        // After this, Instance must answer null instead of creating a replacement.
        EngineObject.DestroyImmediate(created.GameObject);
        Assert.Null(Probe.Instance);
    }
}
