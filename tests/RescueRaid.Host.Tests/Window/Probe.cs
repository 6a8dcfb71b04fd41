namespace RescueRaid.Host.Tests;

/// <summary>Pixel checks on a captured frame with readable failure messages.</summary>
public static class Probe
{
    public static (byte R, byte G, byte B) At(FrameCapture f, float x, float yFromTop) => f.Pixel((int)MathF.Round(x), (int)MathF.Round(yFromTop));

    public static void Near(FrameCapture f, float x, float yFromTop, Color expected, int tolerance, string what)
    {
        var p = At(f, x, yFromTop);
        int dr = Math.Abs(p.R - expected.R8), dg = Math.Abs(p.G - expected.G8), db = Math.Abs(p.B - expected.B8);
        Assert.True(dr <= tolerance && dg <= tolerance && db <= tolerance,
            $"{what} at ({x:0},{yFromTop:0}): expected about ({expected.R8},{expected.G8},{expected.B8}), found ({p.R},{p.G},{p.B})");
    }

    /// <summary>The screen pixel (from the top) where a world point is drawn by a camera.</summary>
    public static (float X, float Y) OnScreen(Camera cam, Vector3 world)
    {
        Vector3 s = cam.WorldToScreenPoint(world);
        return (s.X, Screen.Height - s.Y);
    }

    /// <summary>Number of distinct colours (coarsely quantised) in the frame.</summary>
    public static int DistinctColours(FrameCapture f)
    {
        var seen = new HashSet<int>();
        for (int i = 0; i < f.Rgba.Length; i += 4 * 7)
            seen.Add((f.Rgba[i] >> 3) << 10 | (f.Rgba[i + 1] >> 3) << 5 | f.Rgba[i + 2] >> 3);
        return seen.Count;
    }

    /// <summary>Pixels in a rectangle (from the top-left) whose channels are all above a level.</summary>
    public static int BrightPixels(FrameCapture f, int x0, int y0, int x1, int y1, int level)
    {
        int n = 0;
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                var p = f.Pixel(x, y);
                if (p.R > level && p.G > level && p.B > level) n++;
            }
        return n;
    }
}
