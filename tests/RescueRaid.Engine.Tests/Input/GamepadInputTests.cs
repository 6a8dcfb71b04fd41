namespace RescueRaid.Engine.Tests;

/// <summary>The gamepad in the input model: buttons behave as keys, the left stick is latched per frame.</summary>
public sealed class GamepadInputTests
{
    [Theory]
    [InlineData("+GamepadSouth -GamepadSouth | |", "dh u -")]   // a tap between two frames is still a press
    [InlineData("+GamepadStart | | -GamepadStart |", "dh h u -")]
    public void Pad_buttons_are_pressed_held_and_released_like_keys(string script, string expected)
    {
        KeyCode key = script.Contains("South") ? KeyCode.GamepadSouth : KeyCode.GamepadStart;
        string[] observed = InputScript.Run(new InputState(), script, i => InputScript.KeyFlags(i, key));
        Assert.Equal(expected, string.Join(' ', observed));
    }

    [Fact]
    public void The_stick_is_seen_from_the_next_frame_on_clamped_and_let_go_when_everything_is_released()
    {
        var input = new InputState();
        input.SetGamepadStick(new Vector2(0.5f, -2f));
        Assert.Equal(Vector2.Zero, input.GamepadStick);
        input.BeginFrame();
        Assert.Equal(new Vector2(0.5f, -1f), input.GamepadStick);

        input.SetKey(KeyCode.GamepadSouth, true);
        input.BeginFrame();
        input.ReleaseAll();
        Assert.Equal(new Vector2(0.5f, -1f), input.GamepadStick);
        input.BeginFrame();
        Assert.Equal(Vector2.Zero, input.GamepadStick);
        Assert.True(input.GetKeyUp(KeyCode.GamepadSouth));
    }
}
