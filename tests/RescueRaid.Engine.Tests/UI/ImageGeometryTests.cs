/*
 * Puts an Image on a plain rectangle, sets how it is drawn, lets PopulateMesh write triangles into
 * a UiMesh, and checks those triangles by their geometry. Fill shapes are judged by total area and
 * centroid, which Measure takes from the index list, so those tests do not depend on how a shape
 * is cut into triangles. The sliced, aspect and shadow tests look at vertex counts and positions
 * directly. Every test creates its World before the image and disposes of it at the end.
 */
namespace RescueRaid.Engine.Tests.UI;

public class ImageGeometryTests
{
    // A 100 x 100 image centred on the world origin: mesh positions are its local coordinates.
    private static Image Square(World world)
    {
        UiRect rt = UiScene.Rect("img", null);
        rt.SizeOffset = new Vector2(100f, 100f);
        return rt.GameObject.AddComponent<Image>();
    }

    /// <summary>Signed area (positive for counter-clockwise triangles) and centroid of the mesh.</summary>
    private static (float Area, Vector2 Centroid) Measure(UiMesh mesh)
    {
        // Triangles add up with their sign, so one wound clockwise lowers the total instead of
        // raising it.
        float area = 0f;
        Vector2 weighted = Vector2.Zero;
        for (int i = 0; i < mesh.Indices.Count; i += 3)
        {
            Vector2 a = mesh.Vertices[mesh.Indices[i]].Position;
            Vector2 b = mesh.Vertices[mesh.Indices[i + 1]].Position;
            Vector2 c = mesh.Vertices[mesh.Indices[i + 2]].Position;
            // Half the cross product of two edges. The corners (0,0), (100,0), (0,100) give +5000,
            // and swapping the last two gives -5000.
            float t = ((b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X)) * 0.5f;
            area += t;
            // Each triangle's centre counts in proportion to its area, so cutting the same shape
            // differently leaves the result unchanged.
            weighted += (a + b + c) / 3f * t;
        }
        // An empty fill has zero area, and dividing by it would give NaN. The row with amount 0
        // therefore expects the centroid (0, 0).
        return (area, area != 0f ? weighted / area : Vector2.Zero);
    }

    /// <summary>
    /// The last three values are the expected area and centroid. Horizontal 0.3 from origin 0 fills
    /// x from -50 to -20: area 30 x 100 = 3000, centre x -35. Radial360 from origin 0, clockwise,
    /// 0.125 is the triangle (0,0), (0,-50), (-50,-50): area 1250, centroid (-50/3, -100/3). At
    /// 0.75 from origin 1 only the upper right quarter is missing, which pulls the centroid to
    /// -25/3 on both axes.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, 0, true, 0.3f, 3000f, -35f, 0f)]
    [InlineData(FillMethod.Horizontal, 1, true, 0.3f, 3000f, 35f, 0f)]
    [InlineData(FillMethod.Vertical, 0, true, 0.25f, 2500f, 0f, -37.5f)]
    [InlineData(FillMethod.Vertical, 1, true, 0.25f, 2500f, 0f, 37.5f)]
    [InlineData(FillMethod.Radial360, 0, true, 0.25f, 2500f, -25f, -25f)]
    [InlineData(FillMethod.Radial360, 0, false, 0.25f, 2500f, 25f, -25f)]
    [InlineData(FillMethod.Radial360, 0, true, 0.125f, 1250f, -50f / 3f, -100f / 3f)]
    [InlineData(FillMethod.Radial360, 2, true, 0.5f, 5000f, 25f, 0f)]
    [InlineData(FillMethod.Radial360, 1, true, 0.75f, 7500f, -25f / 3f, -25f / 3f)]
    [InlineData(FillMethod.Radial360, 3, false, 1f, 10000f, 0f, 0f)]
    [InlineData(FillMethod.Radial360, 0, true, 0f, 0f, 0f, 0f)]
    [InlineData(FillMethod.Radial90, 0, true, 0.5f, 5000f, -50f / 3f, 50f / 3f)]
    [InlineData(FillMethod.Radial90, 0, false, 0.5f, 5000f, 50f / 3f, -50f / 3f)]
    [InlineData(FillMethod.Radial90, 2, true, 0.5f, 5000f, 50f / 3f, -50f / 3f)]
    [InlineData(FillMethod.Radial180, 0, true, 0.5f, 5000f, -25f, 0f)]
    [InlineData(FillMethod.Radial180, 1, false, 0.5f, 5000f, 0f, -25f)]
    public void Fill_geometry_covers_the_filled_part(FillMethod method, int origin, bool clockwise, float amount,
        float area, float cx, float cy)
    {
        using var world = new World();
        Image image = Square(world);
        image.Type = ImageType.Filled;
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillClockwise = clockwise;
        image.FillAmount = amount;

        var mesh = new UiMesh();
        image.PopulateMesh(mesh);
        (float a, Vector2 c) = Measure(mesh);

        // The expected areas are not negative, so this also fails if the triangles are wound the
        // other way.
        Near.Equal(area, a, 0.5f);
        Near.Equal(new Vector2(cx, cy), c, 0.05f);
        // Area and centroid could still match if parts outside the image cancelled out, so each
        // vertex is also held to the 100 x 100 square, with 0.001 left for rounding. A mesh with
        // no vertices passes.
        Assert.All(mesh.Vertices, v => Assert.True(MathF.Abs(v.Position.X) <= 50.001f && MathF.Abs(v.Position.Y) <= 50.001f));
    }

