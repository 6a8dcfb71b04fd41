/*
 * Compares steering by keys and gamepad with steering by mouse on a loaded level 1. Drive plays
 * one run per input kind in a fresh world and returns the car's positions, which must agree frame
 * by frame. The other level tests set input state, step frames and read the game state, the stick
 * and the car's weapon, since keys act through the same JoystickControl as a finger. The last test
 * needs no level and checks the dead-zone arithmetic in KeySteering.Direction alone.
 */
using RescueRaid.Game.Tests.Data;
using RescueRaid.Game.Tests.Map;

namespace RescueRaid.Game.Tests.Vehicle;

/// <summary>Keys and the gamepad steer the car through the touch stick: the same path, the same finger-lift launch.</summary>
public sealed class KeySteeringTests
{
    private enum Steer { Mouse, Keys, Pad }

    // Level 1 in play with the car at its start; then one way of steering up the screen (and, for the mouse, a
    // little to the right: the keys' diagonal), and the car's path over the next frames.
    private static List<Vector3> Drive(Steer steer, bool diagonal, int frames = 90)
    {
        // A new level for each run, so no position, input or timer carries over from one input
        // kind to the next.
        using var level = new LevelWorld();
        GameScene scene = LevelScene.Load(level, 1);
        // Waits until the car's entry is over; the extra 0.3 s keeps the check off the exact end
        // of it.
        level.Seconds(scene.playerStartEnterTime + 0.3f);
        scene.StartGame();
        level.Frames(1);
        InputState input = level.World.Input;
        var anchor = new Vector2(640f, 200f);
        // Brought to length 1, about (0.7071, 0.7071), so the diagonal is pushed no harder than
        // straight up.
        Vector2 direction = diagonal ? new Vector2(1f, 1f).Normalized : Vector2.Up;
        switch (steer)
        {
            case Steer.Mouse:
                // The press needs a frame of its own at the anchor, because that fixes the point
                // from which the later offset is measured.
                input.SetPointerPosition(anchor);
                input.SetPointerButton(0, true);
                level.Frames(1);
                // Well past the stick's travel: a full deflection.
                input.SetPointerPosition(anchor + direction * 400f);
                break;
            case Steer.Keys:
                // An idle frame in place of the mouse's press frame, so that all three inputs
                // begin to steer on the same frame. Without it the paths would be shifted by one
                // frame and the comparison would fail. The gamepad case below waits for the same
                // reason.
                level.Frames(1);
                input.SetKey(KeyCode.UpArrow, true);
                // Up comes from the arrows and right from the letter keys, so the diagonal also
                // shows that the two sets combine.
                if (diagonal) input.SetKey(KeyCode.D, true);
                break;
            case Steer.Pad:
                level.Frames(1);
                input.SetGamepadStick(direction);
                break;
        }
        var path = new List<Vector3>();
        for (int i = 0; i < frames; i++)
        {
            // The position is taken after the frame has run, so entry 0 already includes one frame
            // of steering.
            level.Frames(1);
            path.Add(scene.player!.Transform.Position);
        }
        return path;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Keys_and_the_pad_drive_the_car_along_the_same_path_as_the_stick_frame_by_frame(bool diagonal)
    {
        List<Vector3> mouse = Drive(Steer.Mouse, diagonal);
        List<Vector3> keys = Drive(Steer.Keys, diagonal);
        List<Vector3> pad = Drive(Steer.Pad, diagonal);

        // Without this check three cars that never moved would count as equal paths.
        Assert.True(Vector3.Distance(mouse[0], mouse[^1]) > 5f, "the stick did not drive the car");
        for (int i = 0; i < mouse.Count; i++)
        {
            // The tolerance is a millimetre in world units of a metre, and the message names the
            // first frame where the paths part.
            Assert.True(Vector3.Distance(mouse[i], keys[i]) < 1e-3f, $"frame {i}: stick {mouse[i]}, keys {keys[i]}");
            Assert.True(Vector3.Distance(mouse[i], pad[i]) < 1e-3f, $"frame {i}: stick {mouse[i]}, pad {pad[i]}");
        }
    }

    [Fact]
    public void The_first_steering_key_starts_the_level_and_letting_go_of_all_keys_is_the_finger_lift_with_its_launch()
    {
        using var level = new LevelWorld();
        GameScene scene = LevelScene.Load(level, 1);
        level.Seconds(scene.playerStartEnterTime + 0.3f);
        Assert.Equal(GameState.Prepare, level.Manager.curGameState);
        InputState input = level.World.Input;

        // StartGame is not called here; the key alone has to take the level from Prepare to
        // Playing within one frame.
        input.SetKey(KeyCode.W, true);
        level.Frames(1);
        Assert.Equal(GameState.Playing, level.Manager.curGameState);
        JoystickControl stick = scene.joystickControl!;
        Assert.True(stick.SteeredByKeys);

        input.SetKey(KeyCode.RightArrow, true);
        level.Seconds(1f);
        PlayerCar car = scene.player!;
        // Past the drag delay the normal weapon fires; one of the two keys let go is not a lift yet.
        Assert.Equal(PlayerCar.UseWeaponType.Normal, car.CurUseWeaponType);
        // RightArrow is still held, so the touch goes on, and with it the drag and the normal
        // weapon.
        input.SetKey(KeyCode.W, false);
        level.Frames(3);
        Assert.Equal(PlayerCar.UseWeaponType.Normal, car.CurUseWeaponType);
        Assert.True(stick.IsDrag());

        // With the last key up, the stick behaves as if a finger had lifted: the touch ends and
        // the car switches to its special weapon.
        input.SetKey(KeyCode.RightArrow, false);
        level.Frames(3);
        Assert.Equal(PlayerCar.UseWeaponType.Special, car.CurUseWeaponType);
        Assert.False(stick.Touching);
        Assert.False(car.isTouching);
    }

    [Theory]
    [InlineData(KeyCode.Space)]
    [InlineData(KeyCode.GamepadSouth)]
    public void The_launch_key_launches_the_special_weapon_at_once_while_the_car_still_steers(KeyCode launch)
    {
        using var level = new LevelWorld();
        GameScene scene = LevelScene.Load(level, 1);
        level.Seconds(scene.playerStartEnterTime + 0.3f);
        InputState input = level.World.Input;
        input.SetKey(KeyCode.W, true);
        // Ten frames of steering are too short to open normal fire, so the change to Special below
        // can only come from the launch key.
        level.Frames(10);
        PlayerCar car = scene.player!;
        Assert.Equal(PlayerCar.UseWeaponType.None, car.CurUseWeaponType);

        input.SetKey(launch, true);
        level.Frames(1);
        Assert.Equal(PlayerCar.UseWeaponType.Special, car.CurUseWeaponType);
        // W is still held, and the launch must not end the drag as a lift would.
        Assert.True(scene.joystickControl!.IsDrag());
    }

    [Fact]
    public void While_a_menu_is_shown_the_keys_do_not_steer()
    {
        using var level = new LevelWorld();
        GameScene scene = LevelScene.Load(level, 1);
        level.Seconds(scene.playerStartEnterTime + 0.3f);
        InputState input = level.World.Input;
        // The home screen keeps the arrows for its focus; they neither start nor steer.
        input.SetKey(KeyCode.UpArrow, true);
        // Several frames instead of one, so that a start that came late would be caught as well.
        level.Frames(5);
        Assert.Equal(GameState.Prepare, level.Manager.curGameState);
        // Let go before the settings open, so that the second half tests only W and the gamepad.
        input.SetKey(KeyCode.UpArrow, false);

        SettingsScreen.Find()!.Show(null);
        level.Frames(1);
        // W starts the level when no menu is in the way, so staying in Prepare shows that the open
        // settings hold it back.
        input.SetKey(KeyCode.W, true);
        input.SetGamepadStick(Vector2.Up);
        level.Frames(5);
        Assert.Equal(GameState.Prepare, level.Manager.curGameState);
        Assert.False(scene.joystickControl!.Touching);
    }

    /// <summary>
    /// Strength is measured from the edge of the dead zone: (0.625 − 0.25) / (1 − 0.25) = 0.5. A
    /// push of 0.2 lies inside the zone and gives zero and no steering. The corner (1, 1) comes out
    /// at length 1, so 0.7071 on each axis.
    /// </summary>
    public static TheoryData<float, float, float, float, float, bool> PadCases => new()
    {
        // stick x, y, dead zone → direction x, y, steering
        { 0.2f, 0f, 0.25f, 0f, 0f, false },
        { 1f, 0f, 0.25f, 1f, 0f, true },
        { 0.625f, 0f, 0.25f, 0.5f, 0f, true },
        { 0f, -1f, 0.25f, 0f, -1f, true },
        { 1f, 1f, 0.25f, 0.7071f, 0.7071f, true },
    };

    [Theory]
    [MemberData(nameof(PadCases))]
    public void The_pad_steers_past_its_dead_zone_with_the_strength_rescaled_from_0_to_1(float x, float y, float deadZone, float dx, float dy, bool steers)
    {
        var input = new InputState();
        input.SetGamepadStick(new Vector2(x, y));
        input.BeginFrame();
        // Both key sets are switched on but no key is down, so the direction and the held flag
        // come from the gamepad alone.
        Vector2 direction = KeySteering.Direction(input, deadZone, arrows: true, wasdAndPad: true, out bool held);
        Assert.Equal(steers, held);
        Assert.Equal(dx, direction.X, 3);
        Assert.Equal(dy, direction.Y, 3);
    }
}
