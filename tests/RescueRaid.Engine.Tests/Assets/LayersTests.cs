/*
 * Checks the static Layers lookups in both directions and the building of masks from names. Each
 * test creates a World first, and the lookups then answer from that world's layer table. An
 * unknown name gives -1 and an unnamed slot gives an empty string, whereas GetMask throws.
 */
namespace RescueRaid.Engine.Tests.Assets;

// The layer names past the built-in slots come from the project settings that every world of these tests reads.
public class LayersTests
{
    [Theory]
    [InlineData("Default", 0)]
    [InlineData("Effects", 1)]
    [InlineData("NoRaycast", 2)]
    [InlineData("Water", 4)]
    [InlineData("UI", 5)]
    [InlineData("Ground", 8)]
    [InlineData("DeadPart", 9)]
    [InlineData("Player", 10)]
    [InlineData("Enemy", 11)]
    [InlineData("Projectile", 12)]
    [InlineData("Trigger", 13)]
    public void Named_layers_map_both_ways(string name, int layer)
    {
        using var world = new World();
        Assert.Equal(layer, Layers.NameToLayer(name));
        Assert.Equal(name, Layers.LayerToName(layer));
    }

    /// <summary>
    /// "ground" shows that matching is case-sensitive, and the empty string must not match the
    /// slots whose name is empty.
    /// </summary>
    [Theory]
    [InlineData("ground")]
    [InlineData("")]
    [InlineData("Lava")]
    public void Unknown_names_have_no_layer(string name)
    {
        using var world = new World();
        Assert.Equal(-1, Layers.NameToLayer(name));
    }

    /// <summary>
    /// Slot 3 is in range but unnamed; 32 and -1 lie outside the table and still must not throw.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(31)]
    [InlineData(32)]
    [InlineData(-1)]
    public void Unnamed_or_missing_slots_have_an_empty_name(int layer)
    {
        using var world = new World();
        Assert.Equal("", Layers.LayerToName(layer));
    }

    [Fact]
    public void A_mask_has_the_bits_of_its_layers()
    {
        using var world = new World();
        Assert.Equal((1 << 8) | (1 << 9), Layers.GetMask("Ground", "DeadPart"));
        Assert.Equal(0, Layers.GetMask());
        Assert.Equal(0, Layers.DefaultRaycastLayers & (1 << Layers.NameToLayer("NoRaycast")));
        Assert.Throws<ArgumentException>(() => Layers.GetMask("Ground", "Grund"));
    }
}