    [Fact]
    public void Fill_amount_is_clamped_and_texture_coordinates_follow_the_fill()
    {
        using var world = new World();
        Image image = Square(world);
        var texture = new Texture2D(200, 100);
        // The sprite is the right half of the texture.
        image.Sprite = new Sprite(texture, new Rect(100f, 0f, 100f, 100f), new Vector2(0.5f, 0.5f));
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Horizontal;
        // The setter limits the value at once: 7 reads back as 1 before any mesh is built.
        image.FillAmount = 7f;
        Assert.Equal(1f, image.FillAmount);
        image.FillAmount = 0.5f;

        var mesh = new UiMesh();
        image.PopulateMesh(mesh);
        Assert.Same(texture, image.MainTexture);
        // The sprite spans u from 100/200 = 0.5 to 1. Half a horizontal fill must cut the texture
        // range as well as the shape, which leaves 0.5 to 0.75. A full range here would mean the
        // picture is squeezed rather than cut.
        float maxU = mesh.Vertices.Max(v => v.Uv.X), minU = mesh.Vertices.Min(v => v.Uv.X);
        Near.Equal(0.5f, minU);
        Near.Equal(0.75f, maxU);
        // Texture v runs down: the bottom edge of the image samples v = 1.
        UiVertex lowerLeft = mesh.Vertices.First(v => v.Position.X < -49f && v.Position.Y < -49f);
        Near.Equal(1f, lowerLeft.Uv.Y);
    }

