/*
 * Checks how reported input turns into the state a frame can query: reports collect as they arrive
 * and become visible at the next BeginFrame. The table tests run a script through InputScript.Run
 * with a small probe that renders one frame's state as text, then compare the frames joined by
 * spaces. Other tests call the model directly, where they must look between a report and
 * BeginFrame or expect an exception.
 */
namespace RescueRaid.Engine.Tests;

public sealed class InputStateTests
{
    /// <summary>
    /// A release can be held back a frame so that a short tap is not lost: "+F5 -F5 | |" gives dh
    /// in the first frame, u in the second and nothing in the third. When an old press ends and a
    /// new one starts in the same frame, the flags appear together as dhu, so callers must not
    /// treat down and up as exclusive.
    /// </summary>
    [Theory]
    // script (frames split by '|')        flags per frame
    [InlineData("+F5 | | -F5 |", "dh h u -")]
    [InlineData("+F5 -F5 | |", "dh u -")]                  // a tap between two frames is seen once, then released
    [InlineData("+F5 +F5 | -F5 -F5 |", "dh u -")]          // repeated reports change nothing
    [InlineData("-F5", "-")]                              // a release of a key never pressed
    [InlineData("+F5 | -F5 +F5 |", "dh dhu h")]              // released and pressed again within a frame
    [InlineData("+F5 | -F5 +F5 -F5 | |", "dh dhu u -")]   // released, pressed and released again
    [InlineData("+F5 -F5 | +F5 -F5 | |", "dh dhu u -")]   // two taps in consecutive frames
    [InlineData("+F5 -F5 +F5 | |", "dh h h")]                // tapped then pressed again: held on
    [InlineData("+F5 -F5 | +F5 | -F5", "dh dhu u")]        // tapped, then pressed again in the next frame
    public void Key_presses_and_releases_are_seen_in_the_frames_that_follow_them(string script, string expected)
    {
        string[] observed = InputScript.Run(new InputState(), script, i => InputScript.KeyFlags(i, KeyCode.F5));

        Assert.Equal(expected, string.Join(' ', observed));
    }

    [Fact]
    public void Input_fed_during_a_frame_is_seen_only_after_the_next_BeginFrame()
    {
        var input = new InputState();
        input.SetPointerPosition(new Vector2(10, 20));
        input.BeginFrame();

        input.SetKey(KeyCode.T, true);
        input.SetPointerPosition(new Vector2(50, 60));

        // The key still reads as up and the pointer stays at 10,20 although both reports have
        // arrived; code running within a frame sees one stable state.
        Assert.False(input.GetKey(KeyCode.T));
        Assert.Equal(new Vector3(10, 20, 0), input.MousePosition);
        input.BeginFrame();
        Assert.True(input.GetKeyDown(KeyCode.T));
        Assert.Equal(new Vector3(50, 60, 0), input.MousePosition);
    }

    [Theory]
    [InlineData("+M0 | | -M0 |", "dh h u -")]
    [InlineData("+LeftCtrl | | -LeftCtrl |", "dh h u -")]
    [InlineData("+M0 -M0 | |", "dh u -")]
    [InlineData("+M1 | -M1", "- -")]
    [InlineData("+RightCtrl | -RightCtrl", "- -")]
    public void Fire1_is_the_left_mouse_button_or_left_ctrl(string script, string expected)
    {
        static string Fire1(InputState i)
        {
            // The flags use the same letters and order as InputScript.KeyFlags, so the expected
            // strings read alike for keys and named buttons.
            string flags = (i.GetButtonDown("Fire1") ? "d" : "") + (i.GetButton("Fire1") ? "h" : "") + (i.GetButtonUp("Fire1") ? "u" : "");
            return flags.Length == 0 ? "-" : flags;
        }

        Assert.Equal(expected, string.Join(' ', InputScript.Run(new InputState(), script, Fire1)));
    }

    [Theory]
    [InlineData(0, KeyCode.Mouse0)]
    [InlineData(1, KeyCode.Mouse1)]
    [InlineData(2, KeyCode.Mouse2)]
    public void Mouse_buttons_read_the_same_through_the_button_and_key_queries(int button, KeyCode key)
    {
        var input = new InputState();
        input.SetPointerButton(button, true);
        input.BeginFrame();
        Assert.True(input.GetMouseButtonDown(button) && input.GetMouseButton(button) && input.GetKeyDown(key));

        // The button went down through SetPointerButton but is let go through SetKey, which works
        // only if both calls act on the same button state.
        input.SetKey(key, false);
        input.BeginFrame();
        Assert.True(input.GetMouseButtonUp(button) && input.GetKeyUp(key));
        Assert.False(input.GetMouseButton(button));
    }

