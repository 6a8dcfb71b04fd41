/*
 * Drives the event system with simulated pointer moves, presses and releases, and checks which
 * object hears which event and in what order. PointerLog components write "name.Event" entries to
 * a shared journal, which the drag, hover and click tests compare as a whole sequence. Other tests
 * ask RaycastAll for the hits directly, or watch buttons and toggles react. Positions are in
 * pixels, which equal canvas units on the overlay canvases used in nearly all of these tests.
 */
namespace RescueRaid.Engine.Tests.UI;

public class EventSystemTests
{
    // Two logged boxes side by side on an overlay canvas (canvas units are pixels): A at 100..200, B at 300..400.
    private static (UiScene Scene, List<string> Journal, PointerLog A, PointerLog B) TwoBoxes()
    {
        var scene = new UiScene();
        var journal = new List<string>();
        PointerLog a = UiScene.ImageBox("A", scene.Canvas.Transform, 100f, 100f, 100f, 100f).GameObject.AddComponent<PointerLog>();
        PointerLog b = UiScene.ImageBox("B", scene.Canvas.Transform, 300f, 100f, 100f, 100f).GameObject.AddComponent<PointerLog>();
        // Both boxes write to one list, so a test can check the order of events across them, such
        // as A's exit before B's enter. The caller has to dispose the returned scene.
        a.Journal = journal;
        b.Journal = journal;
        return (scene, journal, a, b);
    }

    [Fact]
    public void A_tap_without_movement_presses_releases_and_clicks_but_never_drags()
    {
        (UiScene scene, List<string> journal, _, _) = TwoBoxes();
        using (scene)
        {
            // Hovering first and then pressing at the same point must not give a second Enter, and
            // with no distance covered the drag threshold is never reached.
            scene.MoveTo(150f, 150f);
            scene.Press(150f, 150f);
            scene.Frame();
            scene.Release();

            Assert.Equal(new[] { "A.Enter", "A.Down", "A.Up", "A.Click" }, journal);
        }
    }

    [Fact]
    public void Release_goes_to_the_pressed_object_after_leaving_it_and_does_not_click()
    {
        (UiScene scene, List<string> journal, PointerLog a, _) = TwoBoxes();
        using (scene)
        {
            scene.Press(150f, 150f);
            scene.MoveTo(350f, 150f);
            scene.Release();

            // The 200-pixel move counts as both a change of hover and a drag. Hover events come
            // first, then the drag starts on the pressed box, and the release sends Up before
            // EndDrag. No Click follows, because the pointer is over B by then.
            Assert.Equal(new[] { "A.Enter", "A.Down", "A.Exit", "B.Enter", "A.BeginDrag", "A.Drag", "A.Up", "A.EndDrag" }, journal);
            PointerEvent up = a.Seen[journal.IndexOf("A.Up")];
            // The event is delivered to A, yet its current raycast names B, the box under the
            // pointer, and PressPosition still holds the point where the press began.
            Assert.Equal("B", up.PointerCurrentRaycast.GameObject!.Name);
            Assert.Equal(new Vector2(150f, 150f), up.PressPosition);
        }
    }

    [Fact]
    public void A_drag_starts_past_the_threshold_and_keeps_its_target()
    {
        (UiScene scene, List<string> journal, _, _) = TwoBoxes();
        using (scene)
        {
            scene.Press(150f, 150f);
            scene.MoveTo(156f, 156f); // 8.5 px: not yet a drag
            Assert.DoesNotContain("A.BeginDrag", journal);
            Assert.DoesNotContain("A.Drag", journal);

            scene.MoveTo(158f, 157f); // 10.6 px from the press
            // The move that crosses the threshold yields BeginDrag and a first Drag together, so a
            // handler does not have to wait for another move.
            Assert.Equal(new[] { "A.Enter", "A.Down", "A.BeginDrag", "A.Drag" }, journal);

            journal.Clear();
            scene.MoveTo(350f, 150f);
            scene.MoveTo(360f, 150f);
            scene.Frame(); // not moving: no drag event
            // Two moves give two Drag entries, still on A although the pointer is over B, which
            // itself only gets the hover event.
            Assert.Equal(new[] { "A.Exit", "B.Enter", "A.Drag", "A.Drag" }, journal);
        }
    }

