/*
 * Drives a CustomButton with a simulated pointer and checks its events, click sound, vibrations
 * and pressed fade. The constructor builds a 300 by 120 button with a text label on the scene's
 * canvas, and its handlers append "click", "down" and "up" to one list, so a test can assert their
 * exact order. Tests move the pointer through the scene and compare that list with the sounds and
 * vibrations the scene recorded. xUnit creates a new instance for each test, so each starts with
 * an empty list.
 */
using RescueRaid.Game.Tests.Data;

namespace RescueRaid.Game.Tests.UI;

public class CustomButtonTests : IDisposable
{
    private readonly UiScene _scene = new();
    private readonly GameObject _go;
    private readonly CustomButton _button;
    private readonly List<string> _events = new();

    public CustomButtonTests()
    {
        _go = new GameObject("Button");
        _go.Transform.SetParent(_scene.Canvas.Transform, false);
        _go.AddComponent<Image>();
        var rt = (UiRect)_go.Transform;
        rt.SizeOffset = new Vector2(300f, 120f);
        var label = new GameObject("Label");
        label.Transform.SetParent(_go.Transform, false);
        label.AddComponent<Text>().Value = "OK";
        _button = _go.AddComponent<CustomButton>();
        _button.onClick += () => _events.Add("click");
        _button.onTouchDown += () => _events.Add("down");
        _button.onTouchUp += () => _events.Add("up");
        _scene.Run(0.1f);
    }

    public void Dispose() => _scene.Dispose();

    private Vector2 Centre => UiScene.ScreenPoint(_go);
    private float Alpha => _button.mCanvasGroup!.Alpha;
    /// <summary>
    /// Counts plays of the click sound, not click events, so a muted button gives 0 here although
    /// the list holds "click".
    /// </summary>
    private int Clicks => _scene.Sounds.Count(k => k == CustomButton.ClickSound);

    [Fact]
    public void A_press_and_release_on_the_button_clicks_once_with_sound_and_vibrations()
    {
        _scene.Press(Centre);
        _scene.Release();

        Assert.Equal(["down", "click", "up"], _events);
        Assert.Equal(1, Clicks);
        Assert.Equal([TapticImpactType.Light, TapticImpactType.Medium], _scene.App.Vibrations);
        Assert.NotNull(_go.GetComponent<CanvasGroup>());
    }

    /// <summary>
    /// Half the button is 150 by 60, so the drags of 400 right and 300 up leave it while 20 right
    /// is inside. Leaving raises "up" without a click; coming back with the pointer still held
    /// raises "down" and a second Light vibration.
    /// </summary>
    [Fact]
    public void Releasing_after_dragging_off_the_button_does_not_click_and_dragging_back_presses_again()
    {
        _scene.Press(Centre);
        _scene.DragTo(Centre + new Vector2(400f, 0f));
        Assert.Equal(["down", "up"], _events);

        _scene.DragTo(Centre + new Vector2(20f, 0f));
        Assert.Equal(["down", "up", "down"], _events);

        _scene.DragTo(Centre + new Vector2(0f, 300f));
        _scene.Release();
        Assert.Equal(["down", "up", "down", "up"], _events);
        Assert.Equal(0, Clicks);
        Assert.Equal([TapticImpactType.Light, TapticImpactType.Light], _scene.App.Vibrations);
    }

    [Fact]
    public void A_release_over_a_child_of_the_button_clicks()
    {
        // The label is the topmost graphic under the pointer: the walk up from it reaches the button.
        GameObject label = _go.Transform.Find("Label")!.GameObject;
        ((UiRect)label.Transform).SizeOffset = new Vector2(80f, 40f);
        _scene.Press(Centre);
        // 15 to the side is still on the label, whose half width is now 40.
        _scene.DragTo(UiScene.ScreenPoint(label) + new Vector2(15f, 0f));
        _scene.Release();

        Assert.Equal(1, Clicks);
    }

    /// <summary>
    /// The alpha goes from 1 to 0.3 in 0.1 s, which is 0.175 per 0.025 s frame: 0.825, 0.65, 0.475,
    /// 0.3, and then it holds. The way back takes as long, so 0.05 s after the release it stands at
    /// 0.65.
    /// </summary>
    [Fact]
    public void The_pressed_look_fades_linearly_on_unscaled_time_while_the_game_is_paused()
    {
        _scene.World.Clock.TimeScale = 0f;
        _scene.Press(Centre, 0.025f);
        var seen = new List<float> { Alpha };
        for (int i = 0; i < 4; i++)
        {
            _scene.World.Frame(0.025f);
            seen.Add(Alpha);
        }
        Assert.Equal([0.825f, 0.65f, 0.475f, 0.3f, 0.3f], seen.Select(a => MathF.Round(a, 3)));

        _scene.Release(0.05f);
        Assert.Equal(0.65f, Alpha, 3);
        _scene.World.Frame(0.05f);
        Assert.Equal(1f, Alpha, 3);
    }

    [Fact]
    public void A_button_disabled_while_pressed_comes_back_unpressed()
    {
        _scene.Press(Centre);
        _go.SetActive(false);
        // The pointer is let go while the object is inactive, so the button must not resume the
        // press or click when it returns.
        _scene.Pointer.IsPressed = false;
        _scene.Run(0.2f);
        _go.SetActive(true);
        _scene.Run(0.2f);

        Assert.False(_button.mTouched);
        Assert.Equal(1f, Alpha, 3);
        Assert.Equal(["down", "up"], _events);
        Assert.Equal(0, Clicks);
    }

    [Fact]
    public void A_button_without_click_sound_still_clicks_silently()
    {
        _button.NeedClickUpSound = false;
        _scene.Click(_go);

        Assert.Contains("click", _events);
        Assert.Equal(0, Clicks);
    }
}
