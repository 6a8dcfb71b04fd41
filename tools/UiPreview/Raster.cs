/*
 * Composes the picture in a float RGB buffer whose row 0 is the top of the image. Backdrop
 * overwrites every pixel, so it has to run before the first Draw; later draws cover earlier ones.
 * Draw splits a mesh into triangles, Triangle finds the covered pixels and interpolates colour and
 * texture position, Sample reads the texture and Blend mixes the result in. Bytes finally converts
 * the buffer to opaque RGBA.
 */
namespace UiPreview;

/// <summary>A small software rasteriser for UI triangles: bilinear texture sampling, vertex colours, alpha blending.</summary>
internal sealed class Raster(int width, int height)
{
    /// <summary>
    /// Three floats per pixel, with no alpha because the backdrop is opaque. Rounding waits until
    /// Bytes, so it does not build up over many layers.
    /// </summary>
    private readonly float[] _px = new float[width * height * 3];
    /// <summary>
    /// Decoded images by file path, so a sheet shared by many graphics is read once per Raster.
    /// </summary>
    private readonly Dictionary<string, (int W, int H, byte[] Rgba)> _textures = new();

    /// <summary>A stand-in for the 3D level behind the UI: sky, hills and a road.</summary>
    public void Backdrop()
    {
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                float t = y / (float)height;
                (float r, float g, float b) = t < 0.45f ? (0.42f + 0.3f * t, 0.68f + 0.2f * t, 0.95f) : (0.36f, 0.62f - 0.2f * (t - 0.45f), 0.3f);
                // Half the road width in pixels: 80 at the horizon, where t is 0.45, growing to
                // nearly 80 + 0.55 * 1400 = 850 at the bottom.
                float roadHalf = 80 + (t - 0.45f) * 1400;
                if (t >= 0.45f && MathF.Abs(x - width / 2f) < roadHalf) (r, g, b) = (0.45f, 0.45f, 0.48f);
                int i = (y * width + x) * 3;
                (_px[i], _px[i + 1], _px[i + 2]) = (r, g, b);
            }
        }
    }

    public void Draw(UiMesh mesh, Texture2D? texture)
    {
        (int W, int H, byte[] Rgba)? tex = null;
        // Without a texture or file path, tex stays null and the triangle shows plain vertex
        // colours.
        if (texture?.FilePath is string file)
        {
            if (!_textures.TryGetValue(file, out var loaded)) _textures[file] = loaded = Png.Read(file);
            tex = loaded;
        }
        for (int i = 0; i + 2 < mesh.Indices.Count; i += 3)
            Triangle(mesh.Vertices[mesh.Indices[i]], mesh.Vertices[mesh.Indices[i + 1]], mesh.Vertices[mesh.Indices[i + 2]], tex);
    }

    private void Triangle(UiVertex a, UiVertex b, UiVertex c, (int W, int H, byte[] Rgba)? tex)
    {
        // Screen y runs down in the image; UI world y (overlay canvas) runs up.
        float ax = a.Position.X, ay = height - a.Position.Y, bx = b.Position.X, by = height - b.Position.Y, cx = c.Position.X, cy = height - c.Position.Y;
        // Twice the signed area. Dividing by it below makes inside weights positive for either
        // winding; near-zero triangles are skipped to avoid dividing by zero.
        float area = (bx - ax) * (cy - ay) - (by - ay) * (cx - ax);
        if (MathF.Abs(area) < 1e-6f) return;
        // Clipping the bounding box to the image keeps Blend's indices in range, and a triangle
        // wholly outside gives empty loops.
        int x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(ax, MathF.Min(bx, cx)))), x1 = Math.Min(width - 1, (int)MathF.Ceiling(MathF.Max(ax, MathF.Max(bx, cx))));
        int y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(ay, MathF.Min(by, cy)))), y1 = Math.Min(height - 1, (int)MathF.Ceiling(MathF.Max(ay, MathF.Max(by, cy))));
        for (int y = y0; y <= y1; y++)
        {
            for (int x = x0; x <= x1; x++)
            {
                float px = x + 0.5f, py = y + 0.5f;
                // Each weight is the share of the area opposite its corner, taken at the pixel
                // centre; the three sum to 1.
                float w0 = ((bx - px) * (cy - py) - (by - py) * (cx - px)) / area;
                float w1 = ((cx - px) * (ay - py) - (cy - py) * (ax - px)) / area;
                float w2 = 1f - w0 - w1;
                // The small tolerance keeps pixels on an edge from being lost to rounding.
                if (w0 < -1e-4f || w1 < -1e-4f || w2 < -1e-4f) continue;
                Color col = new(
                    a.Color.R * w0 + b.Color.R * w1 + c.Color.R * w2,
                    a.Color.G * w0 + b.Color.G * w1 + c.Color.G * w2,
                    a.Color.B * w0 + b.Color.B * w1 + c.Color.B * w2,
                    a.Color.A * w0 + b.Color.A * w1 + c.Color.A * w2);
                if (tex is { } t)
                {
                    float u = a.Uv.X * w0 + b.Uv.X * w1 + c.Uv.X * w2, v = a.Uv.Y * w0 + b.Uv.Y * w1 + c.Uv.Y * w2;
                    col *= Sample(t, u, v);
                }
                Blend(x, y, col);
            }
        }
    }

    private static Color Sample((int W, int H, byte[] Rgba) t, float u, float v)
    {
        // Texel centres lie at half positions, hence the 0.5: with width 4, u = 0.5 gives 1.5,
        // midway between texels 1 and 2. Clamping repeats the border texels instead of wrapping,
        // and v = 0 is the first row of the file.
        float fx = Math.Clamp(u * t.W - 0.5f, 0f, t.W - 1f), fy = Math.Clamp(v * t.H - 0.5f, 0f, t.H - 1f);
        int x0 = (int)fx, y0 = (int)fy, x1 = Math.Min(x0 + 1, t.W - 1), y1 = Math.Min(y0 + 1, t.H - 1);
        float tx = fx - x0, ty = fy - y0;
        Color At(int x, int y)
        {
            int i = (y * t.W + x) * 4;
            return new Color(t.Rgba[i] / 255f, t.Rgba[i + 1] / 255f, t.Rgba[i + 2] / 255f, t.Rgba[i + 3] / 255f);
        }
        return Color.Lerp(Color.Lerp(At(x0, y0), At(x1, y0), tx), Color.Lerp(At(x0, y1), At(x1, y1), tx), ty);
    }

    private void Blend(int x, int y, Color c)
    {
        // Mixes old and new by alpha: 0.4 under 0.8 at alpha 0.25 becomes 0.3 + 0.2 = 0.5.
        float a = Math.Clamp(c.A, 0f, 1f);
        int i = (y * width + x) * 3;
        _px[i] = _px[i] * (1 - a) + c.R * a;
        _px[i + 1] = _px[i + 1] * (1 - a) + c.G * a;
        _px[i + 2] = _px[i + 2] * (1 - a) + c.B * a;
    }

    public byte[] Bytes()
    {
        var bytes = new byte[width * height * 4];
        for (int i = 0; i < width * height; i++)
        {
            // Adding 0.5 rounds to nearest, so 0.5 becomes 128; the clamp catches colours outside
            // 0 to 1.
            for (int k = 0; k < 3; k++) bytes[i * 4 + k] = (byte)Math.Clamp((int)(_px[i * 3 + k] * 255f + 0.5f), 0, 255);
            bytes[i * 4 + 3] = 255;
        }
        return bytes;
    }
}