    [Fact]
    public void Events_reach_the_nearest_ancestor_with_a_handler_and_children_keep_it_entered()
    {
        using var scene = new UiScene();
        var journal = new List<string>();
        Image panel = UiScene.ImageBox("panel", scene.Canvas.Transform, 0f, 0f, 500f, 500f);
        panel.GameObject.AddComponent<PointerLog>().Journal = journal;
        // The icon has no handler of its own, so events that hit it have to climb to the panel.
        Image icon = UiScene.ImageBox("icon", panel.Transform, 10f, 10f, 50f, 50f);

        scene.MoveTo(200f, 200f);
        scene.MoveTo(20f, 20f); // onto the child: the panel stays entered
        scene.Press(20f, 20f);
        scene.Release();

        // The single Enter shows that crossing from the panel to its child neither leaves nor
        // re-enters the panel.
        Assert.Equal(new[] { "panel.Enter", "panel.Down", "panel.Up", "panel.Click" }, journal);
        // The raycast result keeps the graphic actually hit, not the ancestor that handled the
        // event.
        Assert.Same(icon.GameObject, scene.Events.PointerData.PointerCurrentRaycast.GameObject);

        scene.MoveTo(900f, 900f);
        Assert.Equal("panel.Exit", journal[^1]);
        Assert.False(scene.Events.IsPointerOverGameObject());
    }

    [Fact]
    public void Events_keep_working_while_the_game_is_paused()
    {
        (UiScene scene, List<string> journal, _, _) = TwoBoxes();
        using (scene)
        {
            // Scaled time stands still from here on, so the sequence below can only complete if
            // pointer handling does not wait for it.
            Time.TimeScale = 0f;
            scene.Press(150f, 150f);
            scene.Release();
            Assert.Equal(new[] { "A.Enter", "A.Down", "A.Up", "A.Click" }, journal);
        }
    }

    [Fact]
    public void The_topmost_hit_respects_sibling_order_raycast_targets_groups_and_masks()
    {
        using var scene = new UiScene();
        Transform root = scene.Canvas.Transform;
        UiScene.ImageBox("bottom", root, 0f, 0f, 400f, 400f);
        Image middle = UiScene.ImageBox("middle", root, 0f, 0f, 400f, 400f);
        Image top = UiScene.ImageBox("top", root, 0f, 0f, 400f, 400f);

        // Returns the name of the frontmost hit at a point, or "none" for an empty list. Each
        // check below takes the current winner out by a different means and expects the next
        // graphic beneath it.
        string Hit(float x, float y)
        {
            var hits = new List<PointerHit>();
            scene.Events.RaycastAll(new Vector2(x, y), hits);
            return hits.Count > 0 ? hits[0].GameObject!.Name : "none";
        }

        Assert.Equal("top", Hit(50f, 50f));
        top.RaycastTarget = false;
        Assert.Equal("middle", Hit(50f, 50f));
        middle.GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        Assert.Equal("bottom", Hit(50f, 50f));
        // The two upper images swap their reasons for being skipped: the middle one is now
        // inactive, and the top one is a raycast target again but disabled.
        middle.GameObject.SetActive(false);
        top.RaycastTarget = true;
        top.Enabled = false;
        Assert.Equal("bottom", Hit(50f, 50f));
        Assert.Equal("none", Hit(450f, 50f));

        // A child sticking out of a masked window is not hit outside the window.
        UiRect window = UiScene.Box("window", root, 500f, 0f, 100f, 100f);
        window.GameObject.AddComponent<RectClip>();
        // The reel runs from y = -50 to 250 inside a window from 0 to 100, so y = 150 lies on the
        // reel but outside the mask, and no other image reaches x = 550.
        UiScene.ImageBox("reel", window, 0f, -50f, 100f, 300f);
        Assert.Equal("reel", Hit(550f, 50f));
        Assert.Equal("none", Hit(550f, 150f));
    }

