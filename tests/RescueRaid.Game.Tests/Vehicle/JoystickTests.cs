/*
 * Checks the on-screen stick: how finger movement becomes strength, direction and arrow angle, and
 * how a touch begins, ends, is cancelled or is refused. The nested Stick fixture loads the prefab
 * into a fresh world and passes pointer events straight to JoystickControl, so no hit testing
 * takes part. Events take effect during the call, which is why most tests step no further frames.
 * A touch runs in the order Down, Drag, Up, and the expected values depend on keeping to it.
 */
using RescueRaid.Game.Tests.Data;
using RescueRaid.Game.Tests.Util;

namespace RescueRaid.Game.Tests.Vehicle;

public class JoystickTests
{
    // The shipped stick under an overlay canvas; pointer events are handed to it as the UI toolkit would.
    private sealed class Stick : IDisposable
    {
        public Stick(bool bgMove = false)
        {
            Test = new GameTestWorld();
            var canvas = new GameObject("Canvas");
            // Gives the canvas a fixed size, on which the conversion from screen to UI positions
            // rests.
            canvas.AddComponent<UiRect>().SizeOffset = new Vector2(1920f, 1080f);
            canvas.AddComponent<Canvas>();
            GameObject template = Test.World.Resources.Load<GameObject>("UI/Prefabs/Joystick")!;
            GameObject go = EngineObject.Instantiate(template, canvas.Transform);
            Control = go.GetComponent<JoystickControl>()!;
            Control.IsStickBgMove = bgMove;
            // Counts the events from the outside, so a test can tell a silent end of a touch from
            // one that is announced.
            Control.OnTouch += () => Touches++;
            Control.OnUnTouch += () => Releases++;
            // Lets the new objects run one frame before the first pointer event reaches them.
            Test.World.Frame(0.02f);
        }

        public GameTestWorld Test { get; }
        public JoystickControl Control { get; }
        public int Touches, Releases;

        public void Down(float x, float y) => Control.OnPress(new PointerEvent { Position = new Vector2(x, y) });
        public void Drag(float x, float y) => Control.OnDrag(new PointerEvent { Position = new Vector2(x, y) });
        public void Up(float x, float y) => Control.OnRelease(new PointerEvent { Position = new Vector2(x, y) });

        /// <summary>
        /// Visibility is read as the image's alpha: 0 is hidden and 1 is shown, while the objects
        /// themselves stay in place. The child may be a path such as ArrowHud/Arrow.
        /// </summary>
        public float Alpha(string child) => Control.Transform.Find(child)!.GetComponent<Image>()!.Color.A;

        public void Dispose() => Test.Dispose();
    }

    // Finger offsets from the touch point (range 100) → strength, direction and arrow angle (counter-clockwise from up).
    [Theory]
    [InlineData(0f, 50f, 0.5f, 0f, 1f, 0f)]
    [InlineData(100f, 0f, 1f, 1f, 0f, -90f)]
    [InlineData(-30f, 0f, 0.3f, -1f, 0f, 90f)]
    [InlineData(0f, -250f, 1f, 0f, -1f, 180f)]     // beyond the rim: clamped to full strength
    [InlineData(60f, 80f, 1f, 0.6f, 0.8f, -36.87f)]
    [InlineData(300f, 400f, 1f, 0.6f, 0.8f, -36.87f)]
    public void The_knob_offset_gives_strength_direction_and_arrow_angle(float dx, float dy, float value, float dirX, float dirY, float angle)
    {
        // Strength is the offset's length divided by 100, capped at 1, and direction is the offset
        // at length 1. For (60, 80) the length is 100, so strength is 1, direction (0.6, 0.8) and
        // the angle −36.87°, clockwise from up. (300, 400) has length 500 and gives the same
        // result.
        using var s = new Stick();
        s.Down(900f, 500f);
        s.Drag(900f + dx, 500f + dy);

        JoystickControl c = s.Control;
        Assert.True(c.IsDrag());
        Assert.Equal(value, c.mValue, 3);
        Assert.Equal(dirX, c.mDirRaw.X, 3);
        Assert.Equal(dirY, c.mDirRaw.Y, 3);
        // mDirRaw has length 1, while mDirection also carries the strength: an offset of (−30, 0)
        // gives −1 in the first and −0.3 in the second.
        Assert.Equal(dirX * value, c.mDirection.X, 3);
        Assert.Equal(dirY * value, c.mDirection.Y, 3);
        // The knob stays within the rim even when the finger is far outside; the extra 0.01 allows
        // for float rounding.
        Assert.True((c.KnobPosition - c.RingPosition).Magnitude <= 100.01f);
        UiRect arrow = c.hud_rectTrans!;
        // Compared as a difference between angles, because the same rotation may be read back as
        // 270° instead of −90°.
        Assert.Equal(0f, Maths.DeltaAngle(angle, arrow.LocalEulerAngles.Z), 1);
        Assert.Equal(c.KnobPosition - c.RingPosition, arrow.PivotPosition);
    }

