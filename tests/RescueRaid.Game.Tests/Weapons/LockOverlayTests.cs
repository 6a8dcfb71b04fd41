/*
 * Checks what a seeking launcher draws over the screen: the lock marker with its label, the
 * candidate markers and the crosshair. Each test builds an Overlay, which holds a weapon range, a
 * main camera and an active launcher with three distinct textures, so a draw command can be told
 * by its texture. Targets are placed first, then the range runs for a moment so the launcher can
 * lock, and only then does Pass draw. Passes advance no game time, so successive ones see the same
 * scene.
 */
namespace RescueRaid.Game.Tests.Weapons;

public class LockOverlayTests
{
    private sealed class Overlay : IDisposable
    {
        /// <summary>
        /// Field initialisers run before the constructor body, so the range already exists when the
        /// body creates the camera and asks it for a launcher.
        /// </summary>
        public readonly WeaponRange Range = new();
        public readonly Camera Camera;
        public readonly Texture2D Locked = new(32, 32);
        public readonly Texture2D Candidate = new(16, 16);
        public readonly Texture2D Cross = new(24, 24);
        public readonly WeaponLauncher Gun;

        public Overlay(bool showHud = true)
        {
            var cam = new GameObject("Camera") { Tag = Camera.MainCameraTag };
            cam.Transform.Position = new Vector3(0f, 0f, -10f);
            Camera = cam.AddComponent<Camera>();
            Gun = Range.Launcher(l =>
            {
                l.Seeker = true;
                l.OnActive = true;
                // With a negative lock time there is no wait to sit through: the tests expect a
                // lock after running for only 0.1 s.
                l.TimeToLock = -1f;
                l.TargetTag = new List<string> { "Enemy" };
                l.DistanceLock = 100f;
                l.ShowHUD = showHud;
                l.TargetLockedTexture = Locked;
                l.TargetLockOnTexture = Candidate;
                l.CrosshairTexture = Cross;
            });
        }

        /// <summary>
        /// Runs one overlay pass and copies its commands out of the world's list, so a test can
        /// keep the result of one pass while it runs the next.
        /// </summary>
        public List<GuiCommand> Pass()
        {
            Gui.RunOverlayPass(Range.World);
            GuiCommandList list = Range.World.GuiCommands;
            var commands = new List<GuiCommand>();
            for (int i = 0; i < list.Count; i++) commands.Add(list[i]);
            return commands;
        }

        /// <summary>
        /// Gives the overlay position of a world point. Screen y grows upward and overlay y
        /// downward, so y is flipped: a point 10 above the bottom edge lands at Screen.Height - 10.
        /// </summary>
        public Vector2 OverlayPoint(Vector3 world)
        {
            Vector3 s = Camera.WorldToScreenPoint(world);
            return new Vector2(s.X, Screen.Height - s.Y);
        }

        public void Dispose() => Range.Dispose();
    }

    private static void AssertCentred(GuiCommand command, Vector2 at)
    {
        Assert.Equal(at.X, command.Rect.X + command.Rect.Width * 0.5f, 0.01f);
        Assert.Equal(at.Y, command.Rect.Y + command.Rect.Height * 0.5f, 0.01f);
    }

