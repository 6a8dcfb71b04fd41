/*
 * Drives a vertical ScrollView with a scripted pointer and reads the result from the content's
 * PivotPosition. View builds the scene and runs one frame; DragBy then presses and moves, and the
 * test releases. The content is 600 high in a view of 200, so its offset runs from 0 at the top to
 * 400 at the end. View returns a live scene, which each test must dispose of.
 */
namespace RescueRaid.Engine.Tests.UI;

public class ScrollViewTests
{
    // A 200 x 200 vertical view at 100..300 on screen over a 200 x 600 content whose top starts at the view's top.
    private static (UiScene Scene, ScrollView Scroll, UiRect Content) View(MovementType movement)
    {
        var scene = new UiScene();
        Image view = UiScene.ImageBox("Scroll View", scene.Canvas.Transform, 100f, 100f, 200f, 200f);
        view.GameObject.AddComponent<RectClip>();
        UiRect content = UiScene.Rect("Content", view.Transform);
        // The content hangs from the view's top edge and stretches across its width. With the
        // pivot on its own top edge, PivotPosition.Y is the distance scrolled.
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = new Vector2(1f, 1f);
        content.Pivot = new Vector2(0.5f, 1f);
        content.SizeOffset = new Vector2(0f, 600f);
        content.PivotPosition = Vector2.Zero;
        ScrollView scroll = view.GameObject.AddComponent<ScrollView>();
        scroll.Content = content;
        scroll.Horizontal = false;
        scroll.MovementType = movement;
        scene.Frame();
        return (scene, scroll, content);
    }

    private static void DragBy(UiScene scene, float dy, int steps)
    {
        // Starts from the same point each time and leaves the pointer pressed, so the caller must
        // release before dragging again.
        scene.Press(200f, 200f);
        // Equal steps that end exactly at dy: 120 in 6 steps moves 20 at a time.
        for (int i = 1; i <= steps; i++) scene.MoveTo(200f, 200f + dy * i / steps);
    }

    [Fact]
    public void A_clamped_view_stops_at_both_ends()
    {
        (UiScene scene, ScrollView scroll, UiRect content) = View(MovementType.Clamped);
        using (scene)
        {
            // Far more than the 400 there is to scroll, so the content must stop at the end.
            DragBy(scene, 1000f, 10);
            Near.Equal(new Vector2(0f, 400f), content.PivotPosition, 1e-3f);
            // The normalized position runs against the offset: 0 at the end of the content, 1 at
            // the top.
            Near.Equal(0f, scroll.VerticalNormalizedPosition, 1e-4f);
            scene.Release();

            DragBy(scene, -1000f, 10);
            Near.Equal(new Vector2(0f, 0f), content.PivotPosition, 1e-3f);
            Near.Equal(1f, scroll.VerticalNormalizedPosition, 1e-4f);
            scene.Release();
            // Lets a second's worth of frames or so pass, to show that speed left from the drag
            // does not carry the content past the end.
            scene.Frames(60);
            Near.Equal(0f, content.PivotPosition.Y, 1e-3f);
        }
    }

    [Fact]
    public void An_elastic_view_resists_pulling_past_the_end_and_springs_back()
    {
        (UiScene scene, _, UiRect content) = View(MovementType.Elastic);
        using (scene)
        {
            DragBy(scene, -100f, 10);
            float pulled = content.PivotPosition.Y;
            // The content follows the pull, but by less than the 100 the pointer moved.
            Assert.InRange(pulled, -99f, -1f);
            scene.Release();
            // The way back takes time, so the check waits 90 frames and allows a rest of 0.5.
            scene.Frames(90);
            Near.Equal(0f, content.PivotPosition.Y, 0.5f);
        }
    }

    [Fact]
    public void A_flick_keeps_moving_after_release_and_slows_down()
    {
        (UiScene scene, ScrollView scroll, UiRect content) = View(MovementType.Clamped);
        using (scene)
        {
            // Stays well inside the range of 400, so that the content has room to coast.
            DragBy(scene, 120f, 6);
            scene.Release();
            float released = content.PivotPosition.Y;
            // Read before any further frame, as the speed to compare with after ten frames.
            float v1 = scroll.Velocity.Y;
            scene.Frames(10);
            Assert.True(content.PivotPosition.Y > released + 1f, "content coasts on");
            Assert.True(scroll.Velocity.Y < v1 && scroll.Velocity.Y > 0f, "and slows down");

            // One frame passes before the position is read; from then on the content must stand
            // still.
            scroll.Inertia = false;
            scene.Frame();
            float stopped = content.PivotPosition.Y;
            scene.Frames(5);
            Near.Equal(stopped, content.PivotPosition.Y);
        }
    }

    [Fact]
    public void Drags_forwarded_from_a_list_item_scroll_the_view()
    {
        (UiScene scene, ScrollView scroll, UiRect content) = View(MovementType.Clamped);
        using (scene)
        {
            // The item takes the drag itself (it has drag handlers) and passes it on.
            Image item = UiScene.ImageBox("item", content, 0f, 500f, 200f, 100f);
            item.GameObject.AddComponent<DragForwarder>().Target = scroll;
            scene.Frame();

            DragBy(scene, 50f, 5);
            // The drag begins 10 px in (the threshold); the view follows from there.
            Near.Equal(40f, content.PivotPosition.Y, 1e-3f);
            scene.Release();
        }
    }

    [Fact]
    public void Setting_the_normalized_position_moves_the_content()
    {
        (UiScene scene, ScrollView scroll, UiRect content) = View(MovementType.Clamped);
        using (scene)
        {
            scroll.VerticalNormalizedPosition = 0f;
            // At 0 the content is scrolled to its end, 600 - 200 = 400. At 0.5 it is halfway, at
            // 200.
            Near.Equal(400f, content.PivotPosition.Y, 1e-3f);
            scroll.VerticalNormalizedPosition = 0.5f;
            Near.Equal(200f, content.PivotPosition.Y, 1e-3f);
        }
    }

    /// <summary>
    /// Hands all three drag phases to the target view. Target must be set before a drag begins,
    /// since the handlers use it without a null check.
    /// </summary>
    public sealed class DragForwarder : Behaviour, IDragStartHandler, IDragHandler, IDragEndHandler
    {
        public ScrollView? Target;
        public void OnDragStart(PointerEvent e) => Target!.OnDragStart(e);
        public void OnDrag(PointerEvent e) => Target!.OnDrag(e);
        public void OnDragEnd(PointerEvent e) => Target!.OnDragEnd(e);
    }
}
