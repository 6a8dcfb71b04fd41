/*
 * Checks what the overlay pass records. A world frame runs the marker's Update, then the headless
 * renderer runs its OnOverlay, and the test reads the resulting commands from the world.
 */
namespace RescueRaid.Engine.Tests.Rendering;

public sealed class GuiTests
{
    private sealed class Marker : Behaviour
    {
        /// <summary>
        /// Starts true so that the test fails if OnOverlay is never called.
        /// </summary>
        public bool CameraWasCurrent = true;
        public static Rect Where => new(10f, 20f, 30f, 40f);

        protected override void Update() => Gui.DrawRect(Where, Color.Red);

        protected override void OnOverlay()
        {
            CameraWasCurrent = Camera.Current is not null;
            // The tint applies to the calls after it: the rectangle is drawn in Color.Red but must
            // be recorded with an alpha of 0.5.
            Gui.Color = new Color(1f, 1f, 1f, 0.5f);
            Gui.DrawRect(Where, Color.Red);
            Gui.Label(new Rect(50f, 60f, 100f, 20f), "name 12m.");
            // Empty text must add no command, so the three calls here leave two commands, the
            // rectangle and the first label.
            Gui.Label(new Rect(50f, 60f, 100f, 20f), "");
        }
    }

    [Fact]
    public void The_overlay_pass_records_calls_with_no_camera_current_and_ignores_calls_outside_it()
    {
        using var world = new World();
        new GameObject("cam").AddComponent<Camera>();
        var marker = new GameObject("m").AddComponent<Marker>();
        world.Frame(1f / 60f);
        var renderer = new HeadlessRenderer();
        renderer.Render(world);

        Assert.False(marker.CameraWasCurrent);
        Assert.Equal(2, world.GuiCommands.Count);
        GuiCommand rect = world.GuiCommands[0];
        Assert.Equal(GuiCommandKind.Rect, rect.Kind);
        Assert.Equal(Marker.Where, rect.Rect);
        Assert.Equal(0.5f, rect.Color.A);
        Assert.Equal("name 12m.", world.GuiCommands[1].Text);

        // The next pass starts from a clean list and a white tint.
        renderer.Render(world);
        Assert.Equal(2, world.GuiCommands.Count);
        Assert.Equal(0.5f, world.GuiCommands[0].Color.A);
    }
}