    [Fact]
    public void The_locked_target_gets_its_marker_and_label_and_every_candidate_ahead_within_range_its_own_marker()
    {
        using var overlay = new Overlay();
        // The tank is about 50.2 from the origin and the jeep about 60.8, both nearly straight
        // ahead. TooFar lies beyond the lock distance of 100; OffToTheSide is only about 63 away
        // but some 72 degrees off the forward axis, so it tests the angle rather than the range.
        GameObject tank = WeaponRange.Target(new Vector3(0f, 5f, 50f), name: "Tank");
        GameObject side = WeaponRange.Target(new Vector3(10f, 0f, 60f), name: "Jeep");
        WeaponRange.Target(new Vector3(0f, 0f, 150f), name: "TooFar");
        WeaponRange.Target(new Vector3(60f, 0f, 20f), name: "OffToTheSide");
        overlay.Range.Run(0.1f);
        Assert.Same(tank, overlay.Gun.GetLockedTarget());

        List<GuiCommand> commands = overlay.Pass();
        GuiCommand locked = Assert.Single(commands, c => c.Texture == overlay.Locked);
        Vector2 tankAt = overlay.OverlayPoint(tank.Transform.Position);
        AssertCentred(locked, tankAt);
        Assert.True(tankAt.Y < Screen.Height / 2f); // above the middle: the overlay's y runs downward
        GuiCommand label = Assert.Single(commands, c => c.Kind == GuiCommandKind.Label);
        // The camera stands 10 behind the origin, about 60 from the tank, so a label measured from
        // the camera would not read 50.
        Assert.Equal("Tank 50m.", label.Text);
        Assert.Equal(new Rect(tankAt.X + 40f, tankAt.Y, 200f, 30f), label.Rect);

        List<GuiCommand> candidates = commands.FindAll(c => c.Texture == overlay.Candidate);
        // The locked tank keeps its candidate marker as well, hence two and not one; the checks
        // below also fix their order.
        Assert.Equal(2, candidates.Count);
        AssertCentred(candidates[0], tankAt);
        AssertCentred(candidates[1], overlay.OverlayPoint(side.Transform.Position));
    }

    [Fact]
    public void The_crosshair_moves_a_fifth_of_the_way_to_the_aim_point_on_each_pass()
    {
        using var overlay = new Overlay();
        overlay.Range.Run(0.1f);
        Vector3 aim = overlay.Camera.WorldToScreenPoint(overlay.Gun.AimPoint);
        GuiCommand first = Assert.Single(overlay.Pass(), c => c.Texture == overlay.Cross);
        // The crosshair starts at screen point (0, 0) and covers 0.2 of the remaining way on each
        // pass. The second pass gives 0.2 + 0.8 * 0.2 = 0.36. The easing happens in screen
        // coordinates, so the flip of y comes last.
        AssertCentred(first, new Vector2(aim.X * 0.2f, Screen.Height - aim.Y * 0.2f));
        GuiCommand second = Assert.Single(overlay.Pass(), c => c.Texture == overlay.Cross);
        AssertCentred(second, new Vector2(aim.X * 0.36f, Screen.Height - aim.Y * 0.36f));
        for (int i = 0; i < 60; i++) overlay.Pass();
        // This is the 63rd pass; what remains is 0.8 to the power 63, under a millionth of the
        // way, well inside the tolerance.
        GuiCommand settled = Assert.Single(overlay.Pass(), c => c.Texture == overlay.Cross);
        AssertCentred(settled, new Vector2(aim.X, Screen.Height - aim.Y));
    }

    [Fact]
    public void Nothing_is_drawn_for_an_inactive_launcher_and_no_markers_without_the_hud()
    {
        using (var overlay = new Overlay(showHud: false))
        {
            WeaponRange.Target(new Vector3(0f, 0f, 50f));
            overlay.Range.Run(0.1f);
            // Proves a lock exists, so the missing markers below come from the HUD switch and not
            // from a missing target.
            Assert.NotNull(overlay.Gun.GetLockedTarget());
            List<GuiCommand> commands = overlay.Pass();
            Assert.DoesNotContain(commands, c => c.Texture == overlay.Locked || c.Texture == overlay.Candidate);
            Assert.Contains(commands, c => c.Texture == overlay.Cross);
            overlay.Gun.OnActive = false;
            Assert.Empty(overlay.Pass());
        }
    }

    [Fact]
    public void The_lock_label_is_built_once_per_whole_metre_not_on_every_pass()
    {
        using var overlay = new Overlay();
        WeaponRange.Target(new Vector3(0f, 0f, 50.4f), name: "Tank");
        overlay.Range.Run(0.1f);
        string first = Assert.Single(overlay.Pass(), c => c.Kind == GuiCommandKind.Label).Text!;
        string again = Assert.Single(overlay.Pass(), c => c.Kind == GuiCommandKind.Label).Text!;
        // Compares references, not text: an equal string built anew on the second pass would fail
        // here.
        Assert.Same(first, again);
        Assert.Equal("Tank 50m.", first);
    }
}
