/*
 * Checks that a library hands out one shared object per path until Unload or UnloadAll forgets it,
 * and that a repeated load allocates nothing.
 */
namespace RescueRaid.Engine.Tests.Assets;

public class LoadCacheTests
{
    [Fact]
    public void A_loaded_asset_is_answered_again_without_allocating_until_it_is_unloaded()
    {
        using var content = new ContentFolder();
        content.Write("Parts/Gun.prefab.json", """{ "components": [{ "type": "ValueProbe" }] }""");
        ResourceLibrary library = content.Library;
        GameObject first = library.Load<GameObject>("Parts/Gun")!;
        // Outer slashes and backslashes are normalised, so this spelling reaches the same cached
        // object.
        Assert.Same(first, library.Load<GameObject>("/Parts\\Gun/"));
        Assert.Same(first, library.Load<GameObject>("Parts/Gun"));
        // The loads above have filled the cache, so the loop measures repeated hits only.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) library.Load<GameObject>("Parts/Gun");
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        library.Unload(first);
        GameObject second = library.Load<GameObject>("Parts/Gun")!;
        Assert.NotSame(first, second);
        Assert.Same(second, library.Load<GameObject>("Parts/Gun"));
        library.UnloadAll();
        Assert.NotSame(second, library.Load<GameObject>("Parts/Gun"));
    }
}