    [Fact]
    public void With_a_moving_ring_the_ring_follows_the_finger_past_the_rim()
    {
        using var s = new Stick(bgMove: true);
        // The finger moves 250 to the right with a range of 100, so the ring has to travel the
        // remaining 150. The knob then sits exactly under the finger instead of being held at the
        // rim.
        s.Down(900f, 500f);
        s.Drag(1150f, 500f);
        JoystickControl c = s.Control;
        Assert.Equal(1f, c.mValue, 3);
        Assert.Equal(150f, c.RingPosition.X - s.Control.ScreenToUI(new Vector2(900f, 500f)).X, 2);
        Assert.Equal(c.ScreenToUI(new Vector2(1150f, 500f)), c.KnobPosition);
    }

    [Fact]
    public void A_tap_shows_the_stick_and_raises_both_events_but_is_no_drag()
    {
        using var s = new Stick();
        Assert.Equal(0f, s.Alpha("Ring"));
        s.Down(400f, 300f);
        Assert.Equal(1, s.Touches);
        Assert.Equal(1f, s.Alpha("Ring"));
        Assert.Equal(1f, s.Alpha("Knob"));
        Assert.Equal(1f, s.Alpha("ArrowHud/Arrow"));
        // The press alone shows the stick and raises OnTouch; IsDrag needs a movement after it.
        Assert.False(s.Control.IsDrag());

        s.Up(400f, 300f);
        Assert.Equal(1, s.Releases);
        Assert.Equal(0f, s.Alpha("Ring"));
        Assert.Equal(0f, s.Alpha("Knob"));
        Assert.Equal(0f, s.Control.mValue);
    }

    [Fact]
    public void Release_keeps_the_last_raw_direction_and_clears_the_strength()
    {
        using var s = new Stick();
        s.Down(400f, 300f);
        s.Drag(400f, 380f);
        s.Up(400f, 380f);
        // The raw direction outlives the touch, so code that reads it after the lift still gets
        // the last heading. Only the strength and the scaled direction return to zero.
        Assert.Equal(Vector2.Up, s.Control.mDirRaw);
        Assert.Equal(Vector2.Zero, s.Control.mDirection);
        Assert.False(s.Control.IsDrag());
    }

    [Fact]
    public void Once_the_level_has_ended_a_touch_is_ignored()
    {
        using var s = new Stick();
        // Set before the press, since it is the press that is refused; the drag that follows then
        // has no touch to belong to.
        GameManager.Instance!.curGameState = GameState.End;
        s.Down(400f, 300f);
        s.Drag(450f, 300f);
        Assert.Equal(0, s.Touches);
        Assert.Equal(0f, s.Alpha("Ring"));
        Assert.False(s.Control.IsDrag());
    }

    [Fact]
    public void A_cancelled_touch_ignores_its_drags_and_lifts_silently()
    {
        using var s = new Stick();
        s.Down(400f, 300f);
        s.Drag(450f, 300f);
        // The finger is still down at this point. Until it lifts, its drags change nothing, and
        // the lift raises no OnUnTouch.
        s.Control.CancelTouch();
        Assert.False(s.Control.IsDrag());
        Assert.Equal(0f, s.Alpha("Knob"));

        s.Drag(480f, 300f);
        Assert.Equal(0f, s.Control.mValue);
        s.Up(480f, 300f);
        Assert.Equal(0, s.Releases);

        s.Down(400f, 300f); // the next finger works again
        s.Drag(400f, 350f);
        Assert.True(s.Control.IsDrag());
        // Two presses were announced, the cancelled one and this one. The lift in between ended
        // the ignoring.
        Assert.Equal(2, s.Touches);
    }

    [Fact]
    public void The_arrow_follows_the_car_it_is_given()
    {
        using var s = new Stick();
        var cam = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cam.AddComponent<Camera>();
        // Camera and car share x = 0 and y = 0, so the car projects to the exact centre whatever
        // the field of view.
        cam.Transform.Position = new Vector3(0f, 0f, -10f);
        var car = new GameObject("Car");
        s.Control.SetUiTarget(car.Transform);
        UiHud hud = s.Control.GetComponentInChildren<UiHud>()!;
        Assert.Same(car.Transform, hud.Tager);
        // straight ahead of the camera: the middle of the canvas
        Rect canvas = hud.sCanvas!.Rect;
        Assert.Equal(new Vector2(canvas.Width / 2f, canvas.Height / 2f), hud.Rect_HUDUI!.PivotPosition);
    }
}
