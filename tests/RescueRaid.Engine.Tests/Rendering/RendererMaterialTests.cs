/*
 * Checks which material a MeshRenderer hands out: the one it shares with others, its own copy made
 * by reading Material, or the shared one with a colour override on top. Each test opens a World
 * before it creates objects. Identity is compared with Same and NotSame, because two materials of
 * equal colour would hide a wrong copy.
 */
namespace RescueRaid.Engine.Tests.Rendering;

public sealed class RendererMaterialTests
{
    [Fact]
    public void Reading_the_material_gives_the_renderer_its_own_copy()
    {
        using var world = new World();
        var shared = new Material(Color.Red) { Name = "jeep" };
        var a = new GameObject("a").AddComponent<MeshRenderer>();
        var b = new GameObject("b").AddComponent<MeshRenderer>();
        a.SharedMaterial = shared;
        b.SharedMaterial = shared;

        Material own = a.Material;
        own.Color = Color.Blue;

        Assert.NotSame(shared, own);
        Assert.Same(own, a.Material);
        Assert.Equal(Color.Red, shared.Color);
        Assert.Same(shared, b.SharedMaterial);

        // Assigning the shared material again has to drop the renderer's own copy, so the next
        // read of Material makes a new one instead of returning the blue one.
        a.SharedMaterial = shared;
        Assert.NotSame(own, a.Material);
    }

    [Fact]
    public void A_colour_override_changes_the_drawn_colour_only_until_cleared()
    {
        using var world = new World();
        var shared = new Material(Color.Red);
        var r = new GameObject("car").AddComponent<MeshRenderer>();
        r.SharedMaterial = shared;
        r.SetColor(Color.White);
        Assert.Equal(Color.White, r.EffectiveColor(shared));
        Assert.Same(shared, r.SharedMaterial);
        r.ClearColor();
        Assert.Equal(Color.Red, r.EffectiveColor(shared));
    }

    [Fact]
    public void A_copied_object_keeps_the_shared_material_but_not_the_original_s_own_copy()
    {
        using var world = new World();
        var shared = new Material(Color.Red);
        var r = new GameObject("car").AddComponent<MeshRenderer>();
        r.SharedMaterial = shared;
        GameObject copy = EngineObject.Instantiate(r.GameObject);
        var rc = copy.GetComponent<MeshRenderer>()!;
        Assert.Same(shared, rc.SharedMaterial);
        // Reading Material on the copied object splits off only that object's material; the source
        // renderer still points at the shared one.
        Material own = rc.Material;
        Assert.NotSame(shared, own);
        Assert.Same(shared, r.SharedMaterial);
    }
}