    [Fact]
    public void Unused_mouse_buttons_are_ignored()
    {
        var input = new InputState();
        input.SetPointerButton(5, true);
        input.BeginFrame();
        // Indices above and below the supported range read as not pressed and do not throw, unlike
        // an undefined KeyCode given to GetKey.
        Assert.False(input.GetMouseButton(5));
        Assert.False(input.GetMouseButton(-1));
    }

    [Theory]
    [InlineData("@100,100 | @110,95 |", "0,0 1,-0.5 0,0")]
    [InlineData("| @100,100 | @100,100", "0,0 0,0 0,0")]     // the first reported position is no movement
    [InlineData("@0,0 | @3,0 @10,4", "0,0 1,0.4")]          // several reports in one frame add up
    public void Mouse_axes_are_the_pointer_movement_this_frame_times_a_tenth(string script, string expected)
    {
        // Invariant formatting keeps the decimal point whatever the machine's culture. Moving from
        // 100,100 to 110,95 gives 10 × 0.1 = 1 and -5 × 0.1 = -0.5.
        static string Axes(InputState i) => FormattableString.Invariant($"{i.GetAxis("Mouse X")},{i.GetAxis("Mouse Y")}");

        Assert.Equal(expected, string.Join(' ', InputScript.Run(new InputState(), script, Axes)));
    }

    [Theory]
    [InlineData("@10,10 | +M0 | @12,10 | | -M0 | ", "- B M S E -")]
    [InlineData("@5,5 +M0 -M0 | |", "B E -")]            // a click between two frames still begins and ends
    [InlineData("@0,0 | +M0 @3,4 |", "- B S")]         // moving in the press frame is part of the touch-down
    [InlineData("@0,0 | @5,5", "- -")]                  // hovering is no touch
    [InlineData("+M0 | @1,1 -M0 |", "B E -")]
    [InlineData("+M0 | -M0 +M0 |", "B B S")]                // lifted and pressed again: a new touch
    [InlineData("+M1 | @1,1", "- -")]                     // only the left button is a finger
    public void The_left_mouse_button_emulates_one_finger(string script, string expected)
    {
        static string Phase(InputState i)
        {
            if (i.TouchCount == 0) return "-";
            Assert.Equal(1, i.TouchCount);
            // The first letter is enough to tell the expected phases apart: Began, Moved,
            // Stationary and Ended become B, M, S and E.
            return i.GetTouch(0).Phase.ToString()[..1];
        }

        Assert.Equal(expected, string.Join(' ', InputScript.Run(new InputState(), script, Phase)));
    }

    [Fact]
    public void A_moving_finger_reports_its_position_and_movement()
    {
        var input = new InputState();
        InputScript.Run(input, "@10,10 +M0 | @14,7", _ => "");

        Touch touch = input.GetTouch(0);
        Assert.Equal(0, touch.FingerId);
        Assert.Equal(TouchPhase.Moved, touch.Phase);
        Assert.Equal(new Vector2(14, 7), touch.Position);
        // Movement is measured from the previous frame's position: 14 - 10 = 4 and 7 - 10 = -3.
        Assert.Equal(new Vector2(4, -3), touch.DeltaPosition);
        // Only one finger is down, so index 1 lies beyond the touch count and throws instead of
        // returning an empty touch.
        Assert.Throws<ArgumentOutOfRangeException>(() => input.GetTouch(1));
    }

    [Fact]
    public void ReleaseAll_lets_go_of_everything_held()
    {
        var input = new InputState();
        InputScript.Run(input, "+Escape +M0 +A", _ => "");

        // The releases are latched like other reports: they show as up events after the following
        // BeginFrame, not at once.
        input.ReleaseAll();
        input.BeginFrame();

        Assert.True(input.GetKeyUp(KeyCode.Escape) && input.GetKeyUp(KeyCode.A) && input.GetMouseButtonUp(0));
        // An ended touch is still listed for this one frame; the count falls to zero only after
        // another BeginFrame.
        Assert.Equal(TouchPhase.Ended, input.GetTouch(0).Phase);
        input.BeginFrame();
        Assert.False(input.GetKey(KeyCode.Escape));
        Assert.Equal(0, input.TouchCount);
    }

    [Fact]
    public void Unknown_axis_and_button_names_are_errors()
    {
        var input = new InputState();
        Assert.Throws<ArgumentException>(() => input.GetAxis("Mouse Z"));
        // Button names are matched with case: "Fire1" is known, "fire1" is not.
        Assert.Throws<ArgumentException>(() => input.GetButton("fire1"));
        Assert.Throws<ArgumentOutOfRangeException>(() => input.GetKey((KeyCode)9999));
    }
}
