/*
 * Checks the mesh cache of a graphic from both sides: reading it again without a change must not
 * build, and reading it after a change must give what a new build gives. CountingImage supplies
 * the build count for the first check, and SameAsFresh compares geometry for the second. A test
 * has to read CachedMesh once to fill the cache before it takes its baseline count.
 */
namespace RescueRaid.Engine.Tests.UI;

/// <summary>A graphic's cached mesh is reused while nothing it is made of changes, and matches a fresh build after any change.</summary>
public class CachedMeshTests
{
    private sealed class CountingImage : Image
    {
        public int Builds;

        protected override void OnPopulateMesh(UiMesh mesh, Color color)
        {
            Builds++;
            base.OnPopulateMesh(mesh, color);
        }
    }

    /// <summary>
    /// PopulateMesh fills a separate mesh from the graphic's current state, which serves as the
    /// reference for the cached one. Indices and colours must match exactly, while positions and
    /// UVs may differ by the tolerance of Near. Comparing the vertex counts first keeps the loop
    /// within both lists.
    /// </summary>
    private static void SameAsFresh(Graphic g)
    {
        var fresh = new UiMesh();
        g.PopulateMesh(fresh);
        UiMesh cached = g.CachedMesh;
        Assert.Equal(fresh.Indices, cached.Indices);
        Assert.Equal(fresh.Vertices.Count, cached.Vertices.Count);
        for (int i = 0; i < fresh.Vertices.Count; i++)
        {
            Near.Equal(fresh.Vertices[i].Position, cached.Vertices[i].Position);
            Near.Equal(fresh.Vertices[i].Uv, cached.Vertices[i].Uv);
            Assert.Equal(fresh.Vertices[i].Color, cached.Vertices[i].Color);
        }
    }

    /// <summary>
    /// Each name needs a case of the same spelling in the switch below, because a name without one
    /// changes nothing and the comparison would still pass.
    /// </summary>
    public static TheoryData<string> Changes => new()
    {
        "colour", "run-time tint", "size", "pivot position", "parent moved", "parent rotated", "fill amount", "fill origin field",
        "fill method field", "type", "sprite", "outline added", "outline distance", "outline colour", "outline disabled", "group alpha",
        "preserve aspect field",
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Any_change_of_what_the_mesh_is_made_of_rebuilds_it(string change)
    {
        using var ui = new UiScene(800, 600);
        UiRect parent = UiScene.Box("parent", ui.Canvas.Transform, 100f, 100f, 300f, 200f);
        UiRect box = UiScene.Box("box", parent, 10f, 10f, 120f, 40f);
        var image = box.GameObject.AddComponent<CountingImage>();
        // The half-filled image, its outline and the parent's group are set up so that the fill,
        // effect and alpha cases each have something to alter.
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Horizontal;
        image.FillAmount = 0.5f;
        Outline outline = box.GameObject.AddComponent<Outline>();
        outline.EffectDistance = new Vector2(1f, 1f);
        CanvasGroup group = parent.GameObject.AddComponent<CanvasGroup>();
        Canvas.ForceUpdateCanvases();
        _ = image.CachedMesh;
        // The count is taken after the first read has filled the cache, so the second read has to
        // be served without another build.
        int builds = image.Builds;
        _ = image.CachedMesh;
        Assert.Equal(builds, image.Builds);

        switch (change)
        {
            case "colour": image.Color = new Color(1f, 0f, 0f, 1f); break;
            case "run-time tint": image.RendererColor = new Color(0.5f, 0.5f, 0.5f, 1f); break;
            case "size": box.SizeOffset = new Vector2(150f, 40f); break;
            case "pivot position": box.PivotPosition = new Vector2(20f, 10f); break;
            case "parent moved": parent.PivotPosition = new Vector2(200f, 100f); break;
            case "parent rotated": parent.LocalEulerAngles = new Vector3(0f, 0f, 30f); break;
            case "fill amount": image.FillAmount = 0.75f; break;
            case "fill origin field": image.FillOrigin = 1; break;
            case "fill method field": image.FillMethod = FillMethod.Vertical; break;
            case "type": image.Type = ImageType.Simple; break;
            case "sprite": image.Sprite = new Sprite(new Texture2D(64, 32), new Rect(0f, 0f, 64f, 32f), new Vector2(0.5f, 0.5f)); break;
            case "outline added": box.GameObject.AddComponent<Shadow>(); break;
            case "outline distance": outline.EffectDistance = new Vector2(2f, -2f); break;
            case "outline colour": outline.EffectColor = new Color(1f, 1f, 1f, 1f); break;
            case "outline disabled": outline.Enabled = false; break;
            case "group alpha": group.Alpha = 0.5f; break;
            // The sprite is 2:1 and the box 3:1, so keeping the aspect really changes the shape.
            // The read in between caches the mesh with the new sprite; without it, the sprite
            // change alone would force the rebuild and hide whether PreserveAspect does.
            case "preserve aspect field":
                image.Sprite = new Sprite(new Texture2D(64, 32), new Rect(0f, 0f, 64f, 32f), new Vector2(0.5f, 0.5f));
                _ = image.CachedMesh;
                image.PreserveAspect = true;
                break;
        }
        SameAsFresh(image);
    }

    [Fact]
    public void A_graphic_that_stays_put_is_built_once_over_many_frames()
    {
        using var ui = new UiScene(800, 600);
        var image = UiScene.Box("box", ui.Canvas.Transform, 10f, 10f, 50f, 50f).GameObject.AddComponent<CountingImage>();
        // Layout settles during these frames, so the baseline leaves out builds that belong to
        // start-up.
        ui.Frames(2);
        _ = image.CachedMesh;
        int builds = image.Builds;
        for (int i = 0; i < 10; i++)
        {
            ui.Frame();
            _ = image.CachedMesh;
        }
        Assert.Equal(builds, image.Builds);
    }
}
