/*
 * Writes small asset files into a temporary folder and loads them through a ResourceLibrary on
 * which UiAssets has registered its loaders. The tests cover atlases, single images and fonts, and
 * also which objects are shared between loads. For broken content they check that the
 * ContentException tells where the fault is and why. Names passed to Load have no extension; the
 * requested type decides which file is read.
 */
namespace RescueRaid.Engine.Tests.UI;

public class UiAssetsTests
{
    /// <summary>The first bytes of a PNG: signature and the IHDR chunk with the size (all the loader reads).</summary>
    private static byte[] PngBytes(int width, int height)
    {
        // The eight signature bytes are followed by the length of the IHDR data, 13, as a
        // big-endian number.
        var b = new List<byte> { 0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13 };
        b.AddRange("IHDR"u8.ToArray());
        b.AddRange(BigEndian(width));
        b.AddRange(BigEndian(height));
        // The first five bytes complete the 13 of IHDR after width and height: bit depth 8, colour
        // type 6, compression, filter and interlace. The last four fill the checksum field.
        b.AddRange(new byte[] { 8, 6, 0, 0, 0, 0, 0, 0, 0 });
        return b.ToArray();

        // PNG stores the highest byte first: 256 becomes 0, 0, 1, 0.
        static byte[] BigEndian(int v) => [(byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v];
    }

    private static ResourceLibrary Library(TempFolder folder)
    {
        var library = new ResourceLibrary(folder.Path);
        // The loaders must be registered before the first Load of a sprite, atlas or font.
        UiAssets.Register(library);
        return library;
    }

    private static void Write(TempFolder folder, string relative, string text)
    {
        string path = Path.Combine(folder.Path, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    private static void WritePng(TempFolder folder, string relative, int w, int h)
    {
        string path = Path.Combine(folder.Path, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, PngBytes(w, h));
    }

    [Fact]
    public void An_atlas_cuts_named_sprites_from_the_png_beside_it()
    {
        using var folder = new TempFolder();
        WritePng(folder, "UI/Icon.png", 256, 128);
        // The comment and the trailing comma inside the array are deliberate: the loader has to
        // accept both.
        Write(folder, "UI/Icon.atlas.json", """
            {
              // sprites cut from Icon.png
              "texture": "Icon.png",
              "sprites": [
                { "name": "split", "rect": [0, 0, 64, 64] },
                { "name": "panel", "rect": [64, 32, 96, 96], "border": [8, 4, 8, 4], "pivot": [0, 1] },
              ]
            }
            """);
        ResourceLibrary library = Library(folder);

        SpriteAtlas atlas = library.Load<SpriteAtlas>("UI/Icon")!;
        Assert.Equal(2, atlas.SpriteCount);
        Sprite panel = atlas.GetSprite("panel")!;
        Assert.Equal(new Rect(64f, 32f, 96f, 96f), panel.Rect);
        Assert.Equal(new SpriteBorder(8f, 4f, 8f, 4f), panel.Border);
        Assert.Equal(new Vector2(0f, 1f), panel.Pivot);
        // The rectangle divided by the 256 x 128 texture: 64/256, 32/128, 96/256, 96/128. The y
        // value is not flipped here; counted from the other edge it would be 0.
        Assert.Equal(new Rect(0.25f, 0.25f, 0.375f, 0.75f), panel.Uv);
        // The file gives no pixels per unit, so this is the default.
        Assert.Equal(100f, panel.PixelsPerUnit);
        // An unknown name gives null and does not throw.
        Assert.Null(atlas.GetSprite("Fake"));

        // The PNG as a resource of its own shares the atlas's texture, as a sprite and as a texture.
        Sprite whole = library.Load<Sprite>("UI/Icon")!;
        Assert.Same(atlas.Texture, whole.Texture);
        Assert.Same(whole.Texture, library.Load<Texture2D>("UI/Icon"));
        Assert.Equal(new Rect(0f, 0f, 256f, 128f), whole.Rect);
        Assert.Equal(256, whole.Texture.Width);
        Assert.EndsWith("Icon.png", whole.Texture.FilePath);
        Assert.Same(whole.Texture, UiAssets.LoadTexture(library, "UI/Icon"));
        // A second load returns the same atlas object.
        Assert.Same(atlas, library.Load<SpriteAtlas>("UI/Icon"));
    }

    /// <summary>
    /// Each row breaks one thing. The rectangle [200, 0, 64, 64] ends at 264, past the width of
    /// 256. The border takes 5 + 5 = 10 of a sprite only 8 wide.
    /// </summary>
    [Theory]
    [InlineData("""{ "sprites": [] }""", "$.texture", "missing texture")]
    [InlineData("""{ "texture": "Nope.png", "sprites": [] }""", "$.texture", "not found")]
    [InlineData("""{ "texture": "Icon.png", "sprites": [ { "name": "a", "rect": [200, 0, 64, 64] } ] }""", "$.sprites[0].rect", "not inside")]
    [InlineData("""{ "texture": "Icon.png", "sprites": [ { "name": "a", "rect": [0, 0, 64] } ] }""", "$.sprites[0].rect", "4 numbers")]
    [InlineData("""{ "texture": "Icon.png", "sprites": [ { "rect": [0, 0, 8, 8] } ] }""", "$.sprites[0].name", "missing sprite name")]
    [InlineData("""{ "texture": "Icon.png", "sprites": [ { "name": "a", "rect": [0, 0, 8, 8] }, { "name": "a", "rect": [0, 0, 8, 8] } ] }""", "$.sprites[1].name", "twice")]
    [InlineData("""{ "texture": "Icon.png", "sprites": [ { "name": "a", "rect": [0, 0, 8, 8], "border": [5, 0, 5, 0] } ] }""", "$.sprites[0].border", "fit inside")]
    [InlineData("""{ "texture": "Icon.png", "sprites": [ """, "line", "invalid JSON")]
    public void A_broken_atlas_names_the_file_the_place_and_the_reason(string json, string location, string reason)
    {
        using var folder = new TempFolder();
        // The image is there in every case, so "not found" can only come from the wrong name in
        // the atlas.
        WritePng(folder, "UI/Icon.png", 256, 128);
        Write(folder, "UI/Icon.atlas.json", json);

        var e = Assert.Throws<ContentException>(() => Library(folder).Load<SpriteAtlas>("UI/Icon"));
        Assert.Equal("UI/Icon.atlas.json", e.File);
        // Only the start is compared, because invalid JSON is reported by a line position rather
        // than by a path such as $.texture.
        Assert.StartsWith(location, e.Location);
        Assert.Contains(reason, e.Reason);
    }

    [Fact]
    public void A_file_that_is_not_a_png_is_reported()
    {
        using var folder = new TempFolder();
        // The name ends in .png but the content does not start with the PNG signature, which is
        // what has to be noticed.
        Write(folder, "UI/Textures/bad.png", "GIF89a, honestly");

        var e = Assert.Throws<ContentException>(() => Library(folder).Load<Sprite>("UI/Textures/bad"));
        Assert.Contains("UI/Textures/bad.png", e.Message);
        Assert.Contains("not a PNG", e.Reason);
    }

    [Fact]
    public void Fonts_load_from_a_font_asset_or_a_ttf_file()
    {
        using var folder = new TempFolder();
        // The content is plain text, so loading a font here must not depend on parsing the file.
        Write(folder, "Fonts/Main.ttf", "not really a font");
        Write(folder, "Fonts/Title.font.json", """{ "file": "Main.ttf", "size": 64 }""");
        // Sits in the same folder as the good fonts without disturbing them; the error comes only
        // when this one is loaded.
        Write(folder, "Fonts/Broken.font.json", """{ "file": "Missing.ttf" }""");
        ResourceLibrary library = Library(folder);

        Font title = library.Load<Font>("Fonts/Title")!;
        Assert.Equal(64, title.Size);
        // The file name in a font asset is looked up beside the asset itself.
        Assert.Equal(Path.Combine(folder.Path, "Fonts", "Main.ttf"), title.FilePath);
        Font main = library.Load<Font>("Fonts/Main")!;
        // A bare .ttf carries no size setting, so it gets the default, while its path equals the
        // one the font asset leads to.
        Assert.Equal(Font.DefaultSize, main.Size);
        Assert.Equal(title.FilePath, main.FilePath);
        var e = Assert.Throws<ContentException>(() => library.Load<Font>("Fonts/Broken"));
        Assert.Equal("$.file", e.Location);
    }
}