    [Fact]
    public void Buttons_click_only_while_interactable()
    {
        using var scene = new UiScene();
        Image image = UiScene.ImageBox("btn", scene.Canvas.Transform, 0f, 0f, 100f, 100f);
        Button button = image.GameObject.AddComponent<Button>();
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        void Tap() { scene.Press(50f, 50f); scene.Release(); }

        Tap();
        Assert.Equal(1, clicks);
        scene.Press(50f, 50f);
        Assert.Equal(SelectionState.Pressed, button.CurrentState);
        // The pressed tint goes to RendererColor, the run-time colour, and not to the image's own
        // Color.
        Near.Equal(button.Colors.PressedColor.R, image.RendererColor.R);
        // Releasing away from the button cancels the click, so the count stays at 1.
        scene.MoveTo(500f, 500f);
        scene.Release();
        Assert.Equal(1, clicks);

        button.Interactable = false;
        Tap();
        Assert.Equal(1, clicks);
        button.Interactable = true;
        // The button's own flag is back on, so only the group can block this tap; the Disabled
        // state shows that the button takes its group into account.
        CanvasGroup group = image.GameObject.AddComponent<CanvasGroup>();
        group.Interactable = false;
        Tap();
        Assert.Equal(1, clicks);
        Assert.Equal(SelectionState.Disabled, button.CurrentState);
        group.Interactable = true;
        Tap();
        Assert.Equal(2, clicks);
    }

    [Fact]
    public void Toggles_flip_on_click_and_a_group_keeps_one_on()
    {
        using var scene = new UiScene();
        ToggleGroup group = scene.Canvas.GameObject.AddComponent<ToggleGroup>();
        Toggle a = UiScene.ImageBox("a", scene.Canvas.Transform, 0f, 0f, 100f, 100f).GameObject.AddComponent<Toggle>();
        Toggle b = UiScene.ImageBox("b", scene.Canvas.Transform, 200f, 0f, 100f, 100f).GameObject.AddComponent<Toggle>();
        Image mark = UiScene.ImageBox("mark", b.Transform, 0f, 0f, 10f, 10f);
        b.Graphic = mark;
        var changes = new List<string>();
        a.OnValueChanged.AddListener(v => changes.Add("a=" + v));
        b.OnValueChanged.AddListener(v => changes.Add("b=" + v));
        // Both toggles start on, as the "b=False" entry in the journal shows. Switching b off
        // before either joins the group leaves a as the only one on, so joining changes nothing
        // and adds no entry.
        b.IsOn = false;
        a.Group = group;
        b.Group = group;
        Near.Equal(0f, mark.RendererColor.A);

        // The point lies in b, which spans x from 200 to 300. Turning b on makes the group turn a
        // off.
        scene.Press(250f, 50f);
        scene.Release();
        Assert.True(b.IsOn);
        Assert.False(a.IsOn);
        Near.Equal(1f, mark.RendererColor.A);

        scene.Press(250f, 50f); // the only one on stays on
        scene.Release();
        Assert.True(b.IsOn);
        // The group reports a's switch-off before b's switch-on, and the second press on b adds no
        // entry because its value did not change.
        Assert.Equal(new[] { "b=False", "a=False", "b=True" }, changes);
    }

    [Fact]
    public void Multiple_quick_presses_count_clicks()
    {
        (UiScene scene, _, PointerLog a, _) = TwoBoxes();
        using (scene)
        {
            scene.Press(150f, 150f);
            scene.Release();
            scene.Press(150f, 150f);
            // The count goes up on the press itself, so it is already 2 before the second release.
            Assert.Equal(2, scene.Events.PointerData.ClickCount);
            scene.Release();
            // The pause is long enough for the next press to start a new series, which puts the
            // count back to 1.
            scene.Frames(30);
            scene.Press(150f, 150f);
            Assert.Equal(1, scene.Events.PointerData.ClickCount);
            Assert.Same(a.GameObject, scene.Events.PointerData.PointerPress);
        }
    }

