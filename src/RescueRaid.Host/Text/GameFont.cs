using System.Numerics;
using Vector2 = System.Numerics.Vector2;
using Vector3 = System.Numerics.Vector3;
using Raylib_cs;

namespace RescueRaid.Host;

/// <summary>
/// A TTF font loaded at a large size with exactly the code points the font holds, drawn scaled to any pixel size.
/// Text is laid out here glyph by glyph (no allocation per call); missing characters draw as the font's first glyph.
/// </summary>
public sealed class GameFont : IDisposable
{
    /// <summary>Pixel size the glyph atlas is rendered at.</summary>
    public const int AtlasSize = 48;

    private readonly Raylib_cs.Font _font;
    private readonly Dictionary<int, int> _glyphOf = new();

    private unsafe GameFont(Raylib_cs.Font font)
    {
        _font = font;
        for (int i = 0; i < font.GlyphCount; i++) _glyphOf[font.Glyphs[i].Value] = i;
    }

    /// <summary>The font file this was loaded from.</summary>
    public string? File { get; private init; }

    /// <summary>Number of glyphs in the atlas.</summary>
    public int GlyphCount => _font.GlyphCount;

    public int BaseSize => _font.BaseSize;

    /// <summary>Loads every character the file maps (the game's font is cut to the shipped texts).</summary>
    public static GameFont Load(string file)
    {
        HashSet<int> set = FontCmap.ReadCodepoints(file);
        int[] codepoints = new int[set.Count];
        set.CopyTo(codepoints);
        Array.Sort(codepoints);
        Raylib_cs.Font f = Raylib.LoadFontEx(file, AtlasSize, codepoints, codepoints.Length);
        if (f.GlyphCount == 0 || f.Texture.Id == Raylib.GetFontDefault().Texture.Id)
            throw new InvalidDataException($"{file}: the font could not be loaded");
        // Texts are drawn well below the atlas size: mipmaps keep small glyphs smooth.
        Raylib.GenTextureMipmaps(ref f.Texture);
        Raylib.SetTextureFilter(f.Texture, TextureFilter.Trilinear);
        return new GameFont(f) { File = file };
    }

    /// <summary>True when the font has a glyph for the code point.</summary>
    public bool HasGlyph(int codepoint) => _glyphOf.ContainsKey(codepoint);

    /// <summary>Line advance for a pixel size.</summary>
    public float LineHeight(float size) => size * 1.25f;

    /// <summary>Width and height of a text at a pixel size (lines split at '\n').</summary>
    public Vector2 Measure(ReadOnlySpan<char> text, float size)
    {
        float scale = size / _font.BaseSize, x = 0f, width = 0f;
        int lines = text.Length > 0 ? 1 : 0;
        for (int i = 0; i < text.Length; i++)
        {
            int cp = NextCodepoint(text, ref i);
            if (cp == '\n')
            {
                width = MathF.Max(width, x);
                x = 0f;
                lines++;
                continue;
            }
            x += Advance(Index(cp), scale);
        }
        return new Vector2(MathF.Max(width, x), lines * LineHeight(size));
    }

    /// <summary>Draws text with its top-left corner at a screen point (y down).</summary>
    public void Draw(ReadOnlySpan<char> text, Vector2 topLeft, float size, Color color)
    {
        var tint = Convert(color);
        for (var quads = new GlyphQuads(this, text, topLeft, size); quads.MoveNext();)
            Raylib.DrawTexturePro(_font.Texture, quads.Source, quads.Target, Vector2.Zero, 0f, tint);
    }

