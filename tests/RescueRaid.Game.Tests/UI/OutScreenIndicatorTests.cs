/*
 * Checks where an OutScreenIndicator puts its marks for targets the camera cannot see. The
 * constructor sets up a main camera and then spawns the game HUD, whose indicator the tests use.
 * They call PlaceMarks directly with a list of targets and the car at the origin, then read the
 * marks in list_markGo by slot. Expected positions are worked out in screen pixels with the same
 * camera.
 */
using RescueRaid.Engine;
using RescueRaid.Game.Tests.Data;

namespace RescueRaid.Game.Tests.UI;

public class OutScreenIndicatorTests : IDisposable
{
    private readonly UiScene _scene = new();
    private readonly OutScreenIndicator _indicator;
    private readonly Camera _camera;

    public OutScreenIndicatorTests()
    {
        var cam = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        _camera = cam.AddComponent<Camera>();
        // From above and behind, the origin falls in the middle of the screen, +X runs to the
        // right and +Z runs up.
        cam.Transform.Position = new Vector3(0f, 10f, -10f);
        cam.Transform.LookAt(Vector3.Zero);
        GameObject hud = _scene.Spawn("UI/Prefabs/GameUI");
        // The HUD gets a few frames before the tests read its mark list and half sizes.
        _scene.Run(0.1f);
        _indicator = hud.GetComponentInChildren<OutScreenIndicator>()!;
    }

    public void Dispose() => _scene.Dispose();

    private static GameObject Target(Vector3 at, bool boss = false)
    {
        var go = new GameObject("Target") { Tag = "Enemy" };
        go.Transform.Position = at;
        // A plain target has no AIBase at all, so the boss filter must also cope with a missing
        // component.
        if (boss) go.AddComponent<AIBase>().isBoss = true;
        return go;
    }

    private static Vector2 Screen2(Camera cam, Vector3 world)
    {
        // The third value is depth along the view, which has no meaning for a place on the screen.
        Vector3 s = cam.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    [Fact]
    public void A_target_to_the_right_off_screen_gets_its_mark_half_a_mark_inside_the_right_edge_on_the_car_target_line()
    {
        Assert.Equal(6, _indicator.list_markGo.Count);
        Assert.All(_indicator.list_markGo, m => Assert.False(m.ActiveSelf));
        GameObject target = Target(new Vector3(30f, 0f, 2f));
        Assert.False(OutScreenIndicator.IsInView(target.Transform.Position));

        _indicator.PlaceMarks("Enemy", [target], Vector3.Zero);
        GameObject mark = _indicator.list_markGo[0];
        Assert.True(mark.ActiveSelf);
        Vector2 car = Screen2(_camera, Vector3.Zero), t = Screen2(_camera, target.Transform.Position);
        float x = Screen.Width - _indicator.labelUI_HalfWidth;
        // Follows the straight line from car to target: its slope times the horizontal way from
        // the car to x, added to the car's height.
        float y = car.Y + (t.Y - car.Y) / (t.X - car.X) * (x - car.X);
        Vector3 at = mark.Transform.Position;   // an overlay canvas: world x and y are screen pixels
        Assert.Equal(x, at.X, 1);
        Assert.Equal(y, at.Y, 1);
        // It points at the target: its up direction turned clockwise toward the right.
        Assert.InRange(mark.Transform.LocalEulerAngles.Z, 180f, 360f);
    }

    [Theory]
    [InlineData(-30f, 3f, "left")]
    [InlineData(4f, 40f, "top")]
    [InlineData(1f, -8f, "bottom")]
    [InlineData(-30f, 0f, "centre")]   // the same screen height as the car: the lines are parallel
    [InlineData(0f, 40f, "centre")]    // straight above the car on screen
    public void Marks_sit_on_the_edge_the_target_lies_toward(float tx, float tz, string edge)
    {
        // Wide enough for the farthest case, about 40 units away, so range cannot be why a mark is
        // missing.
        _indicator.searchRange = 100f;
        GameObject target = Target(new Vector3(tx, 0f, tz));
        _indicator.PlaceMarks("Enemy", [target], Vector3.Zero);
        Vector3 at = _indicator.list_markGo[0].Transform.Position;
        switch (edge)
        {
            case "left": Assert.Equal(_indicator.labelUI_HalfWidth, at.X, 1); break;
            case "top": Assert.Equal(Screen.Height - _indicator.labelUI_HalfHeight, at.Y, 1); break;
            case "bottom": Assert.Equal(_indicator.labelUI_HalfHeight, at.Y, 1); break;
            default:
                Assert.Equal(Screen.Width / 2f, at.X, 1);
                Assert.Equal(Screen.Height / 2f, at.Y, 1);
                break;
        }
    }

    [Fact]
    public void Targets_in_view_use_up_a_slot_unseen_far_ones_get_none_and_the_surplus_goes_without()
    {
        _indicator.searchRange = 100f;
        // The order matters, because slots are handed out in list order. The second target, at
        // 500, is beyond the range of 100.
        var targets = new List<GameObject> { Target(new Vector3(1f, 0f, 0f)), Target(new Vector3(500f, 0f, 0f)) };
        for (int i = 0; i < 8; i++) targets.Add(Target(new Vector3(30f + i, 0f, 0f)));
        // Ten targets meet six slots: one goes to the target in view and five to the row at 30 to
        // 37, which leaves three of that row without.
        _indicator.PlaceMarks("Enemy", targets, Vector3.Zero);
        // Slot 0 went to the target in view (hidden), the far one got none, slots 1..5 to the first five off screen.
        Assert.Equal([false, true, true, true, true, true], _indicator.list_markGo.Select(m => m.ActiveSelf));
    }

    [Fact]
    public void With_the_boss_filter_only_boss_enemies_show_a_mark_and_a_plain_enemy_without_an_AI_is_not_one()
    {
        _indicator.searchRange = 100f;
        _indicator.bossIndicator = true;
        _indicator.PlaceMarks("Enemy", [Target(new Vector3(30f, 0f, 0f)), Target(new Vector3(-30f, 0f, 0f), boss: true)], Vector3.Zero);
        // The plain enemy still uses up slot 0, hidden, so the boss mark appears in slot 1.
        Assert.Equal([false, true], _indicator.list_markGo.Take(2).Select(m => m.ActiveSelf));
    }
}