    [Theory]
    [InlineData(RenderMode.ScreenSpaceCamera)]
    [InlineData(RenderMode.WorldSpace)]
    public void Presses_reach_graphics_on_canvases_seen_through_a_camera(RenderMode mode)
    {
        using var scene = new UiScene(1280, 720);
        var camGo = new GameObject("UICamera");
        Camera cam = camGo.AddComponent<Camera>();
        cam.Orthographic = true;
        cam.OrthographicSize = 5f;
        Canvas canvas = scene.AddCanvas("CameraCanvas", 0);
        canvas.RenderMode = mode;
        canvas.WorldCamera = cam;
        if (mode == RenderMode.WorldSpace)
        {
            // A 16 x 9 world-unit board 20 units in front of the camera, filling its view.
            UiRect board = canvas.UiRect;
            board.SizeOffset = new Vector2(1600f, 900f);
            board.LocalScale = new Vector3(0.01f, 0.01f, 0.01f);
            board.Position = new Vector3(0f, 0f, 20f);
            // An orthographic size is half the view height, so 4.5 shows 9 world units, and the
            // 16:9 screen makes that 16 wide: exactly the board.
            cam.OrthographicSize = 4.5f;
        }
        canvas.GameObject.AddComponent<CanvasScaling>();
        Canvas.ForceUpdateCanvases();
        Image image = UiScene.ImageBox("btn", canvas.Transform, 100f, 100f, 200f, 100f);
        Button button = image.GameObject.AddComponent<Button>();
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        // The centre is projected through the camera instead of being written as pixels, because
        // the two modes place and scale the canvas differently.
        Vector2 centre = UiRectUtility.WorldToScreenPoint(cam, image.UiRect.NormalizedToWorld(new Vector2(0.5f, 0.5f)));
        scene.Press(centre.X, centre.Y);
        scene.Release();
        Assert.Equal(1, clicks);
        Assert.Same(canvas, scene.Events.PointerData.PointerCurrentRaycast.Canvas);

        // The button is 200 units wide and a canvas unit is less than a pixel in both modes, so
        // 400 pixels from the centre is well past its edge.
        scene.Press(centre.X + 400f, centre.Y);
        scene.Release();
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_group_that_ignores_its_parents_takes_raycasts_and_alpha_back()
    {
        using var scene = new UiScene();
        UiRect panel = UiScene.Box("panel", scene.Canvas.Transform, 0f, 0f, 300f, 300f);
        CanvasGroup outer = panel.GameObject.AddComponent<CanvasGroup>();
        outer.BlocksRaycasts = false;
        outer.Alpha = 0.2f;
        Image inside = UiScene.ImageBox("inside", panel, 0f, 0f, 100f, 100f);
        Image ignoring = UiScene.ImageBox("ignoring", panel, 150f, 0f, 100f, 100f);
        // This group cuts the image off from the outer group, so neither the raycast block nor the
        // 0.2 alpha reaches it.
        ignoring.GameObject.AddComponent<CanvasGroup>().IgnoreParentGroups = true;

        var hits = new List<PointerHit>();
        scene.Events.RaycastAll(new Vector2(50f, 50f), hits);
        // The panel has no graphic, and "inside", the only image at this point, is blocked by the
        // outer group, so nothing is hit.
        Assert.Empty(hits);
        scene.Events.RaycastAll(new Vector2(200f, 50f), hits);
        Assert.Same(ignoring, hits.Single().Graphic);
        Near.Equal(0.2f, inside.ResolvedColor.A);
        Near.Equal(1f, ignoring.ResolvedColor.A);
    }
}