    [Fact]
    public void A_sliced_image_keeps_its_corners_at_pixel_size()
    {
        using var world = new World();
        Image image = Square(world);
        image.UiRect.SizeOffset = new Vector2(200f, 100f);
        var texture = new Texture2D(30, 30);
        // The borders are 10 at the sides and 5 at top and bottom. The sprite is 30 x 30 but the
        // rectangle 200 x 100, so only the parts between the borders may stretch.
        image.Sprite = new Sprite(texture, new Rect(0f, 0f, 30f, 30f), new Vector2(0.5f, 0.5f), 100f, new SpriteBorder(10f, 5f, 10f, 5f));
        image.Type = ImageType.Sliced;

        var mesh = new UiMesh();
        image.PopulateMesh(mesh);

        // Nine patches with four vertices of their own; neighbours share positions but no
        // vertices.
        Assert.Equal(9 * 4, mesh.VertexCount);
        // Removing duplicates leaves the grid lines of the patches. The inner ones lie 10 in from
        // the sides (-90, 90) and 5 in from top and bottom (-45, 45).
        float[] xs = mesh.Vertices.Select(v => v.Position.X).Distinct().Order().ToArray();
        float[] ys = mesh.Vertices.Select(v => v.Position.Y).Distinct().Order().ToArray();
        Assert.Equal(new[] { -100f, -90f, 90f, 100f }, xs);
        Assert.Equal(new[] { -50f, -45f, 45f, 50f }, ys);
        // The full 20000 shows that the patches leave no gap and do not overlap.
        Near.Equal(200f * 100f, Measure(mesh).Area, 0.1f);

        image.FillCenter = false;
        // The same mesh is filled again. A count of 32, not 36 + 32 = 68, shows that PopulateMesh
        // replaces the former content.
        image.PopulateMesh(mesh);
        Assert.Equal(8 * 4, mesh.VertexCount);
    }

    [Fact]
    public void Native_size_and_preserved_aspect_follow_the_sprite()
    {
        using var world = new World();
        Image image = Square(world);
        image.Sprite = new Sprite(new Texture2D(64, 64), new Rect(0f, 0f, 40f, 20f), new Vector2(0.5f, 0.5f));
        image.PreserveAspect = true;

        var mesh = new UiMesh();
        image.PopulateMesh(mesh);
        // 2:1 sprite in a square: full width, half height, centred.
        Assert.Equal(new[] { -25f, 25f }, mesh.Vertices.Select(v => v.Position.Y).Distinct().Order().ToArray());

        // Overwrites the 100 x 100 size with the sprite's 40 x 20 pixels, one unit per pixel.
        image.SetNativeSize();
        Near.Equal(new Vector2(40f, 20f), image.UiRect.Rect.Size);
        Near.Equal(40f, image.PreferredWidth);
    }

    [Fact]
    public void Shadow_and_outline_draw_shifted_copies_beneath()
    {
        using var world = new World();
        Image image = Square(world);
        // The alpha of 0.5 differs from the shadow's 1, so the check below can tell that the
        // copy's alpha depends on the graphic.
        image.Color = new Color(1f, 1f, 1f, 0.5f);
        var shadow = image.GameObject.AddComponent<Shadow>();
        // The offset moves the first corner from (-50, -50) to (-47, -53).
        shadow.EffectDistance = new Vector2(3f, -3f);
        shadow.EffectColor = new Color(0f, 0f, 0f, 1f);

        var mesh = new UiMesh();
        image.PopulateMesh(mesh);
        Assert.Equal(8, mesh.VertexCount);
        Assert.Equal(12, mesh.Indices.Count);
        // Copy first (drawn beneath), alpha taken from the graphic; the original last.
        Near.Equal(new Vector3(-47f, -53f, 0f), mesh.Vertices[0].Position);
        Near.Equal(0.5f, mesh.Vertices[0].Color.A);
        Near.Equal(0f, mesh.Vertices[0].Color.R);
        Near.Equal(new Vector3(-50f, -50f, 0f), mesh.Vertices[4].Position);
        // Triangles are drawn in index order, so the first six indices must use only the copy's
        // vertices 0 to 3, or the shadow would cover the image.
        Assert.All(mesh.Indices.Take(6), i => Assert.InRange(i, 0, 3));
        Assert.All(mesh.Indices.Skip(6), i => Assert.InRange(i, 4, 7));

        image.GameObject.AddComponent<Outline>();
        // The shadowed mesh has 8 vertices. Four copies and the mesh itself make 5 x 8 = 40.
        image.PopulateMesh(mesh);
        // Effects apply in order: the outline copies the shadowed mesh four times.
        Assert.Equal(4 * 2 * 5, mesh.VertexCount);
    }
}