    /// <summary>
    /// Writes the glyph quads of a text (top-left corner at a screen point, y down) into a geometry run with the
    /// font atlas, the same quads <see cref="Draw"/> draws one by one.
    /// </summary>
    internal void Emit(DynamicGeometry into, int group, ReadOnlySpan<char> text, Vector2 topLeft, float size, Color color)
    {
        into.BeginRun(_font.Texture.Id, group, 0f);
        uint rgba = DynamicGeometry.Pack(color.R8, color.G8, color.B8, color.A8);
        float tw = _font.Texture.Width, th = _font.Texture.Height;
        for (var quads = new GlyphQuads(this, text, topLeft, size); quads.MoveNext();)
        {
            Rectangle src = quads.Source, dst = quads.Target;
            float dx = dst.X, dy = dst.Y, dw = dst.Width, dh = dst.Height;
            float u0 = src.X / tw, v0 = src.Y / th, u1 = (src.X + src.Width) / tw, v1 = (src.Y + src.Height) / th;
            into.Quad(new Vector3(dx, dy, 0f), new Vector3(dx, dy + dh, 0f), new Vector3(dx + dw, dy + dh, 0f), new Vector3(dx + dw, dy, 0f),
                new Vector2(u0, v0), new Vector2(u0, v1), new Vector2(u1, v1), new Vector2(u1, v0), rgba, rgba, rgba, rgba);
        }
    }

    // Walks a text's visible glyphs: each one's padded rectangle in the atlas and on the screen (top-left, y down).
    private unsafe ref struct GlyphQuads
    {
        private readonly GameFont _owner;
        private readonly ReadOnlySpan<char> _text;
        private readonly float _left, _size, _scale, _pad;
        private float _x, _y;
        private int _i;

        public GlyphQuads(GameFont owner, ReadOnlySpan<char> text, Vector2 topLeft, float size)
        {
            _owner = owner;
            _text = text;
            _left = _x = topLeft.X;
            _y = topLeft.Y;
            _size = size;
            _scale = size / owner._font.BaseSize;
            _pad = owner._font.GlyphPadding;
            _i = 0;
            Source = Target = default;
        }

        public Rectangle Source { get; private set; }
        public Rectangle Target { get; private set; }

        public bool MoveNext()
        {
            for (; _i < _text.Length; _i++)
            {
                int cp = NextCodepoint(_text, ref _i);
                if (cp == '\n')
                {
                    _x = _left;
                    _y += _owner.LineHeight(_size);
                    continue;
                }
                int g = _owner.Index(cp);
                float x = _x;
                _x += _owner.Advance(g, _scale);
                if (cp == ' ' || cp == '\t') continue;
                Rectangle rec = _owner._font.Recs[g];
                GlyphInfo info = _owner._font.Glyphs[g];
                Source = new Rectangle(rec.X - _pad, rec.Y - _pad, rec.Width + 2f * _pad, rec.Height + 2f * _pad);
                Target = new Rectangle(x + (info.OffsetX - _pad) * _scale, _y + (info.OffsetY - _pad) * _scale,
                    (rec.Width + 2f * _pad) * _scale, (rec.Height + 2f * _pad) * _scale);
                _i++;
                return true;
            }
            return false;
        }
    }

    /// <summary>Draws text with an outline of the given pixel width around each glyph.</summary>
    public void DrawOutlined(ReadOnlySpan<char> text, Vector2 topLeft, float size, Color color, Color outline, float width)
    {
        if (width > 0f && outline.A > 0f)
        {
            for (int k = 0; k < 8; k++)
            {
                float a = k * MathF.PI / 4f;
                Draw(text, topLeft + new Vector2(MathF.Cos(a) * width, MathF.Sin(a) * width), size, outline);
            }
        }
        Draw(text, topLeft, size, color);
    }

    private unsafe float Advance(int g, float scale)
    {
        GlyphInfo info = _font.Glyphs[g];
        return (info.AdvanceX != 0 ? info.AdvanceX : _font.Recs[g].Width) * scale;
    }

    private int Index(int cp) => _glyphOf.TryGetValue(cp, out int g) ? g : 0;

    private static int NextCodepoint(ReadOnlySpan<char> text, ref int i)
    {
        char c = text[i];
        if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
        {
            i++;
            return char.ConvertToUtf32(c, text[i]);
        }
        return c;
    }

    internal static Raylib_cs.Color Convert(Color c) => new(c.R8, c.G8, c.B8, c.A8);

    public void Dispose() => Raylib.UnloadFont(_font);
}
