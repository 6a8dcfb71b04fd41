/*
 * Covers how a canvas maps its units to the screen and in what order its contents are drawn and
 * hit. The scaling tests resize the screen or attach a camera, let the canvases update, and then
 * compare sizes and positions in canvas units, world units and pixels. The ordering tests overlap
 * graphics on purpose and read back the canvas order, the raycast hits or the draw list. Layout
 * must be brought up to date by ForceUpdateCanvases or a frame before a size is read.
 */
namespace RescueRaid.Engine.Tests.UI;

public class CanvasTests
{
    /// <summary>
    /// The expected scale is the geometric mean of the width and height ratios to 1920 x 1080. For
    /// 2560 x 1080 these are 4/3 and 1, giving sqrt(4/3); for 960 x 1080 they are 1/2 and 1, giving
    /// sqrt(1/2).
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 1f)]
    [InlineData(3840, 2160, 2f)]
    [InlineData(1280, 720, 2f / 3f)]
    [InlineData(1080, 1920, 1f)] // portrait: log blend of 0.5625 and 1.777.. is exactly 1
    [InlineData(2560, 1080, 1.1547005f)] // sqrt(4/3)
    [InlineData(960, 1080, 0.70710677f)] // sqrt(1/2)
    public void The_scaler_blends_width_and_height_fits_logarithmically(int width, int height, float expected)
    {
        using var scene = new UiScene(width, height);
        var scaler = scene.Canvas.GameObject.AddComponent<CanvasScaling>();
        Canvas.ForceUpdateCanvases();

        Near.Equal(expected, scaler.ComputeScaleFactor(new Vector2(width, height)), 1e-5f);
        // Dividing the screen by the scale gives the canvas size, so at 2560 x 1080 it is about
        // 2217 x 935 units and not the reference size.
        Near.Equal(new Vector2(width / expected, height / expected), scene.Canvas.UiRect.Rect.Size, 1e-2f);
        // Overlay: world units are screen pixels, the canvas covers the screen.
        var corners = new Vector3[4];
        scene.Canvas.UiRect.GetWorldCorners(corners);
        Near.Equal(new Vector3(0f, 0f, 0f), corners[0], 1e-2f);
        // Index 2 is the corner diagonally opposite index 0, so these two checks are enough to fix
        // the whole upright rectangle.
        Near.Equal(new Vector3(width, height, 0f), corners[2], 1e-2f);
    }

    [Fact]
    public void The_canvas_follows_a_screen_resize_at_the_next_frame()
    {
        using var scene = new UiScene(1920, 1080);
        scene.Canvas.GameObject.AddComponent<CanvasScaling>();
        UiRect hud = UiScene.Box("hud", scene.Canvas.Transform, 100f, 50f, 10f, 10f);
        // A frame at the first size lets the canvas settle at scale 1, so the next one has to
        // react to a real change.
        scene.Frame();

        Screen.Width = 3840;
        Screen.Height = 2160;
        scene.Frame();

        Near.Equal(new Vector2(1920f, 1080f), scene.Canvas.UiRect.Rect.Size, 1e-2f);
        // Same canvas position, twice the pixels.
        Near.Equal(new Vector3(200f, 100f, 0f), ((Transform)hud).Position, 1e-2f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_camera_canvas_fills_the_view_and_converts_screen_points_both_ways(bool orthographic)
    {
        using var scene = new UiScene(1280, 720);
        var camGo = new GameObject("UICamera");
        Camera cam = camGo.AddComponent<Camera>();
        cam.Orthographic = orthographic;
        // Both the orthographic size and the field of view are set, so that the camera is
        // configured for either value of the parameter; the expected results are the same.
        cam.OrthographicSize = 5f;
        cam.FieldOfView = 60f;
        camGo.Transform.Position = new Vector3(3f, 4f, -10f);
        Canvas canvas = scene.Canvas;
        canvas.RenderMode = RenderMode.ScreenSpaceCamera;
        canvas.WorldCamera = cam;
        canvas.PlaneDistance = 50f;
        canvas.GameObject.AddComponent<CanvasScaling>();
        Canvas.ForceUpdateCanvases();

        // 1280x720 against 1920x1080: scale 2/3, so the canvas is 1920 x 1080 units.
        Near.Equal(new Vector2(1920f, 1080f), canvas.UiRect.Rect.Size, 1e-2f);
        // The canvas sits on the camera's axis at the plane distance: -10 + 50 = 40 in z, with x
        // and y taken from the camera.
        Near.Equal(new Vector3(3f, 4f, 40f), canvas.UiRect.Position, 1e-3f);

        // An element 300, 150 canvas units from the lower-left corner shows at 200, 100 pixels.
        UiRect mark = UiScene.Box("mark", canvas.Transform, 300f, 150f, 10f, 10f);
        Near.Equal(new Vector2(200f, 100f), UiRectUtility.WorldToScreenPoint(cam, mark.Position), 1e-2f);

        Assert.True(UiRectUtility.ScreenPointToLocalPointInRectangle(canvas.UiRect, new Vector2(0f, 0f), cam, out Vector2 corner));
        // Local points are measured from the pivot in the middle of the canvas, so the lower-left
        // screen corner is minus half of 1920 x 1080.
        Near.Equal(new Vector2(-960f, -540f), corner, 1e-1f);
        Assert.True(UiRectUtility.ScreenPointToLocalPointInRectangle(mark, new Vector2(203f, 102f), cam, out Vector2 inMark));
        // The point is 3 and 2 pixels from the mark's corner, and dividing by the scale of 2/3
        // gives 4.5 and 3 units.
        Near.Equal(new Vector2(4.5f, 3f), inMark, 1e-2f);
        // Ten units are about 6.7 pixels wide, so the mark spans x from 200 to 206.7: 203 falls
        // inside and 210 outside.
        Assert.True(UiRectUtility.RectangleContainsScreenPoint(mark, new Vector2(203f, 102f), cam));
        Assert.False(UiRectUtility.RectangleContainsScreenPoint(mark, new Vector2(210f, 102f), cam));
    }

    [Fact]
    public void CanvasTop_draws_above_Canvas_by_sorting_order_and_is_hit_first()
    {
        using var scene = new UiScene();
        Canvas top = scene.AddCanvas("CanvasTop", 10);
        // Created after the top canvas, still drawn below it.
        Canvas low = scene.AddCanvas("Low", -5);
        Image under = UiScene.ImageBox("under", scene.Canvas.Transform, 0f, 0f, 500f, 500f);
        Image over = UiScene.ImageBox("over", top.Transform, 0f, 0f, 500f, 500f);
        UiScene.ImageBox("lowest", low.Transform, 0f, 0f, 500f, 500f);

        var order = new List<Canvas>();
        CanvasUpdate.Of(scene.World).GetCanvasesInDrawOrder(order);
        Assert.Equal(new[] { "Low", "Canvas", "CanvasTop" }, order.Select(c => c.Name));

        var hits = new List<PointerHit>();
        // The images share the point 100, 100, so the hits must come back in the reverse of the
        // draw order, topmost first.
        scene.Events.RaycastAll(new Vector2(100f, 100f), hits);
        Assert.Equal(new[] { "over", "under", "lowest" }, hits.Select(h => h.GameObject!.Name));
        Assert.Same(over, hits[0].Graphic);
        Assert.Same(under, hits[1].Graphic);
    }

    [Fact]
    public void The_draw_list_is_in_hierarchy_order_with_group_alpha_and_mask_clips()
    {
        using var scene = new UiScene();
        Transform root = scene.Canvas.Transform;
        Image back = UiScene.ImageBox("back", root, 0f, 0f, 400f, 400f);
        Image panel = UiScene.ImageBox("panel", root, 100f, 100f, 200f, 200f);
        panel.GameObject.AddComponent<RectClip>();
        CanvasGroup group = panel.GameObject.AddComponent<CanvasGroup>();
        group.Alpha = 0.5f;
        // The item spans x from 250 to 350 on screen while the panel ends at 300, so it really
        // sticks out of the mask.
        Image item = UiScene.ImageBox("item", panel.Transform, 150f, 10f, 100f, 50f);
        item.Color = new Color(1f, 0f, 0f, 0.8f);
        Image hidden = UiScene.ImageBox("hidden", root, 0f, 0f, 10f, 10f);
        hidden.GameObject.AddComponent<CanvasGroup>().Alpha = 0f;
        UiScene.ImageBox("front", root, 0f, 0f, 10f, 10f);

        var items = new List<UiDrawItem>();
        scene.Canvas.GetDrawList(items);

        // "hidden" is missing because its group alpha is 0: a fully transparent graphic gets no
        // draw item.
        Assert.Equal(new[] { "back", "panel", "item", "front" }, items.Select(i => i.Graphic.Name));
        // A RectClip limits the children of its object and not the graphic on the object itself,
        // hence the unclipped panel.
        Assert.False(items[1].Clipped);
        Assert.True(items[2].Clipped);
        Assert.Equal(Rect.MinMax(100f, 100f, 300f, 300f), items[2].ScreenClip);
        // The graphic's own alpha of 0.8 times the group's 0.5 gives 0.4, and the same product has
        // to appear in the vertex colours below.
        Near.Equal(0.4f, item.ResolvedColor.A);
        Near.Equal(0.5f, items[2].GroupAlpha);

        var mesh = new UiMesh();
        item.PopulateMesh(mesh);
        Assert.Equal(4, mesh.VertexCount);
        Assert.All(mesh.Vertices, v => Near.Equal(0.4f, v.Color.A));
        Near.Equal(new Vector3(250f, 110f, 0f), mesh.Vertices[0].Position);
    }
}
