namespace RescueRaid.Engine.Tests.Core;

public class LivenessTests
{
    private const float Dt = 1f / 60f;

    public static TheoryData<string> States => new() { "none", "live", "destroy queued", "destroyed", "immediately destroyed" };

    /// <summary>Builds a recorder in the named state; a destroyed one is still a non-null C# reference.</summary>
    private static Recorder? Make(World world, string state)
    {
        if (state == "none") return null;
        var r = new GameObject("owner").AddComponent<Recorder>();
        world.Frame(Dt);
        if (state == "destroy queued") EngineObject.Destroy(r.GameObject);
        if (state == "destroyed") { EngineObject.Destroy(r.GameObject); world.Frame(Dt); }
        if (state == "immediately destroyed") EngineObject.DestroyImmediate(r.GameObject);
        return r;
    }

    [Theory]
    [MemberData(nameof(States))]
    public void IsAlive_agrees_with_the_implicit_bool_test_and_the_null_comparison(string state)
    {
        using var world = new World();
        Recorder? r = Make(world, state);
        bool expected = state is "live" or "destroy queued";

        Assert.Equal(expected, EngineObject.IsAlive(r));
        Assert.Equal(expected, (bool)r);
        Assert.Equal(!expected, r == null);
    }

    [Fact]
    public void A_destroyed_object_is_not_alive_though_its_reference_is_set()
    {
        using var world = new World();
        Recorder? r = Make(world, "destroyed");
        Assert.False(r is null);

        // The narrowed branch is the point of the helper: no '!' is needed to reach the member.
        string label = EngineObject.IsAlive(r) ? r.Label : "dead";
        Assert.Equal("dead", label);
    }
}
